// Collects coloured triangles into one mesh. Primitives are placed through the current Frame
// (a local-to-mesh matrix), and every triangle is wound from the outward normal it is given, so
// callers never think about the renderer's front-face rule.
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.World;

public sealed class MeshBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();

    /// <summary>Where the next primitives go, relative to the mesh's own frame.</summary>
    public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

    public int VertexCount => vertices.Count;

    /// <summary>Places following primitives at a position and Euler rotation (degrees) in the mesh.</summary>
    public MeshBuilder At(Vector3 position, Vector3 eulerDegrees = default)
    {
        Frame = Matrix4x4.CreateFromQuaternion(Engine.Core.MathUtil.FromEuler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public int Vertex(Vector3 p, Vector3 n, Color c, Vector2 uv = default)
    {
        vertices.Add(Vector3.Transform(p, Frame));
        var wn = Vector3.TransformNormal(n, Frame);
        normals.Add(wn.LengthSquared() > 1e-12f ? Vector3.Normalize(wn) : Vector3.UnitY);
        colors.Add(c);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    /// <summary>A copy of vertex <paramref name="v"/> lowered by <paramref name="depth"/>, facing <paramref name="outward"/>.</summary>
    public int CopyDown(int v, float depth, Vector3 outward)
    {
        vertices.Add(vertices[v] - new Vector3(0f, depth, 0f));
        normals.Add(normals[v]);
        colors.Add(MeshBuilder.Shade(colors[v], 0.8f));
        uvs.Add(uvs[v]);
        return vertices.Count - 1;
    }

    /// <summary>A triangle of existing vertices, wound so its front faces along <paramref name="outward"/> (mesh frame).</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A triangle wound by the order given: clockwise seen from its front.</summary>
    public void TriangleAsGiven(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat quad of four corners in order around it, facing <paramref name="normal"/> (local).</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color)
    {
        int a = Vertex(p0, normal, color, new Vector2(0f, 0f)), b = Vertex(p1, normal, color, new Vector2(1f, 0f));
        int c = Vertex(p2, normal, color, new Vector2(1f, 1f)), d = Vertex(p3, normal, color, new Vector2(0f, 1f));
        var outward = Vector3.TransformNormal(normal, Frame);
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    /// <summary>A box around <paramref name="center"/>, lit flat per face.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color) => Box(center, size, color, color);

    /// <summary>A box whose top face has its own colour (roofs, decks).</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color sides, Color top)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            Vector3 P(float a, float b) => center + (n + a * u + b * v) * h;
            var c = n.Y > 0.5f ? top : n.Y < -0.5f ? Shade(sides, 0.7f) : sides;
            Quad(P(-1, -1), P(1, -1), P(1, 1), P(-1, 1), n, c);
        }
        return this;
    }

    /// <summary>A tapered tube from <paramref name="a"/> (radius ra) to <paramref name="b"/> (radius rb), smooth round its side.</summary>
    public MeshBuilder Tube(Vector3 a, Vector3 b, float ra, float rb, int sides, Color color, bool capA = true, bool capB = true, float squashY = 1f)
    {
        var axis = b - a;
        var dir = Vector3.Normalize(axis);
        var side = MathF.Abs(dir.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)) : Vector3.UnitX;
        var up = Vector3.Cross(dir, side);
        int start = vertices.Count;
        for (int i = 0; i <= sides; i++)
        {
            // Starting at the bottom, so a wheel's lowest point is a vertex and it stands on its radius.
            float t = i * MathF.Tau / sides - MathF.PI / 2f;
            var radial = side * MathF.Cos(t) + up * MathF.Sin(t) * squashY;
            var n = Vector3.Normalize(side * MathF.Cos(t) + up * MathF.Sin(t) / MathF.Max(squashY, 0.05f));
            Vertex(a + radial * ra, n, color);
            Vertex(b + radial * rb, n, color);
        }
        for (int i = 0; i < sides; i++)
        {
            int p = start + i * 2;
            var outward = Vector3.TransformNormal(normals[p] + normals[p + 2], Matrix4x4.Identity);
            Triangle(p, p + 1, p + 3, outward);
            Triangle(p, p + 3, p + 2, outward);
        }
        if (capA && ra > 0f) Disc(a, -dir, side, up * squashY, ra, sides, color);
        if (capB && rb > 0f) Disc(b, dir, side, up * squashY, rb, sides, color);
        return this;
    }

    void Disc(Vector3 center, Vector3 normal, Vector3 side, Vector3 up, float r, int sides, Color color)
    {
        int c = Vertex(center, normal, color);
        int first = vertices.Count;
        for (int i = 0; i < sides; i++)
        {
            float t = i * MathF.Tau / sides;
            Vertex(center + (side * MathF.Cos(t) + up * MathF.Sin(t)) * r, normal, color);
        }
        var outward = Vector3.TransformNormal(normal, Frame);
        for (int i = 0; i < sides; i++)
            Triangle(c, first + i, first + (i + 1) % sides, outward);
    }

    /// <summary>A cone from a round base to an apex.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, Vector3 apex, float radius, int sides, Color color, Color apexColor)
    {
        var dir = Vector3.Normalize(apex - baseCenter);
        var side = MathF.Abs(dir.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)) : Vector3.UnitX;
        var up = Vector3.Cross(dir, side);
        int tip = Vertex(apex, dir, apexColor);
        int first = vertices.Count;
        float slope = radius / MathF.Max(1e-3f, Vector3.Distance(apex, baseCenter));
        for (int i = 0; i < sides; i++)
        {
            float t = i * MathF.Tau / sides;
            var radial = side * MathF.Cos(t) + up * MathF.Sin(t);
            Vertex(baseCenter + radial * radius, Vector3.Normalize(radial + dir * slope), color);
        }
        for (int i = 0; i < sides; i++)
        {
            int p = first + i, q = first + (i + 1) % sides;
            Triangle(tip, p, q, Vector3.TransformNormal(normals[p] + normals[q], Matrix4x4.Identity));
        }
        return this;
    }

    /// <summary>A smooth ellipsoid (canopies, heads, wheels' hubs, seagulls).</summary>
    public MeshBuilder Ellipsoid(Vector3 center, Vector3 radii, int rings, int segments, Color color)
    {
        int start = vertices.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float th = MathF.Tau * s / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                Vertex(center + unit * radii, Vector3.Normalize(unit / radii), color);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * row + s, b = a + 1, c = a + row, d = c + 1;
                var outward = vertices[a] + vertices[d] - 2f * Vector3.Transform(center, Frame);
                if (r > 0) Triangle(a, b, d, outward);
                if (r < rings - 1) Triangle(a, d, c, outward);
            }
        return this;
    }

    /// <summary>A flat wing-like slab: a tapered box from root to tip, thickness t.</summary>
    public MeshBuilder Slab(Vector3 rootCenter, Vector3 tipCenter, float rootChord, float tipChord, float thickness, Color color, float sweep = 0f)
    {
        // Chord runs along z, span from root to tip; the tip's leading edge moves back by sweep.
        var tipC = tipCenter + new Vector3(0f, 0f, -sweep);
        var spanDir = Vector3.Normalize(tipC - rootCenter);
        var th = new Vector3(0f, thickness * 0.5f, 0f);
        Vector3 rl = rootCenter + new Vector3(0, 0, rootChord * 0.5f), rt = rootCenter - new Vector3(0, 0, rootChord * 0.5f);
        Vector3 tl = tipC + new Vector3(0, 0, tipChord * 0.5f), tt = tipC - new Vector3(0, 0, tipChord * 0.5f);
        var lighter = Shade(color, 1.08f);
        Quad(rl + th, tl + th, tt + th, rt + th, Vector3.UnitY, lighter);
        Quad(rl - th, rt - th, tt - th, tl - th, -Vector3.UnitY, Shade(color, 0.75f));
        Quad(rl - th, tl - th, tl + th, rl + th, Vector3.UnitZ, color);
        Quad(rt + th, tt + th, tt - th, rt - th, -Vector3.UnitZ, color);
        Quad(tl - th, tt - th, tt + th, tl + th, spanDir, color);
        Quad(rl + th, rt + th, rt - th, rl - th, -spanDir, color);
        return this;
    }

    public static Color Shade(Color c, float k) => new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);

    /// <summary>Appends a whole mesh placed by the current Frame (static batching of scenery).</summary>
    public void Append(Mesh mesh, Color tint)
    {
        int start = vertices.Count;
        var mc = mesh.Colors;
        var mn = mesh.Normals;
        for (int i = 0; i < mesh.VertexCount; i++)
            Vertex(mesh.Vertices[i], mn?[i] ?? Vector3.UnitY, (mc?[i] ?? Color.White) * tint, mesh.Uvs?[i] ?? default);
        foreach (var k in mesh.Indices) indices.Add(start + k);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
            Uvs = uvs.ToArray(),
            Indices = indices.ToArray(),
        };
        return mesh;
    }
}
