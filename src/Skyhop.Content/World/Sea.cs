// The sea: a collider tagged "Water" whose top is the sea surface, a wide flat far sea, and a
// near patch of swell that rides along under the camera. The swell is built once; its object
// slides along the waves' direction and jumps back by whole wavelengths, so the waves roll
// without the mesh ever changing. The patch is cut into tiles, so the part behind the camera or
// out to the sides is culled rather than shaded at every vertex; the sea is drawn after the land,
// which hides much of it.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.World;

public static class Sea
{
    public const string WaterTag = "Water";
    public const float Wavelength = 40f;
    public const float PatchSize = 320f;
    public const int PatchCells = 32;
    public const int PatchTiles = 4;
    public const float SwellAmplitude = 0.35f;

    /// <summary>How far below the sea level the far sea lies: a little below the swell's troughs, so the near patch always covers it where both are drawn.</summary>
    public const float FarSeaDepth = 0.45f;

    /// <summary>Draw order of the sea's surfaces: after the land and everything on it.</summary>
    public const int SurfaceDrawOrder = 10;

    static readonly Color Deep = new(0.09f, 0.33f, 0.5f);
    static readonly Color Crest = new(0.3f, 0.58f, 0.72f);

    /// <summary>Builds the sea under <paramref name="parent"/> at <paramref name="level"/>, covering <paramref name="extent"/> units.</summary>
    /// <param name="lowestGround">A height the land stays at or above over a world rectangle (see <see cref="SeaSwell.LowestGround"/>).</param>
    public static SceneObject Build(SceneObject parent, float level, float extent, Func<float, float, float, float, float>? lowestGround = null)
    {
        var root = parent.AddChild("Sea");
        var body = root.AddChild("Water");
        body.Tag = WaterTag;
        body.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(extent, 40f, extent);
            b.Center = new Vector3(0f, level - 20f, 0f);
        });

        var material = new Material(Color.White) { Name = "sea" };
        var far = root.AddChild("FarSea");
        far.Transform.LocalPosition = new Vector3(0f, level - FarSeaDepth, 0f);
        far.AddComponent<MeshRenderer>(r => { r.Mesh = FlatSea(extent * 2f); r.Material = material; r.DrawOrder = SurfaceDrawOrder; });

        var swell = root.AddChild("Swell");
        var rolling = swell.AddComponent<SeaSwell>(s => { s.Level = level; s.Amplitude = SwellAmplitude; s.LowestGround = lowestGround; });
        float tileSize = PatchSize / PatchTiles;
        for (int tz = 0; tz < PatchTiles; tz++)
            for (int tx = 0; tx < PatchTiles; tx++)
            {
                var mesh = SwellPatch(PatchSize, PatchCells, SwellAmplitude, tx, tz, PatchTiles);
                var tile = swell.AddChild($"SwellTile{tx}_{tz}").AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.DrawOrder = SurfaceDrawOrder; });
                var min = new Vector2(-PatchSize * 0.5f + tx * tileSize, -PatchSize * 0.5f + tz * tileSize);
                rolling.AddTile(tile, min, min + new Vector2(tileSize));
            }
        return root;
    }

    public static Mesh FlatSea(float size)
    {
        var b = new MeshBuilder();
        float h = size * 0.5f;
        var n = Vector3.UnitY;
        // A few rings of quads instead of one, so the fog and the light vary across it.
        const int k = 6;
        var grid = new int[(k + 1) * (k + 1)];
        for (int j = 0; j <= k; j++)
            for (int i = 0; i <= k; i++)
                grid[j * (k + 1) + i] = b.Vertex(new Vector3(-h + size * i / k, 0f, -h + size * j / k), n, Deep);
        for (int j = 0; j < k; j++)
            for (int i = 0; i < k; i++)
            {
                int a = grid[j * (k + 1) + i], bb = grid[(j + 1) * (k + 1) + i], c = grid[(j + 1) * (k + 1) + i + 1], d = grid[j * (k + 1) + i + 1];
                b.TriangleAsGiven(a, bb, c);
                b.TriangleAsGiven(a, c, d);
            }
        return b.ToMesh("far sea");
    }

    /// <summary>Height of the swell at a local point: two crossing wave trains whose periods divide the patch.</summary>
    public static float SwellHeight(float x, float z, float amplitude)
    {
        float k = MathF.Tau / Wavelength;
        return amplitude * (0.65f * MathF.Sin(k * x) + 0.35f * MathF.Sin(k * 0.5f * (x + z)));
    }

    /// <summary>
    /// The swell over a square patch of <paramref name="cells"/> cells a side, centred on the origin;
    /// or one of <paramref name="tiles"/> × <paramref name="tiles"/> tiles of it, in the patch's own
    /// coordinates, so the tiles side by side are the whole patch vertex for vertex.
    /// </summary>
    public static Mesh SwellPatch(float size, int cells, float amplitude, int tileX = 0, int tileZ = 0, int tiles = 1)
    {
        if (tiles < 1 || cells % tiles != 0 || tileX < 0 || tileX >= tiles || tileZ < 0 || tileZ >= tiles)
            throw new ArgumentException($"Tile ({tileX}, {tileZ}) of {tiles} a side does not cut a patch of {cells} cells.");
        var b = new MeshBuilder();
        int tileCells = cells / tiles;
        int n = tileCells + 1;
        float half = size * 0.5f, cs = size / cells;
        var grid = new int[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                float x = -half + (tileX * tileCells + i) * cs, z = -half + (tileZ * tileCells + j) * cs;
                float y = SwellHeight(x, z, amplitude);
                float e = 0.05f;
                float dx = (SwellHeight(x + e, z, amplitude) - SwellHeight(x - e, z, amplitude)) / (2f * e);
                float dz = (SwellHeight(x, z + e, amplitude) - SwellHeight(x, z - e, amplitude)) / (2f * e);
                var normal = Vector3.Normalize(new Vector3(-dx * 3f, 1f, -dz * 3f));
                var c = Color.Lerp(Deep, Crest, Math.Clamp(y / amplitude * 0.5f + 0.5f, 0f, 1f) * 0.8f);
                grid[j * n + i] = b.Vertex(new Vector3(x, y, z), normal, c);
            }
        for (int j = 0; j < tileCells; j++)
            for (int i = 0; i < tileCells; i++)
            {
                int a = grid[j * n + i], bb = grid[(j + 1) * n + i], c = grid[(j + 1) * n + i + 1], d = grid[j * n + i + 1];
                b.TriangleAsGiven(a, bb, c);
                b.TriangleAsGiven(a, c, d);
            }
        return b.ToMesh(tiles == 1 ? "sea swell" : $"sea swell {tileX},{tileZ}");
    }
}
