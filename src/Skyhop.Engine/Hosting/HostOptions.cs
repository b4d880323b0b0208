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
    /// 0: frames last the real time they took, as for a player. Above 0: the host's clock runs faster
    /// (or slower) than real time, each frame as long as it took times a rate that keeps the frames
    /// near this length on average (see <see cref="HostClock"/>).
    /// </summary>
    public float AverageFrameSeconds { get; set; }

    /// <summary>Assemblies whose class-level fields are program state, reset when the host is created.</summary>
    public List<System.Reflection.Assembly> StateAssemblies { get; } = new();

    /// <summary>Free-form values for the game's services (advert mode, flags file, …).</summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);
}
