// First-touch contact reports per body pair. After each step the contacts of every simulated body are
// read; a body pair touching now that did not touch after the last step is reported once, with the
// colliders, point and normal of one of its contacts. Contacts of sleeping bodies stay in place, so a
// resting body does not report again; a removed collider's contacts vanish with it. Every collider
// with a contact point is also stamped with the step, for Collider.IsTouching.
// NOTE: the stamp is taken here rather than read from the library later: moving a body (as a ray
// cast does when it brings bodies up to date with their transforms) discards its contacts until
// the next step, though the touch was real.
using System.Numerics;
using Jitter2.Dynamics;

namespace Skyhop.Engine.Physics;

internal sealed class ContactTracker
{
    HashSet<long> touching = new();
    HashSet<long> current = new();

    public void EndStep(PhysicsWorld world, List<BodyLink> links, List<PhysicsReport> into, long step)
    {
        current.Clear();
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (!link.IsDynamic) continue;
            foreach (var arbiter in link.Body.Contacts)
            {
                Stamp(world, arbiter, step);
                var otherBody = arbiter.Body1 == link.Body ? arbiter.Body2 : arbiter.Body1;
                if (otherBody.Tag is not BodyLink other) continue;
                int lo = Math.Min(link.Id, other.Id), hi = Math.Max(link.Id, other.Id);
                long key = ((long)lo << 32) | (uint)hi;
                if (!current.Add(key) || touching.Contains(key)) continue;
                if (TryReport(world, arbiter, out var report)) into.Add(report);
            }
        }
        (touching, current) = (current, touching);
    }

    static void Stamp(PhysicsWorld world, Arbiter arbiter, long step)
    {
        ref var data = ref arbiter.Handle.Data;
        if (data.UsageMask == 0) return;
        if (world.ColliderOf(data.Key.Key1) is { } a) a.TouchedAtStep = step;
        if (world.ColliderOf(data.Key.Key2) is { } b) b.TouchedAtStep = step;
    }

    static bool TryReport(PhysicsWorld world, Arbiter arbiter, out PhysicsReport report)
    {
        report = default;
        ref var data = ref arbiter.Handle.Data;
        var a = world.ColliderOf(data.Key.Key1);
        var b = world.ColliderOf(data.Key.Key2);
        if (a?.Link == null || b?.Link == null) return false;
        if (a.Link.Body != arbiter.Body1) (a, b) = (b, a);

        Vector3 point, normal;
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) Read(data.Contact0, out point, out normal);
        else if ((mask & ContactData.MaskContact1) != 0) Read(data.Contact1, out point, out normal);
        else if ((mask & ContactData.MaskContact2) != 0) Read(data.Contact2, out point, out normal);
        else if ((mask & ContactData.MaskContact3) != 0) Read(data.Contact3, out point, out normal);
        else
        {
            point = (arbiter.Body2.Position.ToNumerics() - arbiter.Body1.Position.ToNumerics()) * 0.5f;
            normal = Vector3.Zero;
        }
        point += arbiter.Body1.Position.ToNumerics();

        // The library's normal points from the first body to the second.
        var va = a.Link.PreStepVelocity;
        var vb = b.Link.PreStepVelocity;
        report = new PhysicsReport(ReportKind.Contact, a, b,
            new Contact(b, point, -normal, va - vb),
            new Contact(a, point, normal, vb - va));
        return true;
    }

    static void Read(in ContactData.Contact c, out Vector3 relativePoint, out Vector3 normal)
    {
        relativePoint = c.RelativePosition1.ToNumerics();
        normal = c.Normal.ToNumerics();
    }
}
