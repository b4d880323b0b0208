/*
 * Checks how raw control input becomes usable values: stick shaping by dead zone, rescaling and
 * snapping, tilt calibration, and the yoke model that follows the stick. Each test loads a small
 * scene into its own GameTestHost, runs frames and then reads the result. The stick position, the
 * stick list and the calibrated tilt are static, so tests write and read them on the types, and
 * the order of load, write and frame matters.
 */
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Game.Flight;

namespace Skyhop.Game.Tests.Flight;

public class ControlInputTests
{
    static Aircraft_Handle AddStick(GameTestHost t, Action<Aircraft_Handle> tune)
    {
        Aircraft_Handle? stick = null;
        t.Load(scene => stick = scene.CreateObject("Stick").AddComponent(tune));
        // The null-forgiving return relies on Load having run its callback by the time it returns.
        return stick!;
    }

    /// <summary>
    /// Worked example: 0.7 with a dead zone of 0.2 becomes (0.7 − 0.2) / 0.8 = 0.625, which snaps
    /// to 1 when the flag is on.
    /// </summary>
    [Theory]
    [InlineData(0.7f, true, true, 1f)]
    [InlineData(0.7f, true, false, 0.625f)]
    [InlineData(-0.7f, true, true, -1f)]
    [InlineData(0.55f, true, true, 0f)]       // 0.4375 after rescaling: below the snap threshold
    [InlineData(0.1f, true, true, 0f)]        // inside the dead zone
    [InlineData(0.7f, false, true, 0.7f)]     // no rescaling: the value passes unchanged
    [InlineData(0f, true, true, 0f)]
    public void StickPosition_DeadZoneRescaleAndSnap(float x, bool normalize, bool snap, float expected)
    {
        using var t = new GameTestHost();
        AddStick(t, s => { s.deadZone = new Vector2(0.2f, 0.2f); s.normalize = normalize; s.roundHorizontal = snap; });
        // Input and output share this one static field, so the raw value goes in after loading and
        // a single frame runs before it is read back.
        Aircraft_Handle.position = new Vector2(x, x);
        t.Frames(1);
        Assert.Equal(expected, Aircraft_Handle.position.X, 4);
        // The vertical axis has its own snap flag, which is off here.
        float y = MathF.Abs(x) < 0.2f ? 0f : normalize ? MathF.Sign(x) * (MathF.Abs(x) - 0.2f) / 0.8f : x;
        Assert.Equal(y, Aircraft_Handle.position.Y, 4);
    }

    [Fact]
    public void Stick_GathersEveryStickOfTheScene()
    {
        using var t = new GameTestHost();
        t.Load(scene =>
        {
            scene.CreateObject("A").AddComponent<Aircraft_Handle>();
            scene.CreateObject("B").AddComponent<Aircraft_Handle>();
        });
        t.Frames(1);
        // An exact count also catches a stick left in the static list by an earlier scene.
        Assert.Equal(2, Aircraft_Handle.joysticks.Count);
    }

    [Fact]
    public void Stick_ListLetsGoOfAnUnloadedScene_AndTheNextSceneGathersItsOwn()
    {
        using var t = new GameTestHost();
        t.Load(scene => scene.CreateObject("Old").AddComponent<Aircraft_Handle>());
        t.Frames(1);
        var old = Assert.Single(Aircraft_Handle.joysticks);

        t.Load(scene => scene.CreateObject("New").AddComponent<Aircraft_Handle>());
        // Checked before the next frame runs, so the old stick must already be gone once Load
        // returns.
        Assert.DoesNotContain(old, Aircraft_Handle.joysticks);
        t.Frames(1);
        Assert.Equal("New", Assert.Single(Aircraft_Handle.joysticks).Object.Name);
    }

    [Fact]
    public void Calibrator_TakesTheCurrentTiltAsLevel()
    {
        using var t = new GameTestHost();
        AccelerometerCalibrator? cal = null;
        t.Host.Input.Acceleration = new Vector3(0.2f, -0.9f, 0.1f);
        t.Load(scene => cal = scene.CreateObject("Cal").AddComponent<AccelerometerCalibrator>());
        t.Frames(1);
        Assert.Equal(Vector3.Zero, AccelerometerCalibrator.CalliberatedInput);
        t.Host.Input.Acceleration = new Vector3(0.5f, -0.9f, 0.1f);
        t.Frames(1);
        // The level tilt was taken as X = 0.2, so a reading of 0.5 leaves 0.3.
        Assert.Equal(0.3f, AccelerometerCalibrator.CalliberatedInput.X, 4);
        cal!.Calliberate();
        t.Frames(1);
        Assert.Equal(Vector3.Zero, AccelerometerCalibrator.CalliberatedInput);
    }

    [Fact]
    public void Yoke_RestsWithACenterdStick_AndFollowsADeflection()
    {
        using var t = new GameTestHost();
        Yoke? yoke = null;
        t.Load(scene =>
        {
            var o = scene.CreateObject("Yoke");
            o.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            yoke = o.AddComponent<Yoke>();
        });
        t.Frames(60);
        Assert.Equal(new Vector3(1f, 2f, 3f), yoke!.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, yoke.Transform.LocalRotation);

        Aircraft_Handle.position = new Vector2(1f, 1f);
        t.Frames(600);
        // Full deflection raises the yoke by 0.3 from its own starting height of 2, not from zero.
        Assert.Equal(2.3f, yoke.Transform.LocalPosition.Y, 2);
        // DeltaAngle makes 330 and −30 degrees compare as the same angle.
        Assert.Equal(0f, MathUtil.DeltaAngle(-30f, yoke.Transform.LocalEulerAngles.Z), 1);
    }
}
