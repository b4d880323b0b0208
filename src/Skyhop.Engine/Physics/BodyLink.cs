// One body of the physics library and what it stands for: either the body of a Rigidbody (with the
// shapes of every collider attached to it) or the static body of one collider that has no rigid body.
// It remembers the placements last exchanged with the transform, so a transform moved by game code
// can be told apart from one the physics step wrote.
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skyhop.Engine.Physics;

internal sealed class BodyLink
{
    public BodyLink(int id, RigidBody body, Rigidbody? owner, Collider? staticCollider)
    {
        Id = id;
        Body = body;
        Owner = owner;
        StaticCollider = staticCollider;
        body.Tag = this;
    }

    public int Id { get; }
    public RigidBody Body { get; }

    /// <summary>The rigid body component, or null for a static collider's own body.</summary>
    public Rigidbody? Owner { get; }
    public Collider? StaticCollider { get; }
    public List<Collider> Colliders { get; } = new();

    /// <summary>Position in the world's list of links, for removal without a search.</summary>
    public int Index { get; set; } = -1;

    public Core.SceneObject Object => Owner?.Object ?? StaticCollider!.Object;
    public bool IsDynamic => Owner != null;

    // The transform's world placement as last read or written by the physics world.
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation;
    // The body's placement as last set or read back.
    public JVector BodyPosition;
    public JQuaternion BodyOrientation;
    public Vector3 PreStepVelocity;
    public float DampingStep = -1f;
    public bool MassDirty;
}
