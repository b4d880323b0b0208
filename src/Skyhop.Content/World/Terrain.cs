// Terrain from a recipe: a height grid with the pads pressed in, vertex colours by height and
// slope (sand by the water, grass, dark scrub, rock on steep or high ground, snow on the peaks),
// rendered in square chunks with three levels of detail and skirts that hide the cracks
// between neighbours of different detail, and one height-grid collider tagged "Environment".
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.World;

public sealed class Terrain
{
    public const string EnvironmentTag = "Environment";

    /// <summary>Cell steps of the detail levels: every vertex, every second, every fourth.</summary>
    public static readonly int[] LodSteps = [1, 2, 4];

    const float SkirtDepth = 6f;

    static readonly Color Sand = new(0.86f, 0.79f, 0.58f);
    static readonly Color Grass = new(0.36f, 0.6f, 0.24f);
    static readonly Color LushGrass = new(0.28f, 0.52f, 0.2f);
    static readonly Color Scrub = new(0.3f, 0.42f, 0.2f);
    static readonly Color Rock = new(0.5f, 0.46f, 0.42f);
    static readonly Color DarkRock = new(0.38f, 0.35f, 0.33f);
    static readonly Color Snow = new(0.94f, 0.95f, 0.97f);
    static readonly Color Seabed = new(0.62f, 0.6f, 0.46f);

    readonly Noise tint;

    public TerrainRecipe Recipe { get; }
    public int Count { get; }
    public float[] Heights { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }

    Terrain(TerrainRecipe recipe)
    {
        Recipe = recipe;
        Count = recipe.Cells + 1;
        Heights = new float[Count * Count];
        Normals = new Vector3[Count * Count];
        Colors = new Color[Count * Count];
        tint = new Noise(recipe.Seed * 7 + 3);
    }

    /// <summary>Samples the height function, presses the pads in and shades every vertex.</summary>
    public static Terrain Generate(TerrainRecipe recipe)
    {
        if (recipe.Cells % recipe.ChunkCells != 0 || recipe.ChunkCells % LodSteps[^1] != 0)
            throw new ArgumentException($"{recipe.Cells} cells do not split into chunks of {recipe.ChunkCells}.");
        var t = new Terrain(recipe);
        for (int z = 0; z < t.Count; z++)
            for (int x = 0; x < t.Count; x++)
            {
                var p = t.GridPoint(x, z);
                float edge = MathF.Min(MathF.Min(x, t.Count - 1 - x), MathF.Min(z, t.Count - 1 - z)) * recipe.CellSize;
                float land = recipe.Height(p.X, p.Y);
                land += (recipe.SeaLevel - 14f - land) * (1f - Noise.Smoothstep(0f, recipe.EdgeFalloff, edge));
                t.Heights[z * t.Count + x] = Pressed(recipe, p.X, p.Y, land);
            }
        t.Shade();
        return t;
    }

    /// <summary>The natural height with every pad pressed in: the pad's height on it, a smooth shoulder around it.</summary>
    public static float Pressed(TerrainRecipe recipe, float x, float z, float natural)
    {
        float h = natural;
        foreach (var pad in recipe.Pads)
        {
            var d = new Vector3(x, 0f, z) - pad.Center;
            float rad = pad.Heading * MathUtil.Deg2Rad;
            var fwd = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
            var right = new Vector3(fwd.Z, 0f, -fwd.X);
            float along = MathF.Abs(Vector3.Dot(d, fwd)) - pad.Length * 0.5f;
            float across = MathF.Abs(Vector3.Dot(d, right)) - pad.Width * 0.5f;
            float outside = MathF.Sqrt(MathF.Max(along, 0f) * MathF.Max(along, 0f) + MathF.Max(across, 0f) * MathF.Max(across, 0f));
            float w = 1f - Noise.Smoothstep(0f, pad.Shoulder, outside);
            h += (pad.Height - h) * w;
        }
        return h;
    }

    public Vector2 GridPoint(int x, int z) => Recipe.Origin + new Vector2(x, z) * Recipe.CellSize;

    public float HeightAt(int x, int z) => Heights[Math.Clamp(z, 0, Count - 1) * Count + Math.Clamp(x, 0, Count - 1)];

    /// <summary>The surface height under a world point, matching the collider's triangles; the sea bed outside.</summary>
    public float SampleHeight(float wx, float wz)
    {
        float gx = (wx - Recipe.Origin.X) / Recipe.CellSize, gz = (wz - Recipe.Origin.Y) / Recipe.CellSize;
        if (gx < 0f || gz < 0f || gx > Count - 1 || gz > Count - 1) return Recipe.SeaLevel - 20f;
        int i = Math.Min((int)gx, Count - 2), j = Math.Min((int)gz, Count - 2);
        float fx = gx - i, fz = gz - j;
        float ha = HeightAt(i, j), hb = HeightAt(i, j + 1), hc = HeightAt(i + 1, j + 1), hd = HeightAt(i + 1, j);
        return fz >= fx ? ha + (hc - hb) * fx + (hb - ha) * fz : ha + (hd - ha) * fx + (hc - hd) * fz;
    }

    /// <summary>
    /// A height the drawn surface stays at or above over a world rectangle, whatever detail its
    /// chunks show: the lowest grid point within the coarsest level's reach of it. Negative infinity
    /// where the rectangle reaches past the terrain, whose rim falls away under the sea.
    /// </summary>
    public float LowestOver(float x0, float z0, float x1, float z1)
    {
        float cs = Recipe.CellSize;
        int reach = LodSteps[^1];
        int i0 = (int)MathF.Floor((x0 - Recipe.Origin.X) / cs) - reach, i1 = (int)MathF.Ceiling((x1 - Recipe.Origin.X) / cs) + reach;
        int j0 = (int)MathF.Floor((z0 - Recipe.Origin.Y) / cs) - reach, j1 = (int)MathF.Ceiling((z1 - Recipe.Origin.Y) / cs) + reach;
        if (i0 < 0 || j0 < 0 || i1 > Count - 1 || j1 > Count - 1) return float.NegativeInfinity;
        float lowest = float.PositiveInfinity;
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
                lowest = MathF.Min(lowest, Heights[j * Count + i]);
        return lowest;
    }

    void Shade()
    {
        float cs = Recipe.CellSize;
        for (int z = 0; z < Count; z++)
            for (int x = 0; x < Count; x++)
            {
                float dx = HeightAt(x + 1, z) - HeightAt(x - 1, z);
                float dz = HeightAt(x, z + 1) - HeightAt(x, z - 1);
                var n = Vector3.Normalize(new Vector3(-dx, 2f * cs, -dz));
                int k = z * Count + x;
                Normals[k] = n;
                var p = GridPoint(x, z);
                Colors[k] = GroundColor(Heights[k], n.Y, tint.Fractal(p.X, p.Y, 60f, 3), Recipe.SeaLevel);
            }
    }

    /// <summary>The ground colour for a height, the up component of the surface normal and a −1 … 1 variation.</summary>
    public static Color GroundColor(float height, float upness, float variation, float seaLevel)
    {
        float above = height - seaLevel;
        Color c;
        if (above < 0f) c = Seabed;
        else if (above < 2.2f && upness > 0.8f) c = Color.Lerp(Sand, Grass, Noise.Smoothstep(1.2f, 2.2f, above));
        else
        {
            c = Color.Lerp(Grass, LushGrass, variation * 0.5f + 0.5f);
            c = Color.Lerp(c, Scrub, Noise.Smoothstep(25f, 60f, above));
            c = Color.Lerp(c, Rock, Noise.Smoothstep(0.86f, 0.7f, upness));
            c = Color.Lerp(c, DarkRock, Noise.Smoothstep(0.62f, 0.45f, upness));
            c = Color.Lerp(c, Rock, Noise.Smoothstep(70f, 95f, above));
            c = Color.Lerp(c, Snow, Noise.Smoothstep(108f, 122f, above) * Noise.Smoothstep(0.55f, 0.75f, upness));
        }
        return MeshBuilder.Shade(c, 1f + variation * 0.08f);
    }

    /// <summary>Mesh of chunk (cx, cz) at one detail level, with a skirt hanging from its rim.</summary>
    public Mesh ChunkMesh(int cx, int cz, int lod)
    {
        int step = LodSteps[lod];
        int cells = Recipe.ChunkCells / step;
        int n = cells + 1;
        int x0 = cx * Recipe.ChunkCells, z0 = cz * Recipe.ChunkCells;
        var b = new MeshBuilder();
        var grid = new int[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int gx = x0 + i * step, gz = z0 + j * step, k = gz * Count + gx;
                var p = GridPoint(gx, gz);
                grid[j * n + i] = b.Vertex(new Vector3(p.X, Heights[k], p.Y), Normals[k], Colors[k]);
            }
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                // Split along (i, j)–(i+1, j+1), the collider's diagonal, so both see the same surface.
                int a = grid[j * n + i], bb = grid[(j + 1) * n + i], c = grid[(j + 1) * n + i + 1], d = grid[j * n + i + 1];
                b.TriangleAsGiven(a, bb, c);
                b.TriangleAsGiven(a, c, d);
            }
        Skirt(b, grid, n, i => i, _ => 0, new Vector3(0, 0, -1));
        Skirt(b, grid, n, i => i, _ => n - 1, new Vector3(0, 0, 1));
        Skirt(b, grid, n, _ => 0, i => i, new Vector3(-1, 0, 0));
        Skirt(b, grid, n, _ => n - 1, i => i, new Vector3(1, 0, 0));
        return b.ToMesh($"terrain {cx},{cz} lod {lod}");
    }

    void Skirt(MeshBuilder b, int[] grid, int n, Func<int, int> col, Func<int, int> row, Vector3 outward)
    {
        var mesh = b;
        for (int i = 0; i + 1 < n; i++)
        {
            int top0 = grid[row(i) * n + col(i)], top1 = grid[row(i + 1) * n + col(i + 1)];
            int bot0 = SkirtVertex(mesh, top0, outward), bot1 = SkirtVertex(mesh, top1, outward);
            mesh.Triangle(top0, top1, bot1, outward);
            mesh.Triangle(top0, bot1, bot0, outward);
        }
    }

    int SkirtVertex(MeshBuilder b, int top, Vector3 outward) => b.CopyDown(top, SkirtDepth, outward);

    /// <summary>
    /// The collider for the whole grid, on an object that carries the "Environment" tag. With a
    /// <paramref name="step"/> above 1 it takes every step-th height: far fewer triangles for the
    /// physics to sort through, at the price of a surface that only follows the drawn one.
    /// </summary>
    public HeightfieldCollider AddCollider(SceneObject o, int step = 1)
    {
        o.Tag = EnvironmentTag;
        int n = (Count - 1) / step + 1;
        var heights = new float[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                heights[z * n + x] = Heights[z * step * Count + x * step];
        return o.AddComponent<HeightfieldCollider>(h =>
        {
            h.CellSize = Recipe.CellSize * step;
            h.Origin = new Vector3(Recipe.Origin.X, 0f, Recipe.Origin.Y);
            h.SetHeights(heights, n, n);
        });
    }

    public int ChunksPerSide => Recipe.Cells / Recipe.ChunkCells;
}
