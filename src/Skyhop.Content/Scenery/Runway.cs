// An asphalt strip with its markings and an apron, laid as a low slab on flattened ground.
// NOTE: the markings are cut into the asphalt's top face rather than laid over it, so no two
// surfaces share a plane and nothing flickers however far away the strip is; the slab itself
// stands Lift above the ground for the same reason.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Content.Scenery;

public static class Runway
{
    /// <summary>How far the surface stands above the flattened ground under it.</summary>
    public const float Lift = 0.25f;

    public static readonly Color Asphalt = new(0.25f, 0.26f, 0.28f);
    public static readonly Color Concrete = new(0.6f, 0.6f, 0.58f);
    public static readonly Color Paint = new(0.95f, 0.95f, 0.92f);
    public static readonly Color TaxiPaint = new(0.95f, 0.78f, 0.15f);

    /// <summary>
    /// The strip as a root object "Runway" at the centre of its surface, turned along its length (+z forward), so a landing zone
    /// added as its child with a box of (Width, h, Length) covers it.
    /// </summary>
    public static SceneObject Build(Scene scene, RunwayLayout layout) => Build(scene.CreateObject("Runway"), layout);

    public static SceneObject Build(SceneObject runway, RunwayLayout layout)
    {
        runway.Transform.Position = layout.ToWorld(0f, 0f);
        runway.Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, layout.YawDegrees, 0f));
        var surface = runway.AddChild("Surface");
        surface.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh(layout); r.Material = new Material(Color.White) { Name = "runway" }; });
        return runway;
    }

    /// <summary>The strip's mesh in its own frame: surface at y = 0, length along z.</summary>
    public static Mesh Mesh(RunwayLayout layout)
    {
        var b = new PropBuilder();
        float hw = layout.Width * 0.5f, hl = layout.Length * 0.5f;
        Deck(b, -hw, hw, -hl, hl, Asphalt, Markings(layout.Length, layout.Width));
        if (layout.ApronSide != 0)
        {
            var apron = layout.ApronCentreLocal;
            float side = layout.ApronSide;
            float inner = hw + layout.ApronGap, outer = inner + layout.ApronWidth;
            float a0 = apron.Y - layout.ApronLength * 0.5f, a1 = apron.Y + layout.ApronLength * 0.5f;
            // The taxiway: from the runway's edge to the apron, its yellow centre line continued onto the apron.
            float t0 = apron.Y - 9f, t1 = apron.Y + 9f;
            var taxiMarks = new List<Mark> { new(-1e4f, 1e4f, apron.Y - 0.25f, apron.Y + 0.25f, TaxiPaint) };
            SideDeck(b, side, hw, inner, t0, t1, taxiMarks);
            SideDeck(b, side, inner, outer, a0, a1, new List<Mark>
            {
                new(side > 0 ? -1e4f : 0f, side > 0 ? 0f : 1e4f, apron.Y - 0.25f, apron.Y + 0.25f, TaxiPaint),
                new(-0.25f, 0.25f, a0 + 6f, a1 - 6f, TaxiPaint),
            });
        }
        return b.ToMesh("runway");
    }

    // Concrete decks beside the runway, given across as distances from its centre on one side.
    static void SideDeck(PropBuilder b, float side, float from, float to, float z0, float z1, List<Mark> marks)
    {
        float x0 = side > 0 ? from : -to, x1 = side > 0 ? to : -from;
        float mid = (x0 + x1) * 0.5f;
        var placed = marks.ConvertAll(m => m with { X0 = m.X0 + mid, X1 = m.X1 + mid });
        Deck(b, x0, x1, z0, z1, Concrete, placed);
    }

    /// <summary>A painted rectangle on a deck, in the runway's frame.</summary>
    internal readonly record struct Mark(float X0, float X1, float Z0, float Z1, Color Color);

    /// <summary>The markings of a runway: threshold bars and end lines, edge lines, centre dashes, touchdown blocks.</summary>
    internal static List<Mark> Markings(float length, float width)
    {
        var marks = new List<Mark>();
        float hw = width * 0.5f, hl = length * 0.5f;
        const float line = 0.9f;
        marks.Add(new(-hw + 1.2f, -hw + 1.2f + line, -hl + 1f, hl - 1f, Paint));
        marks.Add(new(hw - 1.2f - line, hw - 1.2f, -hl + 1f, hl - 1f, Paint));
        foreach (int end in new[] { -1, 1 })
        {
            float edge = end * hl;
            float inward = -end;
            // End line across the whole width, then the bars.
            Add(marks, -hw + 1.2f, hw - 1.2f, edge + inward * 2f, edge + inward * 3.5f);
            int bars = Math.Max(2, (int)(width / 5f) & ~1);
            float span = width - 6f;
            float barWidth = span / (bars * 2f + 1f) * 1.4f;
            for (int k = 0; k < bars; k++)
            {
                float x = -span * 0.5f + span * (k + 0.5f) / bars;
                if (MathF.Abs(x) < barWidth) continue;
                Add(marks, x - barWidth * 0.5f, x + barWidth * 0.5f, edge + inward * 7f, edge + inward * 37f);
            }
            if (length >= 500f)
                foreach (int s in new[] { -1, 1 })
                    Add(marks, s * width * 0.22f - 1.5f, s * width * 0.22f + 1.5f, edge + inward * 150f, edge + inward * 175f);
        }
        for (float z = -hl + 60f; z + 30f < hl - 55f; z += 50f)
            marks.Add(new(-line * 0.5f, line * 0.5f, z, z + 30f, Paint));
        return marks;
    }

    static void Add(List<Mark> marks, float x0, float x1, float za, float zb) =>
        marks.Add(new(MathF.Min(x0, x1), MathF.Max(x0, x1), MathF.Min(za, zb), MathF.Max(za, zb), Paint));

    /// <summary>
    /// A slab from x0 to x1 and z0 to z1 whose top face is cut into bands along z and pieces across, each piece the colour of the
    /// last mark covering it, so markings never overlap the asphalt. Its sides slope down into the ground.
    /// </summary>
    internal static void Deck(PropBuilder b, float x0, float x1, float z0, float z1, Color ground, List<Mark> marks)
    {
        var zs = new SortedSet<float> { z0, z1 };
        foreach (var m in marks)
        {
            if (m.Z0 > z0 && m.Z0 < z1) zs.Add(m.Z0);
            if (m.Z1 > z0 && m.Z1 < z1) zs.Add(m.Z1);
        }
        var bands = zs.ToArray();
        var xs = new SortedSet<float>();
        var up = Vector3.UnitY;
        for (int k = 0; k + 1 < bands.Length; k++)
        {
            float za = bands[k], zb = bands[k + 1], zm = (za + zb) * 0.5f;
            xs.Clear();
            xs.Add(x0); xs.Add(x1);
            foreach (var m in marks)
                if (m.Z0 <= zm && m.Z1 >= zm)
                {
                    if (m.X0 > x0 && m.X0 < x1) xs.Add(m.X0);
                    if (m.X1 > x0 && m.X1 < x1) xs.Add(m.X1);
                }
            float start = x0, runStart = x0;
            Color? run = null;
            foreach (float x in xs)
            {
                if (x == x0) continue;
                float xm = (start + x) * 0.5f;
                var c = ground;
                foreach (var m in marks)
                    if (m.Z0 <= zm && m.Z1 >= zm && m.X0 <= xm && m.X1 >= xm) c = m.Color;
                // Neighbouring pieces of one colour merge into one quad.
                if (run is { } r && r != c)
                {
                    b.Quad(new(runStart, 0f, za), new(runStart, 0f, zb), new(start, 0f, zb), new(start, 0f, za), up, r);
                    runStart = start;
                }
                run = c;
                start = x;
            }
            if (run is { } last) b.Quad(new(runStart, 0f, za), new(runStart, 0f, zb), new(x1, 0f, zb), new(x1, 0f, za), up, last);
        }
        // Bevelled sides down into the ground, so the slab's edge reads as a kerb and never floats.
        float drop = Lift + 0.4f, spread = 0.8f;
        var side = ground * 0.75f;
        b.Quad(new(x0, 0f, z0), new(x0 - spread, -drop, z0 - spread), new(x0 - spread, -drop, z1 + spread), new(x0, 0f, z1), Vector3.Normalize(new Vector3(-drop, spread, 0f)), side);
        b.Quad(new(x1, 0f, z0), new(x1, 0f, z1), new(x1 + spread, -drop, z1 + spread), new(x1 + spread, -drop, z0 - spread), Vector3.Normalize(new Vector3(drop, spread, 0f)), side);
        b.Quad(new(x0, 0f, z0), new(x1, 0f, z0), new(x1 + spread, -drop, z0 - spread), new(x0 - spread, -drop, z0 - spread), Vector3.Normalize(new Vector3(0f, spread, -drop)), side);
        b.Quad(new(x0, 0f, z1), new(x0 - spread, -drop, z1 + spread), new(x1 + spread, -drop, z1 + spread), new(x1, 0f, z1), Vector3.Normalize(new Vector3(0f, spread, drop)), side);
    }
}
