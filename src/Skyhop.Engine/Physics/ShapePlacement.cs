// Where a collider's own frame sits inside the physics body that carries it: a collider on a child
// object of a rigid body is offset and turned relative to that body; a collider with a body of its
// own sits at the body's origin. The object's world scale is baked into the shape sizes, because
// the physics shapes know nothing of scale.
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyhop.Engine.Physics;

internal readonly struct ShapePlacement
{
    public ShapePlacement(Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        Translation = translation;
        Rotation = rotation;
        Scale = JitterMath.Abs(scale);
    }

    public Vector3 Translation { get; }
    public Quaternion Rotation { get; }
    public Vector3 Scale { get; }

    public float MaxScale => MathF.Max(Scale.X, MathF.Max(Scale.Y, Scale.Z));

    /// <summary>A point of the collider's object (unscaled local units) in body space.</summary>
    public Vector3 Apply(Vector3 local) => Translation + Vector3.Transform(local * Scale, Rotation);

    /// <summary>Places a shape built around its own origin at <paramref name="localCenter"/>, turned by <paramref name="turn"/> first.</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 localCenter, Quaternion turn)
    {
        var t = Apply(localCenter);
        var r = Rotation * turn;
        if (t == Vector3.Zero && r.IsIdentity) return shape;
        JVector jt = t.ToJ();
        JMatrix m = r.ToJMatrix();
        return new TransformedShape(shape, jt, m);
    }
}
