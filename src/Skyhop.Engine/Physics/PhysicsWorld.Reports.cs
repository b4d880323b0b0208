// Delivery of the step's reports. Reports are collected first and delivered after the step, so a
// receiver may disable colliders, destroy objects or cast rays; reports that this causes (leaves of
// removed colliders) are delivered in the same pass.
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Detach hands this list to Triggers.Forget even while Deliver runs, so it must not be the
    /// list being enumerated; Deliver swaps the two before each pass.
    /// </summary>
    List<PhysicsReport> reports = new();
    List<PhysicsReport> delivering = new();
    readonly List<Component> receivers = new();

    /// <summary>
    /// Held in static fields so that sending a report allocates no delegate.
    /// </summary>
    static readonly Action<Component, Collider> enter = static (c, other) => c.OnTriggerEnter(other);
    static readonly Action<Component, Collider> inside = static (c, other) => c.OnTriggerInside(other);
    static readonly Action<Component, Collider> leave = static (c, other) => c.OnTriggerLeave(other);
    static readonly Action<Component, Contact> contact = static (c, report) => c.OnContact(report);

    void Deliver()
    {
        // Each round delivers what the previous round's receivers caused: a collider disabled in
        // round one has its leaves sent in round two. Eight rounds bound receivers that keep
        // causing reports.
        for (int guard = 0; reports.Count > 0 && guard < 8; guard++)
        {
            (reports, delivering) = (delivering, reports);
            foreach (var r in delivering)
            {
                switch (r.Kind)
                {
                    case ReportKind.Enter: Both(r, enter, "trigger enter report"); break;
                    case ReportKind.Inside: Both(r, inside, "trigger inside report"); break;
                    case ReportKind.Leave: Both(r, leave, "trigger leave report"); break;
                    case ReportKind.Contact:
                        // Each side gets its own Contact value, so Both, which passes the opposite
                        // collider, does not fit here.
                        Send(r.A, contact, r.ForA, "contact report");
                        Send(r.B, contact, r.ForB, "contact report");
                        break;
                }
            }
            delivering.Clear();
        }
        // Drops whatever is still pending after the eighth round, so it does not reach the next
        // delivery.
        reports.Clear();
    }

    void Both(in PhysicsReport r, Action<Component, Collider> action, string what)
    {
        Send(r.A, action, r.B, what);
        Send(r.B, action, r.A, what);
    }

    /// <summary>
    /// Attach sets BodyObject only when the rigid body sits on another object, so a child box's
    /// report reaches its own object first, then the body's.
    /// </summary>
    void Send<T>(Collider self, Action<Component, T> action, T arg, string what)
    {
        SendTo(self.Object, action, arg, what);
        if (self.BodyObject != null && self.BodyObject != self.Object) SendTo(self.BodyObject, action, arg, what);
    }

    void SendTo<T>(SceneObject target, Action<Component, T> action, T arg, string what)
    {
        if (target.IsDestroyed) return;
        receivers.Clear();
        // Iterates over a copy because a receiver may change the target's components; the flags
        // are checked again just before each call.
        receivers.AddRange(target.Components);
        foreach (var c in receivers)
            if (c.EnabledCalled && !c.IsDestroyed) host.World.Dispatch(c, action, arg, what);
        receivers.Clear();
    }
}
