// What the command line asked for. Filled by CommandLineParser; the run checks the parts that
// need the game (the scene name) or the disk (the script file) and reports them the same way.
namespace Skyhop.Desktop.CommandLine;

public enum AdsMode { Normal, None, Instant }

public sealed class CommandLineOptions
{
    public bool Headless { get; set; }
    public bool Help { get; set; }
    /// <summary>Print the version and stop.</summary>
    public bool Version { get; set; }
    public bool Timedemo { get; set; }
    /// <summary>Headless random play over the levels (see Soak).</summary>
    public bool Soak { get; set; }
    public string DataDirectory { get; set; } = "";
    public string? ScriptFile { get; set; }
    public string? FlagsFile { get; set; }
    public AdsMode Ads { get; set; } = AdsMode.Normal;
    public float? Seconds { get; set; }
    public long? Frames { get; set; }
    /// <summary>Build index or name, as written.</summary>
    public string? Scene { get; set; }
    public int? Plane { get; set; }
    /// <summary>No ghost flies the best landing beside the plane.</summary>
    public bool NoGhost { get; set; }
    /// <summary>A recorded flight to play back instead of playing.</summary>
    public string? ReplayFile { get; set; }
}
