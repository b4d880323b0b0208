/*
 * Turns a radius, a whole height and an axis into local bounds and one physics capsule. Both take
 * sizes by magnitude and keep the length at least the diameter, so too small a height gives a
 * sphere. Setters queue a rebuild through SetShape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Physics;

/// <summary>
/// A capsule around <see cref="PrimitiveCollider.Center"/>: <see cref="Height"/> is the whole length including both caps,
/// along the local axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z).
/// </summary>
public sealed class CapsuleCollider : PrimitiveCollider
{
    float radius = 0.5f;
    float height = 2f;
    int direction = 1;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => SetShape(ref height, value);
    }

    public int Direction
    {
        get => direction;
        // Clamped because it indexes vector components: 5 becomes 2.
        set => SetShape(ref direction, Math.Clamp(value, 0, 2));
    }

    internal override Bounds LocalBounds
    {
        get
        {
            float r = MathF.Abs(radius);
            float half = MathF.Max(MathF.Abs(height) * 0.5f, r);
            var extents = new Vector3(r);
            extents[direction] = half;
            return new Bounds(Center - extents, Center + extents);
        }
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        var s = placement.Scale;
        float along = s[direction];
        // The cross-section must stay round, so the larger sideways scale widens it: scale (1, 2,
        // 3) along y gives 3.
        float across = direction switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        float r = MathF.Max(MathF.Abs(radius) * across, 1e-4f);
        // The library takes the straight part without caps: height 2 and radius 0.5 at scale 1
        // leave 1.
        float length = MathF.Max(MathF.Abs(height) * along - 2f * r, 0f);
        // The library's capsule lies along its own y axis.
        var turn = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        into.Add(placement.Place(new CapsuleShape(r, length), Center, turn));
    }
}
