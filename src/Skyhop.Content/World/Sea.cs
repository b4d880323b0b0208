// The sea: a collider tagged "Water" whose top is the sea surface, a wide flat far sea, and a
// near patch of swell that rides along under the camera. The swell is built once; its object
// slides along the waves' direction and jumps back by whole wavelengths, so the waves roll
// without the mesh ever changing.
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

    static readonly Color Deep = new(0.09f, 0.33f, 0.5f);
    static readonly Color Crest = new(0.3f, 0.58f, 0.72f);

    /// <summary>Builds the sea under <paramref name="parent"/> at <paramref name="level"/>, covering <paramref name="extent"/> units.</summary>
    public static SceneObject Build(SceneObject parent, float level, float extent)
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
        // A little below the swell's troughs, so the near patch always covers it where both are drawn.
        far.Transform.LocalPosition = new Vector3(0f, level - 0.45f, 0f);
        far.AddComponent<MeshRenderer>(r => { r.Mesh = FlatSea(extent * 2f); r.Material = material; });

        var swell = root.AddChild("Swell");
        swell.AddComponent<MeshRenderer>(r => { r.Mesh = SwellPatch(PatchSize, 32, 0.35f); r.Material = material; });
        swell.AddComponent<SeaSwell>(s => s.Level = level);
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

    public static Mesh SwellPatch(float size, int cells, float amplitude)
    {
        var b = new MeshBuilder();
        int n = cells + 1;
        float half = size * 0.5f, cs = size / cells;
        var grid = new int[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                float x = -half + i * cs, z = -half + j * cs;
                float y = SwellHeight(x, z, amplitude);
                float e = 0.05f;
                float dx = (SwellHeight(x + e, z, amplitude) - SwellHeight(x - e, z, amplitude)) / (2f * e);
                float dz = (SwellHeight(x, z + e, amplitude) - SwellHeight(x, z - e, amplitude)) / (2f * e);
                var normal = Vector3.Normalize(new Vector3(-dx * 3f, 1f, -dz * 3f));
                var c = Color.Lerp(Deep, Crest, Math.Clamp(y / amplitude * 0.5f + 0.5f, 0f, 1f) * 0.8f);
                grid[j * n + i] = b.Vertex(new Vector3(x, y, z), normal, c);
            }
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                int a = grid[j * n + i], bb = grid[(j + 1) * n + i], c = grid[(j + 1) * n + i + 1], d = grid[j * n + i + 1];
                b.TriangleAsGiven(a, bb, c);
                b.TriangleAsGiven(a, c, d);
            }
        return b.ToMesh("sea swell");
    }
}
