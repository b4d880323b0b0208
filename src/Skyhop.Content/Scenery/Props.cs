// Buildings and vegetation for the levels. Buildings are one mesh each with a solid box tagged
// "Environment", so flying into one is a crash like flying into a hill. Trees and rocks are
// batched: every tree standing on one terrain chunk shares one mesh, shown only within a range
// of the viewer, which keeps thousands of them to a handful of draws and a bounded vertex count.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Scenery;

public static class Props
{
    /// <summary>Beyond this distance batched trees and rocks are not drawn (fog hides them by then).</summary>
    public const float DetailRange = 900f;

    static readonly Material shared = new(Color.White) { Name = "props" };

    /// <summary>A hangar <paramref name="width"/> × <paramref name="depth"/>, <paramref name="height"/> to the top of its barrel roof, doors facing its +z.</summary>
    public static SceneObject Hangar(float width, float depth, float height, SceneObject parent, Vector3 position, float yawDegrees = 0f)
    {
        var b = new PropBuilder();
        float wall = height * 0.6f, hw = width * 0.5f, hd = depth * 0.5f;
        var metal = new Color(0.66f, 0.68f, 0.7f);
        b.Box(new Vector3(0f, wall * 0.5f, 0f), new Vector3(width, wall, depth), metal);
        // The barrel roof: an arc of flat panels along z.
        const int panels = 8;
        float rise = height - wall;
        var roof = new Color(0.55f, 0.2f, 0.17f);
        for (int p = 0; p < panels; p++)
        {
            float a0 = MathF.PI * p / panels, a1 = MathF.PI * (p + 1) / panels;
            Vector3 P(float a, float z) => new(-MathF.Cos(a) * hw, wall + MathF.Sin(a) * rise, z);
            var mid = (a0 + a1) * 0.5f;
            var n = Vector3.Normalize(new Vector3(-MathF.Cos(mid) / hw, MathF.Sin(mid) / MathF.Max(rise, 0.1f), 0f));
            b.Quad(P(a0, -hd), P(a0, hd), P(a1, hd), P(a1, -hd), n, roof);
            // Gable ends of the arc, as fans to the middle of the wall top.
            foreach (float z in new[] { -hd, hd })
            {
                var e = new Vector3(0f, 0f, MathF.Sign(z));
                b.Quad(new(0f, wall, z), P(a0, z), P(a1, z), new(0f, wall, z), e, metal);
            }
        }
        b.Box(new Vector3(0f, wall * 0.45f, hd + 0.15f), new Vector3(width * 0.8f, wall * 0.9f, 0.3f), new Color(0.3f, 0.33f, 0.37f));
        b.Box(new Vector3(0f, wall * 0.95f, hd + 0.2f), new Vector3(width * 0.84f, wall * 0.06f, 0.4f), new Color(0.85f, 0.6f, 0.15f));
        return Building("Hangar", b, parent, position, yawDegrees, new Vector3(width, height, depth));
    }

    /// <summary>A control tower <paramref name="height"/> metres tall with a glazed cab and an antenna.</summary>
    public static SceneObject ControlTower(float height, SceneObject parent, Vector3 position, float yawDegrees = 0f)
    {
        var b = new PropBuilder();
        float shaft = height - 6f;
        var concrete = new Color(0.86f, 0.85f, 0.8f);
        b.Box(new Vector3(0f, 3f, 0f), new Vector3(12f, 6f, 9f), concrete, new Color(0.5f, 0.5f, 0.5f));
        b.Tube(Vector3.Zero, shaft, 3.2f, 2.6f, 8, concrete, capTop: false);
        b.Tube(new Vector3(0f, shaft, 0f), 0.6f, 4.8f, 4.8f, 8, concrete);
        b.Tube(new Vector3(0f, shaft + 0.6f, 0f), 3.6f, 4.4f, 5.1f, 8, new Color(0.22f, 0.38f, 0.5f), capTop: false);
        b.Tube(new Vector3(0f, shaft + 4.2f, 0f), 0.8f, 5.4f, 4.2f, 8, new Color(0.35f, 0.35f, 0.38f));
        b.Tube(new Vector3(0f, shaft + 5f, 0f), 5f, 0.12f, 0.05f, 4, new Color(0.9f, 0.2f, 0.15f));
        return Building("ControlTower", b, parent, position, yawDegrees, new Vector3(10f, height, 10f));
    }

    /// <summary>A house <paramref name="width"/> × <paramref name="depth"/> with walls <paramref name="height"/> high and a pitched roof; colours vary with <paramref name="seed"/>.</summary>
    public static SceneObject House(float width, float depth, float height, SceneObject parent, Vector3 position, float yawDegrees = 0f, int seed = 0)
    {
        Color[] walls = [new(0.93f, 0.9f, 0.82f), new(0.95f, 0.85f, 0.65f), new(0.85f, 0.88f, 0.9f), new(0.9f, 0.75f, 0.66f)];
        Color[] roofs = [new(0.7f, 0.26f, 0.18f), new(0.45f, 0.3f, 0.25f), new(0.35f, 0.38f, 0.42f)];
        var rng = new Random(seed);
        var wall = walls[rng.Next(walls.Length)];
        var b = new PropBuilder();
        b.Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), wall);
        b.Gable(width, depth, height, width * 0.45f, roofs[rng.Next(roofs.Length)], wall);
        b.Box(new Vector3(width * 0.5f + 0.05f, height * 0.3f, 0f), new Vector3(0.1f, height * 0.6f, 1.1f), new Color(0.4f, 0.27f, 0.18f));
        return Building("House", b, parent, position, yawDegrees, new Vector3(width, height + width * 0.45f, depth));
    }

    /// <summary>A windsock on a pole <paramref name="height"/> metres tall, swaying in the wind.</summary>
    public static SceneObject Windsock(float height, SceneObject parent, Vector3 position, float yawDegrees = 0f)
    {
        var o = parent.AddChild("Windsock");
        o.Transform.Position = position;
        o.Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, yawDegrees, 0f));
        var pole = new PropBuilder();
        pole.Tube(Vector3.Zero, height, 0.12f, 0.08f, 5, new Color(0.8f, 0.8f, 0.8f));
        o.AddComponent<MeshRenderer>(r => { r.Mesh = pole.ToMesh("windsock pole"); r.Material = shared; });
        var sock = o.AddChild("Sock");
        sock.Transform.LocalPosition = new Vector3(0f, height - 0.4f, 0f);
        var s = new PropBuilder();
        // Bands of orange and white tapering downwind (+z), as a tube laid along z.
        var orange = new Color(1f, 0.45f, 0.1f);
        for (int k = 0; k < 4; k++)
        {
            s.Place(new Vector3(0f, 0f, k * 0.9f));
            float r0 = 0.55f - k * 0.09f, r1 = 0.55f - (k + 1) * 0.09f;
            AlongZ(s, 0.9f, r0, r1, k % 2 == 0 ? orange : Color.White);
        }
        sock.AddComponent<MeshRenderer>(r => { r.Mesh = s.ToMesh("windsock"); r.Material = new Material(Color.White) { DoubleSided = true }; });
        sock.AddComponent<WindsockSway>();
        return o;
    }

    static void AlongZ(PropBuilder b, float length, float r0, float r1, Color c)
    {
        const int sides = 6;
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides, a1 = (s + 1) * MathF.Tau / sides, am = (a0 + a1) * 0.5f;
            Vector3 P(float a, float r, float z) => new(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
            b.Quad(P(a0, r0, 0f), P(a0, r1, length), P(a1, r1, length), P(a1, r0, 0f), new Vector3(MathF.Cos(am), MathF.Sin(am), 0f), c);
        }
    }

    static SceneObject Building(string name, PropBuilder b, SceneObject parent, Vector3 position, float yaw, Vector3 box)
    {
        var o = parent.AddChild(name);
        o.Tag = Terrain.Tag;
        o.Transform.Position = position;
        o.Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, yaw, 0f));
        o.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh(name); r.Material = shared; });
        o.AddComponent<BoxCollider>(c => { c.Size = box; c.Center = new Vector3(0f, box.Y * 0.5f, 0f); });
        return o;
    }

    /// <summary>
    /// About <paramref name="count"/> trees (pines and broadleaves) in groves within <paramref name="radius"/> of <paramref name="centre"/>,
    /// one batch per terrain chunk under a "Trees" object of the terrain. Returns how many stand.
    /// </summary>
    public static int Trees(int count, TerrainWorld terrain, Vector2 centre, float radius, PlacementRules rules, int seed = 1)
    {
        var groves = Placement.Spots(terrain, Math.Max(1, count / 4), centre, radius, rules with { Spacing = MathF.Max(rules.Spacing, 30f) }, seed);
        var rng = new Random(seed + 17);
        var trees = new List<Vector3>(count);
        foreach (var g in groves)
            for (int k = 0, n = 1 + rng.Next(7); k < n && trees.Count < count; k++)
            {
                float a = (float)rng.NextDouble() * MathF.Tau, r = k == 0 ? 0f : 5f + (float)rng.NextDouble() * 16f;
                float x = g.X + MathF.Cos(a) * r, z = g.Z + MathF.Sin(a) * r;
                if (Placement.Allowed(terrain, x, z, rules)) trees.Add(terrain.GroundAt(x, z));
            }
        return Batched("Trees", terrain, trees, seed, Tree);
    }

    /// <summary>About <paramref name="count"/> boulders, batched like trees, under a "Rocks" object of the terrain.</summary>
    public static int Rocks(int count, TerrainWorld terrain, Vector2 centre, float radius, PlacementRules rules, int seed = 1) =>
        Batched("Rocks", terrain, Placement.Spots(terrain, count, centre, radius, rules, seed), seed + 1, Rock);

    static void Tree(PropBuilder b, Random rng)
    {
        float h = 7f + (float)rng.NextDouble() * 8f;
        var trunk = new Color(0.42f, 0.3f, 0.2f);
        if (rng.NextDouble() < 0.55)
        {
            // A pine: a short trunk under two stacked cones.
            var needles = Color.Lerp(new Color(0.13f, 0.34f, 0.18f), new Color(0.2f, 0.42f, 0.2f), (float)rng.NextDouble());
            b.Tube(new Vector3(0f, -0.5f, 0f), h * 0.3f, 0.35f, 0.25f, 4, trunk, capTop: false);
            b.Cone(new Vector3(0f, h * 0.2f, 0f), h * 0.5f, h * 0.24f, 6, needles, needles * 1.15f);
            b.Cone(new Vector3(0f, h * 0.5f, 0f), h * 0.5f, h * 0.17f, 6, needles * 1.05f, needles * 1.25f);
        }
        else
        {
            var leaves = Color.Lerp(new Color(0.25f, 0.5f, 0.2f), new Color(0.4f, 0.56f, 0.22f), (float)rng.NextDouble());
            b.Tube(new Vector3(0f, -0.5f, 0f), h * 0.45f, 0.4f, 0.3f, 4, trunk, capTop: false);
            b.Lump(new Vector3(0f, h * 0.62f, 0f), new Vector3(h * 0.3f, h * 0.3f, h * 0.3f), leaves, 0.18f, rng.Next());
        }
    }

    static void Rock(PropBuilder b, Random rng)
    {
        float s = 1.5f + (float)rng.NextDouble() * 4f;
        float g = 0.45f + (float)rng.NextDouble() * 0.15f;
        b.Lump(new Vector3(0f, s * 0.25f, 0f), new Vector3(s, s * 0.65f, s * 0.85f), new Color(g, g * 0.96f, g * 0.9f), 0.3f, rng.Next(), flat: true);
    }

    static int Batched(string name, TerrainWorld terrain, List<Vector3> spots, int seed, Action<PropBuilder, Random> shape)
    {
        var group = terrain.Root.FindDescendant(name) ?? terrain.Root.AddChild(name);
        int n = terrain.Shape.ChunksPerSide;
        float chunk = terrain.Shape.Size / n, origin = -terrain.Shape.Size * 0.5f;
        var builders = new Dictionary<int, PropBuilder>();
        var rng = new Random(seed);
        foreach (var p in spots)
        {
            int ci = Math.Clamp((int)((p.X - origin) / chunk), 0, n - 1), cj = Math.Clamp((int)((p.Z - origin) / chunk), 0, n - 1);
            if (!builders.TryGetValue(cj * n + ci, out var b)) builders[cj * n + ci] = b = new PropBuilder();
            b.Place(p, (float)rng.NextDouble() * 360f);
            shape(b, rng);
        }
        foreach (var (key, b) in builders)
        {
            var o = group.AddChild($"{name} {key % n},{key / n}");
            var r = o.AddComponent<MeshRenderer>(m => { m.Mesh = b.ToMesh(o.Name); m.Material = shared; });
            terrain.Lod.AddDetail(r, DetailRange);
        }
        return spots.Count;
    }
}
