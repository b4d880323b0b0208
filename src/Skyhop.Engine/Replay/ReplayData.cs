// One recorded flight: what decided its start (the scene and its fingerprint, the clocks, the
// random seed, the saved settings and the class-level game values when the scene went live) and
// the per-frame input that drove it, plus named attachments a game keeps beside the input (a pose
// track for a ghost, a summary). Playing it back on the same build gives the same flight.
using System.Numerics;

namespace Skyhop.Engine.Replay;

public sealed class ReplayData
{
    /// <summary>Which build of the game recorded it (the game's version and build ids); another build may simulate differently.</summary>
    public string GameVersion { get; set; } = "";
    public int SceneIndex { get; set; }
    public string SceneName { get; set; } = "";

    /// <summary>A hash of the scene's objects as built; a changed level no longer matches.</summary>
    public ulong SceneFingerprint { get; set; }

    public int RandomSeed { get; set; }
    public double GameTime { get; set; }
    public double RealTime { get; set; }
    public float TimeScale { get; set; }
    public double PhysicsAccumulator { get; set; }
    public Vector2 ScreenSize { get; set; }
    public bool HasFocus { get; set; }

    /// <summary>Saved settings at the start: an int or a string per key.</summary>
    public Dictionary<string, object> Settings { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Class-level game values of plain types at the start, by "Type.field", in invariant text.</summary>
    public Dictionary<string, string> Statics { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The encoded frames (see <see cref="ReplayRecorder"/>) and how many there are.</summary>
    public byte[] Frames { get; set; } = [];
    public int FrameCount { get; set; }

    public Dictionary<string, byte[]> Attachments { get; } = new(StringComparer.Ordinal);

    /// <summary>Where the launch choices of the recording run sit among <see cref="Statics"/>.</summary>
    public const string LaunchPrefix = "launch:";

    /// <summary>A launch choice of the run that recorded the flight (see LaunchSettings), or null.</summary>
    public string? LaunchSetting(string key) => Statics.GetValueOrDefault(LaunchPrefix + key);

    /// <summary>Seconds of real time the recorded frames cover.</summary>
    public double DurationSeconds { get; set; }
}

/// <summary>A replay that cannot be played: damaged, from another build, or for a level that changed.</summary>
public sealed class ReplayException(string message) : Exception(message);
