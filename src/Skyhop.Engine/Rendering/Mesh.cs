// Triangles for the renderer and for mesh colliders: positions in the object's local frame,
// optional normals, vertex colours and texture coordinates, and indices in threes.
// NOTE: a triangle's front face is the one from which its corners run clockwise (the left-handed
// frame's rule); RecalculateNormals points normals out of that face. Back faces are culled
// unless the material is double-sided.
// Each array setter bumps Version so the renderer re-uploads; after writing into an array in
// place, call MarkChanged.
using System.Numerics;

namespace Skyhop.Engine.Rendering;

public sealed class Mesh
{
    Vector3[] vertices = Array.Empty<Vector3>();
    Vector3[]? normals;
    Color[]? colors;
    Vector2[]? uvs;
    int[] indices = Array.Empty<int>();

    public Mesh(string name = "mesh") { Name = name; }

    public string Name { get; set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value ?? Array.Empty<Vector3>(); RecalculateBounds(); Version++; }
    }

    /// <summary>One per vertex, or null for flat lighting from the renderer's default (straight up).</summary>
    public Vector3[]? Normals
    {
        get => normals;
        set { normals = value; Version++; }
    }

    /// <summary>One per vertex, multiplied with the material colour; null means white.</summary>
    public Color[]? Colors
    {
        get => colors;
        set { colors = value; Version++; }
    }

    public Vector2[]? Uvs
    {
        get => uvs;
        set { uvs = value; Version++; }
    }

    /// <summary>Three per triangle, each below the vertex count.</summary>
    public int[] Indices
    {
        get => indices;
        set { indices = value ?? Array.Empty<int>(); Version++; }
    }

    public int VertexCount => vertices.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around the vertices in the mesh's own frame.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Grows on every change so the renderer knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Tells the renderer (and the bounds) that array contents were changed in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = new Bounds(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted sum of its triangles' front-face normals.</summary>
    public void RecalculateNormals()
    {
        var n = normals != null && normals.Length == vertices.Length ? normals : new Vector3[vertices.Length];
        Array.Clear(n);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // The cross product's length is twice the area, so big triangles weigh more.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        Normals = n;
    }

    /// <summary>Throws with a clear message when arrays disagree in length or an index is out of range.</summary>
    public void Validate()
    {
        if (indices.Length % 3 != 0) throw new InvalidOperationException($"Mesh '{Name}' has {indices.Length} indices, not a multiple of 3.");
        CheckLength(normals?.Length, "normals");
        CheckLength(colors?.Length, "colours");
        CheckLength(uvs?.Length, "texture coordinates");
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length)
                throw new InvalidOperationException($"Mesh '{Name}' has index {i} but only {vertices.Length} vertices.");
    }

    void CheckLength(int? length, string what)
    {
        if (length != null && length != vertices.Length)
            throw new InvalidOperationException($"Mesh '{Name}' has {length} {what} for {vertices.Length} vertices.");
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
