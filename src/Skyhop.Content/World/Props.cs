// Low-poly scenery made in code: trees batched into one mesh per patch, hangars with curved roofs
// and dark doors, and a control tower with a glass cab; and beside each mesh the few boxes and
// capsules that make it solid ("Environment"), as cheap as its shape allows, so a plane flying
// into it crashes as it does into terrain.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Mission;

namespace Skyhop.Content.World;

public static class Props
{
    static readonly Color Trunk = new(0.42f, 0.3f, 0.2f);
    static readonly Color Pine = new(0.16f, 0.38f, 0.2f);
    static readonly Color PineTip = new(0.25f, 0.5f, 0.26f);
    static readonly Color Leafy = new(0.3f, 0.52f, 0.22f);

    /// <summary>Adds one tree (a pine or a round leafy one) standing at <paramref name="foot"/>.</summary>
    public static void Tree(MeshBuilder b, Vector3 foot, float height, bool pine, float shade)
    {
        // Few vertices a tree: the software renderer pays for every one of hundreds of trees.
        b.Frame = Matrix4x4.Identity;
        b.Tube(foot - new Vector3(0f, 0.5f, 0f), foot + new Vector3(0f, height * 0.3f, 0f), height * 0.05f, height * 0.04f, 3, Trunk, capA: false, capB: false);
        if (pine)
            b.Cone(foot + new Vector3(0f, height * 0.22f, 0f), foot + new Vector3(0f, height, 0f), height * 0.3f, 6, MeshBuilder.Shade(Pine, shade), PineTip);
        else
        {
            var middle = foot + new Vector3(0f, height * 0.6f, 0f);
            var leaf = MeshBuilder.Shade(Leafy, shade);
            b.Cone(middle, foot + new Vector3(0f, height, 0f), height * 0.36f, 6, leaf, MeshBuilder.Shade(leaf, 1.15f));
            b.Cone(middle, foot + new Vector3(0f, height * 0.3f, 0f), height * 0.36f, 6, leaf, MeshBuilder.Shade(leaf, 0.8f));
        }
    }

    /// <summary>Tags <paramref name="o"/> as solid scenery and gives it a box of <paramref name="size"/> around <paramref name="center"/>.</summary>
    public static void SolidBox(SceneObject o, Vector3 center, Vector3 size)
    {
        o.Tag = collisionDetect.EnvironmentTag;
        o.AddComponent<BoxCollider>(b => { b.Center = center; b.Size = size; });
    }

    /// <summary>Tags <paramref name="o"/> as solid scenery and gives it an upright capsule of <paramref name="radius"/> from <paramref name="bottom"/> to <paramref name="top"/> at <paramref name="foot"/>.</summary>
    public static void SolidPost(SceneObject o, Vector3 foot, float bottom, float top, float radius)
    {
        o.Tag = collisionDetect.EnvironmentTag;
        float length = MathF.Max(top - bottom, 2f * radius);
        o.AddComponent<CapsuleCollider>(c =>
        {
            c.Direction = 1;
            c.Radius = radius;
            c.Height = length;
            c.Center = foot + new Vector3(0f, bottom + length * 0.5f, 0f);
        });
    }

    /// <summary>A tree as one post from its foot to its top, as wide as the middle of its crown.</summary>
    public static void SolidTree(SceneObject o, Vector3 foot, float height) => SolidPost(o, foot, -0.5f, height, height * 0.15f);

    /// <summary>The walls and curved roof of <see cref="Hangar"/> as one box.</summary>
    public static void SolidHangar(SceneObject o, float width, float depth, float height)
    {
        float top = height - 0.1f + width * 0.52f * 0.35f;
        SolidBox(o, new Vector3(0f, (top - 0.7f) * 0.5f, 0f), new Vector3(width, top + 0.7f, depth));
    }

    /// <summary>The shaft of <see cref="Tower"/> as a post, its cab and roof as a box.</summary>
    public static void SolidTower(SceneObject o, float height)
    {
        SolidPost(o, Vector3.Zero, -0.7f, height, 2.4f);
        o.AddComponent<BoxCollider>(b => { b.Center = new Vector3(0f, height + 1.95f, 0f); b.Size = new Vector3(9.2f, 3.9f, 9.2f); });
    }

    /// <summary>A hangar facing +z (its door side) on the ground at its origin.</summary>
    public static Mesh Hangar(float width, float depth, float height, Color walls, Color roof)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, height * 0.5f - 0.7f, 0f), new Vector3(width, height + 1.4f, depth), walls);
        // The curved roof: a flattened half tube along the depth.
        b.Tube(new Vector3(0f, height + 0.6f - 0.7f, -depth * 0.5f), new Vector3(0f, height + 0.6f - 0.7f, depth * 0.5f), width * 0.52f, width * 0.52f, 14, roof, squashY: 0.35f);
        b.Quad(new(-width * 0.4f, -0.6f, depth * 0.5f + 0.05f), new(width * 0.4f, -0.6f, depth * 0.5f + 0.05f),
               new(width * 0.4f, height * 0.8f, depth * 0.5f + 0.05f), new(-width * 0.4f, height * 0.8f, depth * 0.5f + 0.05f), Vector3.UnitZ, new Color(0.12f, 0.13f, 0.15f));
        return b.ToMesh("hangar");
    }

    /// <summary>A control tower: a round shaft, a wide glass cab and a flat roof with a mast.</summary>
    public static Mesh Tower(float height)
    {
        var b = new MeshBuilder();
        var shaft = new Color(0.86f, 0.84f, 0.8f);
        b.Tube(new Vector3(0f, -0.7f, 0f), new Vector3(0f, height, 0f), 2.4f, 2f, 10, shaft, capA: false);
        b.Tube(new Vector3(0f, height, 0f), new Vector3(0f, height + 3.2f, 0f), 3.6f, 4.2f, 10, new Color(0.25f, 0.45f, 0.55f));
        b.Tube(new Vector3(0f, height + 3.2f, 0f), new Vector3(0f, height + 3.9f, 0f), 4.6f, 4.4f, 10, new Color(0.82f, 0.3f, 0.22f));
        b.Tube(new Vector3(0f, height + 3.9f, 0f), new Vector3(0f, height + 7f, 0f), 0.15f, 0.08f, 4, new Color(0.9f, 0.9f, 0.9f));
        return b.ToMesh("tower");
    }
}
