/*
 * Fixes the conventions of rotations and transforms: which way each Euler angle turns, the order
 * in which angles combine, and how children follow a parent. The first tests call MathUtil
 * directly and turn unit vectors, with +Z as the nose and +X as the right side. The later ones
 * place objects in a TestHost scene and check world positions and directions through Near, which
 * allows for rounding.
 */
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by the distance between the two points, so the tolerance covers the whole error and
    /// not each axis on its own.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(90, 0, 0, 0, -1, 0)]    // +x tips the nose down
    [InlineData(0, 90, 0, 1, 0, 0)]     // +y turns the nose right
    [InlineData(-90, 0, 0, 0, 1, 0)]
    public void EulerAngles_TurnTheNoseAsTheGameFrameSays(float x, float y, float z, float fx, float fy, float fz)
    {
        var q = MathUtil.FromEuler(x, y, z);
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, q));
    }

    [Fact]
    public void PositiveRoll_LiftsTheRightSide()
    {
        var right = Vector3.Transform(Vector3.UnitX, MathUtil.FromEuler(0, 0, 30));
        // A roll of 30 degrees lifts the right side by sin 30 = 0.5; the bound sits just below to
        // leave room for rounding.
        Assert.True(right.Y > 0.49f);
    }

    [Fact]
    public void EulerOrder_IsZThenXThenY()
    {
        // Roll first, then pitch, then heading: the combined rotation equals applying them one by one.
        var combined = MathUtil.FromEuler(20, 40, 60);
        var v = new Vector3(0.3f, 0.5f, 0.8f);
        // Read from the inside out: roll about Z first, then pitch about X, then heading about Y.
        // Rotations don't commute, so another order would give another vector.
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, MathUtil.FromEuler(0, 0, 60)), MathUtil.FromEuler(20, 0, 0)), MathUtil.FromEuler(0, 40, 0));
        Near(stepwise, Vector3.Transform(v, combined));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 180, 5)]
    [InlineData(45, 270, 300)]
    public void EulerRoundTrip(float x, float y, float z)
    {
        var back = MathUtil.ToEuler(MathUtil.FromEuler(x, y, z));
        var q1 = MathUtil.FromEuler(x, y, z);
        var q2 = MathUtil.FromEuler(back);
        // Compares rotations, not angles, since different angles can describe the same turn, such
        // as 350 and -10. The absolute value is needed because a quaternion and its negative are
        // also the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{x},{y},{z} came back as {back}");
    }

    [Fact]
    public void ChildWorldPlacement_FollowsParent_AndDetachKeepsIt()
    {
        using var t = new TestHost();
        var parent = t.Create("p");
        var child = t.Create("c", parent);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        child.Transform.LocalPosition = new Vector3(0, 0, 5);
        // The parent's heading of 90 turns the child's local +Z into world +X, so 5 ahead of x =
        // 10 is x = 15.
        Near(new Vector3(15, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        child.Transform.DetachFromParent();
        Assert.Null(child.Parent);
        Near(new Vector3(15, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // Moves the former parent to show that the link is really gone; a child still attached
        // would move along.
        parent.Transform.Position = Vector3.Zero;
        Near(new Vector3(15, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void TranslateInSelfSpace_MovesAlongTheNose_LookAtFacesTheTarget()
    {
        using var t = new TestHost();
        var o = t.Create("o");
        o.Transform.EulerAngles = new Vector3(0, -90, 0);
        // A heading of -90 points the nose at -X, so 2 along the object's own Z ends at x = -2.
        o.Transform.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(-2, 0, 0), o.Transform.Position);

        // The target is straight above the object, so the nose must point along the vertical axis
        // itself.
        o.Transform.LookAt(new Vector3(-2, 10, 0));
        Near(Vector3.UnitY, o.Transform.Forward);
    }

    /// <summary>
    /// From 350 to 10 the short way is +20, so half of it gives 360; from 10 to 350 it is -20,
    /// which gives 0. Results are compared to 3 decimal places.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 0.5f, 360)]   // wraps the short way, result not wrapped
    [InlineData(10, 350, 0.5f, 0)]
    [InlineData(0, 90, 2f, 90)]        // factor clamped to 1
    public void LerpAngle_TakesTheShortWay(float a, float b, float t, float expected) =>
        Assert.Equal(expected, MathUtil.LerpAngle(a, b, t), 3);
}
