// Which scenes the engine records, what build the recordings belong to, and whether the ghost of
// the best landing flies (the --no-ghost switch): every level is
// recorded from the moment it goes live; the build is named by the engine, game and content
// assemblies together, since a change in any of them may change how a flight comes out.
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Replay;

namespace Skyhop.Content.Replays;

public static class FlightRecording
{
    public static void Install(EngineHost host)
    {
        host.Replays.GameVersion = Version;
        host.Replays.RecordWhen = scene => IsLevel(scene.BuildIndex);
        if (host.Options.Settings.TryGetValue(LaunchSettings.Ghost, out var ghost) && ghost == LaunchSettings.Off)
            Game.GhostFlight.showGhost = false;
    }

    public static bool IsLevel(int buildIndex) =>
        buildIndex >= SkyhopContent.FirstLevelIndex && buildIndex < SkyhopContent.FirstLevelIndex + SkyhopContent.LevelCount;

    public static string Version { get; } = string.Join("-",
        new[] { typeof(ReplaySystem), typeof(Game.HeliController), typeof(FlightRecording) }
            .Select(t => t.Assembly.ManifestModule.ModuleVersionId.ToString("N")[..8]));
}
