// The base of every collider. A collider takes part in the physics world while it is enabled on a
// shown object: with a Rigidbody on its object or a parent (the nearest enabled one) its shapes ride
// on that body; without one it is a static body of its own that follows its transform when game code
// moves it. A trigger reports overlaps (enter, inside, leave) instead of pushing back.
// Reports go to enabled components only.
// NOTE: where a child collider sits on its rigid body, and the object's scale, are read when the
// collider joins the world; changing either later needs a disable/enable (or a shape change) to
// take effect. Moving or turning the object itself is followed every step.
using Jitter2.Collision.Shapes;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Physics;

public abstract class Collider : Core.Component
{
    static int nextId;
    bool isTrigger;

    internal Collider() { Id = Interlocked.Increment(ref nextId); }

    internal int Id { get; }
    internal PhysicsWorld? World;
    internal BodyLink? Link;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal bool Queued;

    /// <summary>The object of the rigid body it last rode on, when that is not its own object (for reports).</summary>
    internal Core.SceneObject? BodyObject;

    /// <summary>Reports overlaps instead of colliding.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The nearest enabled Rigidbody on this object or a parent; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => CanRideOnBody ? FindRigidbody() : null;

    /// <summary>Whether the collider is in the physics world now (enabled, shown and built).</summary>
    public bool IsInWorld => Link != null;

    /// <summary>
    /// Whether the collider was in solid contact with a collider of another body after the last step;
    /// unlike the contact report, it holds for as long as the touch lasts. Never true for a trigger.
    /// </summary>
    public bool IsTouching => Link != null && World != null && !isTrigger && TouchedAtStep == World.StepCount;

    /// <summary>The last step after which one of the collider's shapes held a contact point.</summary>
    internal long TouchedAtStep = -1;

    /// <summary>The world-space box around the collider at its transform's current placement.</summary>
    public Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorld);

    /// <summary>Triangle colliders are always static; the others may ride on a rigid body.</summary>
    internal virtual bool CanRideOnBody => true;

    /// <summary>The box around the collider in its object's local, unscaled frame.</summary>
    internal abstract Bounds LocalBounds { get; }

    /// <summary>Makes the physics shapes for the collider at this placement inside its body.</summary>
    internal abstract void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into);

    internal Rigidbody? FindRigidbody()
    {
        for (var o = Object; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
                if (c is Rigidbody rb && rb.Enabled && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    protected internal override void OnEnabled()
    {
        World ??= EngineHost.Current.Physics;
        World.Enqueue(this);
    }

    protected internal override void OnDisabled() => World?.Remove(this);

    /// <summary>A size or shape setting changed: rebuild the shapes if the collider is in use.</summary>
    protected void ShapeChanged()
    {
        if (EnabledCalled && World != null) World.Enqueue(this);
    }

    /// <summary>Sets a size or shape setting and rebuilds the shapes.</summary>
    protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        ShapeChanged();
    }
}
