/*
 * Checks that colliders have the size their settings and their object's scale call for, as seen by
 * falling bodies, by Bounds and by rays. Add turns a Shape value into a configured collider, which
 * is then dropped on a floor whose top is at 0. The height grid and capsule tests cast rays and
 * compare the hits with heights and distances worked out by hand.
 */
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Tests.Support;
using static Skyhop.Engine.Tests.Physics.PhysicsFixtures;

namespace Skyhop.Engine.Tests.Physics;

public class ColliderShapeTests
{
    public enum Shape { Box, ScaledBox, Sphere, ScaledSphere, CapsuleY, CapsuleX, CapsuleZ, OffsetBox }

    static void Add(SceneObject o, Shape shape)
    {
        switch (shape)
        {
            case Shape.Box: o.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 2f, 1f)); break;
            // Size is left at its default of one unit, so the scale alone makes the box 3 high and
            // its rest height 1.5.
            case Shape.ScaledBox: o.Transform.LocalScale = new Vector3(2f, 3f, 2f); o.AddComponent<BoxCollider>(); break;
            case Shape.Sphere: o.AddComponent<SphereCollider>(s => s.Radius = 0.75f); break;
            case Shape.ScaledSphere: o.Transform.LocalScale = new Vector3(2f); o.AddComponent<SphereCollider>(); break;
            // Height includes the round ends: upright, the centre rests at 4 / 2 = 2; lying down,
            // it rests at the radius, 0.5.
            case Shape.CapsuleY: o.AddComponent<CapsuleCollider>(c => { c.Height = 4f; c.Radius = 0.5f; c.Direction = 1; }); break;
            case Shape.CapsuleX: o.AddComponent<CapsuleCollider>(c => { c.Height = 4f; c.Radius = 0.5f; c.Direction = 0; }); break;
            case Shape.CapsuleZ: o.AddComponent<CapsuleCollider>(c => { c.Height = 4f; c.Radius = 0.5f; c.Direction = 2; }); break;
            // The box hangs 1 below the object's origin and reaches 0.5 further down, so the
            // origin rests at 1.5.
            case Shape.OffsetBox: o.AddComponent<BoxCollider>(b => b.Center = new Vector3(0f, -1f, 0f)); break;
        }
    }

    [Theory]
    [InlineData(Shape.Box, 1f)]
    [InlineData(Shape.ScaledBox, 1.5f)]
    [InlineData(Shape.Sphere, 0.75f)]
    [InlineData(Shape.ScaledSphere, 1f)]
    [InlineData(Shape.CapsuleY, 2f)]
    [InlineData(Shape.CapsuleX, 0.5f)]
    [InlineData(Shape.CapsuleZ, 0.5f)]
    [InlineData(Shape.OffsetBox, 1.5f)]
    public void ShapesComeToRestAtTheirSize_AndTheirBoundsAgree(Shape shape, float restHeight)
    {
        using var t = new TestHost();
        Box(t, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var o = t.Create("thing");
        // Starts 1 above the expected rest height, so the shape has to fall and land to pass.
        o.Transform.Position = new Vector3(0f, restHeight + 1f, 0f);
        Add(o, shape);
        // Without frozen rotation a capsule could tip over or roll, and the rest height would no
        // longer follow from its direction.
        o.AddComponent<Rigidbody>(r => r.Constraints = RigidbodyConstraints.FreezeRotation);
        t.Frames(180);

        Assert.InRange(o.Transform.Position.Y, restHeight - 0.03f, restHeight + 0.03f);
        // The floor's top is at 0, so the lower edge of the bounds must have followed the body
        // down to it.
        Assert.InRange(o.GetComponent<Collider>()!.Bounds.Min.Y, -0.03f, 0.03f);
    }

    // The level's ground is made on a worker while the scene is built; it must be the same ground.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void HeightGridPreparedInBackground_IsTheSameGround_AndFollowsLaterChanges(bool prepared, bool raisedAfter)
    {
        using var t = new TestHost();
        var o = t.Create("ground");
        o.Transform.LocalScale = new Vector3(2f, 1.5f, 2f);
        const int n = 9;
        // Row by row, with k % n as the x index and k / n as the z index. The two slopes differ,
        // so swapping the axes would change the height.
        float[] Heights(float lift) => Enumerable.Range(0, n * n).Select(k => lift + 0.25f * (k % n) + 0.1f * (k / n)).ToArray();
        var grid = o.AddComponent<HeightfieldCollider>(h => { h.SetHeights(Heights(0f), n, n); h.Origin = new Vector3(-4f, 0f, -4f); });
        if (prepared) grid.PrepareShapesInBackground();
        // New heights arrive after preparation has started, so shapes made from the old ones must
        // not end up as the ground.
        if (raisedAfter) grid.SetHeights(Heights(2f), n, n);
        t.Frames(1);
        // Over grid point (5, 3): local height 0.25·5 + 0.1·3 (+2 when raised), scaled by 1.5.
        float expected = 1.5f * (1.55f + (raisedAfter ? 2f : 0f));
        // World (2, -2) divided by the scale of 2 is local (1, -1); less the origin of -4 that is
        // grid point (5, 3). The hit is expected at 1.5 × 1.55 = 2.325, or 5.325 when raised.
        Assert.True(t.Host.Physics.Raycast(new Vector3(2f, 20f, -2f), -Vector3.UnitY, 50f, out var hit, false));
        Assert.Equal(expected, hit.Point.Y, 3);
        // Two triangles a cell: 2 × 8 × 8 = 128, with none left over from an earlier set of
        // heights.
        Assert.Equal(2 * (n - 1) * (n - 1), grid.Shapes.Count);
    }

    [Theory]
    [InlineData(0, 4f, 1f, 1f)]
    [InlineData(1, 1f, 4f, 1f)]
    [InlineData(2, 1f, 1f, 4f)]
    public void CapsuleLiesAlongItsDirection_ForRaysToo(int direction, float sizeX, float sizeY, float sizeZ)
    {
        using var t = new TestHost();
        var o = t.Create("capsule");
        var capsule = o.AddComponent<CapsuleCollider>(c => { c.Height = 4f; c.Radius = 0.5f; c.Direction = direction; });
        // No frame has run, so the bounds must be right as soon as the component is added.
        Assert.Equal(new Vector3(sizeX, sizeY, sizeZ), capsule.Bounds.Size);
        // A ray along each axis meets the capsule 2 from its centre along its length, 0.5 across it.
        for (int axis = 0; axis < 3; axis++)
        {
            var from = Vector3.Zero;
            from[axis] = -10f;
            var dir = Vector3.Zero;
            dir[axis] = 1f;
            Assert.True(t.Host.Physics.Raycast(from, dir, 100f, out var hit));
            // Starting 10 from the centre, the ray travels 8 along the capsule's length and 9.5
            // across it.
            Assert.Equal(10f - (axis == direction ? 2f : 0.5f), hit.Distance, 3);
        }
    }
}
