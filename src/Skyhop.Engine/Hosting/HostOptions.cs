namespace Skyhop.Engine.Hosting;

/// <summary>How a host is set up; the command line fills these in.</summary>
public sealed class HostOptions
{
    /// <summary>Folder of the saved settings and the other data files; null keeps settings in memory.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Seed of the platform's random numbers (fixed by default so runs repeat).</summary>
    public int RandomSeed { get; set; } = 12345;

    /// <summary>Real seconds between automatic writes of the saved settings.</summary>
    public float SettingsFlushSeconds { get; set; } = 5f;

    /// <summary>Saves are written on a worker thread; off, they are written at once on the main thread.</summary>
    public bool BackgroundSaves { get; set; } = true;

    /// <summary>
    /// Nobody hears this run (a headless host that only moves its voices on): content need not hold
    /// its sounds ready to play. The mixer still plays whatever it is given, the same to the bit.
    /// </summary>
    public bool Silent { get; set; }

    /// <summary>
    /// Seconds of the host's clock for each second a frame really takes: at 8 the window flies the game
    /// eight times faster than real time, each frame still as long as it took (times 8), so frame
    /// lengths vary as they do for a player and the game's step cap still applies. Tests use it to fly
    /// minutes of the game in the window in seconds; 1 for a player.
    /// </summary>
    public float ClockRate { get; set; } = 1f;

    /// <summary>Assemblies whose class-level fields are program state, reset when the host is created.</summary>
    public List<System.Reflection.Assembly> StateAssemblies { get; } = new();

    /// <summary>Free-form values for the game's services (advert mode, flags file, …).</summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);
}
