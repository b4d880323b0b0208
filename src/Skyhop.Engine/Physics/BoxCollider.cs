/*
 * Supplies a box's local bounds and its single physics shape; a new size goes through SetShape,
 * which queues a rebuild while the collider is in use.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="PrimitiveCollider.Center"/>, in the object's local frame.</summary>
public sealed class BoxCollider : PrimitiveCollider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => SetShape(ref size, value);
    }

    internal override Bounds LocalBounds => Bounds.FromCenter(Center, JitterMath.Abs(size));

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        // Negative sizes count by magnitude; the floor keeps a flat box 1e-4 thick.
        var s = Vector3.Max(JitterMath.Abs(size) * placement.Scale, new Vector3(1e-4f));
        into.Add(placement.Place(new BoxShape(s.X, s.Y, s.Z), Center, Quaternion.Identity));
    }
}
