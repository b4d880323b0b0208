// The levels flown from the keyboard and the flight screen only, as a player would: take off (or
// start in the air), follow the rings, lower the gear, land in the landing zone, brake and stop.
// Each script ends by checking the completed mission and the 6500 its dialog shows, or, for the
// crashes, the failed dialog with the crash notice; a completed flight from nothing has also saved
// those 6500 as the cash. A run is a few thousand headless frames.
namespace Skyhop.Content.Tests.Flights;

public sealed class ScriptedFlightTests
{
    [Theory]
    [InlineData("level1.txt", 2, 0)]
    [InlineData("level2.txt", 3, 0)]
    [InlineData("level3.txt", 4, 0)]
    [InlineData("level4.txt", 5, 0)]
    [InlineData("level4.txt", 5, 1)]
    [InlineData("level4.txt", 5, 2)]
    [InlineData("level4.txt", 5, 3)]
    [InlineData("level4.txt", 5, 4)]
    [InlineData("level5.txt", 6, 0)]
    [InlineData("level6.txt", 7, 0)]
    public void LevelIsFlownToACompletedMission(string script, int buildIndex, int plane) => PaysTheMission(script, buildIndex, plane);

    // Planes 0 … 4 fly alike, so they share the level's own script; the jets are five times as fast.
    [Theory]
    [InlineData("level1.txt", 1)]
    [InlineData("level1.txt", 2)]
    [InlineData("level1.txt", 3)]
    [InlineData("level1.txt", 4)]
    [InlineData("level1-jet.txt", 5)]
    [InlineData("level1-jet.txt", 6)]
    public void EveryPlaneTakesOffAndLandsOnLevelOne(string script, int plane) => PaysTheMission(script, 2, plane);

    // The steering rebound to I, J, K and L in the pause dialog's settings before the flight.
    [Fact]
    public void LevelOneIsFlownWithTheSteeringRebound() => Passes("level1-rebound.txt", 2, 0);

    [Theory]
    [InlineData("crash-terrain.txt", 2)]
    [InlineData("crash-sea.txt", 6)]
    public void CrashEndsOnTheFailedDialogWithTheCrashNotice(string script, int buildIndex) => Passes(script, buildIndex, 0);

    static FlightScriptRun Passes(string script, int buildIndex, int plane)
    {
        var run = FlightScriptRun.Start(script, buildIndex, plane);
        Assert.True(run.ExitCode == 0 && run.Errors.Count == 0, run.Describe(script));
        return run;
    }

    static void PaysTheMission(string script, int buildIndex, int plane)
    {
        var run = Passes(script, buildIndex, plane);
        Assert.Equal(6500, run.SavedInt("p_Cash"));
        Assert.Equal(buildIndex, run.SavedInt("level_Unlocked"));
    }
}
