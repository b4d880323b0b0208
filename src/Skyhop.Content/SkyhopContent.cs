// The game as the program runs it: the scenes in build order (the splash, the menu, the six
// levels, then the flight test), the game assembly whose class-level fields are program state,
// and the launch choices applied once the host exists.
using System.Globalization;
using System.Reflection;
using Skyhop.Content.FlightTest;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Scenes;
using Skyhop.Game;

namespace Skyhop.Content;

public sealed class SkyhopContent : IGameContent
{
    /// <summary>Build indices of the eight game scenes; level N is build index N + 1.</summary>
    public const int SplashIndex = 0, MenuIndex = 1, FirstLevelIndex = 2, LevelCount = 6;

    public IReadOnlyList<SceneDefinition> BuildList { get; } = MakeBuildList();

    public IReadOnlyList<Assembly> StateAssemblies { get; } = [typeof(HeliController).Assembly];

    /// <summary>Until the levels are built, the benchmark flight is a take-off and climb in the flight test.</summary>
    public TimedemoRoute Timedemo { get; } = new(FlightTestScene.SceneName, "set Canvas/ThrottleFrame/Throttle 1\nwait 8\nhold Down\nwait 20\n");

    public void Configure(EngineHost host)
    {
        if (host.Options.Settings.TryGetValue(LaunchSettings.Plane, out var plane) &&
            int.TryParse(plane, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            Store_Manager.plane_number = n;
    }

    static SceneDefinition[] MakeBuildList()
    {
        var list = new List<SceneDefinition> { Placeholder("Splash"), Placeholder("Menu") };
        for (int level = 1; level <= LevelCount; level++) list.Add(Placeholder("Level" + level));
        list.Add(FlightTestScene.Definition);
        return list.ToArray();
    }

    // NOTE: stands in for a game scene that is not built yet, so the build indices stay right.
    static SceneDefinition Placeholder(string name) => new(name, _ => Empty());

    static IEnumerable<float> Empty()
    {
        yield return 1f;
    }
}
