/*
 * Checks what rays hit, at what distance and in which order, against simple shapes, height grids
 * and triangle meshes. Row lines up three colliders along z for the tests of order, length and
 * triggers. The ground tests compare hits with GridHeights, which works out the surface from the
 * same height function without using the physics. Several tests change the scene and cast again
 * with no frame between, since queries must see such changes at once.
 */
using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Tests.Support;
using static Skyhop.Engine.Tests.Physics.PhysicsFixtures;

namespace Skyhop.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Along z the near faces lie at 4.5 for the trigger, 9.5 for the box and 14 for the sphere (15
    /// less its radius of 1).
    /// </summary>
    static (BoxCollider Trigger, BoxCollider Near, SphereCollider Far) Row(TestHost t)
    {
        var trigger = Box(t, "zone", new Vector3(0f, 0f, 5f), Vector3.One, trigger: true);
        var near = Box(t, "near", new Vector3(0f, 0f, 10f), Vector3.One);
        var farObject = t.Create("far");
        farObject.Transform.Position = new Vector3(0f, 0f, 15f);
        var far = farObject.AddComponent<SphereCollider>(s => s.Radius = 1f);
        return (trigger, near, far);
    }

    [Theory]
    [InlineData(false, "near", 9.5f)]
    [InlineData(true, "zone", 4.5f)]
    public void Ray_HitsTheFirstCollider_SkippingTriggersUnlessAsked(bool includeTriggers, string expected, float distance)
    {
        using var t = new TestHost();
        Row(t);
        // The direction has length 2 on purpose: the distance must come back in world units, 9.5
        // and not 4.75.
        Assert.True(t.Host.Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), 100f, out var hit, includeTriggers));
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, distance), hit.Point, new Vector3Near(1e-4f));
        Assert.Equal(new Vector3(0f, 0f, -1f), hit.Normal, new Vector3Near(1e-4f));
    }

    [Theory]
    [InlineData(9f, false)]
    [InlineData(9.6f, true)]
    public void Ray_StopsAtItsLength(float maxDistance, bool hits)
    {
        using var t = new TestHost();
        Row(t);
        // The box begins at 9.5, so a length of 9 falls short. That miss also shows that the
        // trigger at 4.5 is skipped when nothing is said about triggers.
        Assert.Equal(hits, t.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance, out _));
    }

    [Fact]
    public void RaycastAll_ListsEachColliderOnce_NearestFirst()
    {
        using var t = new TestHost();
        var (trigger, near, far) = Row(t);
        var all = t.Host.Physics.RaycastAll(new Vector3(0f, 0f, -3f), Vector3.UnitZ, includeTriggers: true);
        Assert.Equal(new Collider[] { trigger, near, far }, all.Select(h => h.Collider));
        // Starting at -3 adds 3 to each near face: 4.5, 9.5 and 14 become 7.5, 12.5 and 17.
        Assert.Equal(new[] { 7.5f, 12.5f, 17f }, all.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void RayStartingInsideACollider_PassesThroughIt()
    {
        using var t = new TestHost();
        var (_, near, far) = Row(t);
        // The ray starts at the centre of the box, which must give neither a hit at distance 0 nor
        // one on the way out.
        Assert.True(t.Host.Physics.Raycast(near.Transform.Position, Vector3.UnitZ, 100f, out var hit));
        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void DisabledCollider_IsNotHit_InTheSameFrame()
    {
        using var t = new TestHost();
        var (_, near, far) = Row(t);
        // Gets the colliders into the physics world first, so that switching one off has to take
        // effect on something already there.
        t.Frames(1);
        near.Enabled = false;
        Assert.True(t.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Same(far, hit.Collider);
        near.Enabled = true;
        Assert.True(t.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit));
        Assert.Same(near, hit.Collider);
    }

    // Straight down onto grid vertices (where four or six triangles meet), onto shared edges and into cells.
    public static TheoryData<GroundKind, float, float> GroundPoints()
    {
        var data = new TheoryData<GroundKind, float, float>();
        // The grid runs from -8 to 8 in cells of 1, so whole numbers are vertices. (0.5, 0.5) is
        // the middle of a cell and lies on the diagonal whichever way the cell is split.
        foreach (var kind in new[] { GroundKind.Heightfield, GroundKind.Mesh })
            foreach (var (x, z) in new[] { (0f, 0f), (1f, 1f), (-3f, 2f), (4f, -4f), (0.5f, 0.5f), (2f, 2.5f), (-1.5f, -1f), (0.3f, 0.7f), (-7f, 7f) })
                data.Add(kind, x, z);
        return data;
    }

    /// <summary>
    /// Heights from 0 to 1 in steps of 0.25, taken at grid indices. One step along x gives 0.5 and
    /// one along z gives 0.75 from (0, 0), so swapped axes or a wrong vertex show up as a wrong
    /// height.
    /// </summary>
    static float Bumps(int x, int z) => 0.25f * ((x * 7 + z * 3) % 5);

    [Theory]
    [MemberData(nameof(GroundPoints))]
    public void RayStraightDown_HitsGroundAtTheGridHeight(GroundKind kind, float x, float z)
    {
        using var t = new TestHost();
        var ground = Ground(t, kind, cells: 16, cellSize: 1f, height: Bumps);
        var heights = new GridHeights(16, 1f, Bumps);
        // Height grid cells are split from corner a to c, the fixture's mesh from b to d, so the
        // same point can have a different height on each.
        float expected = heights.HeightAt(x, z, splitFromCorner: kind == GroundKind.Heightfield);

        Assert.True(t.Host.Physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, out var hit), $"missed at ({x}, {z})");
        Assert.Same(ground, hit.Collider);
        Assert.Equal(expected, hit.Point.Y, 4);
        Assert.Equal(20f - expected, hit.Distance, 4);
        // Neighbouring heights differ by at most 0.75, so even the steepest triangle has a normal
        // with y of about 0.69.
        Assert.True(hit.Normal.Y > 0.5f);
        if (ground is HeightfieldCollider field)
        {
            // The collider's own height lookup must agree with the ray, on the diagonals too.
            Assert.True(field.TryGetHeight(new Vector3(x, 0f, z), out float read));
            Assert.Equal(expected, read, 4);
        }
    }

    [Fact]
    public void MeshColliderFromARenderMesh_FollowsItsObject()
    {
        using var t = new TestHost();
        // Both triangles are wound so that their faces point up, towards the rays cast from above.
        var quad = new Skyhop.Engine.Rendering.Mesh("quad")
        {
            Vertices = new[] { new Vector3(-1f, 0f, -1f), new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, 1f), new Vector3(1f, 0f, -1f) },
            Indices = new[] { 0, 1, 2, 0, 2, 3 },
        };
        var o = t.Create("pad");
        o.Transform.Position = new Vector3(10f, 2f, 0f);
        o.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        var pad = o.AddComponent<MeshCollider>(m => m.Mesh = quad);
        Assert.Same(quad, pad.Mesh);
        // The scale of 3 stretches the pad to x 7 to 13 and z -3 to 3. Unscaled it would end at x
        // 11, and this ray would miss.
        Assert.True(t.Host.Physics.Raycast(new Vector3(12.5f, 10f, 2.5f), -Vector3.UnitY, out var hit));
        Assert.Same(pad, hit.Collider);
        Assert.Equal(8f, hit.Distance, 4);

        // Moved by code: the very next ray sees it there, before any step.
        o.Transform.Position = new Vector3(10f, 5f, 0f);
        Assert.True(t.Host.Physics.Raycast(new Vector3(12.5f, 10f, 2.5f), -Vector3.UnitY, out hit));
        Assert.Equal(5f, hit.Distance, 4);
    }

    [Fact]
    public void RayFromBelowTheGround_PassesThroughItsBackFace()
    {
        using var t = new TestHost();
        Ground(t, GroundKind.Heightfield);
        // The flat ground lies at 0, right in the ray's path, but it is a one-sided surface and
        // not a solid.
        Assert.False(t.Host.Physics.Raycast(new Vector3(0.2f, -5f, 0.3f), Vector3.UnitY, out _));
    }

    // The grid the fixtures build, read back independently: heights at vertices, flat triangles between.
    sealed class GridHeights(int cells, float cellSize, Func<int, int, float> height)
    {
        public float HeightAt(float x, float z, bool splitFromCorner)
        {
            // Shifts by half the grid's width so that the corner becomes 0, then counts in cells:
            // x = 0.3 on 16 cells of 1 gives gx = 8.3.
            float gx = (x + cells * cellSize / 2f) / cellSize, gz = (z + cells * cellSize / 2f) / cellSize;
            // A point on the far border would fall in a cell beyond the last; the clamp keeps it
            // in the last cell with a fraction of 1.
            int i = Math.Min((int)MathF.Floor(gx), cells - 1), j = Math.Min((int)MathF.Floor(gz), cells - 1);
            float fx = gx - i, fz = gz - j;
            // The cell's corners: a at its origin, b one step along z, c one step along both, d
            // one step along x.
            float a = height(i, j), b = height(i, j + 1), c = height(i + 1, j + 1), d = height(i + 1, j);
            // At (0.3, 0.7) with Bumps the corners are a = 0, b = 0.75, c = 0 and d = 0.5. Split
            // from a to c, the height is -0.75 × 0.3 + 0.75 × 0.7 = 0.3; split from b to d it is
            // 0.5 × 0.3 + 0.75 × 0.7 = 0.675, so a wrong split cannot pass.
            if (splitFromCorner)
                return fz >= fx ? a + (c - b) * fx + (b - a) * fz : a + (d - a) * fx + (c - d) * fz;
            // Split from (x, z+1) to (x+1, z): triangles (a, b, d) and (b, c, d).
            return fx + fz <= 1f ? a + (d - a) * fx + (b - a) * fz : c + (b - c) * (1f - fx) + (d - c) * (1f - fz);
        }
    }
}
