// The terrain: pads pressed flat, the drawn surface matching the collider, faces turned up, detail
// levels getting cheaper, ground colours by height and slope, and the sea all round the border.
using System.Numerics;
using Skyhop.Content.World;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Tests.World;

public sealed class TerrainTests
{
    static readonly FlatPad Pad = new(new Vector3(40f, 0f, -100f), 30f, 160f, 50f, -0.6f, 40f);

    static TerrainRecipe Hilly() => new()
    {
        Height = (x, z) => 30f + 25f * MathF.Sin(x / 37f) * MathF.Cos(z / 53f),
        Pads = [Pad],
        Seed = 3,
    };

    [Fact]
    public void Pad_IsFlatAtItsHeight_AndBlendsBackOutsideItsShoulder()
    {
        var t = Terrain.Generate(Hilly());
        var fwd = new Vector3(MathF.Sin(30f * MathF.PI / 180f), 0f, MathF.Cos(30f * MathF.PI / 180f));
        var right = Vector3.Cross(Vector3.UnitY, fwd);
        // A cell's diagonal in from the pad's edge: nearer, the surface slopes to the first vertex of the shoulder.
        for (float a = -65f; a <= 65f; a += 13f)
            for (float c = -10f; c <= 10f; c += 5f)
            {
                var p = Pad.Center + fwd * a + right * c;
                Assert.Equal(-0.6f, t.SampleHeight(p.X, p.Z), 2);
            }
        var far = Pad.Center + right * 200f;
        Assert.Equal(Hilly().Height(far.X, far.Z), t.SampleHeight(far.X, far.Z), 1);
    }

    [Fact]
    public void DrawnSurface_MatchesTheCollider()
    {
        var t = Terrain.Generate(Hilly());
        using var host = new ContentTestHost();
        Engine.Physics.HeightfieldCollider collider = null!;
        host.Load(scene => collider = t.AddCollider(scene.CreateObject("Ground")));
        Assert.Equal(Terrain.EnvironmentTag, collider.Object.Tag);
        var mesh = t.ChunkMesh(3, 4, 0);
        var rng = new Random(5);
        int checkedTriangles = 0;
        int top = t.Recipe.ChunkCells * t.Recipe.ChunkCells * 2 * 3;
        // Every top triangle's centroid lies on the collider's surface (same grid, same diagonal);
        // the skirts after them hang below on purpose.
        for (int i = 0; i + 2 < top; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            if (MathF.Abs(a.Y - b.Y) > 5f || MathF.Abs(a.Y - c.Y) > 5f) continue;
            if (rng.Next(4) != 0) continue;
            var centroid = (a + b + c) / 3f;
            Assert.True(collider.TryGetHeight(centroid, out float h));
            Assert.True(MathF.Abs(centroid.Y - h) < 0.01f, $"drawn {centroid.Y}, collider {h} at {centroid}");
            checkedTriangles++;
        }
        Assert.True(checkedTriangles > 50);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ChunkTops_FaceUp(int lod)
    {
        var t = Terrain.Generate(Hilly());
        var mesh = t.ChunkMesh(2, 2, lod);
        int cells = t.Recipe.ChunkCells / Terrain.LodSteps[lod];
        int topTriangles = cells * cells * 2;
        for (int i = 0; i < topTriangles * 3; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var n = Vector3.Cross(mesh.Vertices[mesh.Indices[i + 1]] - a, mesh.Vertices[mesh.Indices[i + 2]] - a);
            // Front faces are the ones whose corners run clockwise seen from outside (cross points out).
            Assert.True(n.Y > 0f, $"triangle {i / 3} of lod {lod} faces down");
        }
    }

    // The sea hides its tiles under land by this bound, so a triangle of any level that dips below
    // it over the rectangle would leave a hole where the sea should show.
    [Theory]
    [InlineData(-120f, -160f, -40f, -80f)]
    [InlineData(10f, -130f, 90f, -50f)]
    [InlineData(-57f, 13f, 23f, 93f)]
    public void LowestOver_IsABoundTheDrawnSurfaceKeepsAtEveryDetailLevel(float x0, float z0, float x1, float z1)
    {
        var t = Terrain.Generate(Hilly());
        float lowest = t.LowestOver(x0, z0, x1, z1);
        Assert.True(float.IsFinite(lowest));
        int checkedTriangles = 0;
        for (int lod = 0; lod < Terrain.LodSteps.Length; lod++)
            for (int cz = 0; cz < t.ChunksPerSide; cz++)
                for (int cx = 0; cx < t.ChunksPerSide; cx++)
                {
                    var mesh = t.ChunkMesh(cx, cz, lod);
                    int cells = t.Recipe.ChunkCells / Terrain.LodSteps[lod];
                    for (int i = 0; i < cells * cells * 6; i += 3)
                    {
                        Vector3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
                        if (MathF.Max(a.X, MathF.Max(b.X, c.X)) < x0 || MathF.Min(a.X, MathF.Min(b.X, c.X)) > x1) continue;
                        if (MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) < z0 || MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) > z1) continue;
                        checkedTriangles++;
                        Assert.True(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) >= lowest, $"a lod {lod} triangle of chunk {cx},{cz} dips below {lowest}");
                    }
                }
        Assert.True(checkedTriangles > 100);
        // Not a bound that hides nothing: it is the height of a grid point, well above the terrain's lowest.
        Assert.Contains(lowest, t.Heights);
        Assert.True(lowest > t.Heights.Min() + 1f);
    }

    [Fact]
    public void LowestOver_ReachingPastTheTerrain_HidesNothing()
    {
        var t = Terrain.Generate(Hilly());
        float edge = t.Recipe.Origin.X;
        Assert.Equal(float.NegativeInfinity, t.LowestOver(edge - 30f, 0f, edge + 50f, 80f));
        Assert.Equal(float.NegativeInfinity, t.LowestOver(0f, 0f, 80f, t.Recipe.Origin.Y + t.Recipe.Size + 5f));
    }

    [Fact]
    public void DetailLevels_GetCheaper_AndTheNearestStaysInTheVertexBudget()
    {
        var t = Terrain.Generate(Hilly());
        var counts = Enumerable.Range(0, Terrain.LodSteps.Length).Select(l => t.ChunkMesh(0, 0, l).VertexCount).ToArray();
        Assert.True(counts[0] > counts[1] && counts[1] > counts[2], string.Join(", ", counts));
        // A few full-detail chunks around the camera stay near 64 × 64 vertices in all.
        Assert.True(counts[0] * 9 <= 64 * 64 * 1.2f, $"a full-detail chunk has {counts[0]} vertices");
    }

    [Fact]
    public void Border_SinksBelowTheSea()
    {
        var recipe = Hilly();
        var t = Terrain.Generate(recipe);
        for (int i = 0; i < t.Count; i += 8)
        {
            Assert.True(t.HeightAt(i, 0) < recipe.SeaLevel, $"south edge at {i}");
            Assert.True(t.HeightAt(0, i) < recipe.SeaLevel, $"west edge at {i}");
            Assert.True(t.HeightAt(t.Count - 1, i) < recipe.SeaLevel, $"east edge at {i}");
            Assert.True(t.HeightAt(i, t.Count - 1) < recipe.SeaLevel, $"north edge at {i}");
        }
        Assert.True(t.HeightAt(t.Count / 2, t.Count / 2) > recipe.SeaLevel);
    }

    public enum Ground { Seabed, Sand, Grass, Rock, Snow }

    [Theory]
    [InlineData(-4f, 1f, Ground.Seabed)]
    [InlineData(-0.8f, 0.98f, Ground.Sand)]
    [InlineData(8f, 0.98f, Ground.Grass)]
    [InlineData(8f, 0.4f, Ground.Rock)]
    [InlineData(130f, 0.95f, Ground.Snow)]
    public void GroundColor_FollowsHeightAndSlope(float height, float upness, Ground expected)
    {
        var c = Terrain.GroundColor(height, upness, 0f, -1.5f);
        var kind = Classify(c);
        Assert.True(kind == expected, $"{c} looks like {kind}, wanted {expected}");
    }

    static Ground Classify(Color c)
    {
        if (c.R > 0.85f && c.G > 0.85f && c.B > 0.85f) return Ground.Snow;
        if (c.G > c.R * 1.3f && c.G > c.B * 1.5f) return Ground.Grass;
        if (c.R > 0.75f && c.B < c.R * 0.8f) return Ground.Sand;
        if (MathF.Abs(c.R - c.G) < 0.06f && MathF.Abs(c.G - c.B) < 0.08f) return Ground.Rock;
        return Ground.Seabed;
    }
}
