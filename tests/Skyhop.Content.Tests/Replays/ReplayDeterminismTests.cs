// A recorded flight played back is the same flight: every level's scripted route is recorded,
// played on a fresh host, and the plane's position and rotation compared bit for bit after every
// frame; and one recording played twice in one host, with other levels flown in between.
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
    public void ReplayOfALevelsRoute_MatchesTheFlightOnEveryFrame(string script, int buildIndex)
    {
        ReplayData flight;
        List<PoseBits> flown;
        using (var t = ReplayRun.GameHost()) (flight, flown) = ReplayRun.Record(t, script, buildIndex);

        // Through the file, as a player's replay goes.
        var fromFile = ReplayFile.Decode(ReplayFile.Encode(flight));
        using var p = ReplayRun.GameHost();
        var replayed = ReplayRun.Play(p.Host, fromFile);

        Assert.Equal(flight.FrameCount, replayed.Count);
        int diff = ReplayRun.FirstDifference(flown, replayed);
        if (diff >= 0)
            Assert.Fail($"{script}: the replay leaves the flight at frame {diff} of {flown.Count}: flown {flown.ElementAtOrDefault(diff)}, replayed {replayed.ElementAtOrDefault(diff)}");
        Assert.True(flight.FrameCount > 1000, $"{script}: only {flight.FrameCount} frames were recorded");
        Assert.True(Game.Game_Manager.isComplete || Game.Game_Manager.isFailed, "the replayed mission did not end as the flight did");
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
}
