// The benchmark flight must be a whole flight of play, the same on every host: it lands in the
// heaviest level with fuel left, so no frame of it measures a parked plane.
using Skyhop.Content.Levels;
using Skyhop.Content.Timedemo;
using Skyhop.Engine.Automation;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.Timedemo;

public sealed class TimedemoFlightTests
{
    [Fact]
    public void Route_LandsInTheHeaviestLevelBeforeTheTankRunsDry()
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(LevelCatalogue.Heaviest.BuildIndex);
        Assert.Equal(TimedemoFlight.Route.Scene, scene.Name);

        var result = new ScriptRunner(t.Host).RunText(TimedemoFlight.Route.Script);

        Assert.True(result.Succeeded, result.Describe("timedemo route"));
        Assert.True(Game_Manager.isComplete);
        Assert.False(Game_Manager.isFailed);
        Assert.False(Game_Manager.end_fuel_once);
        // Long enough for steady figures after the warm-up of 120 frames.
        Assert.InRange(t.Host.Time.FrameCount, 2000, 6000);
    }
}
