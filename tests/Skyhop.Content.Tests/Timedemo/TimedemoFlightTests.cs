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
        var scene = t.LoadGame(LevelCatalog.Heaviest.BuildIndex);
        Assert.Equal(TimedemoFlight.Route.Scene, scene.Name);

        var result = new ScriptRunner(t.Host).RunText(TimedemoFlight.Route.Script);

        Assert.True(result.Succeeded, result.Describe("timedemo route"));
        Assert.True(Game_Manager.isComplete);
        Assert.False(Game_Manager.isFailed);
        Assert.False(Game_Manager.end_fuel_once);
        // Long enough for steady figures after the warm-up of 120 frames.
        Assert.InRange(t.Host.Time.FrameCount, 2000, 6000);
    }

    [Fact]
    public void Epilogue_StallsAndFallsUnderGravity_OntoTheCanyonFloor()
    {
        using var t = new ContentTestHost();
        t.LoadGame(LevelCatalog.Heaviest.BuildIndex);
        var plane = t.Scene.FindPath(LevelBuilder.PlaneName(0))!;
        float highest = 0f;
        bool fellWithGravity = false;
        var runner = new ScriptRunner(t.Host);
        runner.FrameRan += () =>
        {
            highest = MathF.Max(highest, plane.Transform.Position.Y);
            fellWithGravity |= Game.Flight.HeliController.isGravity && plane.GetComponent<Engine.Physics.Rigidbody>()!.Velocity.Y < -5f;
        };
        var result = runner.RunText(TimedemoFlight.Route.Epilogue!);

        Assert.True(result.Succeeded, result.Describe("timedemo epilogue"));
        Assert.True(highest > 20f);
        Assert.True(fellWithGravity, "the body never fell under gravity");
        Assert.True(Game_Manager.isFailed);
        Assert.True(collisionDetect.environment_collision);
        Assert.InRange(t.Host.Time.FrameCount, 600, 3000);
    }
}
