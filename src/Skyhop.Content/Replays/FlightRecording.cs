// Which scenes the engine records and what build the recordings belong to: every level is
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
    }

    public static bool IsLevel(int buildIndex) =>
        buildIndex >= SkyhopContent.FirstLevelIndex && buildIndex < SkyhopContent.FirstLevelIndex + SkyhopContent.LevelCount;

    public static string Version { get; } = string.Join("-",
        new[] { typeof(ReplaySystem), typeof(Game.HeliController), typeof(FlightRecording) }
            .Select(t => t.Assembly.ManifestModule.ModuleVersionId.ToString("N")[..8]));
}
