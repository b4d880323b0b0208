using System.Numerics;
using Jitter2.Collision.Shapes;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Physics;

/// <summary>
/// Static triangles from a mesh or from vertex and index arrays (indices in threes, front faces clockwise
/// seen from the front; bodies collide with the front side only). Always a static body, even below a
/// Rigidbody.
/// </summary>
public sealed class MeshCollider : Collider
{
    readonly TriangleShapes triangles = new();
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
        triangles.Invalidate();
        ShapeChanged();
    }

    internal override bool CanRideOnBody => false;

    internal override Bounds LocalBounds => localBounds;

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into) =>
        triangles.Build(vertices, indices, placement, into);
}
