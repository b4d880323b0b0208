namespace Skyhop.Desktop.Raylib;

/// <summary>How the window opens. A target of 0 frames a second means as fast as possible.</summary>
public sealed record WindowOptions(
    int Width = 1280,
    int Height = 720,
    string Title = "Skyhop",
    bool Fullscreen = false,
    bool VSync = true,
    int TargetFps = 60)
{
    /// <summary>Raylib's own information lines in the log file too, not only its warnings and errors.</summary>
    public bool VerboseLibraryLog { get; init; }

    /// <summary>4× multisampling. Off by default: on a software renderer it costs 8–10 ms a frame,
    /// more than the whole frame budget left after the 3-D view.</summary>
    public bool Antialias { get; init; }

    /// <summary>Open at the window size and full screen the player's preferences remember, and keep them up to date.</summary>
    public bool RememberWindow { get; init; } = true;

    /// <summary>The PNG the window shows as its icon; null leaves the system's.</summary>
    public string? IconFile { get; init; } = WindowIcon.DefaultFile;

    /// <summary>Open no audio device (tests, machines without sound).</summary>
    public bool NoAudio { get; init; }

    /// <summary>Every frame moves the game on by this many seconds however long it really took, so the
    /// benchmark flies the same steps as the headless host; 0 follows the clock.</summary>
    public float FixedFrameSeconds { get; init; }

    /// <summary>Without a sound device, mix each frame's sound anyway and drop it, so a benchmark pays
    /// for the mixer on every machine.</summary>
    public bool MixWithoutDevice { get; init; }
}
