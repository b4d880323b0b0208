// The seam between the program and the game it runs: the scenes, the assemblies whose class-level
// fields are program state, the set-up once the host exists, and the benchmark flight. The game's
// content project provides one; the program falls back to a small demo when none is built in.
using System.Reflection;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Hosting;

public interface IGameContent
{
    /// <summary>The scenes in build order; the program starts in scene 0 unless told otherwise.</summary>
    IReadOnlyList<SceneDefinition> BuildList { get; }

    /// <summary>Assemblies whose class-level fields are reset when a host is created.</summary>
    IReadOnlyList<Assembly> StateAssemblies { get; }

    /// <summary>Runs first, once the host's options (data folder, launch choices) are known and before the
    /// window opens: the content may start slow work here on other threads and keep what it makes
    /// under the data folder.</summary>
    void Prepare(HostOptions options) { }

    /// <summary>Runs once the host exists and has the build list, before the first scene loads.
    /// The launch choices are in the host's <see cref="HostOptions.Settings"/> under <see cref="LaunchSettings"/> keys.</summary>
    void Configure(EngineHost host);

    /// <summary>The benchmark flight: the scene it flies in and the automation script that flies it.</summary>
    TimedemoRoute Timedemo { get; }
}

/// <summary>A benchmark flight: a scene (build index or name), an automation script run in it and the
/// figures the run must reach (none: it only reports). An <paramref name="Epilogue"/> is a second
/// script flown from a fresh load of the scene after the first, measured after a warm-up of its own,
/// for what the first cannot fly without ending (a crash).</summary>
public sealed record TimedemoRoute(string Scene, string Script, TimedemoTargets? Targets = null, string? Epilogue = null);

/// <summary>
/// What a benchmark run must reach, after its warm-up. Frame figures are judged in the window only
/// (the headless host draws nothing); the rate only on the headless host.
/// </summary>
public sealed record TimedemoTargets
{
    /// <summary>99th percentile of the whole frame, milliseconds.</summary>
    public double FrameP99Ms { get; init; } = double.PositiveInfinity;

    /// <summary>The slowest single frame, milliseconds.</summary>
    public double FrameMaxMs { get; init; } = double.PositiveInfinity;

    /// <summary>Mean of the engine's work a frame (logic and physics, no drawing), milliseconds.</summary>
    public double LogicMeanMs { get; init; } = double.PositiveInfinity;

    /// <summary>Mean bytes allocated a frame, drawing included.</summary>
    public double BytesPerFrame { get; init; } = double.PositiveInfinity;

    /// <summary>Simulated frames a second on the headless host, at least.</summary>
    public double HeadlessFramesPerSecond { get; init; }
}
