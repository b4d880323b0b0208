// The ghost of the best landing: after a landing is kept as the best of level 1 and plane 0, the
// next flight there has a see-through plane with no body or trigger that is where the best flight's
// plane was at the same moment; switched off, or with no best landing kept, there is none.
using System.Numerics;
using Skyhop.Content.Levels;
using Skyhop.Content.Tests.Flights;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Game;

namespace Skyhop.Content.Tests.Replays;

public sealed class GhostFlightTests : IDisposable
{
    readonly TempDataDir folder = new();

    string Data => folder.Path;

    public void Dispose() => folder.Dispose();

    ContentTestHost Host() => new(o => o.DataDirectory = Data);

    /// <summary>Flies the soft landing in the data folder; the plane's position after each frame.</summary>
    List<Vector3> FlyBest()
    {
        using var t = Host();
        t.LoadGame(LevelCatalogue.CoastalAirstrip.BuildIndex);
        var track = new List<Vector3>();
        var runner = new ScriptRunner(t.Host);
        runner.FrameRan += () => track.Add(t.Host.Scenes.FindWithTag("Player")!.Transform.Position);
        var result = runner.RunFile(Path.Combine(FlightScriptRun.ScriptFolder(), "landing-soft.txt"));
        Assert.True(result.Succeeded, result.Describe("landing-soft.txt"));
        return track;
    }

    [Fact]
    public void TheNextFlight_HasAGhostWhereTheBestFlightWas()
    {
        var best = FlyBest();
        using var t = Host();
        t.LoadGame(LevelCatalogue.CoastalAirstrip.BuildIndex);
        var ghost = t.Host.World.FindAnyOfType<GhostFlight>()!;
        t.Frames(1);
        Assert.NotNull(ghost.Ghost);
        var all = new List<SceneObject>();
        void Collect(SceneObject o) { all.Add(o); foreach (var c in o.Children) Collect(c); }
        Collect(ghost.Ghost);
        Assert.Contains(all, o => o.GetComponent<MeshRenderer>() is { Material.Transparent: true });
        Assert.DoesNotContain(all, o => o.GetComponent<Collider>() != null || o.GetComponent<Rigidbody>() != null);

        // Frame f of this flight is the same moment of the game clock as frame f of the best one.
        for (int f = 2; f <= 1800; f++)
        {
            t.Frames(1);
            if (f % 150 != 0) continue;
            var at = ghost.Ghost.Transform.Position;
            Assert.True(Vector3.Distance(at, best[f - 1]) < 0.25f, $"frame {f}: the ghost is at {at}, the best flight was at {best[f - 1]}");
        }
    }

    [Fact]
    public void NoGhost_WhenSwitchedOff_OrWithNoBestLanding()
    {
        FlyBest();
        var empty = folder.File("empty");
        using (var t = new ContentTestHost(o => o.DataDirectory = empty))
        {
            t.LoadGame(LevelCatalogue.CoastalAirstrip.BuildIndex);
            t.Frames(2);
            Assert.Null(t.Host.World.FindAnyOfType<GhostFlight>()!.Ghost);
        }
        using (var t = new ContentTestHost(o => { o.DataDirectory = Data; o.Settings[Engine.Hosting.LaunchSettings.Ghost] = Engine.Hosting.LaunchSettings.Off; }))
        {
            t.LoadGame(LevelCatalogue.CoastalAirstrip.BuildIndex);
            t.Frames(2);
            Assert.Null(t.Host.World.FindAnyOfType<GhostFlight>()!.Ghost);
        }
    }
}
