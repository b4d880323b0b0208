// What decides how a recorded flight begins, taken and put back in one place so the two cannot
// drift apart: the clocks and the time scale, the physics step's remainder, the saved settings,
// the class-level game values of plain types, the run's launch choices, the drawable size, focus
// and the random seed. Taken when the scene goes live; put back before a replay's scene is built
// (the build reads some of them) and again as it goes live.
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Replay;

internal static class ReplayStart
{
    public static ReplayData Capture(EngineHost host, Scene scene, string gameVersion, int seed)
    {
        var start = new ReplayData
        {
            GameVersion = gameVersion,
            SceneIndex = scene.BuildIndex,
            SceneName = scene.Name,
            RandomSeed = seed,
            GameTime = host.Time.Time,
            RealTime = host.Time.RealTime,
            TimeScale = host.Time.TimeScale,
            PhysicsAccumulator = host.Physics.Accumulator,
            ScreenSize = host.Backend.ScreenSize,
            HasFocus = host.Backend.HasFocus,
            Settings = new Dictionary<string, object>(host.Settings.Values, StringComparer.Ordinal),
            Statics = ProgramStatics.CapturePlain(),
        };
        foreach (var (key, value) in host.Options.Settings) start.Statics[ReplayData.LaunchPrefix + key] = value;
        return start;
    }

    public static void Apply(EngineHost host, ReplayData d)
    {
        host.Time.Restore(d.GameTime, d.RealTime, d.TimeScale);
        host.Physics.Accumulator = d.PhysicsAccumulator;
        host.Settings.ReplaceAll(d.Settings);
        ProgramStatics.RestorePlain(d.Statics);
        host.Platform.Reseed(d.RandomSeed);
        if (d.ScreenSize.X > 0) host.Backend.TrySetScreenSize(d.ScreenSize);
    }

    /// <summary>The start of <paramref name="d"/> without its frames and attachments.</summary>
    public static ReplayData Copy(ReplayData d) => new()
    {
        GameVersion = d.GameVersion, SceneIndex = d.SceneIndex, SceneName = d.SceneName, SceneFingerprint = d.SceneFingerprint,
        RandomSeed = d.RandomSeed, GameTime = d.GameTime, RealTime = d.RealTime, TimeScale = d.TimeScale,
        PhysicsAccumulator = d.PhysicsAccumulator, ScreenSize = d.ScreenSize, HasFocus = d.HasFocus,
        Settings = new Dictionary<string, object>(d.Settings, StringComparer.Ordinal),
        Statics = new Dictionary<string, string>(d.Statics, StringComparer.Ordinal),
    };
}
