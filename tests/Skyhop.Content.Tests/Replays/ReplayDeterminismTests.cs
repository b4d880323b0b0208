// A recorded flight played back is the same flight: every level's scripted route is recorded,
// played on a fresh host, and the plane's position and rotation compared bit for bit after every
// frame; and one recording played twice in one host, with other levels flown in between.
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Replay;

namespace Skyhop.Content.Tests.Replays;

public sealed class ReplayDeterminismTests
{
    [Theory]
    [InlineData("level1.txt", 2)]
    [InlineData("level2.txt", 3)]
    [InlineData("level3.txt", 4)]
    [InlineData("level4.txt", 5)]
    [InlineData("level5.txt", 6)]
    [InlineData("level6.txt", 7)]
    [InlineData("crash-sea.txt", 6)]
    [InlineData("level1-rebound.txt", 2)]
    // Flown with another plane than the one the replaying run starts with: the level must be built
    // for the recorded plane (its framing and controls) before the replay's start is in place.
    [InlineData("level2.txt", 3, 1)]
    [InlineData("level3.txt", 4, 1)]
    [InlineData("level5.txt", 6, 2)]
    [InlineData("level6.txt", 7, 3)]
    public void ReplayOfALevelsRoute_MatchesTheFlightOnEveryFrame(string script, int buildIndex, int plane = 0)
    {
        ReplayData flight;
        List<PoseBits> flown;
        using (var t = ReplayRun.GameHost(plane)) (flight, flown) = ReplayRun.Record(t, script, buildIndex);

        // Through the file, as a player's replay goes, on a run that starts with plane 0 as `--replay` does.
        var fromFile = ReplayFile.Decode(ReplayFile.Encode(flight));
        using var p = ReplayRun.GameHost();
        var replayed = ReplayRun.Play(p.Host, fromFile);

        Assert.Equal(flight.FrameCount, replayed.Count);
        int diff = ReplayRun.FirstDifference(flown, replayed);
        if (diff >= 0)
            Assert.Fail($"{script}: the replay leaves the flight at frame {diff} of {flown.Count}: flown {flown.ElementAtOrDefault(diff)}, replayed {replayed.ElementAtOrDefault(diff)}");
        Assert.True(flight.FrameCount > 1000, $"{script}: only {flight.FrameCount} frames were recorded");
        Assert.True(Game.Mission.Game_Manager.isComplete || Game.Mission.Game_Manager.isFailed, "the replayed mission did not end as the flight did");
    }

    [Fact]
    public void OneRecording_PlaysTheSameTwiceInOneHost_WithOtherLevelsBetween()
    {
        ReplayData flight;
        List<PoseBits> flown;
        using (var t = ReplayRun.GameHost()) (flight, flown) = ReplayRun.Record(t, "level3.txt", 4);

        using var p = ReplayRun.GameHost();
        var first = ReplayRun.Play(p.Host, flight);
        p.Host.Scenes.LoadNow(2);
        p.Frames(240);
        p.Host.Scenes.LoadNow(7);
        p.Frames(120);
        var second = ReplayRun.Play(p.Host, flight);

        Assert.Equal(-1, ReplayRun.FirstDifference(flown, first));
        Assert.Equal(-1, ReplayRun.FirstDifference(first, second));
    }

    [Fact]
    public void AFlightReachedThroughTheMenu_ReplaysOnAFreshHost()
    {
        // The first start goes from the splash through the menu and the hangar into level 1 by the
        // loader and crashes there: the level begins with the clocks, saves and survivors of that way.
        ReplayData? flight = null;
        var flown = new List<PoseBits>();
        var data = Path.Combine(Path.GetTempPath(), "skyhop-menu-flight-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var t = new ContentTestHost(o => { o.DataDirectory = data; o.Settings[LaunchSettings.Ads] = LaunchSettings.AdsNone; }))
            {
                t.Host.Replays.RecordingStopped += d => flight ??= d;
                long startFrame = long.MaxValue;
                t.Host.Replays.RecordingStarted += _ => startFrame = t.Host.Time.FrameCount;
                var runner = new Engine.Automation.ScriptRunner(t.Host);
                // The loader swaps the level in at the end of a frame; the recording starts with the next one.
                runner.FrameRan += () => { if (t.Host.Time.FrameCount > startFrame) flown.Add(PoseBits.Of(t.Host)); };
                t.LoadGame(0);
                var path = Path.Combine(Flights.FlightScriptRun.ScriptFolder(), "..", "frontend", "first-start.txt");
                var result = runner.RunFile(path);
                Assert.True(result.Succeeded, result.Describe("first-start.txt"));
            }
            Assert.NotNull(flight);

            using var p = ReplayRun.GameHost();
            var replayed = ReplayRun.Play(p.Host, flight);
            int diff = ReplayRun.FirstDifference(flown.GetRange(0, flight.FrameCount), replayed);
            Assert.True(diff < 0, $"the replay leaves the flight at frame {diff} of {flight.FrameCount}: flown {flown.ElementAtOrDefault(diff).Position}, replayed {replayed.ElementAtOrDefault(diff).Position}");
            Assert.True(Game.Mission.Game_Manager.isFailed, "the replayed flight did not crash as the flown one did");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void AFlightWithTheKeysRebound_ReplaysOnAHostWithTheDefaultKeys()
    {
        // Level 1 with the steering moved to I, J, K and L, then flown again with those keys: the
        // second flight starts with them bound, and a fresh host has the arrows.
        var rebound = File.ReadAllText(Path.Combine(Flights.FlightScriptRun.ScriptFolder(), "level1-rebound.txt"));
        const string resumed = "until timescale == 1 timeout 2\n";
        var flyOnly = "until shown Throttle timeout 5\n" + rebound[(rebound.IndexOf(resumed, StringComparison.Ordinal) + resumed.Length)..];
        ReplayData? flight = null;
        var flown = new List<PoseBits>();
        using (var t = ReplayRun.GameHost())
        {
            t.LoadGame(2);
            var first = new Engine.Automation.ScriptRunner(t.Host).RunText(rebound, "level1-rebound.txt");
            Assert.True(first.Succeeded, first.Describe("level1-rebound.txt"));
            t.Host.Replays.RecordingStopped += d => flight ??= d;
            t.Host.Scenes.LoadNow(2);
            Assert.True(t.Host.Replays.IsRecording, "the second flight is not recorded");
            var runner = new Engine.Automation.ScriptRunner(t.Host);
            runner.FrameRan += () => flown.Add(PoseBits.Of(t.Host));
            var again = runner.RunText(flyOnly, "level 1 on I, J, K and L");
            Assert.True(again.Succeeded, again.Describe("level 1 on I, J, K and L"));
            // The script ends as the mission completes; the log would close the recording a few frames on.
            flight ??= t.Host.Replays.StopRecording();
        }
        Assert.NotNull(flight);

        using var p = ReplayRun.GameHost();
        var replayed = ReplayRun.Play(p.Host, flight);
        Assert.Equal(-1, ReplayRun.FirstDifference(flown.GetRange(0, flight.FrameCount), replayed));
    }
}
