// Collects the triangles of one plane part. Surfaces are lofted from rings of points (a fuselage,
// a wing's airfoil sections, a wheel); a livery paints each quad with one flat colour, and quads
// of different colours do not share corners, so stripes stay crisp while the normals stay the
// smooth ones of the surface. Every triangle is wound from an outward direction, so callers never deal with the
// renderer's front-face rule.
using System.Numerics;
using Skyhop.Content.World;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Models;

/// <summary>The colour of a face of a surface, from its centre and outward normal (model frame).</summary>
internal delegate Color Paint(Vector3 center, Vector3 normal);

internal sealed class PlaneMeshBuilder
{
    // The triangles go to the world's builder; this one adds the surfaces a plane is made of.
    readonly MeshBuilder mesh = new();

    public int VertexCount => mesh.VertexCount;

    public static Paint Solid(Color c) => (_, _) => c;

    int Vertex(Vector3 p, Vector3 n, Color c) => mesh.Vertex(p, n, c);

    void Triangle(int a, int b, int c, Vector3 outward) => mesh.Triangle(a, b, c, outward);

    /// <summary>
    /// A loft through <paramref name="rings"/> (each a closed loop with the same point count);
    /// <paramref name="centers"/> give each ring's inside, from which normals are turned outward.
    /// Ends are closed by flat caps where asked.
    /// </summary>
    public void Loft(Vector3[][] rings, Vector3[] centers, Paint paint, bool capStart = false, bool capEnd = false)
    {
        int stations = rings.Length, m = rings[0].Length;
        var n = new Vector3[stations, m];
        // Neighbouring faces of one colour share their corners; a colour edge gets fresh ones.
        var shared = new Dictionary<(int, int, Color), int>();
        int Shared(int s, int i, Color c)
        {
            if (!shared.TryGetValue((s, i, c), out int v)) shared[(s, i, c)] = v = Vertex(rings[s][i], n[s, i], c);
            return v;
        }
        for (int s = 0; s < stations; s++)
            for (int i = 0; i < m; i++)
                n[s, i] = GridNormal(rings, centers, s, i);

        for (int s = 0; s + 1 < stations; s++)
            for (int i = 0; i < m; i++)
            {
                int j = (i + 1) % m;
                Vector3 p0 = rings[s][i], p1 = rings[s][j], p2 = rings[s + 1][j], p3 = rings[s + 1][i];
                if (Vector3.DistanceSquared(p0, p1) < 1e-10f && Vector3.DistanceSquared(p2, p3) < 1e-10f) continue;
                var outward = n[s, i] + n[s, j] + n[s + 1, j] + n[s + 1, i];
                var c = paint((p0 + p1 + p2 + p3) * 0.25f, Vector3.Normalize(outward));
                int a = Shared(s, i, c), b = Shared(s, j, c), cc = Shared(s + 1, j, c), d = Shared(s + 1, i, c);
                if (Vector3.DistanceSquared(p0, p1) > 1e-10f) Triangle(a, b, cc, outward);
                if (Vector3.DistanceSquared(p2, p3) > 1e-10f) Triangle(a, cc, d, outward);
            }

        if (capStart) Cap(rings[0], centers[0], centers[0] - centers[1], paint);
        if (capEnd) Cap(rings[^1], centers[^1], centers[^1] - centers[^2], paint);
    }

    static Vector3 GridNormal(Vector3[][] rings, Vector3[] centers, int s, int i)
    {
        int m = rings[0].Length;
        var p = rings[s][i];
        var along = rings[Math.Min(s + 1, rings.Length - 1)][i] - rings[Math.Max(s - 1, 0)][i];
        var around = rings[s][(i + 1) % m] - rings[s][(i + m - 1) % m];
        var n = Vector3.Cross(around, along);
        var radial = p - centers[s];
        if (n.LengthSquared() < 1e-12f || radial.LengthSquared() < 1e-12f)
        {
            // A ring shrunk to a point: the surface ends there, facing along the loft.
            var axis = s == 0 ? centers[0] - centers[1] : centers[s] - centers[s - 1];
            return radial.LengthSquared() > 1e-12f ? Vector3.Normalize(radial) : Vector3.Normalize(axis);
        }
        n = Vector3.Normalize(n);
        return Vector3.Dot(n, radial) < 0f ? -n : n;
    }

    /// <summary>A flat fan closing a ring, facing <paramref name="outward"/>.</summary>
    public void Cap(Vector3[] ring, Vector3 center, Vector3 outward, Paint paint)
    {
        if (outward.LengthSquared() < 1e-12f) return;
        var nrm = Vector3.Normalize(outward);
        var c = paint(center, nrm);
        int mid = Vertex(center, nrm, c);
        int first = mesh.VertexCount;
        foreach (var p in ring) Vertex(p, nrm, c);
        for (int i = 0; i < ring.Length; i++)
        {
            int j = (i + 1) % ring.Length;
            if (Vector3.DistanceSquared(ring[i], ring[j]) < 1e-10f) continue;
            Triangle(mid, first + i, first + j, nrm);
        }
    }

    /// <summary>A box, flat per face, its edges along the axes of <paramref name="frame"/>.</summary>
    public void Box(Vector3 center, Vector3 size, Paint paint, Quaternion frame = default)
    {
        if (frame == default) frame = Quaternion.Identity;
        var h = size * 0.5f;
        Span<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var f in faces)
        {
            var u = MathF.Abs(f.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(f, u);
            Vector3 P(float a, float b) => center + Vector3.Transform((f + a * u + b * v) * h, frame);
            var n = Vector3.Transform(f, frame);
            var c = paint(center + Vector3.Transform(f * h, frame), n);
            int i0 = Vertex(P(-1, -1), n, c), i1 = Vertex(P(1, -1), n, c), i2 = Vertex(P(1, 1), n, c), i3 = Vertex(P(-1, 1), n, c);
            Triangle(i0, i1, i2, n);
            Triangle(i0, i2, i3, n);
        }
    }

    /// <summary>A flat round disc, one-sided, facing <paramref name="normal"/>.</summary>
    public void Disc(Vector3 center, Vector3 normal, float radius, int segments, Color color)
    {
        var (u, v) = Basis(normal);
        var ring = new Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float t = i * MathF.Tau / segments;
            ring[i] = center + (u * MathF.Cos(t) + v * MathF.Sin(t)) * radius;
        }
        Cap(ring, center, normal, Solid(color));
    }

    /// <summary>Two unit vectors across <paramref name="axis"/>.</summary>
    public static (Vector3 U, Vector3 V) Basis(Vector3 axis)
    {
        var d = Vector3.Normalize(axis);
        var u = MathF.Abs(d.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d)) : Vector3.UnitX;
        return (u, Vector3.Cross(d, u));
    }

    public Mesh ToMesh(string name)
    {
        var built = mesh.ToMesh(name);
        built.Validate();
        return built;
    }
}
