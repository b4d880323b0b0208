// Open water: one large flat surface at the sea's height on the "Water" object, with a thin solid
// box under it so crashes report a contact and downward probes hit it. The surface carries a
// tiling wave texture that a SeaSwell slides slowly, which costs nothing to draw beyond the one quad.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Content.Scenery;

public static class Sea
{
    public const string Tag = "Water";

    /// <summary>Metres of sea one repeat of the wave texture covers.</summary>
    public const float TileSize = 48f;

    public static readonly Color DeepBlue = new(0.13f, 0.38f, 0.55f);

    /// <summary>A square of sea <paramref name="size"/> metres across at <paramref name="height"/>, centred on (0, 0), as root object "Sea".</summary>
    public static SceneObject Build(Scene scene, float height, float size = 24000f) => Build(scene.CreateObject("Sea"), height, size);

    public static SceneObject Build(SceneObject sea, float height, float size = 24000f)
    {
        sea.Tag = Tag;
        sea.Transform.Position = new Vector3(0f, height, 0f);
        sea.AddComponent<BoxCollider>(b => { b.Size = new Vector3(size, 4f, size); b.Center = new Vector3(0f, -2f, 0f); });
        var surface = sea.AddChild("Surface");
        surface.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Surface(size + TileSize * 4f, TileSize);
            r.Material = new Material(DeepBlue, WaveTexture()) { Name = "sea" };
        });
        surface.AddComponent<SeaSwell>();
        return sea;
    }

    /// <summary>A flat square <paramref name="size"/> across facing up, texture repeating every <paramref name="tile"/> metres.</summary>
    public static Mesh Surface(float size, float tile)
    {
        // A few cells rather than one quad keep the far corners' texture coordinates small and the clipping simple.
        const int cells = 8;
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        var uvs = new Vector2[vertices.Length];
        var normals = new Vector3[vertices.Length];
        for (int j = 0; j <= cells; j++)
            for (int i = 0; i <= cells; i++)
            {
                var p = new Vector3(-size * 0.5f + size * i / cells, 0f, -size * 0.5f + size * j / cells);
                vertices[j * (cells + 1) + i] = p;
                uvs[j * (cells + 1) + i] = new Vector2(p.X / tile, p.Z / tile);
                normals[j * (cells + 1) + i] = Vector3.UnitY;
            }
        var indices = new List<int>();
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                int a = j * (cells + 1) + i, b = a + cells + 1, c = b + 1, d = a + 1;
                indices.AddRange([a, b, c, a, c, d]);
            }
        return new Mesh("sea") { Vertices = vertices, Uvs = uvs, Normals = normals, Indices = indices.ToArray() };
    }

    static Texture? waves;

    /// <summary>A tiling pattern of soft crests and glints, near white so the material colour sets the water's tone.</summary>
    public static Texture WaveTexture() => waves ??= MakeWaves(128);

    static Texture MakeWaves(int n)
    {
        var t = new Texture("sea waves", n, n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = x * MathF.Tau / n, v = y * MathF.Tau / n;
                // Whole numbers of waves across the tile keep it seamless.
                float w = MathF.Sin(u * 3f + v * 1f + MathF.Sin(v * 2f) * 0.8f) * 0.5f
                        + MathF.Sin(u * -2f + v * 5f + MathF.Sin(u * 3f) * 0.6f) * 0.3f
                        + MathF.Sin(u * 7f + v * 4f) * 0.2f;
                float crest = MathF.Pow(MathF.Max(0f, w), 3f);
                float k = 0.86f + w * 0.07f + crest * 0.55f;
                t.SetPixel(x, y, new Color(k, k * 1.01f, k * 1.02f));
            }
        return t;
    }
}
