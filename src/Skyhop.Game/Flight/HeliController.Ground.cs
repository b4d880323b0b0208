// The plane on its wheels. With the gear down and the plane at the ground, its weight rests on the
// gear's collider, which meets the runway's solid collider, so the physics holds it up and stops a
// descent; the controller still steers the plane along the ground and sets its attitude, and hands
// the vertical part of its step to the body as a velocity instead of writing it into the transform.
// Off a runway there is nothing to stand on: the plane sinks onto the terrain and crashes. Only the
// weight of one step rests on the wheels each frame, as if the wings carried the rest, so a plane
// rolling off a runway settles slowly rather than dropping.
// A plane built without wheel colliders keeps the flat ground hold at GroundHeight instead.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Flight;

public partial class HeliController
{
    /// <summary>Height above <see cref="GroundHeight"/> below which the physics carries the plane on its wheels.</summary>
    public const float WheelBand = 0.05f;

    /// <summary>How fast, per second, the runway pushes a nose held down, or a wing, back level on the wheels.</summary>
    public const float WheelLevelRate = 8f;

    /// <summary>The object holding the gear's colliders, shown while the gear is down; null for a plane without them.</summary>
    public SceneObject? wheels;

    Collider[] wheelColliders = Array.Empty<Collider>();
    bool wheelsFound;
    bool cameOnWheels;
    float wheelClimb;

    /// <summary>The physics carries the plane on its wheels this frame (gravity on, turning frozen).</summary>
    public bool OnWheels { get; private set; }

    /// <summary>Whether the plane has wheel colliders; without them the ground hold keeps it at ground height.</summary>
    public bool HasWheels
    {
        get
        {
            FindWheels();
            return wheelColliders.Length > 0;
        }
    }

    /// <summary>
    /// The wheels touch the ground: a wheel collider is in contact after the last physics step, or,
    /// for a plane without wheel colliders, the plane stands at ground height.
    /// </summary>
    public bool WheelsOnGround
    {
        get
        {
            FindWheels();
            if (wheelColliders.Length == 0) return Transform.Position.Y <= GroundHeight + TouchdownMonitor.ContactMargin;
            foreach (var c in wheelColliders)
                if (c.IsTouching) return true;
            return false;
        }
    }

    void FindWheels()
    {
        if (wheelsFound) return;
        wheelsFound = true;
        if (wheels != null) wheelColliders = wheels.GetComponents<Collider>().ToArray();
    }

    /// <summary>The wheel colliders go with the gear: out of the world while it is up.</summary>
    void SyncWheelsWithGear()
    {
        if (wheels != null && wheels.ActiveSelf != isLandingGear) wheels.SetActive(isLandingGear);
    }

    /// <summary>Decides, from where the last step left the plane, whether the physics carries it on its wheels.</summary>
    void UpdateWheelSupport()
    {
        // Once on them, the plane stays on its wheels for as long as they touch, even where the
        // contact has pushed it a little above the band.
        bool want = HasWheels && rig != null && isLandingGear && !isGravity && !rayCast.isWater
            && (Height <= GroundHeight + WheelBand || WheelsOnGround);
        wheelClimb = 0f;
        cameOnWheels = false;
        if (want == OnWheels || rig == null) return;
        OnWheels = want;
        cameOnWheels = want;
        rig.Constraints = want ? RigidbodyConstraints.FreezeRotation : RigidbodyConstraints.None;
        // A fall that started on the ground (a stall, an empty tank) keeps its gravity and speed.
        if (isGravity) return;
        rig.UseGravity = want;
        if (!want)
        {
            rig.Velocity = Vector3.Zero;
            rig.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// On the wheels the plane cannot point its nose below level or bank, since the runway holds the
    /// nose wheel and both main wheels up; a nose lifted for take-off stays free.
    /// </summary>
    void LevelOnWheels(float dt)
    {
        if (!OnWheels) return;
        float k = MathF.Min(1f, WheelLevelRate * dt);
        float pitch = MathUtil.DeltaAngle(0f, rot.X);
        if (pitch > 0f) rot.X -= pitch * k;
        rot.Z -= MathUtil.DeltaAngle(0f, rot.Z) * k;
    }

    /// <summary>On the wheels, the part of a step along the nose that climbs or sinks goes to the body.</summary>
    void MoveOnWheels(float distance)
    {
        var step = Vector3.Transform(new Vector3(0f, 0f, distance), Transform.Rotation);
        // The body carries the climb or sink from the next step on; on the frame the plane comes onto
        // its wheels the transform still takes it, so the descent runs on without a pause.
        Transform.Position += cameOnWheels ? step : step with { Y = 0f };
        wheelClimb += step.Y;
    }

    /// <summary>
    /// The body climbs or sinks at the controller's rate through the next step; gravity presses the
    /// wheels onto the runway, whose contact stops the sinking part.
    /// </summary>
    void PushOnWheels(float dt)
    {
        if (!OnWheels || rig == null || !(dt > 0f)) return;
        rig.Velocity = new Vector3(0f, wheelClimb / dt, 0f);
        wheelClimb = 0f;
    }
}
