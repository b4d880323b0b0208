// Runways, the sea and the mesh builder's faces.
using System.Numerics;
using Skyhop.Content.World;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Tests.World;

/// <summary>
/// The runway, swell and builder checks read meshes and static functions directly. The dry land
/// check needs a scene, because tiles are hidden and shown as frames run.
/// </summary>
public sealed class SurfacesTests
{
    /// <summary>
    /// The normal is the cross product of two edges, so it depends on the order of the corners. A
    /// triangle without area normalizes to NaN, which fails the comparison with -0.01 too, so
    /// collapsed faces are caught along with those facing down.
    /// </summary>
    [Fact]
    public void RunwayTop_IsOneFlatUpFacingSurfaceAtTarmacHeight()
    {
        var mesh = Runways.Mesh(170f, 20f);
        int up = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            if (n.Y > 0.99f)
            {
                up++;
                Assert.All(new[] { a, b, c }, v => Assert.Equal(Runways.Surface, v.Y));
            }
            // Nothing faces down: a face pointing into the ground would be drawn from below only.
            Assert.True(n.Y > -0.01f, $"triangle {i / 3} faces down");
        }
        Assert.True(up >= 2);
        Assert.True(Runways.Surface - Runways.Ground >= 0.5f, "the tarmac stands clear of the levelled ground, so the two never fight for depth");
    }

    [Theory]
    // x pixel of 64, units from the near end, paint?
    [InlineData(0, 80f, true)]      // edge line
    [InlineData(32, 84f, true)]     // a centre dash (84 … 90)
    [InlineData(32, 91f, false)]    // the gap after it
    [InlineData(5, 6f, true)]       // a threshold bar
    [InlineData(8, 6f, false)]      // between two threshold bars
    [InlineData(12, 25f, true)]     // touchdown block
    [InlineData(18, 45f, true)]     // aiming block
    [InlineData(24, 100f, false)]   // plain tarmac
    public void RunwayPaint_IsWhereTheMarkingsGo(int x, float along, bool paint)
    {
        // Four pixels a unit: 84 along is row 336, inside a dash, and 91 along is row 364, in the
        // gap.
        const int length = 170, h = length * 4;
        float px = h / (float)length;
        int y = (int)(along * px);
        Assert.Equal(paint, Runways.IsPaint(x, y, 64, h, px));
    }

    [Fact]
    public void Swell_RepeatsOverTheSnapStep_SoThePatchNeverJumps()
    {
        float period = Sea.Wavelength * 2f;
        for (float x = -100f; x < 100f; x += 7.3f)
            for (float z = -100f; z < 100f; z += 11.1f)
            {
                Assert.Equal(Sea.SwellHeight(x, z, 0.4f), Sea.SwellHeight(x + period, z, 0.4f), 3);
                Assert.Equal(Sea.SwellHeight(x, z, 0.4f), Sea.SwellHeight(x, z + period, 0.4f), 3);
            }
    }

    [Fact]
    public void SwellPatch_FollowsTheEyeInWholePeriods_AndRollsWithTime()
    {
        float period = Sea.Wavelength * 2f;
        var a = SeaSwell.Placement(new Vector3(123f, 40f, -511f), 0f, 3f, -1.5f);
        Assert.Equal(0f, a.X % period, 3);
        Assert.Equal(0f, a.Z % period, 3);
        Assert.Equal(-1.5f, a.Y);
        // At most half a period to either side means the nearest multiple is taken; rounding down
        // could leave the eye almost a whole period off centre.
        Assert.True(MathF.Abs(a.X - 123f) <= period / 2f && MathF.Abs(a.Z + 511f) <= period / 2f);
        var later = SeaSwell.Placement(new Vector3(123f, 40f, -511f), 2f, 3f, -1.5f);
        Assert.Equal(6f, later.X - a.X, 3);
        // At speed 3 this time gives a drift of one period plus 1.5, so the offset must wrap:
        // unwrapped, it would lie beyond the upper limit.
        var wrapped = SeaSwell.Placement(new Vector3(123f, 40f, -511f), period / 3f + 0.5f, 3f, -1.5f);
        Assert.InRange(wrapped.X - a.X, 0f, period);
    }

    [Fact]
    public void SwellTiles_SideBySide_AreTheWholePatch()
    {
        var whole = Sea.SwellPatch(Sea.PatchSize, Sea.PatchCells, Sea.SwellAmplitude);
        // Index i runs through the tiles row by row. The vertices are then compared as sets of
        // exact values, so a tile has to reach the very same floats as the whole patch, not just
        // close ones.
        var tiles = Enumerable.Range(0, Sea.PatchTiles * Sea.PatchTiles)
            .Select(i => Sea.SwellPatch(Sea.PatchSize, Sea.PatchCells, Sea.SwellAmplitude, i % Sea.PatchTiles, i / Sea.PatchTiles, Sea.PatchTiles)).ToList();
        Assert.Equal(whole.TriangleCount, tiles.Sum(t => t.TriangleCount));
        // Shared edges are the same points, so no crack opens between neighbours.
        Assert.Equal(whole.Vertices.ToHashSet(), tiles.SelectMany(t => t.Vertices).ToHashSet());
        // Tile 0, 0 is a valid place, so it is the count of 5 a side that is refused. The next
        // call has a good count but a place one past the last.
        Assert.Throws<ArgumentException>(() => Sea.SwellPatch(Sea.PatchSize, Sea.PatchCells, Sea.SwellAmplitude, 0, 0, 5));
        Assert.Throws<ArgumentException>(() => Sea.SwellPatch(Sea.PatchSize, Sea.PatchCells, Sea.SwellAmplitude, Sea.PatchTiles, 0, Sea.PatchTiles));
    }

    [Fact]
    public void SwellTiles_UnderDryLand_AreHidden_AndComeBackWhereTheSeaShows()
    {
        using var t = new ContentTestHost();
        const float level = -1.5f;
        // Dry land east and north of the origin; east and south it is low enough for the crests to show.
        static float Ground(float x0, float z0, float x1, float z1) =>
            x0 >= 0f ? (z0 >= 0f ? 4f : level + Sea.SwellAmplitude * 0.5f) : float.NegativeInfinity;
        SceneObject eye = null!;
        List<MeshRenderer> tiles = null!;
        t.Load(scene =>
        {
            // Ground answers for a tile's rectangle. Negative infinity, given west of the origin,
            // lies under any wave and so hides nothing; in the south-east the ground stands half
            // an amplitude above the level, still lower than the crests.
            var sea = Sea.Build(scene.CreateObject("Environment"), level, 4000f, Ground);
            tiles = sea.GetComponentsInChildren<MeshRenderer>().Where(r => r.Object.Name.StartsWith("SwellTile", StringComparison.Ordinal)).ToList();
            eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0f, 30f, 0f);
            eye.AddComponent<Camera>();
        });
        t.Frames(1);
        Assert.Equal(Sea.PatchTiles * Sea.PatchTiles, tiles.Count);
        var hidden = tiles.Where(r => !r.Visible).ToList();
        // The eye stands over the origin, so the patch spreads evenly into four quadrants, and
        // just the one with ground at 4 is hidden.
        Assert.Equal(Sea.PatchTiles * Sea.PatchTiles / 4, hidden.Count);
        Assert.All(hidden, r => Assert.True(r.WorldBounds.Min.X >= -0.01f && r.WorldBounds.Min.Z >= -0.01f, $"{r.Object.Name} is hidden over the sea"));

        // This far west the ground is negative infinity under the whole patch, so tiles hidden a
        // frame ago must be switched on again.
        eye.Transform.Position = new Vector3(-2000f, 30f, 0f);
        t.Frames(1);
        Assert.All(tiles, r => Assert.True(r.Visible, $"{r.Object.Name} stays hidden over open water"));
    }

    [Fact]
    public void BuilderPrimitives_FaceOutwards()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f), Engine.Rendering.Color.White);
        b.Ellipsoid(new Vector3(10f, 0f, 0f), new Vector3(1f, 2f, 1f), 6, 8, Engine.Rendering.Color.White);
        b.Tube(new Vector3(20f, -2f, 0f), new Vector3(20f, 2f, 0f), 1f, 1f, 8, Engine.Rendering.Color.White);
        var mesh = b.ToMesh("test");
        // The shapes stand far enough apart on X for the centre nearest to a triangle's middle to
        // be that of its own shape.
        Vector3[] centers = [new(1f, 2f, 3f), new(10f, 0f, 0f), new(20f, 0f, 0f)];
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var p0 = mesh.Vertices[mesh.Indices[i]];
            var n = Vector3.Cross(mesh.Vertices[mesh.Indices[i + 1]] - p0, mesh.Vertices[mesh.Indices[i + 2]] - p0);
            var tri = (p0 + mesh.Vertices[mesh.Indices[i + 1]] + mesh.Vertices[mesh.Indices[i + 2]]) / 3f;
            var center = centers.MinBy(c => Vector3.Distance(c, tri));
            // In a convex shape an outward normal points away from the centre. Zero fails as well,
            // so the poles of the ellipsoid may hold no triangles without area.
            Assert.True(Vector3.Dot(n, tri - center) > 0f, $"triangle {i / 3} faces inwards");
        }
    }
}
