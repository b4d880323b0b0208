// Builds a level scene from its definition: the world (terrain, sea, sky, runways, scenery,
// effect templates), the flight screen and the mission's screens, the seven planes with their
// cameras, and the mission objects that tie them together. One builder serves all six levels.
using Skyhop.Engine.Scenes;

namespace Skyhop.Content.Levels;

public static partial class LevelBuilder
{
    /// <summary>The scene entry of a level for the build list.</summary>
    public static SceneDefinition Definition(LevelDefinition level) => new(level.SceneName, scene => Build(scene, level));

    public static IEnumerable<float> Build(Scene scene, LevelDefinition level)
    {
        var s = new LevelScene(scene, level);
        BuildFrontServices(s);
        BuildMissionRoot(s);
        yield return 0.05f;
        BuildWorld(s);
        yield return 0.45f;
        BuildScreens(s);
        yield return 0.6f;
        BuildPlanes(s);
        yield return 0.85f;
        BuildRoute(s);
        BuildSeagull(s);
        WireMission(s);
        WireRewards(s);
        WireSoundGroups(s);
        BuildLandingMarkers(s);
        BuildFlightRecords(s);
        yield return 1f;
    }
}
