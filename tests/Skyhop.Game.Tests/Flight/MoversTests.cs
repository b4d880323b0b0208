// Propellers and scenery movers: per-frame turns in their own axes, the crash stop, and no
// dependence on the time scale.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Game.Flight;
using Skyhop.Game.State;

namespace Skyhop.Game.Tests.Flight;

public sealed class MoversTests
{
    /// <summary>
    /// Gives the smallest turn between two rotations, in degrees from 0 to 180, without its
    /// direction. Abs is needed because q and -q are the same rotation, and Min keeps a dot product
    /// rounded to just above 1 from turning Acos into NaN. For a 30 degree turn the dot is cos 15 =
    /// 0.966, and twice its arc cosine gives 30 back.
    /// </summary>
    static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * MathUtil.Rad2Deg;

    [Fact]
    public void Crash_StopsEveryPropeller()
    {
        using var t = new GameTestHost();
        SceneObject a = null!, b = null!;
        t.Load(scene =>
        {
            a = scene.CreateObject("PropA");
            a.AddComponent<RotateProperller>(p => p.speed = 10f);
            b = scene.CreateObject("PropB");
            b.AddComponent<Rotate_propeller_new>(p => { p.speed_Rot = 7f; p.y = true; });
        });
        // Speeds are degrees per frame, not per second: three frames at 10 give 30, and at 7 give
        // 21.
        t.Frames(3);
        Assert.Equal(30f, AngleBetween(Quaternion.Identity, a.Transform.LocalRotation), 2);
        Assert.Equal(21f, AngleBetween(Quaternion.Identity, b.Transform.LocalRotation), 2);

        // The flag has to be raised after the propellers have run, because starting them sets it
        // back to 0.
        t.Host.Settings.SetInt(SavedKeys.Failed, 1);
        var ra = a.Transform.LocalRotation;
        var rb = b.Transform.LocalRotation;
        t.Frames(5);
        // Compared exactly, so even a tiny turn in those five frames would show.
        Assert.Equal(ra, a.Transform.LocalRotation);
        Assert.Equal(rb, b.Transform.LocalRotation);

        // The next flight writes it back to 0 and they turn again.
        t.Host.Settings.SetInt(SavedKeys.Failed, 0);
        t.Frames(1);
        Assert.NotEqual(ra, a.Transform.LocalRotation);
    }

    [Fact]
    public void Propellers_ClearTheCrashFlagWhenTheyStart()
    {
        using var t = new GameTestHost();
        t.Host.Settings.SetInt(SavedKeys.Failed, 1);
        SceneObject prop = null!;
        // Keeps the child, not its parent, so the flag is cleared by a propeller one level down.
        t.Load(scene => prop = scene.CreateObject("Prop").AddChild("Blades"));
        prop.AddComponent<RotateProperller>(p => p.speed = 4f);
        t.Frames(2);
        Assert.Equal(0, t.Host.Settings.GetInt(SavedKeys.Failed));
        // Two turning frames would give 8 degrees. The limit of 3 is already passed by one, so the
        // result does not hang on whether the first frame turns.
        Assert.True(AngleBetween(Quaternion.Identity, prop.Transform.LocalRotation) > 3f);
    }

    [Fact]
    public void Movers_KeepTurningAtTimeScaleZero()
    {
        using var t = new GameTestHost();
        SceneObject prop = null!, prop2 = null!, spinner = null!, drifter = null!;
        t.Load(scene =>
        {
            prop = scene.CreateObject("Prop");
            prop.AddComponent<RotateProperller>(p => p.speed = 12f);
            prop2 = scene.CreateObject("Prop2");
            prop2.AddComponent<Rotate_propeller_new>(p => { p.speed_Rot = 3f; p.z = true; });
            spinner = scene.CreateObject("Spinner");
            spinner.AddComponent<rotate_me>();
            drifter = scene.CreateObject("Drifter");
            drifter.AddComponent<Translate>(m => { m.RotationSpeedY = 2f; m.TranslationSpeedX = 0.5f; });
        });
        t.Host.Time.TimeScale = 0f;
        t.Frames(4);
        // The totals are frames times speed, 4 x 12 = 48 and 4 x 3 = 12. A mover that multiplied
        // by scaled time would still be at 0.
        Assert.Equal(48f, AngleBetween(Quaternion.Identity, prop.Transform.LocalRotation), 2);
        Assert.Equal(12f, AngleBetween(Quaternion.Identity, prop2.Transform.LocalRotation), 2);
        // No speed is set on this one, so 20 rests on the component's own default of 5 degrees a
        // frame.
        Assert.Equal(20f, AngleBetween(Quaternion.Identity, spinner.Transform.LocalRotation), 2);
        Assert.Equal(8f, AngleBetween(Quaternion.Identity, drifter.Transform.LocalRotation), 2);
        // Four steps of 0.5 make a path of 2, bent by 2 degrees a step, so the straight distance
        // ends just short of that, at about 1.998.
        Assert.True(drifter.Transform.Position.Length() > 1.9f);
    }

    /// <summary>
    /// With several axes set, x goes before y and y before z; the last row sets all three and still
    /// expects x.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 1f, 0f, 0f)]
    [InlineData(false, true, true, 0f, 1f, 0f)]
    [InlineData(false, false, true, 0f, 0f, 1f)]
    [InlineData(true, true, true, 1f, 0f, 0f)]
    public void NewPropeller_TurnsAboutTheFirstAxisSet(bool x, bool y, bool z, float ax, float ay, float az)
    {
        using var t = new GameTestHost();
        SceneObject prop = null!;
        t.Load(scene =>
        {
            prop = scene.CreateObject("Prop");
            // The starting yaw tells the object's own axes from the world's: a turn about world x
            // would come out 30 degrees off below.
            prop.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
            prop.AddComponent<Rotate_propeller_new>(p => { p.speed_Rot = 5f; p.x = x; p.y = y; p.z = z; });
        });
        var before = prop.Transform.LocalRotation;
        t.Frames(2);
        // Taking the old rotation off on the left leaves the turn as seen in the propeller's own
        // axes.
        var turn = Quaternion.Inverse(before) * prop.Transform.LocalRotation;
        // The vector part points along the axis. The sign of W undoes a quaternion that came out
        // as its negative, which would point the axis the other way.
        var axis = Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z)) * MathF.Sign(turn.W);
        Assert.True(Vector3.Distance(new Vector3(ax, ay, az), axis) < 1e-3f, $"turned about {axis}");
        Assert.Equal(10f, AngleBetween(before, prop.Transform.LocalRotation), 2);
    }

    [Fact]
    public void NewPropeller_WithNoAxis_StandsStill()
    {
        using var t = new GameTestHost();
        SceneObject prop = null!;
        t.Load(scene => prop = scene.CreateObject("Prop"));
        prop.AddComponent<Rotate_propeller_new>(p => p.speed_Rot = 5f);
        t.Frames(3);
        Assert.Equal(Quaternion.Identity, prop.Transform.LocalRotation);
    }

    [Fact]
    public void Translate_TurnsFirst_ThenMovesAlongTheTurnedAxes()
    {
        using var t = new GameTestHost();
        SceneObject o = null!;
        t.Load(scene =>
        {
            o = scene.CreateObject("Drifter");
            o.AddComponent<Translate>(m => { m.RotationSpeedY = 90f; m.TranslationSpeedZ = 2f; });
        });
        t.Frames(1);
        // Turned right by 90 first, so "forward" is world +x.
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), o.Transform.Position) < 1e-4f, $"at {o.Transform.Position}");
        // The second 90 makes 180 in all, so forward is now world -z and the 2 units add to the
        // place already reached.
        t.Frames(1);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, -2f), o.Transform.Position) < 1e-4f, $"at {o.Transform.Position}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 2f)]
    public void StaringMovement_FollowsTheStick(float px, float py)
    {
        using var t = new GameTestHost();
        staring_rotation mover = null!;
        t.Load(scene => mover = scene.CreateObject("Mover").AddComponent<staring_rotation>());
        // The mover takes the stick from this static field, so it is set before the direct call;
        // no frame has to run.
        Aircraft_Handle.position = new Vector2(px, py);
        mover.staring_movement();
        Assert.Equal(px, AngleBetween(Quaternion.Identity, mover.Transform.LocalRotation), 2);
        // Stick x becomes a roll and stick y a step along the mover's own z. A roll leaves that
        // axis where it is, so (10, 2) expects (0, 0, 2).
        var expected = Vector3.Transform(new Vector3(0f, 0f, py), MathUtil.FromEuler(0f, 0f, -px));
        Assert.True(Vector3.Distance(expected, mover.Transform.Position) < 1e-4f);
        if (px == 0f && py == 0f)
        {
            Assert.Equal(Quaternion.Identity, mover.Transform.LocalRotation);
            Assert.Equal(Vector3.Zero, mover.Transform.Position);
        }
    }
}
