// Rewinding the flight being recorded: between two frames the level is loaded again with the
// recording's start and its frames so far are simulated again, undrawn, up to the game time asked
// for; then the recording goes on from there with the player's input. While the frames run again
// the saves are cut off from disk and the game is told a playback runs (it logs no analytics and
// keeps no flight), so nothing is written, paid or logged twice; what the replayed part did to the
// saves is simply where they stand afterwards, as if the rest had never been flown.
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.Replay;

public sealed partial class ReplaySystem
{
    double? rewindTo;
    ReplayData? stopped;

    /// <summary>
    /// Where the game kept the flight of the live scene, if it kept it before a rewind (a crash is
    /// kept at once); the flight flown on after the rewind is then kept in its place. Forgotten
    /// when another scene comes.
    /// </summary>
    public string? KeptAs { get; set; }

    /// <summary>True while the frames of a rewound flight are simulated again.</summary>
    public bool IsRewinding { get; private set; }

    /// <summary>How often the flight being recorded has been rewound.</summary>
    public int RewindsInRecording { get; private set; }

    /// <summary>The live scene's flight is being recorded, or was until it ended, so it can be rewound.</summary>
    public bool CanRewind => (Recorder is { FrameCount: > 0 } || stopped != null) && !IsRewinding && Player == null;

    /// <summary>Frames simulated again by the last rewind, and how long that took (for the log and benchmarks).</summary>
    public int LastRewindFrames { get; private set; }
    public TimeSpan LastRewindTime { get; private set; }

    /// <summary>Raised when a playback ends: a watched replay stopped, or a rewind's replayed part caught up.</summary>
    public event Action? PlaybackEnded;

    /// <summary>The keys of the person watching a replay (the recorded ones drive the flight).</summary>
    public InputState ViewerInput { get; } = new();

    /// <summary>
    /// Asks for the flight being recorded to be taken back to <paramref name="gameTime"/> (on the
    /// game clock, clamped to its start) before the next frame runs; false when none is recorded.
    /// </summary>
    public bool RequestRewind(double gameTime)
    {
        if (!CanRewind) return false;
        rewindTo = gameTime;
        return true;
    }

    /// <summary>Runs a requested rewind now; the real length the next frame should have.</summary>
    float Rewind(double gameTime)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var earlier = Recorder?.Finish() ?? stopped!;
        stopped = null;
        int rewinds = RewindsInRecording + 1;
        // Dropped first, so the scene's going finds no recording to keep.
        Recorder = null;
        IsRewinding = true;
        host.Settings.DetachFromDisk();
        host.Preferences.DetachFromDisk();
        ReplayPlayer player;
        try
        {
            armedPlayback = earlier;
            ApplyStart(earlier);
            host.Scenes.LoadNow(earlier.SceneIndex);
            armedPlayback = null;
            player = Player ?? throw new InvalidOperationException($"scene {earlier.SceneIndex} did not load for the rewind");
            while (!player.IsFinished && host.Time.Time < gameTime)
            {
                host.RunFrame(0f, present: false);
                // Undrawn, unheard, but the sounds move on as the frames do: the ones that ended
                // have ended, and those started meanwhile do not all break out together afterwards.
                host.Audio.Advance((int)MathF.Round(host.Time.UnscaledDeltaTime * Audio.AudioMixer.SampleRate));
            }
        }
        finally
        {
            IsRewinding = false;
            host.Settings.ReattachToDisk();
            host.Preferences.ReattachToDisk();
        }
        Recorder = new ReplayRecorder(earlier, player.FrameIndex, player.BytesRead, player.SecondsPlayed, player.Readings);
        Recorder.Data.SceneFingerprint = earlier.SceneFingerprint;
        RewindsInRecording = rewinds;
        Player = null;
        PlaybackEnded?.Invoke();
        LastRewindFrames = player.FrameIndex;
        LastRewindTime = clock.Elapsed;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Rewound \"{earlier.SceneName}\" to {host.Time.Time - earlier.GameTime:F1} s: {player.FrameIndex} of {earlier.FrameCount} frames simulated again in {clock.Elapsed.TotalMilliseconds:F0} ms."));
        return player.Readings.Delta;
    }
}
