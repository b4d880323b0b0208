// Runways: a slab of asphalt standing a little proud of the levelled ground, its markings painted
// into one texture (threshold bars, centre-line dashes, edge lines, touchdown and aiming blocks),
// so no marking is a separate surface that could flicker against the tarmac. The slab is solid
// ground like the terrain around it ("Environment"): a plane on its gear is held at the ground
// height by its controller, clear of it, so only a plane that comes down with its gear up meets it.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Mission;

namespace Skyhop.Content.World;

public static class Runways
{
    /// <summary>Height of the tarmac; a plane held on its gear at height 2 stands on it.</summary>
    public const float Surface = 0.05f;

    /// <summary>Depth of the runway's collider below its surface, down to about the levelled ground.</summary>
    public const float SlabDepth = 0.6f;

    /// <summary>Height the ground is levelled to under and around a runway.</summary>
    public const float Ground = -0.6f;

    static readonly Dictionary<int, Texture> textures = new();

    /// <summary>A runway object at <paramref name="center"/> turned by <paramref name="heading"/> degrees, with its solid slab.</summary>
    public static SceneObject Build(SceneObject parent, string name, Vector3 center, float heading, float length, float width)
    {
        var o = parent.AddChild(name);
        o.Tag = collisionDetect.EnvironmentTag;
        o.Transform.LocalPosition = new Vector3(center.X, 0f, center.Z);
        o.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh(length, width);
            r.Material = new Material(Color.White, Markings((int)MathF.Round(length))) { Name = "runway" };
        });
        o.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(width, SlabDepth, length);
            b.Center = new Vector3(0f, Surface - SlabDepth * 0.5f, 0f);
        });
        return o;
    }

    /// <summary>The slab: tarmac on top (texture along its length), shoulders down to the levelled ground.</summary>
    public static Mesh Mesh(float length, float width)
    {
        var b = new MeshBuilder();
        float hw = width * 0.5f, hl = length * 0.5f;
        const int segments = 12;
        var up = Vector3.UnitY;
        var white = Color.White;
        int prevL = -1, prevR = -1;
        for (int s = 0; s <= segments; s++)
        {
            float z = -hl + length * s / segments, v = (float)s / segments;
            int l = b.Vertex(new Vector3(-hw, Surface, z), up, white, new Vector2(0f, v));
            int r = b.Vertex(new Vector3(hw, Surface, z), up, white, new Vector2(1f, v));
            if (s > 0)
            {
                b.Triangle(prevL, l, r, up);
                b.Triangle(prevL, r, prevR, up);
            }
            prevL = l;
            prevR = r;
        }
        var side = new Color(0.32f, 0.32f, 0.33f);
        float low = Ground - 0.05f;
        b.Quad(new(-hw, Surface, -hl), new(-hw, Surface, hl), new(-hw - 0.8f, low, hl), new(-hw - 0.8f, low, -hl), -Vector3.UnitX, side);
        b.Quad(new(hw, Surface, hl), new(hw, Surface, -hl), new(hw + 0.8f, low, -hl), new(hw + 0.8f, low, hl), Vector3.UnitX, side);
        b.Quad(new(-hw, Surface, hl), new(hw, Surface, hl), new(hw, low, hl + 0.8f), new(-hw, low, hl + 0.8f), Vector3.UnitZ, side);
        b.Quad(new(hw, Surface, -hl), new(-hw, Surface, -hl), new(-hw, low, -hl - 0.8f), new(hw, low, -hl - 0.8f), -Vector3.UnitZ, side);
        return b.ToMesh("runway");
    }

    /// <summary>The painted tarmac for a runway of this length: 64 pixels across, 4 pixels a unit along.</summary>
    public static Texture Markings(int length)
    {
        if (textures.TryGetValue(length, out var cached)) return cached;
        int w = 64, h = Math.Clamp(length * 4, 64, 2048);
        var t = new Texture($"runway {length}", w, h) { Wrap = TextureWrap.Clamp };
        var noise = new Noise(length);
        float pxPerUnit = h / (float)length;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float grain = noise.Hash(x, y) * 0.05f + noise.Fractal(x, y, 24f, 2) * 0.03f;
                float g = 0.27f + grain;
                var c = new Color(g, g, g * 1.03f);
                if (IsPaint(x, y, w, h, pxPerUnit)) c = new Color(0.93f, 0.93f, 0.9f);
                t.SetPixel(x, h - 1 - y, c);
            }
        textures[length] = t;
        return t;
    }

    /// <summary>Whether pixel (x, y) of the runway texture is paint; y counts from the near end.</summary>
    public static bool IsPaint(int x, int y, int w, int h, float pxPerUnit)
    {
        float along = y / pxPerUnit, fromFar = (h - 1 - y) / pxPerUnit;
        float end = MathF.Min(along, fromFar);
        bool edge = x < 2 || x >= w - 2;
        // Threshold: eight bars across, 3 to 12 units from each end.
        bool threshold = end >= 3f && end < 12f && (x - 4) % 7 < 4 && x >= 4 && x < w - 4;
        // Centre line: 6-unit dashes with 6-unit gaps between the thresholds.
        bool center = end >= 16f && Math.Abs(x - w / 2 + 0.5f) < 1.5f && (int)(along / 6f) % 2 == 0;
        // Touchdown blocks at 22 … 28 and aiming blocks at 40 … 50 units from each end.
        bool touchdown = end >= 22f && end < 28f && ((x >= 10 && x < 16) || (x >= w - 16 && x < w - 10));
        bool aiming = end >= 40f && end < 50f && ((x >= 14 && x < 22) || (x >= w - 22 && x < w - 14));
        return edge || threshold || center || touchdown || aiming;
    }
}
