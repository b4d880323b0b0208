// The world's narrow-phase filter: a pair that involves a trigger is recorded for the trigger
// reports and gets no contact; every other pair goes on to the library's own filter, which keeps
// bodies from snagging on the inner edges of triangle meshes.
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyhop.Engine.Physics;

/// <summary>Lets pairs involving a trigger through to the tracker without a contact; passes the rest on.</summary>
internal sealed class TriggerFilter : INarrowPhaseFilter
{
    readonly PhysicsWorld owner;
    readonly INarrowPhaseFilter? inner;

    public TriggerFilter(PhysicsWorld owner, INarrowPhaseFilter? inner)
    {
        this.owner = owner;
        this.inner = inner;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = owner.ColliderOf(shapeA);
        var b = owner.ColliderOf(shapeB);
        if (a != null && b != null && (a.IsTrigger || b.IsTrigger))
        {
            if (penetration >= 0f) owner.Triggers.Touch(a, b);
            return false;
        }
        return inner == null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
