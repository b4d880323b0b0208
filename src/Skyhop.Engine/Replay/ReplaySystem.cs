// Replays as a source of input for the host (host.Replays). Recording starts when a scene the game
// names goes live: before any of its components is created, the start is captured (clocks, time
// scale, physics step remainder, saved settings, class-level game values, drawable size, focus)
// and the random numbers are reseeded from a seed kept in the recording. Each frame then records
// the input the backend reported. Playback loads the recording's scene and, at the same moment,
// puts every one of those back, then feeds the recorded frames instead of the backend, with the
// saved settings cut off from disk so a replay never changes the player's progress.
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Replay;

public sealed partial class ReplaySystem
{
    readonly EngineHost host;
    ReplayData? armedPlayback;

    internal ReplaySystem(EngineHost host)
    {
        this.host = host;
        GameVersion = typeof(ReplaySystem).Assembly.ManifestModule.ModuleVersionId.ToString("N");
        host.Scenes.Activating += OnActivating;
        host.Scenes.Loaded += OnLoaded;
    }

    /// <summary>Names the build that records; a replay from another is refused. The game sets it from its own assemblies.</summary>
    public string GameVersion { get; set; }

    /// <summary>Which scenes are recorded from the moment they go live (none by default).</summary>
    public Func<Scene, bool>? RecordWhen { get; set; }

    public ReplayRecorder? Recorder { get; private set; }
    public ReplayPlayer? Player { get; private set; }
    public bool IsRecording => Recorder != null;
    public bool IsPlaying => Player != null;

    readonly List<(string Name, Func<string> Capture, Action<string> Restore, Func<string, string?>? Check)> startValues = new();

    /// <summary>
    /// Something outside the saved settings and class-level values that decides how a flight goes
    /// (the player's key bindings, say): its text is kept with each recording and put back before
    /// the replay's scene goes live. <paramref name="check"/> says what is wrong with a text from a
    /// file (null when nothing), so a replay that could not be put back is refused before it loads.
    /// </summary>
    public void AddStartValue(string name, Func<string> capture, Action<string> restore, Func<string, string?>? check = null) =>
        startValues.Add((name, capture, restore, check));

    /// <summary>Raised when a replay's start has been put back, before its scene's components are created.</summary>
    public event Action<ReplayData>? PlaybackStarting;

    /// <summary>Raised when a recording starts, after its scene is live.</summary>
    public event Action<ReplayRecorder>? RecordingStarted;

    /// <summary>Raised when a recording ends, with the finished recording.</summary>
    public event Action<ReplayData>? RecordingStopped;

    /// <summary>Ends the recording and returns it; null when none runs.</summary>
    public ReplayData? StopRecording()
    {
        var r = Recorder;
        if (r == null) return null;
        Recorder = null;
        var data = r.Finish();
        // Still the flight of the live scene: it can be rewound until another scene comes.
        stopped = data;
        RecordingStopped?.Invoke(data);
        return data;
    }

    /// <summary>
    /// Loads the replay's scene as it was when recorded and feeds its frames from the next frame on.
    /// A <see cref="ReplayException"/> when it comes from another build, names no scene of this one,
    /// or its level no longer matches.
    /// </summary>
    public ReplayPlayer Play(ReplayData data)
    {
        Check(data);
        StopRecording();
        armedPlayback = data;
        host.Settings.DetachFromDisk();
        host.Preferences.DetachFromDisk();
        // Before the build too: a level is built for the class-level values it finds (the chosen
        // plane's camera framing and controls), so a replay must build the level the flight flew.
        ApplyStart(data);
        host.Scenes.LoadNow(data.SceneIndex);
        armedPlayback = null;
        var player = Player ?? throw new ReplayException($"scene {data.SceneIndex} did not load");
        ulong now = SceneFingerprint.Of(host.Scenes.Active);
        if (now != data.SceneFingerprint)
        {
            Player = null;
            throw new ReplayException($"level \"{data.SceneName}\" no longer matches the one this flight was recorded in");
        }
        Log.Info($"Playing a replay of \"{data.SceneName}\": {data.FrameCount} frames, {data.DurationSeconds:F1} s.");
        return player;
    }

    public void StopPlayback() => Player = null;

    /// <summary>A <see cref="ReplayException"/> when this build cannot play <paramref name="data"/>.</summary>
    void Check(ReplayData data)
    {
        if (data.GameVersion != GameVersion)
            throw new ReplayException($"recorded with another version of the game, {Automation.ScriptText.Printable(data.GameVersion)} (this is {GameVersion})");
        if (data.SceneIndex < 0 || data.SceneIndex >= host.Scenes.SceneCount || host.Scenes.BuildList[data.SceneIndex].Name != data.SceneName)
            throw new ReplayException($"recorded in scene {data.SceneIndex} \"{data.SceneName}\", which this game does not have");
        if (ProgramStatics.FirstUnfit(data.Statics) is { } unfit)
            throw new ReplayException($"damaged: the class-level value {unfit} does not fit its field");
        foreach (var (name, _, _, check) in startValues)
            if (data.Statics.TryGetValue(StartValuePrefix + name, out var text) && check?.Invoke(text) is { } wrong)
                throw new ReplayException($"damaged: its {name} {wrong}");
    }

    // Kept beside the class-level values, under names no field can have.
    const string StartValuePrefix = "start:";

    void OnActivating(Scene scene)
    {
        // A recording does not outlive its scene; the game saves what it wants before the scene goes.
        Recorder = null;
        RestoreIfWatchEnded();
        if (armedPlayback is { } replay && replay.SceneIndex == scene.BuildIndex)
        {
            // Again once the old scene has gone, which may have changed them on its way out.
            ApplyStart(replay);
            Player = new ReplayPlayer(host, replay);
            // The overlay's line is kept until what it says changes; another replay says other things.
            overlayKey = (-1, false, false, -1);
            PlaybackStarting?.Invoke(replay);
            return;
        }
        Player = null;
        RewindsInRecording = 0;
        stopped = null;
        KeptAs = null;
        if (RecordWhen?.Invoke(scene) != true) return;
        int seed = host.Platform.Random.Next();
        var start = ReplayStart.Capture(host, scene, GameVersion, seed);
        foreach (var (name, capture, _, _) in startValues) start.Statics[StartValuePrefix + name] = capture();
        host.Platform.Reseed(seed);
        Recorder = new ReplayRecorder(start);
    }

    void OnLoaded(Scene scene)
    {
        if (Recorder is { } r && r.Data.SceneIndex == scene.BuildIndex)
        {
            r.Data.SceneFingerprint = SceneFingerprint.Of(scene);
            RecordingStarted?.Invoke(r);
        }
    }

    void ApplyStart(ReplayData d)
    {
        ReplayStart.Apply(host, d);
        foreach (var (name, _, restore, _) in startValues)
            if (d.Statics.TryGetValue(StartValuePrefix + name, out var text)) restore(text);
    }

    // ---- The host's frame ----

    /// <summary>Start of a frame: a playing replay decides the frame's length and takes its UI actions.</summary>
    internal float BeginFrame(float realDelta)
    {
        BeginOrEndWatch();
        if (rewindTo is { } to)
        {
            rewindTo = null;
            realDelta = Rewind(to);
        }
        return Player is { IsFinished: false } p ? p.BeginFrame() : realDelta;
    }

    /// <summary>Fills the input from the replay instead of the backend; false when none plays.</summary>
    internal bool FeedInput(InputState input)
    {
        if (Player is not { } p) return false;
        // The viewer's own keys, for leaving or pausing what is watched; they never reach the flight.
        if (!IsRewinding)
        {
            ViewerInput.BeginFrame();
            host.Backend.PollInput(ViewerInput);
        }
        p.Feed(input);
        return true;
    }

    internal void Capture(float realDelta, InputState input)
    {
        if (Recorder is { } r) r.Capture(realDelta, input, host.Backend.HasFocus, host.Backend.ScreenSize);
    }

    internal bool HasFocus => Player?.HasFocus ?? host.Backend.HasFocus;

    string overlayText = "";
    (int Speed, bool Paused, bool Done, int Second) overlayKey = (-1, false, false, -1);

    /// <summary>While a replay plays: a line at the foot of the window with its speed, place and keys.</summary>
    internal void DrawOverlay(Rendering.ImmediateDraw draw)
    {
        if (Player is not { } p || IsRewinding) return;
        var key = ((int)(p.Speed * 100), p.Paused, p.IsFinished, (int)(p.FrameIndex / 60f));
        if (key != overlayKey)
        {
            // Rebuilt only when what it says changes, so a playing replay does not make a string a frame.
            overlayKey = key;
            string state = p.IsFinished ? "ENDED" : p.Paused ? "PAUSED" : p.Speed.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "×";
            overlayText = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"REPLAY {state}   {key.Item4 / 60}:{key.Item4 % 60:00} / {(int)p.Data.DurationSeconds / 60}:{(int)p.Data.DurationSeconds % 60:00}   {OverlayKeys}");
        }
        // Along the bottom edge, below the flight screen's panels.
        var screen = host.Backend.ScreenSize;
        draw.DrawRect(new Rendering.Rect(0f, screen.Y - 28f, screen.X, 28f), new Rendering.Color(0f, 0f, 0f, 0.6f));
        draw.DrawText(overlayText, new System.Numerics.Vector2(14f, screen.Y - 24f), 18f, new Rendering.Color(1f, 1f, 1f));
    }

    /// <summary>A UI action a script took; a recording keeps it for the next frame.</summary>
    internal void NoteUiAction(UiAction action) => Recorder?.AddUiAction(action);

    internal bool WantsUiActions => Recorder != null;
}
