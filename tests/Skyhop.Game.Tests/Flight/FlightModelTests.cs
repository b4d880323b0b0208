/*
 * Drives the flight controller through a FlightRig and checks speed, stalling, height limits,
 * brake and boost, readouts, cameras, engine sound and the mission flags that stop the plane. A
 * test sets the start height and tuning, often runs one frame so that start-up is over, then
 * changes inputs or fields and lets time pass. Speed eases toward a target made of throttle and
 * boost factor, so many checks use ranges worked out from exponential decay. Falling, water and
 * bird-strike flags are static and are set on their types.
 */
using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;
using Skyhop.Game.State;

namespace Skyhop.Game.Tests.Flight;

public class FlightModelTests
{
    /// <summary>
    /// Height 2 is the level at which a low plane with its gear down is held, so a plane placed
    /// here does not move vertically.
    /// </summary>
    static readonly Vector3 OnRunway = new(0f, 2f, 0f);

    [Fact]
    public void Speed_FollowsTheThrottleWithATimeConstantOfFiveSeconds()
    {
        using var rig = new FlightRig(OnRunway);
        rig.Frames(1);
        // With the factor fixed at 1 the speed target is the throttle value itself, which the
        // expected percentages depend on.
        rig.Heli.speedBoost = 1f;
        rig.Throttle.Value = 1f;
        rig.Seconds(5f);
        // (1 − 0.2/60)^300 ≈ e^−1: about 63 % of the way after one time constant.
        Assert.InRange(rig.Heli.speed, 0.625f, 0.64f);
        rig.Seconds(25f);
        // After 30 seconds, six time constants, the remaining gap is about e^−6 = 0.0025, so speed
        // is near 0.9975.
        Assert.InRange(rig.Heli.speed, 0.99f, 1.0f);
    }

    [Fact]
    public void ThrottleClosedOnTheGround_NoStall_StandsStillAndCannotTurn()
    {
        using var rig = new FlightRig(OnRunway);
        // The turn key is held throughout, so a yaw of 0 shows that input is ignored at standstill
        // rather than absent.
        rig.T.Backend.Hold(KeyCode.RightArrow);
        rig.Seconds(2f);
        Assert.False(HeliController.isGravity);
        Assert.False(rig.Body.UseGravity);
        Assert.Equal(OnRunway, rig.Plane.Transform.Position);
        Assert.Equal(0f, rig.Heli.rot.Y, 3);
        Assert.True(rig.Cameras[0].Enabled);
    }

    [Fact]
    public void SlowInTheAir_Stalls_GravityAndFallCamera_NoseDown_AndGravityStaysSet()
    {
        // Speed and throttle keep their starting values, too low to fly on, so the stall comes
        // without further input.
        using var rig = new FlightRig(new Vector3(0f, 40f, 0f), h => h.isLandingGear = false);
        rig.Seconds(0.5f);
        Assert.True(HeliController.isGravity);
        Assert.True(rig.Body.UseGravity);
        Assert.True(rig.Cameras[HeliController.FallCameraIndex].Enabled);
        Assert.Equal(1, rig.ActiveCameraCount);
        // The fall camera is switched on without touching the index, so the player's earlier
        // choice survives the stall.
        Assert.Equal(0, rig.Heli.camera_Index);
        Assert.InRange(rig.Heli.rot.X, 1f, 18f);
        Assert.True(rig.Height < 40f);

        // Picking up speed again ends the stall but not the fall.
        rig.Cruise(1f);
        // Cruise multiplies by the current boost factor; this line sets the speed to exactly 1
        // whatever that factor is.
        rig.Heli.speed = 1f;
        rig.Seconds(0.5f);
        Assert.True(HeliController.isGravity);
        Assert.True(rig.Body.UseGravity);

        // The next camera press picks the element after the one chosen before the stall.
        rig.Activator.switch_camera();
        Assert.Equal(1, rig.Heli.camera_Index);
    }

    /// <summary>
    /// The first row meets the three conditions for being held, and each later row breaks one of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    public void LowPlane_IsHeldAtGroundLevelOnlyWithGearDownNoWaterBelowAndNotFalling(bool gearDown, bool water, bool falling, bool held)
    {
        using var rig = new FlightRig(new Vector3(0f, 1.5f, 0f), h => h.isLandingGear = gearDown);
        rayCast.isWater = water;
        HeliController.isGravity = falling;
        rig.Frames(3);
        // Starting at 1.5, a held plane is lifted to 2, while one that is not held must still be
        // below 1.9 after three frames.
        if (held) Assert.Equal(2f, rig.Height, 4);
        else Assert.True(rig.Height < 1.9f, $"height {rig.Height}");
    }

    /// <summary>
    /// The row at exactly 150 shows that the limit itself counts as too high.
    /// </summary>
    [Theory]
    [InlineData(150f)]
    [InlineData(180f)]
    public void Ceiling_PutsThePlaneJustBelow150(float start)
    {
        using var rig = new FlightRig(new Vector3(0f, start, 0f), h => h.speed = 0.5f);
        rig.Frames(1);
        Assert.Equal(149.999f, rig.Height, 3);
    }

    [Fact]
    public void BrakeHeld_ZeroesTheBoostFactorAndShowsTheHoldFace_ReleaseLetsItClimbBack()
    {
        using var rig = new FlightRig(OnRunway, h => h.speed = 0.8f);
        rig.Frames(1);
        // The throttle matches the current speed, so the slowdown must come from the brake. One
        // interpolation at 0.2 per second would leave about 0.65 after a second, far above the
        // upper bound of 0.32.
        rig.Throttle.Value = 0.8f;
        rig.Activator.pressed(null);
        rig.Seconds(1f);
        Assert.Equal(0f, rig.Heli.speedBoost);
        Assert.True(rig.BrakeHeld.ActiveSelf);
        // Two interpolations toward 0 a frame: faster than the throttle alone could slow it.
        Assert.InRange(rig.Heli.speed, 0.2f, 0.8f * 0.4f);

        float braked = rig.Heli.speed;
        rig.Activator.notpressed(null);
        rig.Seconds(1f);
        Assert.False(rig.BrakeHeld.ActiveSelf);
        // Rate 0.8 per second toward 1.0 from 0: about 1 − e^−0.8 after a second.
        Assert.InRange(rig.Heli.speedBoost, 0.5f, 0.6f);
        rig.Seconds(4f);
        // Recovery is slow because the speed follows a target that is itself still climbing with
        // the boost factor.
        Assert.True(rig.Heli.speed > braked);
    }

    [Fact]
    public void BoostButton_TogglesBetweenOneAndOnePointThreeFive_AndTheFactorFollowsTheShownFace()
    {
        using var rig = new FlightRig(OnRunway);
        rig.Frames(1);
        rig.Heli.boostButton();
        Assert.True(rig.Heli.isBoost);
        Assert.Equal(1.35f, rig.Heli.speedBoost);
        Assert.False(rig.X1.ActiveSelf);
        Assert.True(rig.XX.ActiveSelf);

        // Pushes the factor back to 1 while the boost face is showing, to prove that it is eased
        // toward 1.35 over time and not just set by the press. At 0.8 per second the gap of 0.35
        // shrinks to about 0.03 in three seconds.
        rig.Heli.speedBoost = 1f;
        rig.Seconds(3f);
        Assert.InRange(rig.Heli.speedBoost, 1.3f, 1.35f);

        rig.Heli.boostButton();
        Assert.False(rig.Heli.isBoost);
        Assert.Equal(1.0f, rig.Heli.speedBoost);
        Assert.True(rig.X1.ActiveSelf);
        Assert.False(rig.XX.ActiveSelf);
        rig.Seconds(3f);
        Assert.Equal(1.0f, rig.Heli.speedBoost, 4);
    }

    /// <summary>
    /// The needle falls linearly by 140 degrees over the speed range: 108 − 140 × 0.5 = 38. The
    /// text is padded to three digits.
    /// </summary>
    [Theory]
    [InlineData(0f, "000", 108f)]
    [InlineData(1f, "187", -32f)]
    [InlineData(0.5f, "093", 38f)]
    public void Readouts_SpeedNumberAndNeedle(float speed, string text, float needle)
    {
        using var rig = new FlightRig(OnRunway);
        rig.Frames(1);
        rig.Heli.speed = speed;
        // Calling the readout directly avoids a frame, which would ease the speed away from the
        // value just set.
        rig.Heli.speedo();
        Assert.Equal(text, rig.Speed.Value);
        float z = rig.Needle.Transform.EulerAngles.Z;
        Assert.Equal(0f, Engine.Core.MathUtil.DeltaAngle(needle, z), 2);
    }

    /// <summary>
    /// The fast setting reads about five times the normal one, 933 against 187.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, "187")]
    [InlineData(true, 1f, "933")]
    [InlineData(true, 0.5f, "467")]
    public void SpeedNumber_IsTheGroundSpeedAlongTheNose_InKmhOnTheWorldScale(bool fast, float speed, string text)
    {
        using var rig = new FlightRig(new Vector3(0f, 40f, 0f), h => h.isPlane_Max = fast);
        rig.Frames(1);
        // Must come before Cruise, which multiplies the throttle by this factor.
        rig.Heli.speedBoost = 1f;
        rig.Cruise(speed);
        var before = rig.Plane.Transform.Position;
        // Sixty frames make one second, so the distance covered is also the speed in units per
        // second that Kmh converts.
        rig.Frames(60);
        rig.Heli.speed = speed;
        rig.Heli.speedo();
        Assert.Equal(text, rig.Speed.Value);
        // What the number says is what the plane covered in that second, within the speed's easing.
        float kmh = WorldScale.Kmh(Vector3.Distance(before, rig.Plane.Transform.Position));
        Assert.InRange(kmh, rig.Heli.GroundSpeedKmh * 0.99f, rig.Heli.GroundSpeedKmh * 1.01f);
    }

    [Fact]
    public void CameraButton_CyclesTheSet_AndTheEngineIsHeardOnlyFromTheMainCamera()
    {
        using var rig = new FlightRig(OnRunway);
        rig.Frames(1);
        Assert.True(rig.Cameras[0].Enabled);
        // Five cameras wrap from index 4 to 0, and the last step shows that cycling goes on
        // normally after the wrap.
        foreach (int expected in new[] { 1, 2, 3, 4, 0, 1 })
        {
            rig.Activator.switch_camera();
            Assert.Equal(expected, rig.Heli.camera_Index);
            for (int i = 0; i < rig.Cameras.Length; i++) Assert.Equal(i == expected, rig.Cameras[i].Enabled);
            Assert.Equal(expected != 0, rig.Engine.Mute);
            // The two sources are opposites: the engine is heard from camera 0 and the fly sound
            // from the others.
            Assert.Equal(expected == 0, rig.FlySound.Mute);
        }
    }

    [Fact]
    public void EngineSound_StartsUnmutedAfterPointThreeSeconds_UnlessLifeCashIsNegative()
    {
        // The block disposes the first rig before the second is built, so the two do not overlap
        // on shared static state.
        using (var rig = new FlightRig(OnRunway))
        {
            rig.Seconds(0.5f);
            Assert.False(rig.Engine.Mute);
            Assert.Same(rig.Heli.plane_audios[0], rig.Engine.Clip);
        }
        using (var rig = new FlightRig(OnRunway))
        {
            // Written before any frame runs, so the value is in place when the delayed start reads
            // it.
            rig.T.Host.Settings.SetInt(SavedKeys.HealthIndex, -1);
            rig.Seconds(0.5f);
            Assert.True(rig.Engine.Mute);
        }
    }

    [Fact]
    public void SeagullStrike_NudgesTheTurnInputOnce()
    {
        using var rig = new FlightRig(new Vector3(0f, 20f, 0f), h => h.speed = 0.05f);
        rig.Frames(1);
        HeliController.isPlane_hitted = true;
        rig.Frames(1);
        // The controller clears the flag in the frame that handles it, which keeps one strike from
        // nudging the input again.
        Assert.False(HeliController.isPlane_hitted);
        // At stall speed the stick state keeps what it was given.
        Assert.Equal(0.1f, rig.Heli.joyPos.X, 4);
    }

    [Fact]
    public void MissionFlags_FreezeThePlane()
    {
        using var rig = new FlightRig(new Vector3(0f, 20f, 0f), h => h.speed = 0.5f);
        rig.Frames(1);
        var before = rig.Plane.Transform.Position;
        Game_Manager.end_fuel_once = true;
        rig.Seconds(1f);
        Assert.Equal(before, rig.Plane.Transform.Position);
        // Cleared before isPlaying is switched off, so that each flag is shown to stop the plane
        // by itself.
        Game_Manager.end_fuel_once = false;
        rig.Mission.isPlaying = false;
        rig.Seconds(1f);
        Assert.Equal(before, rig.Plane.Transform.Position);
        rig.Mission.isPlaying = true;
        rig.Seconds(1f);
        // Movement resumes without setting the speed again, so a freeze leaves enough of it to fly
        // on.
        Assert.True(rig.Plane.Transform.Position.Z > before.Z + 1f);
    }
}
