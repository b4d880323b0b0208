/*
 * Checks when the gear and brake buttons slide in and out, and how the gear responds to presses.
 * Visibility depends on height, water and falling, so tests place or move the plane, wait a
 * fraction of a second and read the button object and the speed of its clip. A clip speed of 1
 * means sliding in and −1 sliding out, with the object hidden after a delay. Gear presses go
 * through the activator, and a time lock separates accepted presses.
 */
using System.Numerics;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Tests.Flight;

public class GearAndBrakeTests
{
    /// <summary>
    /// The rows sit on both edges of the band: 4 is inside it and 30 is outside.
    /// </summary>
    [Theory]
    [InlineData(3.9f, false)]
    [InlineData(4f, true)]
    [InlineData(12f, true)]
    [InlineData(29.9f, true)]
    [InlineData(30f, false)]
    public void GearButton_ShowsOnlyBetweenFourAndThirty(float height, bool shown)
    {
        using var rig = new FlightRig(new Vector3(0f, height, 0f), h => h.speed = 0.5f);
        rig.Seconds(0.25f);
        Assert.Equal(shown, rig.Gear.ActiveSelf);
        if (!shown) return;
        Assert.True(rig.GearButtonClips.IsPlaying(HeliController.GearButtonClip));
        // First slide-in of a plane that started on the ground shows the gear-down face.
        Assert.True(rig.GearDown.ActiveSelf);
        Assert.False(rig.GearUp.ActiveSelf);
        // By now 1.25 seconds have passed, longer than the one-second slide-in, so the blink has
        // taken over.
        rig.Seconds(1f);
        Assert.True(rig.GearButtonClips.IsPlaying(HeliController.GearButtonBlinkClip));
    }

    [Theory]
    [InlineData(35f)]
    [InlineData(3f)]
    public void GearButton_SlidesOutWhenLeavingTheBand_AndHidesASecondLater(float leaveTo)
    {
        using var rig = new FlightRig(new Vector3(0f, 12f, 0f), h => h.speed = 0.5f);
        rig.Seconds(0.5f);
        Assert.True(rig.Gear.ActiveSelf);
        // Keeping the current Z changes just the height, which leaves the band as the sole reason
        // for the button to go.
        rig.MoveTo(new Vector3(0f, leaveTo, rig.Plane.Transform.Position.Z));
        rig.Seconds(0.2f);
        var slide = rig.GearButtonClips[HeliController.GearButtonClip]!;
        Assert.Equal(-1f, slide.Speed);
        // Still active here because the slide-out has to be seen before the object is hidden.
        Assert.True(rig.Gear.ActiveSelf);
        rig.Seconds(1f);
        Assert.False(rig.Gear.ActiveSelf);
    }

    [Fact]
    public void GearButton_DoesNotSlideInWhileFalling()
    {
        using var rig = new FlightRig(new Vector3(0f, 12f, 0f), h => h.speed = 0.5f);
        // Height 12 lies inside the band, so the static falling flag alone keeps the button away.
        HeliController.isGravity = true;
        rig.Seconds(0.5f);
        Assert.False(rig.Gear.ActiveSelf);
    }

    [Fact]
    public void GearPress_TogglesAtOnce_ThenIsIgnoredForSixAndAHalfSeconds()
    {
        using var rig = new FlightRig(new Vector3(0f, 10f, 0f), h => h.speed = 0.5f);
        rig.Seconds(0.5f);
        rig.Activator.landing_DownGear();
        // No frame runs between the press and these checks, so the state and the faces must change
        // inside the call.
        Assert.False(rig.Heli.isLandingGear);
        Assert.False(rig.GearDown.ActiveSelf);
        Assert.True(rig.GearUp.ActiveSelf);
        Assert.True(rig.GearUpCaption.ActiveSelf);
        Assert.True(rig.GearClips.IsPlaying(HeliController.GearClip));
        Assert.Equal(1f, rig.GearClips[HeliController.GearClip]!.Speed);

        // 6.4 seconds is just inside the lock and the next press, at 6.6, just outside it. That
        // press also shows that an ignored one does not restart the lock.
        rig.Seconds(6.4f);
        rig.Activator.landing_DownGear();
        Assert.False(rig.Heli.isLandingGear);

        rig.Seconds(0.2f);
        rig.Activator.landing_DownGear();
        Assert.True(rig.Heli.isLandingGear);
        Assert.True(rig.GearDown.ActiveSelf);
        Assert.False(rig.GearUp.ActiveSelf);
        // Lowering plays the one gear clip backwards from its end.
        Assert.Equal(-1f, rig.GearClips[HeliController.GearClip]!.Speed);
    }

    [Fact]
    public void GearPressDuringTheLock_MakesNoSound()
    {
        using var rig = new FlightRig(new Vector3(0f, 10f, 0f), h => h.speed = 0.5f);
        rig.Seconds(0.5f);
        // A silent baseline lets the later counts be read as sounds caused by the presses.
        Assert.Equal(0, rig.SoundsPlaying);
        rig.Activator.landing_DownGear();
        rig.Frames(1);
        Assert.Equal(2, rig.SoundsPlaying);   // the button click and the gear going up
        rig.Activator.landing_DownGear();
        rig.Frames(1);
        // The first two effects last two seconds and are still playing, so a sound from the second
        // press would make the count 3.
        Assert.Equal(2, rig.SoundsPlaying);
    }

    [Fact]
    public void PlaneStartingInTheAir_HasItsGearUpAndUnlocked()
    {
        using var rig = new FlightRig(new Vector3(0f, 12f, 0f), h => h.isFly = true);
        rig.Frames(2);
        Assert.False(rig.Heli.isLandingGear);
        Assert.True(rig.Heli.gear_anim);
        // At 50 times normal speed the two-second clip ends in 0.04 seconds, so the gear is up
        // almost at once.
        Assert.Equal(50f, rig.GearClips[HeliController.GearClip]!.Speed);
        // Held at 0.4 for the first second whatever the throttle.
        Assert.Equal(0.4f, rig.Heli.speed);
        rig.Seconds(1.1f);
        Assert.False(rig.Heli.isFly);
        // Once the hold ends, speed eases toward the closed throttle.
        Assert.True(rig.Heli.speed < 0.4f);
    }

    [Fact]
    public void BrakeButton_SlidesInOnTheGround_AndOutAboveTwoPointOne()
    {
        using var rig = new FlightRig(new Vector3(0f, 2f, 0f));
        rig.Seconds(0.2f);
        Assert.True(rig.Brake.ActiveSelf);
        Assert.Equal(1f, rig.BrakeButtonClips[HeliController.BrakeButtonClip]!.Speed);

        rig.Heli.speed = 0.5f;
        rig.Throttle.Value = 0.5f;
        rig.Heli.isLandingGear = true;
        rig.MoveTo(new Vector3(0f, 3f, 0f));
        rig.Seconds(0.2f);
        Assert.Equal(-1f, rig.BrakeButtonClips[HeliController.BrakeButtonClip]!.Speed);
        Assert.True(rig.Brake.ActiveSelf);
        // 0.9 seconds after the move the 0.67-second slide is over and the button is hidden.
        rig.Seconds(0.7f);
        Assert.False(rig.Brake.ActiveSelf);
    }

    [Fact]
    public void BrakeButton_StaysWhenThePlaneTouchesDownAgainBeforeItHid()
    {
        using var rig = new FlightRig(new Vector3(0f, 3f, 0f), h => h.speed = 0.5f);
        rig.Seconds(0.15f);
        Assert.Equal(-1f, rig.BrakeButtonClips[HeliController.BrakeButtonClip]!.Speed);
        // Puts the plane back at ground height while the hide from the slide-out is still pending.
        rig.MoveTo(new Vector3(0f, 2f, rig.Plane.Transform.Position.Z));
        rig.Seconds(0.2f);
        Assert.True(rig.Brake.ActiveSelf);
        // The slide-out's delayed hide must not take the button away from a plane back on the ground.
        rig.Seconds(1f);
        Assert.True(rig.Brake.ActiveSelf);
    }

    [Fact]
    public void BrakeButton_NeverShowsOverWater()
    {
        using var rig = new FlightRig(new Vector3(0f, 2f, 0f), h => h.speed = 0.5f);
        // Height 2 would show the button over land, as the ground test proves, so the water flag
        // is what decides here.
        rayCast.isWater = true;
        rig.Seconds(0.5f);
        Assert.False(rig.Brake.ActiveSelf);
    }
}
