using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>
/// A collider of one primitive shape (box, ball, capsule) placed around <see cref="Center"/> in the
/// object's local frame; unlike the triangle colliders it may ride on a rigid body.
/// </summary>
public abstract class PrimitiveCollider : Collider
{
    Vector3 center;

    internal PrimitiveCollider() { }

    public Vector3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }
}
