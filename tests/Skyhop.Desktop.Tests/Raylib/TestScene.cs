// A small scene for the window backend: ground, a lit cube with a blob shadow, a billboard
// sprite and a particle emitter, seen by one camera.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Desktop.Tests.Raylib;

/// <summary>
/// Geometry and textures are built in code: Build places the objects and calls Cube, Plane, Checker
/// and Ring for the meshes and pictures it hands to their components. Needle, below, adds the part
/// drawn in screen space.
/// </summary>
internal static class TestScene
{
    /// <summary>Light travels from the upper left, so the cube's top and its face towards the camera are lit and its right side is in shade.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.7f, -0.6f, 0.4f));

    /// <summary>
    /// Half of the 2-unit cube is 1, so a centre at y = 1 rests its bottom face on the ground plane
    /// at y = 0.
    /// </summary>
    public static readonly Vector3 CubeCenter = new(0f, 1f, 0f);

    /// <summary>
    /// Fills the given scene and returns the camera, the one object a caller gets a direct handle
    /// to.
    /// </summary>
    public static Camera Build(Scene scene)
    {
        var light = scene.CreateObject("Light").AddComponent<SceneLighting>();
        light.SunDirection = SunDirection;
        light.FogStart = 60f;
        light.FogEnd = 400f;

        var ground = scene.CreateObject("Ground");
        ground.AddComponent<MeshRenderer>(r =>
        {
            // 200 units over 20 cells makes cells of 10 units. The checker repeats once per cell,
            // so each of its squares is 5 units wide on the ground.
            r.Mesh = Plane(200f, 20);
            r.Material = new Material(new Color(0.36f, 0.62f, 0.3f), Checker("grass", 64, new Color(0.9f, 0.95f, 0.9f), Color.White));
        });

        var cube = scene.CreateObject("Cube");
        cube.Transform.Position = CubeCenter;
        cube.Transform.EulerAngles = new Vector3(0f, 0f, 0f);
        cube.AddComponent<MeshRenderer>(r => { r.Mesh = Cube(2f); r.Material = new Material(new Color(0.85f, 0.3f, 0.25f)); });
        cube.AddComponent<BlobShadow>(s => { s.Size = 4.2f; s.Opacity = 0.6f; });

        var glass = scene.CreateObject("Glass");
        glass.Transform.Position = new Vector3(2.6f, 0.8f, 1.5f);
        glass.AddComponent<MeshRenderer>(r =>
        {
            // Half of 1.6 is 0.8, the object's height, so this box also stands on the ground. It
            // spans x from 1.8 to 3.4, clear of the red cube, which ends at x = 1.
            r.Mesh = Cube(1.6f);
            r.Material = new Material(new Color(0.3f, 0.6f, 1f, 0.45f)) { Transparent = true };
        });

        var sprite = scene.CreateObject("Sprite");
        sprite.Transform.Position = new Vector3(-3.2f, 2.2f, 0.5f);
        sprite.AddComponent<SpriteRenderer>(s => { s.Texture = Ring("marker", 64); s.Color = new Color(1f, 0.85f, 0.2f); s.Size = new Vector2(1.6f, 1.6f); });

        var smoke = scene.CreateObject("Smoke");
        smoke.Transform.Position = new Vector3(-4.5f, 0.2f, 2f);
        // A turn of -90° about X carries the local +Z axis to +Y, straight up.
        smoke.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        smoke.AddComponent<ParticleEmitter>(e =>
        {
            // At 40 particles a second living 2 seconds each, about 80 are alive once the emitter
            // has run for 2 seconds. The end colour has alpha 0, so a particle has faded out by
            // the time its life is over.
            e.Rate = 40f; e.Lifetime = 2f; e.StartSpeed = 1.5f; e.StartSize = 0.5f; e.EndSizeFactor = 3f; e.SpreadAngle = 20f;
            e.StartColor = new Color(0.9f, 0.9f, 0.92f, 0.8f); e.EndColor = new Color(0.7f, 0.7f, 0.75f, 0f);
        });

        scene.CreateObject("Gauge").AddComponent<Needle>();

        var eye = scene.CreateObject("Camera");
        eye.Transform.Position = new Vector3(3.5f, 4.5f, -8f);
        eye.Transform.LookAt(new Vector3(0f, 0.8f, 0.5f));
        return eye.AddComponent<Camera>(c => c.FieldOfView = 55f);
    }

    /// <summary>A cube of 24 vertices (flat faces), corners clockwise seen from outside.</summary>
    public static Mesh Cube(float size)
    {
        var normals = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        var v = new List<Vector3>();
        var idx = new List<int>();
        float h = size * 0.5f;
        foreach (var n in normals)
        {
            // For the top and bottom faces the cross product with UnitY is zero and normalizing it
            // would give NaN, so X serves as the side axis there.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
            var w = Vector3.Cross(u, n);
            int b = v.Count;
            // n, u and w are perpendicular unit vectors, so each sum times h is a corner at ±h on
            // every axis. For n = +X, u is -Z and w is -Y, and the first corner is (h, h, h). Each
            // face adds four corners of its own, so no normal is shared across an edge.
            v.Add((n - u - w) * h); v.Add((n - u + w) * h); v.Add((n + u + w) * h); v.Add((n + u - w) * h);
            idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        var mesh = new Mesh("cube") { Vertices = v.ToArray(), Indices = idx.ToArray() };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>A flat square grid on y = 0 facing up, texture repeating once per cell.</summary>
    public static Mesh Plane(float size, int cells)
    {
        // A row of cells has one more point than cells: 20 cells need 21 x 21 = 441 vertices and
        // 2400 indices.
        int w = cells + 1;
        var v = new Vector3[w * w];
        var uv = new Vector2[w * w];
        for (int z = 0; z < w; z++)
            for (int x = 0; x < w; x++)
            {
                // The cast keeps the division from truncating to whole numbers, and subtracting
                // 0.5 centres the grid: size 200 runs from -100 to 100. At least one cell is
                // needed, or this divides zero by zero.
                v[z * w + x] = new Vector3((x / (float)cells - 0.5f) * size, 0f, (z / (float)cells - 0.5f) * size);
                uv[z * w + x] = new Vector2(x, z);
            }
        var idx = new int[cells * cells * 6];
        int k = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * w + x;
                // Both triangles go from a to the next row first, the order that makes their
                // normals point to +Y. Swapping two indices would turn the face downwards.
                idx[k++] = a; idx[k++] = a + w; idx[k++] = a + w + 1;
                idx[k++] = a; idx[k++] = a + w + 1; idx[k++] = a + 1;
            }
        var mesh = new Mesh("plane") { Vertices = v, Uvs = uv, Indices = idx };
        mesh.RecalculateNormals();
        return mesh;
    }

    public static Texture Checker(string name, int size, Color a, Color b)
    {
        var t = new Texture(name, size, size);
        // Integer division splits the picture into quadrants: at size 64, x = 31 gives 0 and x =
        // 32 gives 1. An even sum takes a, so a fills two opposite quadrants and b the others.
        // Size must be at least 2, or size / 2 is zero.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / (size / 2)) + (y / (size / 2))) % 2 == 0 ? a : b);
        return t;
    }

    public static Texture Ring(string name, int size)
    {
        var t = new Texture(name, size, size) { Wrap = TextureWrap.Clamp };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Adding 0.5 measures from the pixel's centre. Dividing by r makes d equal 1 at
                // the middle of each side and about 1.41 at the corners.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                // This gives a solid disc, a clear gap and an outer ring. At size 64 the pixel
                // (63, 32) has d of about 0.98 and is clear, so the clamped border carries no
                // colour.
                float alpha = d < 0.55f ? 1f : d < 0.7f ? 0f : d < 0.95f ? 1f : 0f;
                t.SetPixel(x, y, Color.White.WithAlpha(alpha));
            }
        return t;
    }
}

/// <summary>Screen-space drawing: a dial face, a needle turned 30° clockwise about its centre and a caption.</summary>
internal sealed class Needle : Component
{
    public static readonly Vector2 Center = new(1100f, 130f);
    public const float Length = 160f;
    public const float Angle = 30f;
    public static readonly Color NeedleColor = new(0.95f, 0.15f, 0.6f);
    static readonly Texture Bar = Texture.Solid("needle", Color.White);

    protected override void OnDrawImmediate(ImmediateDraw draw)
    {
        // The backdrop is drawn before the needle and caption so that they lie over it. At 190
        // wide it also holds the 160-long needle at whatever angle it is turned.
        draw.DrawRect(Rect.FromCenter(Center, new Vector2(190f, 190f)), new Color(0f, 0f, 0f, 0.35f));
        draw.DrawTexture(Bar, Rect.FromCenter(Center, new Vector2(Length, 12f)), Angle, new Vector2(0.5f, 0.5f), NeedleColor);
        draw.DrawText("SPEED", Center + new Vector2(-36f, 60f), 22f, Color.White);
    }
}
