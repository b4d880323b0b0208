/*
 * Flies a plane through landings, route zones, the edge of the flying area, an empty tank and a
 * crash, and checks what the HeliController does at each. A FlightRig sets up the plane at a given
 * place, and its callback sets controller fields such as speed or gear. A test then runs frames or
 * seconds, sometimes jumping the plane with MoveTo, and reads the rig's cameras, sounds and texts.
 * Mission results are read from static flags on Game_Manager and HeliController.
 */
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Tests.Flight;

public class TouchdownAndLimitsTests
{
    static readonly Vector3 InLandingZone = FlightRig.LandingZoneCenter with { Y = 2f };

    [Fact]
    public void RollingThroughTheZone_IsNoLanding_StoppingInItCompletesOnce()
    {
        using var rig = new FlightRig(InLandingZone, h => h.speed = 0.2f);
        rig.Frames(1);
        rig.Cruise(0.2f);
        rig.Heli.speedBoost = 1f;
        rig.Seconds(1f);
        // True while the plane is still rolling: the flag marks a landing that waits for the stop,
        // and the stop below clears it.
        Assert.True(HeliController.islanded_Success);

        // Closing the throttle and holding the brake together bring the speed down to StallSpeed
        // or less, which counts as the stop.
        rig.Throttle.Value = 0f;
        rig.Activator.pressed(null);
        rig.Seconds(3f);
        Assert.True(rig.Heli.speed <= HeliController.StallSpeed);
        Assert.False(HeliController.islanded_Success);
        Assert.True(rig.LandingCamera.Enabled);
        // The landing camera is taken off its parent, so it no longer moves with it.
        Assert.Null(rig.LandingCamera.Object.Parent);
        Assert.Equal(0, rig.ActiveCameraCount);

        rig.Activator.notpressed(null);
        // Switched on by hand as a marker: a second stop would switch the cameras over again and
        // turn it off.
        rig.Cameras[2].Enabled = true;
        rig.Seconds(1f);
        Assert.True(Game_Manager.isComplete);
        Assert.True(rig.Heli.mov_status);
        // A second stop in the same flight does nothing.
        Assert.True(rig.Cameras[2].Enabled);
        var p = rig.Plane.Transform.Position;
        rig.Seconds(1f);
        Assert.Equal(p, rig.Plane.Transform.Position);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void EnteringTheLandingZone_PlaysTheBrakeSoundOnlyWithTheGearDown(bool gearDown, int sounds)
    {
        // Starts 100 units short of the zone so that the silence before entry can be checked
        // first.
        using var rig = new FlightRig(InLandingZone - new Vector3(0f, 0f, 100f), h => { h.speed = 0.5f; h.isLandingGear = gearDown; });
        rig.Frames(1);
        rig.Cruise(0.5f);
        rig.Seconds(0.5f);
        Assert.Equal(0, rig.SoundsPlaying);
        // A jump puts the plane inside at once; the frames after it let the entry be noticed.
        rig.MoveTo(InLandingZone);
        rig.Frames(3);
        Assert.Equal(sounds, rig.SoundsPlaying);
        // The gear decides only the sound; the landing is awaited either way.
        Assert.True(HeliController.islanded_Success);
    }

    [Fact]
    public void EnteringARouteZone_PlaysTheOutOfRouteSound()
    {
        using var rig = new FlightRig(FlightRig.RouteZoneCenter - new Vector3(0f, 0f, 60f), h => h.speed = 0.5f);
        rig.Frames(1);
        rig.Cruise(0.5f);
        rig.Seconds(0.5f);
        rig.MoveTo(FlightRig.RouteZoneCenter);
        rig.Frames(3);
        Assert.Equal(1, rig.SoundsPlaying);
    }

    [Fact]
    public void CompleteFollowsTheStopByOnePointFourSeconds()
    {
        using var rig = new FlightRig(InLandingZone);
        rig.Frames(3);
        // With no speed set the plane stands in the zone from the start, so the stop has already
        // been taken and the flag cleared.
        Assert.False(HeliController.islanded_Success);
        // Three frames and 1.3 seconds stay short of 1.4; the further 0.2 goes past it.
        rig.Seconds(1.3f);
        Assert.False(Game_Manager.isComplete);
        rig.Seconds(0.2f);
        Assert.True(Game_Manager.isComplete);
    }

    [Fact]
    public void LeavingTheFlyingArea_WarnsInSteps_AndFailsAfterTheCountPassesFive()
    {
        const string sceneText = "Return to the flying area";
        // A limit of 5 is so small that the plane is outside it within the first 0.2 seconds.
        using var rig = new FlightRig(new Vector3(0f, 10f, 0f), h => { h.speed = 0.5f; h.boundry_val = 5; });
        rig.Frames(1);
        rig.Cruise(0.5f);
        rig.Seconds(0.2f);
        Assert.True(rig.Boundary.Enabled);
        Assert.Equal(sceneText, rig.Boundary.Value);
        // The texts are read at about 6.4, 12.4 and 30.4 seconds outside. Only the last reading
        // may find the mission failed.
        rig.Seconds(6.2f);
        Assert.Equal("Move Back To Mission", rig.Boundary.Value);
        rig.Seconds(6f);
        Assert.Equal("Mission Will Be Failed In Few Seconds ", rig.Boundary.Value);
        Assert.False(Game_Manager.isFailed);
        rig.Seconds(18f);
        Assert.Equal("Mission Failed ", rig.Boundary.Value);
        Assert.True(Game_Manager.isFailed);
    }

    [Fact]
    public void ComingBackInside_HidesTheWarningAndStartsTheCountAgain()
    {
        using var rig = new FlightRig(new Vector3(0f, 10f, 0f), h => { h.speed = 0.5f; h.boundry_val = 5; });
        rig.Frames(1);
        rig.Cruise(0.5f);
        rig.Seconds(7f);
        Assert.Equal("Move Back To Mission", rig.Boundary.Value);
        // Widening the limit brings the plane inside without moving it, and narrowing it again
        // puts it back out.
        rig.Heli.boundry_val = 100000;
        rig.Seconds(0.2f);
        Assert.False(rig.Boundary.Enabled);
        Assert.Equal(0f, rig.Heli.boundry_alarming);
        rig.Heli.boundry_val = 5;
        rig.Seconds(0.2f);
        Assert.True(rig.Boundary.Enabled);
        // A small value shows a fresh count. Even at the lowest rate allowed here, 0.01 in 0.2
        // seconds, the earlier 7 seconds would have given 0.35.
        Assert.InRange(rig.Heli.boundry_alarming, 0.01f, 0.05f);
    }

    [Fact]
    public void RouteZone_ShowsTheAlertInside_AndSetsTheCountdownToTenOnLeaving()
    {
        using var rig = new FlightRig(FlightRig.RouteZoneCenter - new Vector3(0f, 0f, 30f), h => h.speed = 0.5f);
        rig.Frames(1);
        rig.Cruise(0.5f);
        // Text left on the display, so that its replacement on entry can be seen.
        rig.RouteCountdown.Value = "09";
        rig.Seconds(1f);
        Assert.False(rig.RouteAlert.ActiveSelf);
        rig.MoveTo(FlightRig.RouteZoneCenter);
        rig.Seconds(0.2f);
        Assert.True(rig.RouteAlert.ActiveSelf);
        Assert.Equal("", rig.RouteCountdown.Value);
        rig.MoveTo(FlightRig.RouteZoneCenter + new Vector3(0f, 0f, 100f));
        rig.Seconds(0.2f);
        Assert.False(rig.RouteAlert.ActiveSelf);
        Assert.Equal(10f, rig.Heli.count_down);
    }

    [Fact]
    public void RouteCountdown_CountsFramesAndFailsAtZero()
    {
        using var rig = new FlightRig(new Vector3(0f, 10f, 0f), h => { h.speed = 0.5f; h.count_down = 0.02f; });
        rig.Frames(1);
        // Shown by hand, so that the failure below has something to hide.
        rig.RouteAlert.SetActive(true);
        // Called directly, one step per call. The first shows 00 while the mission still runs; the
        // second fails it and leaves the count at exactly 0.
        rig.Heli.boundry_timer();
        Assert.Equal("00", rig.RouteCountdown.Value);
        Assert.False(Game_Manager.isFailed);
        rig.Heli.boundry_timer();
        Assert.True(Game_Manager.isFailed);
        Assert.False(rig.RouteAlert.ActiveSelf);
        Assert.Equal(0f, rig.Heli.count_down);
    }

    [Fact]
    public void EmptyTank_FallCameraAndGravity_WhileStillFlyingOnTheThrottle()
    {
        using var rig = new FlightRig(new Vector3(0f, 30f, 0f), h => { h.speed = 0.6f; h.isLandingGear = false; });
        rig.Seconds(0.5f);
        rig.Cruise(0.6f);
        var before = rig.Plane.Transform.Position;
        // The message finds its method by name, so a rename there must be matched in this string.
        rig.Plane.BroadcastMessage("fuel_end_force");
        Assert.True(HeliController.isGravity);
        Assert.True(rig.Body.UseGravity);
        Assert.True(rig.Cameras[HeliController.FallCameraIndex].Enabled);
        // The fall camera is one of the counted cameras, so 1 means that the others went off.
        Assert.Equal(1, rig.ActiveCameraCount);
        rig.Seconds(1f);
        Assert.True(rig.Height < before.Y - 1f);
        // Gravity adds to the flight instead of replacing it: more than 3 units forward in the
        // second in which it drops more than 1.
        Assert.True(rig.Plane.Transform.Position.Z > before.Z + 3f);
    }

    [Fact]
    public void Crash_LeavesOnlyTheCrashCamera()
    {
        using var rig = new FlightRig(new Vector3(0f, 2f, 0f));
        rig.Frames(1);
        rig.Plane.BroadcastMessage("planecontroller_destroy");
        Assert.True(rig.CrashCamera.Enabled);
        // The crash camera is outside this count, so 0 goes together with its being enabled.
        Assert.Equal(0, rig.ActiveCameraCount);
    }

    [Fact]
    public void Failed_StopsTheFlightForGood()
    {
        using var rig = new FlightRig(new Vector3(0f, 10f, 0f), h => h.speed = 0.5f);
        rig.Frames(1);
        Game_Manager.isFailed = true;
        var p = rig.Plane.Transform.Position;
        rig.Seconds(1f);
        Assert.Equal(p, rig.Plane.Transform.Position);
        // DeltaAngle takes the short way round, so a yaw read as just under 360 still counts as 0.
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, rig.Plane.Transform.EulerAngles.Y), 3);
    }
}
