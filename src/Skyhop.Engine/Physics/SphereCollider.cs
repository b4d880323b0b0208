/*
 * Supplies a ball's unscaled local box and builds its single physics sphere, with the object's
 * scale baked into the radius.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="PrimitiveCollider.Center"/>; uneven scale uses the largest axis.</summary>
public sealed class SphereCollider : PrimitiveCollider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    internal override Bounds LocalBounds => Bounds.FromCenter(Center, new Vector3(MathF.Abs(radius) * 2f));

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        // A negative radius counts as positive, and the floor keeps a zero radius or scale from
        // making an empty sphere; 0.5 at scale (1, 3, 2) gives 1.5.
        float r = MathF.Max(MathF.Abs(radius) * placement.MaxScale, 1e-4f);
        into.Add(placement.Place(new SphereShape(r), Center, Quaternion.Identity));
    }
}
