/*
 * Checks how a Rigidbody moves: under gravity, under forces, when code places it, when it is
 * frozen, kinematic, asleep or disabled. Each test builds its own TestHost, sets up objects, and
 * then alternates between changing a body and calling t.Frames(n), which advances the game by n
 * frames of 1/60 s. Changes made between those calls take effect in the steps that follow, so a
 * test that needs a baseline runs a frame first and reads the transform before it acts.
 * Vector3Near, at the end, lets position checks allow a small distance.
 */
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Tests.Support;
using static Skyhop.Engine.Tests.Physics.PhysicsFixtures;

namespace Skyhop.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void BodyMovedByCode_WithGravityOff_StaysWhereCodePutsIt_ThenFallsAndRestsOnceGravityIsOn()
    {
        using var t = new TestHost();
        Ground(t, GroundKind.Heightfield, cells: 40, height: (x, z) => 1f);
        var plane = Body(t, "plane", new Vector3(-10f, 8f, 0f), new Vector3(1f, 0.5f, 2f));
        var mover = plane.Object.AddComponent<MoveByCode>(m => m.PositionAt = f => new Vector3(-10f + 0.1f * f, 8f + 0.02f * f, 0.05f * f));

        // "fly": every frame's physics step sees where code put the plane and changes nothing.
        for (int frame = 0; frame < 120; frame++)
        {
            t.Frames(1);
            Assert.Equal(mover.LastSet, plane.Transform.Position);
            Assert.Equal(Vector3.Zero, plane.Velocity);
            Assert.Equal(Quaternion.Identity, plane.Transform.Rotation);
        }
        // The frame number starts at 0, so the 120th frame used f = 119: x = -10 + 11.9, y = 8 +
        // 2.38, z = 5.95.
        Assert.Equal(new Vector3(1.9f, 10.38f, 5.95f), plane.Transform.Position, new Vector3Near(1e-4f));

        // "gravity on": code stops steering, the plane falls onto the ground and settles.
        mover.PositionAt = null;
        plane.UseGravity = true;
        t.Frames(20);
        // Twenty steps of gravity take about 0.57 off the starting 10.38, which leaves roughly
        // 9.8.
        Assert.True(plane.Transform.Position.Y < 10f, "the plane should be falling");
        t.Frames(300);
        // The ground is at height 1 and the box is 0.5 tall, so its centre comes to rest near
        // 1.25.
        Assert.InRange(plane.Transform.Position.Y, 1.23f, 1.27f);
        Assert.InRange(plane.Transform.Position.X, 1.8f, 2f);
        Assert.True(plane.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void BodyWithParent_WritesBackWorldPlacement_AndFollowsCodeMovingTheParent()
    {
        using var t = new TestHost();
        var rig = t.Create("rig");
        rig.Transform.Position = new Vector3(5f, 0f, 0f);
        rig.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var child = t.Create("body", rig);
        child.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        var body = child.AddComponent<Rigidbody>();
        t.Frames(30);
        // Half a second of free fall: about 1.2 units.
        Assert.InRange(child.Transform.Position.Y, 8.6f, 8.9f);
        // The child sits straight above the rig, so neither the rig's turn nor the fall may shift
        // it in x.
        Assert.Equal(5f, child.Transform.Position.X, 3);

        body.UseGravity = false;
        // Turning gravity off does not stop a fall that is under way, so the speed is cleared too;
        // otherwise the body would drift during the next five frames.
        body.Velocity = Vector3.Zero;
        rig.Transform.Position = new Vector3(-3f, 0f, 0f);
        // Read after the parent moved but before any step: physics has to take over this new world
        // position instead of writing its own older one back.
        var expected = child.Transform.Position;
        t.Frames(5);
        Assert.Equal(expected, child.Transform.Position, new Vector3Near(1e-4f));
    }

    /// <summary>
    /// The last two vectors are masks: a nonzero component marks an axis that must not change.
    /// Position is judged axis by axis, but rotation only as a whole, so the turn mask has to be
    /// either zero or one in all three components.
    /// </summary>
    public static TheoryData<RigidbodyConstraints, Vector3, Vector3, Vector3, Vector3> FreezeCases => new()
    {
        // constraints, push (velocity change), turn (angular velocity change), axes that must hold, rotation axes that must hold
        { RigidbodyConstraints.FreezePositionY, new Vector3(1f, 5f, 1f), Vector3.Zero, new Vector3(0, 1, 0), Vector3.Zero },
        { RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, new Vector3(3f, 0f, 3f), Vector3.Zero, new Vector3(1, 0, 1), Vector3.Zero },
        { RigidbodyConstraints.FreezePositionY, Vector3.Zero, new Vector3(0f, 3f, 0f), new Vector3(0, 1, 0), Vector3.Zero },
        { RigidbodyConstraints.FreezeRotation, Vector3.Zero, new Vector3(2f, 3f, 1f), Vector3.Zero, Vector3.One },
        { RigidbodyConstraints.FreezeAll, new Vector3(2f, 5f, -2f), new Vector3(2f, 3f, 1f), Vector3.One, Vector3.One },
    };

    [Theory]
    [MemberData(nameof(FreezeCases))]
    public void FrozenAxes_Hold_UnderGravityPushesAndTurns(RigidbodyConstraints constraints, Vector3 push, Vector3 turn, Vector3 heldAxes, Vector3 heldTurns)
    {
        using var t = new TestHost();
        var body = Body(t, "body", new Vector3(1f, 20f, 2f), Vector3.One, gravity: true);
        body.Constraints = constraints;
        t.Frames(1);
        // The baseline is taken after the first step and before the pushes, so only what follows
        // counts as movement.
        var start = body.Transform.Position;
        var startRotation = body.Transform.Rotation;
        body.AddForce(push, ForceMode.VelocityChange);
        body.AddTorque(turn, ForceMode.VelocityChange);
        t.Frames(60);

        var moved = body.Transform.Position - start;
        for (int axis = 0; axis < 3; axis++)
        {
            // A free axis is tested for movement only if something drives it: a push, or gravity
            // for y (axis 1). In the third case x and z are neither held nor pushed, so nothing is
            // asserted about them.
            if (heldAxes[axis] != 0f) Assert.Equal(0f, moved[axis], 4);
            else if (push[axis] != 0f || axis == 1) Assert.True(MathF.Abs(moved[axis]) > 0.5f, $"axis {axis} should be free to move, moved {moved}");
        }
        // Held rotation must match exactly, while held positions may differ by rounding in the
        // fourth decimal. Cases without a turn assert nothing about rotation.
        if (heldTurns == Vector3.One) Assert.Equal(startRotation, body.Transform.Rotation);
        else if (turn != Vector3.Zero) Assert.NotEqual(startRotation, body.Transform.Rotation);
    }

    /// <summary>
    /// perUnit is the speed gained per unit of force for a mass of 2 and a step of 1/60 s. A push
    /// of 6 thus gives 0.05 as Force, 0.1 as Acceleration, 3 as Impulse and 6 as VelocityChange;
    /// only Force and Impulse divide by the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f / 60f / 2f)]
    [InlineData(ForceMode.Acceleration, 1f / 60f)]
    [InlineData(ForceMode.Impulse, 1f / 2f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void ForceModes_ChangeVelocityByTheirRule(ForceMode mode, float perUnit)
    {
        using var t = new TestHost();
        var body = Body(t, "body", Vector3.Zero, Vector3.One);
        body.Mass = 2f;
        // Any drag would lower the speed during the extra steps and spoil the second comparison.
        body.Drag = 0f;
        t.Frames(1);
        body.AddForce(new Vector3(6f, 0f, 0f), mode);
        t.Frames(1);
        Assert.Equal(6f * perUnit, body.Velocity.X, 4);
        // A force acts for one step only.
        t.Frames(3);
        Assert.Equal(6f * perUnit, body.Velocity.X, 4);
    }

    [Fact]
    public void RelativeForce_PushesAlongTheObjectsOwnAxes()
    {
        using var t = new TestHost();
        var body = Body(t, "body", Vector3.Zero, Vector3.One);
        // The turn makes the body's own z differ from the world's; a push wrongly applied in world
        // axes would give (0, 0, 3) and fail.
        body.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        t.Frames(1);
        body.AddRelativeForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        t.Frames(1);
        // Turned right by 90°, the nose (+z) points along +x.
        Assert.Equal(new Vector3(3f, 0f, 0f), body.Velocity, new Vector3Near(1e-4f));
    }

    [Fact]
    public void Drag_SlowsAsDocumented()
    {
        using var t = new TestHost();
        var body = Body(t, "body", Vector3.Zero, Vector3.One);
        body.Drag = 2f;
        body.Velocity = new Vector3(10f, 0f, 0f);
        t.Frames(60);
        // Each step divides the speed by 1 + drag × step, here 1.0333, which leaves about 1.40
        // after 60 steps. Exact exponential decay would give 1.35, so two decimals are enough to
        // tell the two rules apart.
        float expected = 10f * MathF.Pow(1f / (1f + 2f / 60f), 60);
        Assert.Equal(expected, body.Velocity.X, 2);
    }

    [Fact]
    public void KinematicBody_IgnoresGravityAndHits_FollowsCode_AndStillMeetsTriggers()
    {
        using var t = new TestHost();
        var zone = Box(t, "zone", new Vector3(5f, 0f, 0f), new Vector3(2f), trigger: true);
        var crate = Body(t, "crate", new Vector3(0f, 5f, 0f), Vector3.One, gravity: true);
        var carrier = Body(t, "carrier", Vector3.Zero, new Vector3(3f, 1f, 3f), gravity: true);
        carrier.IsKinematic = true;
        var atZone = zone.Object.AddComponent<Reports>();
        t.Frames(120);
        Assert.Equal(Vector3.Zero, carrier.Transform.Position);
        // The carrier's top is at 0.5 and the crate is 1 tall, so it rests at 1.0, held up by a
        // body that neither falls nor gives way.
        Assert.InRange(crate.Transform.Position.Y, 0.98f, 1.02f);

        // The carrier is 3 wide and first spans x from -1.5 to 1.5, clear of the zone at 4 to 6.
        // This jump puts it across the zone.
        carrier.Transform.Position = new Vector3(5f, 0f, 0f);
        t.Frames(2);
        Assert.Equal(new Vector3(5f, 0f, 0f), carrier.Transform.Position);
        Assert.Equal(1, atZone.Count("enter", carrier.GetComponent<Collider>()!));
    }

    [Fact]
    public void SleepAndWakeUp()
    {
        using var t = new TestHost();
        var body = Body(t, "body", new Vector3(0f, 10f, 0f), Vector3.One, gravity: true);
        t.Frames(2);
        // The body is in mid-air with gravity on, so only sleep can hold it in place; that is why
        // the height is compared exactly.
        body.Sleep();
        t.Frames(1);
        Assert.True(body.IsSleeping);
        float y = body.Transform.Position.Y;
        t.Frames(10);
        Assert.Equal(y, body.Transform.Position.Y);

        body.WakeUp();
        t.Frames(10);
        Assert.False(body.IsSleeping);
        Assert.True(body.Transform.Position.Y < y);
    }

    [Fact]
    public void DisabledBody_LeavesItsCollidersStatic_AndReenabledKeepsItsVelocity()
    {
        using var t = new TestHost();
        var body = Body(t, "body", new Vector3(0f, 10f, 0f), Vector3.One);
        body.Velocity = new Vector3(0f, 0f, 6f);
        t.Frames(10);
        var box = body.GetComponent<BoxCollider>()!;
        Assert.Same(body, box.AttachedRigidbody);

        body.Enabled = false;
        t.Frames(1);
        // Read one frame after disabling, once the world has taken up the change.
        var parked = body.Transform.Position;
        t.Frames(10);
        Assert.Null(box.AttachedRigidbody);
        Assert.True(box.IsInWorld);
        Assert.Equal(parked, body.Transform.Position);

        body.Enabled = true;
        t.Frames(10);
        Assert.Equal(6f, body.Velocity.Z, 3);
        // Ten frames at 6 units a second cover 1 unit, using the velocity the component kept while
        // it was disabled.
        Assert.True(body.Transform.Position.Z > parked.Z + 0.9f);
    }

    [Fact]
    public void VelocitySetBeforeTheBodyIsLive_IsKept()
    {
        // The object is built outside the scene, so the velocity is set before there is a
        // simulated body to carry it. One second at (1, 2, 3) ends at that same point; a single
        // lost step would be off by about 0.06, three times the tolerance.
        using var t = new TestHost();
        var o = new SceneObject("late");
        var body = o.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Velocity = new Vector3(1f, 2f, 3f); });
        t.Scene.Add(o);
        t.Frames(60);
        Assert.Equal(new Vector3(1f, 2f, 3f), body.Transform.Position, new Vector3Near(0.02f));
    }
}

/// <summary>
/// Treats two vectors as equal when the straight-line distance between them is within the
/// tolerance, which is not the same as comparing each component.
/// </summary>
internal sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and near ones can differ in any bit, so
    /// one constant serves them all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
