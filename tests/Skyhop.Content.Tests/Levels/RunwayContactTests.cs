// The runways carry a plane on its gear through the physics. On every level's start and target
// runway a plane with its gear down comes to rest on its wheels, held up by a solid contact that the
// physics library solves and that is no crash; beside the runway there is nothing to stand on, and
// coming down on a runway with the gear up is a belly landing that crashes.
using System.Numerics;
using Skyhop.Content.Levels;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.Levels;

public sealed class RunwayContactTests
{
    public static TheoryData<int> EveryLevel => new(LevelCatalogue.All.Select(l => l.BuildIndex));

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void OnBothRunwaysOfEveryLevel_TheGearRestsOnTheTarmac_HeldUpBySolvedContact(int buildIndex)
    {
        using var t = new ContentTestHost();
        var (plane, heli) = Parked(t, buildIndex);
        var level = LevelCatalogue.ForBuildIndex(buildIndex)!;
        foreach (var (name, runway) in new[] { ("start", level.StartRunway), ("target", level.TargetRunway) })
        {
            // Set down just above the tarmac with the engine off: only the runway can hold it up.
            Place(plane, heli, runway, runway.Length * 0.25f, 0f, HeliController.GroundHeight + 0.03f);
            t.Frames(30);
            long solved = Solved(t);
            long steps = t.Host.Physics.StepCount;
            t.Seconds(2f);

            Assert.False(Game_Manager.isFailed, $"the {name} runway was taken for a crash");
            Assert.True(heli.OnWheels, $"not on its wheels on the {name} runway");
            Assert.True(heli.WheelsOnGround, $"the gear does not touch the {name} runway");
            Assert.Equal(t.Host.Physics.StepCount - steps, Solved(t) - solved);
            float y = plane.Transform.Position.Y;
            Assert.InRange(y, HeliController.GroundHeight - 0.01f, HeliController.GroundHeight + 0.001f);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void BesideTheRunway_APlaneWithItsGearDown_SinksOntoTheTerrainAndCrashes(int buildIndex)
    {
        using var t = new ContentTestHost();
        var (plane, heli) = Parked(t, buildIndex);
        var runway = LevelCatalogue.ForBuildIndex(buildIndex)!.TargetRunway;
        Place(plane, heli, runway, 0f, runway.Width * 0.5f + 5f, HeliController.GroundHeight + 0.03f);
        // Without a runway under it the plane sinks by the weight its wheels would carry, about
        // 0.16 units a second, until the gear meets the levelled ground.
        t.Seconds(6f);

        Assert.True(Game_Manager.isFailed);
        Assert.True(collisionDetect.environment_collision);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(2, false)]
    [InlineData(5, true)]
    [InlineData(5, false)]
    public void ComingDownOnTheTargetRunway_RollsOnWithTheGearDown_AndCrashesWithItUp(int buildIndex, bool gearDown)
    {
        using var t = new ContentTestHost();
        var (plane, heli) = Parked(t, buildIndex);
        var runway = LevelCatalogue.ForBuildIndex(buildIndex)!.TargetRunway;
        Place(plane, heli, runway, -runway.Length * 0.3f, 0f, 5f);
        heli.isLandingGear = gearDown;
        var throttle = t.Scene.FindPath("Canvas/ThrottleFrame/Throttle")!.GetComponent<Slider>()!;
        t.Host.Ui.SetSliderValue(throttle, 0.5f);
        heli.speed = 0.5f;
        t.Backend.Hold(KeyCode.UpArrow);
        t.Seconds(6f);
        t.Backend.Release(KeyCode.UpArrow);
        t.Seconds(2f);

        Assert.Equal(!gearDown, Game_Manager.isFailed);
        Assert.Equal(!gearDown, collisionDetect.environment_collision);
        if (gearDown)
        {
            Assert.True(heli.WheelsOnGround);
            var p = plane.Transform.Position;
            Assert.True(runway.Covers(p, 0f), $"rolled off the runway to {p}");
            Assert.InRange(p.Y, HeliController.GroundHeight - 0.05f, HeliController.GroundHeight + 0.001f);
        }
    }

    /// <summary>The level with plane 0 standing still, play running, the opening card gone.</summary>
    static (SceneObject Plane, HeliController Heli) Parked(ContentTestHost t, int buildIndex)
    {
        var scene = t.LoadGame(buildIndex);
        t.Seconds(1.5f);
        var plane = scene.FindPath(LevelBuilder.PlaneName(0))!;
        var heli = plane.GetComponent<HeliController>()!;
        var throttle = scene.FindPath("Canvas/ThrottleFrame/Throttle")!.GetComponent<Slider>()!;
        t.Host.Ui.SetSliderValue(throttle, 0f);
        heli.speed = 0f;
        heli.isLandingGear = true;
        return (plane, heli);
    }

    static void Place(SceneObject plane, HeliController heli, Runway runway, float along, float across, float height)
    {
        plane.Transform.Position = runway.At(along, across) with { Y = height };
        heli.rot = new Vector3(0f, runway.Heading, 0f);
        plane.Transform.EulerAngles = heli.rot;
    }

    static long Solved(ContentTestHost t) => t.Host.Physics.StepCount - t.Host.Physics.StillStepCount;
}
