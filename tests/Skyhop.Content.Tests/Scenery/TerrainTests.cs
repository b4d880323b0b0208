// The terrain: the height query against the collider's surface, flattened strips, the detail
// level chosen by distance, skirts that close every seam between levels, and the vertex count
// drawn around a viewer.
using System.Numerics;
using Skyhop.Content.Scenery;
using Skyhop.Content.Tests.Models;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Tests.Scenery;

/// <summary>
/// Tests that need ray casts, chunks or props build a whole Terrain in a ModelHost; those about
/// heights or chunk meshes use only the grid, through TerrainWorldProbe.
/// </summary>
public sealed class TerrainTests
{
    [Theory]
    [MemberData(nameof(SceneryShapes.Names), MemberType = typeof(SceneryShapes))]
    public void HeightAt_IsWhereARayCastDownMeetsTheCollider(string name)
    {
        using var t = new ModelHost();
        var terrain = Terrain.Build(t.Create("Terrain"), SceneryShapes.Named(name));
        t.Frames(1);
        // The fixed seed gives the same 60 points on every run, so a failure can be repeated.
        var rng = new Random(3);
        for (int k = 0; k < 60; k++)
        {
            // Every fifth point on a grid vertex, where rays are most likely to slip between triangles.
            float x = (float)(rng.NextDouble() * 1500 - 750), z = (float)(rng.NextDouble() * 1500 - 750);
            // 20 is the cell size of these shapes, 1920 / 96, and must follow if Named changes.
            // For example, x = 133 rounds to 7 cells, 140.
            if (k % 5 == 0) { x = MathF.Round(x / 20f) * 20f; z = MathF.Round(z / 20f) * 20f; }
            Assert.True(t.Host.Physics.Raycast(new Vector3(x, 2000f, z), -Vector3.UnitY, 5000f, out var hit), $"no ground under ({x}, {z})");
            Assert.Same(terrain.Collider, hit.Collider);
            Assert.Equal("Environment", hit.Collider.Object.Tag);
            Assert.Equal(terrain.HeightAt(x, z), hit.Point.Y, 0.03f);
        }
    }

    [Theory]
    [MemberData(nameof(SceneryShapes.Names), MemberType = typeof(SceneryShapes))]
    public void FlatArea_IsLevelAtItsHeight_WhileTheLandAroundItIsNot(string name)
    {
        var shape = SceneryShapes.Named(name);
        var grid = new TerrainWorldProbe(shape);
        var strip = shape.Flats[0];
        var across = strip.Size.X * 0.5f;
        var along = strip.Size.Y * 0.5f;
        // With a 60 by 700 strip this walks 21 steps of 35 m along and 7 of 10 m across, edges
        // included.
        for (float a = -along; a <= along; a += along / 10f)
            for (float c = -across; c <= across; c += across / 3f)
            {
                var p = World(strip, c, a);
                // World returns a Vector2, whose Y holds the world z.
                Assert.Equal(strip.Height, grid.HeightAt(p.X, p.Y), 0.001f);
            }
        // Away from the strip the shape's masks still make hills, valleys or shores.
        var heights = Enumerable.Range(0, 72).Select(k => (X: MathF.Cos(k * 5f * MathF.PI / 180f) * 450f, Z: MathF.Sin(k * 5f * MathF.PI / 180f) * 450f))
            .Where(p => strip.DistanceOutside(p.X, p.Z) > strip.Margin + 40f)
            .Select(p => grid.HeightAt(p.X, p.Z)).ToArray();
        // The samples lie every 5° on a 450 m circle about the world origin, less those within the
        // strip's margin plus 40 m. Max throws if that leaves none, so the check cannot pass on an
        // empty set.
        Assert.True(heights.Max() - heights.Min() > 5f, $"land beyond the strip spans only {heights.Max() - heights.Min()} m");
    }

    /// <summary>
    /// Turns strip coordinates into world x and z. At yaw 0 along is +z and across is +x; at yaw 90
    /// along becomes +x and across -z.
    /// </summary>
    static Vector2 World(FlatArea f, float across, float along)
    {
        float a = f.YawDegrees * MathF.PI / 180f;
        return f.Centre + new Vector2(across * MathF.Cos(a) + along * MathF.Sin(a), -across * MathF.Sin(a) + along * MathF.Cos(a));
    }

    /// <summary>
    /// A current level of -1 means none yet, so the bare thresholds decide. Otherwise a level is
    /// held a little past its threshold: at 950, 1000 m keeps level 1 and 1030 m gives it up, so a
    /// proportional margin must lie between about 5.3% and 8.4%.
    /// </summary>
    [Theory]
    [InlineData(0f, -1, 0)]
    [InlineData(299f, -1, 0)]
    [InlineData(301f, -1, 1)]
    [InlineData(949f, -1, 1)]
    [InlineData(960f, -1, 2)]
    [InlineData(310f, 0, 0)]    // just past the threshold: stays fine
    [InlineData(330f, 0, 1)]    // past the margin: coarser
    [InlineData(290f, 1, 1)]    // just under: stays coarse
    [InlineData(270f, 1, 0)]
    [InlineData(3000f, 0, 2)]   // a jump skips the level between
    [InlineData(10f, 2, 0)]
    [InlineData(1000f, 1, 1)]
    [InlineData(1030f, 1, 2)]
    public void PickLevel_FollowsDistance_WithAMarginAgainstFlicker(float distance, int current, int expected) =>
        Assert.Equal(expected, TerrainLod.PickLevel(distance, [300f, 950f], current));

    [Fact]
    public void Refresh_GivesNearChunksTheFinestMesh_FarOnesTheCoarsest_AndHidesFarDetail()
    {
        using var t = new ModelHost();
        var terrain = Terrain.Build(t.Create("Terrain"), SceneryShapes.Named("mountains"));
        var eye = new Vector3(-700f, 100f, -700f);
        terrain.Lod.Refresh(eye);
        foreach (var c in terrain.Lod.Chunks)
        {
            // The expected level is worked out with no current level, hence without the margin.
            // That suits this first viewpoint only: after a move, a chunk may rightly keep its old
            // level inside the margin.
            int expected = TerrainLod.PickLevel(c.DistanceTo(eye), terrain.Lod.Distances, -1);
            Assert.Equal(expected, c.Level);
            Assert.Same(c.Levels[c.Level], c.Renderer.Mesh);
        }
        Assert.Contains(terrain.Lod.Chunks, c => c.Level == 0);
        Assert.Contains(terrain.Lod.Chunks, c => c.Level == 2);
        Assert.True(terrain.Lod.Chunks.Where(c => c.Level == 0).All(c => c.DistanceTo(eye) < terrain.Lod.Distances[0] * (1f + TerrainLod.Hysteresis)));

        int trees = Props.Trees(300, terrain, Vector2.Zero, 800f, new PlacementRules(MinAboveSea: -100f, MinFlatness: 0.5f));
        Assert.True(trees > 100);
        var batches = terrain.Root.FindDescendant("Trees")!.GetComponentsInChildren<MeshRenderer>(true);
        // From 3000 m up all tree batches must hide, and from near the centre some must return.
        // The second check also fails if there are no batches, which the first would let through.
        terrain.Lod.Refresh(new Vector3(-700f, 3000f, -700f));
        Assert.All(batches, r => Assert.False(r.Visible));
        terrain.Lod.Refresh(new Vector3(0f, 50f, 0f));
        Assert.Contains(batches, r => r.Visible);
    }

    /// <summary>
    /// Gives the six ordered pairs of different levels. Both orders matter, because the first level
    /// always goes to the chunk on the lower side of the border.
    /// </summary>
    public static TheoryData<int, int> LevelPairs()
    {
        var data = new TheoryData<int, int>();
        for (int a = 0; a < 3; a++)
            for (int b = 0; b < 3; b++)
                if (a != b) data.Add(a, b);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelPairs))]
    public void NeighboursAtDifferentLevels_LeaveNoGapAlongTheirBorder(int levelA, int levelB)
    {
        var shape = SceneryShapes.Named("mountains");
        var grid = new TerrainWorldProbe(shape).Grid;
        int n = shape.ChunksPerSide;
        float chunk = shape.Size / n;
        int checkedSamples = 0;
        float worstStep = 0f;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                float depthA = TerrainChunkMesh.SkirtDepth(grid, i, j);
                var a = TerrainChunkMesh.Build(grid, i, j, TerrainChunkMesh.Steps[levelA], depthA);
                // The neighbour across the +x border and the one across the +z border.
                foreach (var (ni, nj, alongX) in new[] { (i + 1, j, false), (i, j + 1, true) })
                {
                    // Chunks in the last row or column have no neighbour on that side. Looking
                    // only towards +x and +z visits each shared border once.
                    if (ni >= n || nj >= n) continue;
                    float depthB = TerrainChunkMesh.SkirtDepth(grid, ni, nj);
                    var b = TerrainChunkMesh.Build(grid, ni, nj, TerrainChunkMesh.Steps[levelB], depthB);
                    // The border's fixed coordinate: z when it runs along x, otherwise x. The
                    // start of the walk, from, is on the other axis.
                    float line = grid.Origin + (alongX ? nj : ni) * chunk;
                    var edgeA = Border(a, line, alongX);
                    var edgeB = Border(b, line, alongX);
                    float from = grid.Origin + (alongX ? i : j) * chunk;
                    // Quarter-cell steps, 5 m here, also sample between vertices, where a coarse
                    // edge cuts straight past the bends of a finer one.
                    for (float s = from; s <= from + chunk; s += grid.CellSize * 0.25f)
                    {
                        var (topA, bottomA) = edgeA(s);
                        var (topB, bottomB) = edgeB(s);
                        // If A's edge stands at 12 m and B's at 10 m, A's skirt must reach 10 m or
                        // lower; B's skirt plays no part there.
                        worstStep = MathF.Max(worstStep, MathF.Abs(topA - topB));
                        // The higher edge's skirt must reach down to the lower surface.
                        if (topA > topB) Assert.True(bottomA <= topB + 1e-3f, $"gap of {topA - topB:F2} m under chunk {i},{j} at {s}");
                        else Assert.True(bottomB <= topA + 1e-3f, $"gap of {topB - topA:F2} m under chunk {ni},{nj} at {s}");
                        checkedSamples++;
                    }
                }
            }
        Assert.True(checkedSamples > 1000);
        // The levels really do bend differently along the borders, so the skirts are doing work.
        Assert.True(worstStep > 0.5f, $"largest step between levels only {worstStep} m");
    }

    /// <summary>The surface and skirt-bottom heights along one border line of a chunk mesh, as functions of the other coordinate.</summary>
    static Func<float, (float Top, float Bottom)> Border(Mesh mesh, float line, bool alongX)
    {
        // Surface and skirt vertices at one spot are grouped by exactly equal coordinates, so the
        // highest of a group is the surface and the lowest the skirt's bottom.
        var onLine = mesh.Vertices.Where(v => MathF.Abs((alongX ? v.Z : v.X) - line) < 1e-3f)
            .GroupBy(v => alongX ? v.X : v.Z)
            .Select(g => (At: g.Key, Top: g.Max(v => v.Y), Bottom: g.Min(v => v.Y)))
            .OrderBy(p => p.At).ToArray();
        Assert.True(onLine.Length >= 2, "chunk has no vertices on its border");
        return s =>
        {
            // Finds the segment holding s, with a small tolerance for drift in the summed steps.
            // With vertices at 0, 80 and 160, s = 20 gives k = 0 and f = 0.25, while s = 160 is
            // held to k = 1 with f = 1, so onLine[k + 1] always exists.
            int k = Math.Clamp(Array.FindLastIndex(onLine, p => p.At <= s + 1e-4f), 0, onLine.Length - 2);
            var (p, q) = (onLine[k], onLine[k + 1]);
            float f = Math.Clamp((s - p.At) / (q.At - p.At), 0f, 1f);
            return (p.Top + (q.Top - p.Top) * f, p.Bottom + (q.Bottom - p.Bottom) * f);
        };
    }

    [Theory]
    [InlineData(0f, 60f, 0f)]
    [InlineData(-1500f, 40f, 1500f)]
    [InlineData(150f, 400f, -100f)]
    [InlineData(0f, 1500f, 0f)]
    public void TerrainAroundAViewer_StaysWithinTheVertexBudget(float x, float y, float z)
    {
        using var t = new ModelHost();
        var terrain = Terrain.Build(t.Create("Terrain"), new TerrainShape(Seed: 4) { Hills = new HillsMask(30f, 400f), Mountains = new MountainsMask(250f, 800f) });
        terrain.Lod.Refresh(new Vector3(x, y, z));
        int all = terrain.Lod.Chunks.Sum(c => c.Renderer.Mesh!.VertexCount);
        // Only chunks at level 0 count here; the limit below is 64 × 64 × 1.1, so at most 4505
        // vertices.
        int finest = terrain.Lod.Chunks.Where(c => c.Level == 0).Sum(c => c.Renderer.Mesh!.VertexCount);
        int fullDetail = terrain.Grid.Count * terrain.Grid.Count;
        // About a 64 × 64 patch at full detail near the viewer, and a fraction of the whole grid in all.
        Assert.True(finest <= 64 * 64 * 1.1f, $"{finest} vertices at full detail");
        Assert.True(all <= 10_000, $"{all} terrain vertices around ({x}, {y}, {z}) of {fullDetail} at full detail");
    }
}

/// <summary>A terrain's grid without any scene, for checks of shape and meshes alone.</summary>
internal sealed class TerrainWorldProbe
{
    /// <summary>
    /// Builds the grid straight from the shape, with no host, collider or chunk objects to set up.
    /// </summary>
    public TerrainWorldProbe(TerrainShape shape) => Grid = new TerrainGrid(shape);

    public TerrainGrid Grid { get; }
    public float HeightAt(float x, float z) => Grid.HeightAt(x, z);
}
