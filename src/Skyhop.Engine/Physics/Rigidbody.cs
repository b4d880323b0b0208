// A simulated body for its object and the colliders on it and below it. While enabled on a shown object
// it is in the physics world; the physics step writes its placement back to the transform. When game
// code moves the transform, the body jumps there before the next step and keeps its velocity, so a body
// with gravity off that code moves every frame simply follows (nothing else pushes it).
// A kinematic body never moves by itself and follows its transform; it still meets triggers and pushes
// simulated bodies out of its way.
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyhop.Engine.Hosting;

namespace Skyhop.Engine.Physics;

public sealed class Rigidbody : Core.Component
{
    bool useGravity = true;
    bool isKinematic;
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    RigidbodyConstraints constraints;
    Vector3 velocity;
    Vector3 angularVelocity;
    // Forces and accelerations wait for the next step, then act for the length of that one step.
    Vector3 pendingAcceleration;
    Vector3 pendingAngularAcceleration;
    bool asleepWhenAdded;

    internal PhysicsWorld? World;
    internal BodyLink? Link;

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Link != null) ApplySettings(Link.Body); }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set { isKinematic = value; if (Link != null) ApplySettings(Link.Body); }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be positive and finite.");
            mass = value;
            if (Link != null) Link.MassDirty = true;
        }
    }

    /// <summary>Linear drag per second: the velocity shrinks by the factor 1 / (1 + Drag·dt) each step.</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); if (Link != null) Link.DampingStep = -1f; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); if (Link != null) Link.DampingStep = -1f; }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (Link != null) ApplySettings(Link.Body); }
    }

    public Vector3 Velocity
    {
        get => Link != null ? Link.Body.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (Link != null && !isKinematic) { Link.Body.Velocity = value.ToJ(); Link.Body.SetActivationState(true); }
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Link != null ? Link.Body.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Link != null && !isKinematic) { Link.Body.AngularVelocity = value.ToJ(); Link.Body.SetActivationState(true); }
        }
    }

    /// <summary>The body's world position (the transform's until the body is in the world).</summary>
    public Vector3 Position => Link != null ? Link.Body.Position.ToNumerics() : Transform.Position;

    public bool IsSleeping => Link == null ? asleepWhenAdded : !Link.Body.IsActive;

    /// <summary>Whether the body is in the physics world now.</summary>
    public bool IsInWorld => Link != null;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
        WakeUp();
    }

    /// <summary>A force given in the object's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(force), mode);

    /// <summary>A torque about the world axes; Force and Impulse go through the body's inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularAcceleration += ThroughInertia(torque); break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: AngularVelocity += ThroughInertia(torque); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>Puts the body (and whatever rests on or against it) to sleep now, velocities cleared.</summary>
    public void Sleep()
    {
        asleepWhenAdded = true;
        if (Link is { } link) link.Body.World.ForceSleepIsland(link.Body.Island);
    }

    public void WakeUp()
    {
        asleepWhenAdded = false;
        Link?.Body.SetActivationState(true);
    }

    Vector3 ThroughInertia(Vector3 torque)
    {
        if (Link == null) return torque / mass;
        JVector t = torque.ToJ();
        return JVector.Transform(t, Link.Body.Data.InverseInertiaWorld).ToNumerics();
    }

    protected internal override void OnEnabled()
    {
        World ??= EngineHost.Current.Physics;
        World.Add(this);
    }

    protected internal override void OnDisabled() => World?.Remove(this);

    // ---- Called by the physics world ----

    internal void ApplySettings(RigidBody body)
    {
        body.AffectedByGravity = useGravity && !isKinematic;
        // NOTE: the library queues each step's gravity as a velocity change for the next step; without
        // this a body whose gravity was just switched off still gains one more step of it.
        if (!body.AffectedByGravity) body.Data.DeltaVelocity = JVector.Zero;
        body.AllowedMotion = isKinematic ? MotionAxes.None : ToAxes(constraints);
        body.SetActivationState(true);
    }

    internal void OnBodyCreated(RigidBody body)
    {
        ApplySettings(body);
        if (!isKinematic)
        {
            body.Velocity = velocity.ToJ();
            body.AngularVelocity = angularVelocity.ToJ();
        }
        if (asleepWhenAdded) body.SetActivationState(false);
    }

    /// <summary>Keeps the last velocities so a re-enabled body carries on as it was.</summary>
    internal void OnBodyRemoved(RigidBody body)
    {
        velocity = body.Velocity.ToNumerics();
        angularVelocity = body.AngularVelocity.ToNumerics();
    }

    internal (float Linear, float Angular) DampingFor(float dt) =>
        (Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f), Math.Clamp(1f - 1f / (1f + angularDrag * dt), 0f, 1f));

    /// <summary>Turns the waiting forces into this step's velocity change.</summary>
    internal void ApplyPendingForces(RigidBody body, float dt)
    {
        if (pendingAcceleration == Vector3.Zero && pendingAngularAcceleration == Vector3.Zero) return;
        if (!isKinematic)
        {
            if (pendingAcceleration != Vector3.Zero) body.Velocity = (body.Velocity.ToNumerics() + pendingAcceleration * dt).ToJ();
            if (pendingAngularAcceleration != Vector3.Zero) body.AngularVelocity = (body.AngularVelocity.ToNumerics() + pendingAngularAcceleration * dt).ToJ();
        }
        pendingAcceleration = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
    }

    internal float BodyMass => mass;

    static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
