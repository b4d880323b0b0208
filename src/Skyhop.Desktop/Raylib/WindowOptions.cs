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
    /// <summary>Raylib's own log lines at warning level and above instead of only errors.</summary>
    public bool VerboseLibraryLog { get; init; }

    /// <summary>4× multisampling; smooth edges at some cost on software renderers.</summary>
    public bool Antialias { get; init; } = true;

    /// <summary>Open no audio device (tests, machines without sound).</summary>
    public bool NoAudio { get; init; }
}
