// Colliders and rigid bodies joining and leaving the library's world. A rigid body gets its body at
// once when enabled (so velocities and forces work from the first frame); colliders are queued and
// built before the next step or query, when every component enabled in the same frame is known.
// A collider leaving the world ends its trigger pairs with a leave; its contacts vanish with its shapes.
using System.Numerics;
using Jitter2.Dynamics;
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal void Enqueue(Collider c)
    {
        if (c.Queued) return;
        c.Queued = true;
        queued.Add(c);
    }

    internal void Remove(Collider c) => Detach(c, keepPairs: false);

    internal void OnTriggerFlagChanged(Collider c)
    {
        // Contacts made while solid must not linger on a new trigger, and the other way round.
        c.Link?.Body.ClearContactCache();
    }

    internal void Add(Rigidbody rb)
    {
        if (rb.Link != null) return;
        var body = world.CreateRigidBody();
        var t = rb.Transform;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        var link = new BodyLink(++nextLinkId, body, rb, null) { MassDirty = true };
        Track(link);
        rb.Link = link;
        rb.OnBodyCreated(body);
        // Colliders here and below may now ride on this body instead of their own.
        foreach (var c in rb.Object.GetComponentsInChildren<Collider>())
            if (c.EnabledCalled && c.CanRideOnBody) Enqueue(c);
    }

    internal void Remove(Rigidbody rb)
    {
        var link = rb.Link;
        if (link == null) return;
        rb.OnBodyRemoved(link.Body);
        foreach (var c in link.Colliders.ToArray())
        {
            Detach(c, keepPairs: true);
            if (c.EnabledCalled) Enqueue(c);
        }
        Untrack(link);
        rb.Link = null;
    }

    /// <summary>Builds the queued colliders: onto their rigid body, or as static bodies of their own.</summary>
    internal void Flush()
    {
        if (queued.Count == 0) return;
        for (int i = 0; i < queued.Count; i++)
        {
            var c = queued[i];
            c.Queued = false;
            if (c.IsDestroyed || !c.EnabledCalled || !c.Object.IsShown) Detach(c, keepPairs: false);
            else Attach(c);
        }
        queued.Clear();
    }

    void Attach(Collider c)
    {
        Detach(c, keepPairs: true);
        var rb = c.CanRideOnBody ? c.FindRigidbody() : null;
        var t = c.Transform;
        BodyLink link;
        ShapePlacement placement;
        bool ownBody = rb?.Link == null;
        if (!ownBody)
        {
            link = rb!.Link!;
            if (rb.Object == c.Object)
                placement = new ShapePlacement(Vector3.Zero, Quaternion.Identity, t.LossyScale);
            else
            {
                var bt = rb.Transform;
                var inverse = Quaternion.Inverse(bt.Rotation);
                placement = new ShapePlacement(Vector3.Transform(t.Position - bt.Position, inverse), inverse * t.Rotation, t.LossyScale);
            }
            c.BodyObject = rb.Object == c.Object ? null : rb.Object;
        }
        else
        {
            link = CreateStaticLink(c);
            placement = new ShapePlacement(Vector3.Zero, Quaternion.Identity, t.LossyScale);
            c.BodyObject = null;
        }

        shapeScratch.Clear();
        try
        {
            c.BuildShapes(placement, shapeScratch);
            foreach (var s in shapeScratch) link.Body.AddShape(s, MassInertiaUpdateMode.Preserve);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.Object.Path}' could not be built: {e.Message}");
            foreach (var s in shapeScratch)
                if (s.RigidBody == link.Body) link.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            if (ownBody) Untrack(link);
            return;
        }
        foreach (var s in shapeScratch)
        {
            shapeOwners[s.ShapeId] = c;
            c.Shapes.Add(s);
        }
        shapeScratch.Clear();
        link.Colliders.Add(c);
        c.Link = link;
        if (link.IsDynamic) link.MassDirty = true;
    }

    BodyLink CreateStaticLink(Collider c)
    {
        var body = world.CreateRigidBody();
        var t = c.Transform;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        body.MotionType = MotionType.Static;
        var link = new BodyLink(++nextLinkId, body, null, c);
        Track(link);
        return link;
    }

    void Detach(Collider c, bool keepPairs)
    {
        if (!keepPairs) Triggers.Forget(c, reports);
        var link = c.Link;
        if (link == null) return;
        bool ownBody = link.StaticCollider == c;
        foreach (var s in c.Shapes)
        {
            shapeOwners.Remove(s.ShapeId);
            if (!ownBody) link.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.Shapes.Clear();
        link.Colliders.Remove(c);
        c.Link = null;
        if (ownBody) Untrack(link);
        else link.MassDirty = true;
    }

    void Track(BodyLink link)
    {
        var t = link.Object.Transform;
        link.SyncedPosition = t.Position;
        link.SyncedRotation = t.Rotation;
        link.BodyPosition = link.Body.Position;
        link.BodyOrientation = link.Body.Orientation;
        link.Index = links.Count;
        links.Add(link);
    }

    void Untrack(BodyLink link)
    {
        int i = link.Index, last = links.Count - 1;
        if (i < 0 || i > last || links[i] != link) return;
        links[i] = links[last];
        links[i].Index = i;
        links.RemoveAt(last);
        link.Index = -1;
        world.Remove(link.Body);
    }
}
