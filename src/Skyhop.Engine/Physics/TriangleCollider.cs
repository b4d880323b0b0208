using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyhop.Engine.Physics;

/// <summary>
/// Static triangles (a mesh, a height grid): always a static body of its own, even below a Rigidbody.
/// The physics triangles are made once for the geometry at the object's scale, and can be made on a
/// worker before the first physics step.
/// </summary>
public abstract class TriangleCollider : Collider
{
    readonly TriangleShapes triangles = new();

    internal TriangleCollider() { }

    /// <summary>
    /// Starts making the physics triangles on a worker, at the object's present scale, so that joining
    /// the physics world on the first step only adds them. A later change to the geometry drops them.
    /// </summary>
    public void PrepareShapesInBackground()
    {
        if (LocalTriangles(out var vertices, out var indices))
            triangles.PrepareInBackground(vertices, indices, Transform.LossyScale);
    }

    /// <summary>The triangles in the object's local frame (indices in threes); false when there are none yet.</summary>
    private protected abstract bool LocalTriangles(out Vector3[] vertices, out int[] indices);

    /// <summary>The geometry changed: forget the triangles made for it and rebuild if in use.</summary>
    private protected void TrianglesChanged()
    {
        triangles.Invalidate();
        ShapeChanged();
    }

    internal override bool CanRideOnBody => false;

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        if (LocalTriangles(out var vertices, out var indices)) triangles.Build(vertices, indices, placement, into);
    }
}
