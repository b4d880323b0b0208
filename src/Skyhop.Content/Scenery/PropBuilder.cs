// Gathers the low-poly shapes of scenery props into one vertex-coloured mesh, so a whole hangar
// or all the trees of a terrain chunk are drawn in one go. Shapes are placed by a position and a
// yaw; faces are wound from the outward direction given, so callers never think about the
// renderer's front-face rule.
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Scenery;

internal sealed class PropBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();
    Matrix4x4 place = Matrix4x4.Identity;

    public int VertexCount => positions.Count;

    /// <summary>Following shapes are given relative to <paramref name="origin"/>, turned by <paramref name="yawDegrees"/> about y.</summary>
    public PropBuilder Place(Vector3 origin, float yawDegrees = 0f, float scale = 1f)
    {
        place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(origin);
        return this;
    }

    int Add(Vector3 p, Vector3 n, Color c)
    {
        positions.Add(Vector3.Transform(p, place));
        normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, place)));
        colors.Add(c);
        return positions.Count - 1;
    }

    void Face(int a, int b, int c)
    {
        // Clockwise seen from the front: the front normal is (b − a) × (c − a) in a left-handed frame.
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var outward = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    /// <summary>A flat four-cornered face facing <paramref name="n"/>, corners in order around it.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n, Color c)
    {
        int a = Add(p0, n, c), b = Add(p1, n, c), d = Add(p2, n, c), e = Add(p3, n, c);
        Face(a, b, d);
        Face(a, d, e);
    }

    /// <summary>An axis box (before the placement's yaw) with its own roof colour.</summary>
    public PropBuilder Box(Vector3 centre, Vector3 size, Color sides, Color? top = null)
    {
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * sign;
                var u = axis == 1 ? Vector3.UnitX : Vector3.UnitY;
                var v = Vector3.Cross(n, u);
                var c = axis == 1 ? (sign > 0 ? top ?? sides : sides * 0.7f) : sides;
                int first = positions.Count;
                foreach (var (a, b) in Corners)
                    Add(centre + (n + u * a + v * b) * h, n, c);
                Face(first, first + 1, first + 2);
                Face(first, first + 2, first + 3);
            }
        return this;
    }

    static readonly (float, float)[] Corners = [(-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f)];

    /// <summary>A pitched roof over a <paramref name="width"/> × <paramref name="depth"/> box top at <paramref name="baseY"/>, ridge along z.</summary>
    public PropBuilder Gable(float width, float depth, float baseY, float rise, Color roof, Color gableEnds, float overhang = 0.4f)
    {
        float w = width * 0.5f + overhang, d = depth * 0.5f + overhang, top = baseY + rise;
        var slopeL = Vector3.Normalize(new Vector3(-rise, w, 0f));
        var slopeR = Vector3.Normalize(new Vector3(rise, w, 0f));
        SlopedQuad(new(-w, baseY, -d), new(0f, top, -d), new(0f, top, d), new(-w, baseY, d), slopeL, roof);
        SlopedQuad(new(w, baseY, -d), new(w, baseY, d), new(0f, top, d), new(0f, top, -d), slopeR, roof);
        float gw = width * 0.5f, gd = depth * 0.5f;
        foreach (float z in new[] { -gd, gd })
        {
            var n = new Vector3(0f, 0f, MathF.Sign(z));
            int a = Add(new(-gw, baseY, z), n, gableEnds), b = Add(new(gw, baseY, z), n, gableEnds), c = Add(new(0f, baseY + rise * gw / w, z), n, gableEnds);
            Face(a, b, c);
        }
        return this;
    }

    void SlopedQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n, Color c)
    {
        Quad(p0, p1, p2, p3, n, c);
        // Roofs are seen from below at the eaves, so their undersides are drawn too.
        Quad(p0, p1, p2, p3, -n, c * 0.6f);
    }

    /// <summary>An upright tube from <paramref name="baseCentre"/> up <paramref name="height"/>, radii at the bottom and top, smooth sides.</summary>
    public PropBuilder Tube(Vector3 baseCentre, float height, float bottomRadius, float topRadius, int sides, Color c, bool capTop = true)
    {
        int first = positions.Count;
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-3f);
        for (int s = 0; s <= sides; s++)
        {
            float a = s * MathF.Tau / sides;
            var radial = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var n = Vector3.Normalize(radial + new Vector3(0f, slope, 0f));
            Add(baseCentre + radial * bottomRadius, n, c);
            Add(baseCentre + radial * topRadius + new Vector3(0f, height, 0f), n, c);
        }
        for (int s = 0; s < sides; s++)
        {
            int p = first + s * 2;
            Face(p, p + 1, p + 3);
            Face(p, p + 3, p + 2);
        }
        if (capTop && topRadius > 0f)
        {
            var top = baseCentre + new Vector3(0f, height, 0f);
            int centre = Add(top, Vector3.UnitY, c);
            int ring = positions.Count;
            for (int s = 0; s < sides; s++)
            {
                float a = s * MathF.Tau / sides;
                Add(top + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * topRadius, Vector3.UnitY, c);
            }
            for (int s = 0; s < sides; s++) Face(centre, ring + s, ring + (s + 1) % sides);
        }
        return this;
    }

    /// <summary>A cone standing on <paramref name="baseCentre"/>, its tip <paramref name="height"/> above; the tip may have its own colour.</summary>
    public PropBuilder Cone(Vector3 baseCentre, float height, float radius, int sides, Color c, Color tip)
    {
        float slope = radius / MathF.Max(height, 1e-3f);
        int apex = Add(baseCentre + new Vector3(0f, height, 0f), Vector3.UnitY, tip);
        int ring = positions.Count;
        for (int s = 0; s < sides; s++)
        {
            float a = s * MathF.Tau / sides;
            var radial = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            Add(baseCentre + radial * radius, Vector3.Normalize(radial + new Vector3(0f, slope, 0f)), c);
        }
        for (int s = 0; s < sides; s++) Face(apex, ring + s, ring + (s + 1) % sides);
        return this;
    }

    /// <summary>A lumpy ball (tree crowns, boulders): an icosahedron with each corner pushed in or out by up to <paramref name="lumpiness"/>.</summary>
    public PropBuilder Lump(Vector3 centre, Vector3 radii, Color c, float lumpiness, int seed, bool flat = false)
    {
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        Span<Vector3> corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        var rng = new Random(seed);
        Span<Vector3> placed = stackalloc Vector3[12];
        for (int k = 0; k < 12; k++)
        {
            var unit = Vector3.Normalize(corners[k]);
            float push = 1f + ((float)rng.NextDouble() * 2f - 1f) * lumpiness;
            placed[k] = centre + unit * radii * push;
        }
        if (flat)
        {
            foreach (var (a, b, d) in IcosaFaces)
            {
                var n = Vector3.Normalize(Vector3.Cross(placed[b] - placed[a], placed[d] - placed[a]));
                if (Vector3.Dot(n, placed[a] - centre) < 0f) n = -n;
                int ia = Add(placed[a], n, c), ib = Add(placed[b], n, c), id = Add(placed[d], n, c);
                Face(ia, ib, id);
            }
            return this;
        }
        int first = positions.Count;
        for (int k = 0; k < 12; k++)
        {
            // Darker underneath, as if shaded by itself.
            var unit = Vector3.Normalize(corners[k]);
            Add(placed[k], unit, c * (0.8f + 0.2f * MathF.Sqrt(unit.Y * 0.5f + 0.5f)));
        }
        foreach (var (a, b, d) in IcosaFaces) Face(first + a, first + b, first + d);
        return this;
    }

    static readonly (int, int, int)[] IcosaFaces =
    [
        (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
        (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
    ];

    public Mesh ToMesh(string name) => new(name)
    {
        Vertices = positions.ToArray(),
        Normals = normals.ToArray(),
        Colors = colors.ToArray(),
        Indices = indices.ToArray(),
    };
}
