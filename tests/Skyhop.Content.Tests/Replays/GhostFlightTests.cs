// The ghost of the best landing: after a landing is kept as the best of level 1 and plane 0, the
// next flight there has a see-through plane with no body or trigger that is where the best flight's
// plane was at the same moment; switched off, or with no best landing kept, there is none. The
// switch in the pause dialog's settings hides and shows it at once and holds at the next start;
// --no-ghost keeps it away whatever the switch says.
using System.Numerics;
using Skyhop.Content.Levels;
using Skyhop.Content.Tests.Flights;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Replay;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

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
        t.LoadGame(LevelCatalog.CoastalAirstrip.BuildIndex);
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
        t.LoadGame(LevelCatalog.CoastalAirstrip.BuildIndex);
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
            t.LoadGame(LevelCatalog.CoastalAirstrip.BuildIndex);
            t.Frames(2);
            Assert.Null(t.Host.World.FindAnyOfType<GhostFlight>()!.Ghost);
        }
        using (var t = new ContentTestHost(o => { o.DataDirectory = Data; o.Settings[Engine.Hosting.LaunchSettings.Ghost] = Engine.Hosting.LaunchSettings.Off; }))
        {
            t.LoadGame(LevelCatalog.CoastalAirstrip.BuildIndex);
            t.Frames(2);
            Assert.Null(t.Host.World.FindAnyOfType<GhostFlight>()!.Ghost);
        }
    }

    // Each piece starts and ends a line, so they join into one script.
    const string OpenSettings = "\n" + """
        until shown Throttle timeout 5
        tap Escape
        until shown PauseDialog timeout 2
        click PauseDialog/Settings
        """ + "\n";

    const string Close = "\n" + """
        click PreferencesPanel/Done
        click PauseDialog/Resume
        until timescale == 1 timeout 2
        """ + "\n";

    static void Run(ContentTestHost t, string script, string name)
    {
        var result = new ScriptRunner(t.Host).RunText(script, name);
        Assert.True(result.Succeeded, result.Describe(name));
    }

    [Fact]
    public void TheSwitchInThePauseDialog_HidesAndShowsTheGhostAtOnce_AndHoldsAtTheNextStart()
    {
        FlyBest();
        using (var t = Host())
        {
            t.LoadGame(LevelCatalog.CoastalAirstrip.BuildIndex);
            // The ghost's clock starts with the level's first frame and stops while the game is paused.
            t.Frames(1);
            double start = t.Host.Time.Time;
            Run(t, OpenSettings + """
                expect shown Ghost
                click BestLandingGhost/Switch
                expect hidden Ghost
                click BestLandingGhost/Switch
                expect shown Ghost
                click BestLandingGhost/Switch
                expect hidden Ghost
                """ + Close + "wait 2\nexpect hidden Ghost\n" + OpenSettings + """
                click BestLandingGhost/Switch
                expect shown Ghost
                """ + Close, "ghost switch");
            Assert.True(t.Host.Preferences.Ghost);
            // Shown again, it is where the best flight was at this moment of the game clock.
            var ghost = t.Host.World.FindAnyOfType<GhostFlight>()!;
            for (int i = 0; i < 4; i++)
            {
                t.Seconds(1f);
                Assert.NotNull(ghost.Ghost);
                Assert.True(ghost.Ghost.ActiveSelf);
                var (expected, _) = ghost.Track!.At((float)(t.Host.Time.Time - start));
                var at = ghost.Ghost.Transform.Position;
                Assert.True(Vector3.Distance(at, expected) < 0.25f, $"the ghost is at {at}, the best flight was at {expected}");
            }

            Run(t, OpenSettings + "click BestLandingGhost/Switch\nexpect hidden Ghost\n" + Close, "ghost off");
            Assert.False(t.Host.Preferences.Ghost);
        }
        Assert.Contains("\"ghost\": false", File.ReadAllText(Path.Combine(Data, Engine.Storage.DesktopPreferences.FileName)));

        // The next start reads the switch off: no ghost until it is switched on.
        using (var t = Host())
        {
            t.LoadGame(LevelCatalog.CoastalAirstrip.BuildIndex);
            t.Frames(2);
            var ghost = t.Host.World.FindAnyOfType<GhostFlight>()!;
            Assert.Null(ghost.Ghost);
            Run(t, OpenSettings + """
                expect text BestLandingGhost/Switch/Off == "OFF"
                expect hidden BestLandingGhost/Switch/On
                click BestLandingGhost/Switch
                expect shown Ghost
                """ + Close, "ghost on after a restart");
            Assert.True(t.Host.Preferences.Ghost);
        }
    }

    [Fact]
    public void NoGhostOnTheCommandLine_KeepsTheGhostAway_WhateverTheSwitchSays()
    {
        FlyBest();
        using var t = new ContentTestHost(o => { o.DataDirectory = Data; o.Settings[Engine.Hosting.LaunchSettings.Ghost] = Engine.Hosting.LaunchSettings.Off; });
        t.LoadGame(LevelCatalog.CoastalAirstrip.BuildIndex);
        Assert.True(t.Host.Preferences.Ghost);
        Run(t, OpenSettings + """
            click BestLandingGhost/Switch
            click BestLandingGhost/Switch
            """ + Close + "wait 2\n", "ghost switch with --no-ghost");
        Assert.True(t.Host.Preferences.Ghost);
        Assert.Null(t.Host.World.FindAnyOfType<GhostFlight>()!.Ghost);
        Assert.Null(t.Host.Scenes.Active.FindPath("Ghost"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFlightBesideTheGhost_SwitchedOffOnTheWay_ReplaysTheSame_WhateverTheSwitchSaysAtPlayback(bool switchAtPlayback)
    {
        FlyBest();
        var level1 = File.ReadAllText(Path.Combine(FlightScriptRun.ScriptFolder(), "level1.txt"));
        var script = OpenSettings + "click BestLandingGhost/Switch\nexpect hidden Ghost\n" + Close + level1;
        ReplayData? flight = null;
        var flown = new List<PoseBits>();
        using (var t = Host())
        {
            t.Host.Replays.RecordingStopped += d => flight ??= d;
            t.LoadGame(LevelCatalog.CoastalAirstrip.BuildIndex);
            Assert.True(t.Host.Replays.IsRecording, "the level did not start recording");
            var runner = new ScriptRunner(t.Host);
            runner.FrameRan += () => flown.Add(PoseBits.Of(t.Host));
            var result = runner.RunText(script, "level 1 beside the ghost");
            Assert.True(result.Succeeded, result.Describe("level 1 beside the ghost"));
            Assert.NotNull(t.Host.World.FindAnyOfType<GhostFlight>()!.Ghost);
            flight ??= t.Host.Replays.StopRecording();
        }
        Assert.NotNull(flight);

        using var p = new ContentTestHost(o => o.DataDirectory = Data);
        var content = new SkyhopContent();
        p.Host.Scenes.SetBuildList(content.BuildList);
        content.Configure(p.Host);
        p.Host.Preferences.Ghost = switchAtPlayback;
        var replayed = ReplayRun.Play(p.Host, ReplayFile.Decode(ReplayFile.Encode(flight)));
        Assert.Equal(-1, ReplayRun.FirstDifference(flown.GetRange(0, flight.FrameCount), replayed));
        Assert.True(Game_Manager.isComplete, "the replayed mission did not end as the flight did");
        Assert.Null(p.Host.World.FindAnyOfType<GhostFlight>()!.Ghost);
    }
}
