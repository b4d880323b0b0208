using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Physics;

/// <summary>
/// Static triangles from a mesh or from vertex and index arrays (indices in threes, front faces clockwise
/// seen from the front; bodies collide with the front side only).
/// </summary>
public sealed class MeshCollider : TriangleCollider
{
    Vector3[] vertices = Array.Empty<Vector3>();
    int[] indices = Array.Empty<int>();
    Mesh? mesh;
    Bounds localBounds;

    public Vector3[] Vertices => vertices;
    public int[] Indices => indices;
    public int TriangleCount => indices.Length / 3;

    /// <summary>Takes the triangles of a mesh as they are now; set it again after changing the mesh.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (value == null) SetTriangles(Array.Empty<Vector3>(), Array.Empty<int>());
            else SetTriangles(value.Vertices, value.Indices);
            mesh = value;
        }
    }

    public void SetTriangles(Vector3[] vertexArray, int[] indexArray)
    {
        mesh = null;
        vertices = vertexArray ?? Array.Empty<Vector3>();
        indices = indexArray ?? Array.Empty<int>();
        localBounds = default;
        if (vertices.Length > 0)
        {
            localBounds = new Bounds(vertices[0], vertices[0]);
            foreach (var v in vertices) localBounds = localBounds.Encapsulate(v);
        }
        TrianglesChanged();
    }

    internal override Bounds LocalBounds => localBounds;

    private protected override bool LocalTriangles(out Vector3[] vertexArray, out int[] indexArray)
    {
        vertexArray = vertices;
        indexArray = indices;
        return true;
    }
}
