// Keys of HostOptions.Settings the program fills from its command line for the game's services.
namespace Skyhop.Engine.Hosting;

public static class LaunchSettings
{
    /// <summary>Advertising mode: <see cref="AdsNormal"/>, <see cref="AdsNone"/> or <see cref="AdsInstant"/>.</summary>
    public const string Ads = "ads";
    public const string AdsNormal = "normal";
    /// <summary>The advertising service is absent.</summary>
    public const string AdsNone = "none";
    /// <summary>Adverts close at once and rewarded videos count as watched to the end.</summary>
    public const string AdsInstant = "instant";

    /// <summary>Full path of the remote-flags source given on the command line (else flags.json in the data folder).</summary>
    public const string FlagsFile = "flags";

    /// <summary>The plane to select at start, as a whole number.</summary>
    public const string Plane = "plane";

    /// <summary>The scene the run starts in (build index or name), skipping the way there.</summary>
    public const string StartScene = "scene";

    /// <summary><see cref="Off"/> when no ghost may fly the best landing beside the plane.</summary>
    public const string Ghost = "ghost";
    public const string Off = "off";

    /// <summary>"true" while the soak plays at random.</summary>
    public const string Soak = "soak";

    /// <summary>A file that the flying plane's engine voice writes its throttle into, ten lines a second
    /// (from SKYHOP_SOUND_TRACE; for the tool that measures the game's sound against the throttle).</summary>
    public const string SoundTrace = "soundtrace";

    /// <summary>"true" while the benchmark flight runs.</summary>
    public const string Timedemo = "timedemo";
}
