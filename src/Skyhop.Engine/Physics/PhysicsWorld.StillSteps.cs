// Steps in which every body is held still by game code (moved by setting its transform, no velocity,
// no gravity, no contacts). Such a step can change nothing but which trigger volumes the bodies
// overlap, so the world tests exactly that itself, with the library's own overlap test, instead of
// asking the library to step.
// NOTE: the library's step costs about 10 µs more than a still one even when there is nothing to
// do (most of it walking its table of potential pairs, which never shrinks below 16,384 slots, so
// 128 KB read every step, far more once drawing has pushed it out of the caches), more than the rest
// of a typical frame, and the plane of a game is such a body for almost all of a flight. A still step
// is abandoned for a real one as soon as a solid collider overlaps a body (the real step then makes
// the contact), a static collider was moved (it may have to wake a sleeper), a dynamic body sleeps
// (only a real step carries out a wake-up) or a static one is still awake (only a real step puts it
// to sleep). The tree of bounds is updated either way, so ray casts and the
// next real step see every body where it is.
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skyhop.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<(Collider A, Collider B)> stillTouches = new();
    bool staticMovedThisStep;

    /// <summary>Steps carried out without the library because every body was held still.</summary>
    public long StillStepCount { get; private set; }

    /// <summary>Still steps on (the default); off, the library steps every time, for comparison.</summary>
    public bool StillStepsAllowed { get; set; } = true;

    bool CanStepStill(float dt)
    {
        if (!StillStepsAllowed || staticMovedThisStep) return false;
        bool gravityOn = gravity != Vector3.Zero;
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            var body = link.Body;
            // A static body is awake from when it is built or moved until a real step puts it to
            // sleep; until then the tree would refresh every one of its shapes on every step.
            if (!link.IsDynamic) { if (body.IsActive) return false; continue; }
            if (!body.IsActive) return false;
            if (gravityOn && body.AffectedByGravity) return false;
            if (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero) return false;
            if (body.Force != JVector.Zero || body.Torque != JVector.Zero) return false;
            if (body.Contacts.Count > 0 || body.Constraints.Count > 0) return false;
        }
        world.DynamicTree.Update(false, dt);
        stillTouches.Clear();
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (link.IsDynamic && !GatherTriggerOverlaps(link.Body)) return false;
        }
        return true;
    }

    void StepStill()
    {
        foreach (var (a, b) in stillTouches) Triggers.Touch(a, b);
        stillTouches.Clear();
        StillStepCount++;
    }

    /// <summary>
    /// Collects the trigger pairs of the body's shapes; false when a solid pair overlaps, which needs
    /// the library's contact.
    /// </summary>
    bool GatherTriggerOverlaps(RigidBody body)
    {
        var shapes = body.Shapes;
        for (int s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            candidates.Clear();
            var sink = new CollectionSink<IDynamicTreeProxy>(candidates);
            world.DynamicTree.Query(ref sink, shape.WorldBoundingBox);
            for (int n = 0; n < candidates.Count; n++)
            {
                if (candidates[n] is not RigidBodyShape other || other.RigidBody == body) continue;
                // The body is dynamic and awake, so the library would test this pair too.
                if (!Overlap(shape, body, other, other.RigidBody)) continue;
                var a = ColliderOf(shape);
                var b = ColliderOf(other);
                if (a == null || b == null) continue;
                if (!a.IsTrigger && !b.IsTrigger) { candidates.Clear(); return false; }
                stillTouches.Add((a, b));
            }
        }
        candidates.Clear();
        return true;
    }

    /// <summary>The test the library's step makes for a pair, with the trigger filter's rule for a touch.</summary>
    static bool Overlap(RigidBodyShape shapeA, RigidBody bodyA, RigidBodyShape shapeB, RigidBody bodyB)
    {
        var oa = bodyA.Orientation;
        var ob = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return NarrowPhase.MprEpa(shapeA, shapeB, oa, ob, pa, pb,
                   out _, out _, out _, out float penetration)
               && penetration >= 0f;
    }
}
