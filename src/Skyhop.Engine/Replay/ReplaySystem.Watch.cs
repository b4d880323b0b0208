// Watching a kept flight from inside the game: between two frames the replay's level is loaded as
// it was recorded and plays at the game's own pace; when it is left, the scene the player came from
// is loaded again and everything the replay put in place for its flight (saved settings, class-level
// values, preferences, remote flags, bindings, the clocks) is put back as it was before, so watching
// changes no save and leaves no trace in the game that follows.
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Engine.Replay;

public sealed partial class ReplaySystem
{
    sealed record Surroundings(
        Dictionary<string, object> Settings, Dictionary<string, string> Statics, string Preferences,
        List<string> StartTexts, double GameTime, double RealTime, float TimeScale);

    Surroundings? watched;
    ReplayData? watchRequested;
    (int Scene, Action? Then)? endRequested;

    /// <summary>A kept flight is being watched from inside the game.</summary>
    public bool IsWatching => watched != null;

    /// <summary>The keys named at the foot of the picture while a replay plays.</summary>
    public string OverlayKeys { get; set; } = ViewerKeys;

    /// <summary>The keys of the `--replay` viewer, named while no watch says others.</summary>
    public const string ViewerKeys = "Space pause · Up/Down speed · C camera · F12 picture · Esc quit";

    /// <summary>
    /// Starts watching <paramref name="data"/> before the next frame; a <see cref="ReplayException"/>
    /// now when it cannot be played by this build.
    /// </summary>
    public void RequestWatch(ReplayData data)
    {
        Check(data);
        watchRequested = data;
    }

    /// <summary>Stops watching before the next frame: loads <paramref name="scene"/> with the player's own state back, then runs <paramref name="then"/> before it goes live.</summary>
    public void RequestEndWatch(int scene, Action? then = null)
    {
        if (IsWatching) endRequested = (scene, then);
    }

    /// <summary>Whatever a request asked for between frames: a watch to start or to end.</summary>
    void BeginOrEndWatch()
    {
        if (watchRequested is { } data)
        {
            watchRequested = null;
            var before = new Surroundings(new Dictionary<string, object>(host.Settings.Values, StringComparer.Ordinal),
                ProgramStatics.CapturePlain(), host.Preferences.Snapshot(), startValues.Select(v => v.Capture()).ToList(),
                host.Time.Time, host.Time.RealTime, host.Time.TimeScale);
            try
            {
                Play(data);
                watched = before;
            }
            catch (ReplayException e)
            {
                Log.Warning($"The flight cannot be watched: {e.Message}.");
                Restore(before);
            }
        }
        if (endRequested is { } end && watched is { } w)
        {
            endRequested = null;
            // The clock goes on from where it stood by as much as was watched.
            w = w with { RealTime = w.RealTime + (Player?.SecondsPlayed ?? 0) };
            Player = null;
            watched = null;
            OverlayKeys = ViewerKeys;
            // Before the scene is built (it reads class-level values) and again when it goes live.
            Restore(w);
            end.Then?.Invoke();
            restoreOnActivating = (w, end.Then);
            host.Scenes.LoadNow(end.Scene);
            PlaybackEnded?.Invoke();
            Log.Info("Stopped watching the replay.");
        }
    }

    (Surroundings State, Action? Then)? restoreOnActivating;

    void RestoreIfWatchEnded()
    {
        if (restoreOnActivating is not { } r) return;
        restoreOnActivating = null;
        Restore(r.State);
        r.Then?.Invoke();
    }

    void Restore(Surroundings s)
    {
        host.Settings.ReplaceAll(s.Settings);
        host.Settings.ReattachToDisk();
        ProgramStatics.RestorePlain(s.Statics);
        host.Preferences.Restore(s.Preferences);
        host.Preferences.ReattachToDisk();
        for (int i = 0; i < startValues.Count && i < s.StartTexts.Count; i++) startValues[i].Restore(s.StartTexts[i]);
        host.Time.Restore(s.GameTime, s.RealTime, s.TimeScale);
    }
}
