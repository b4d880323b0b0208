// The HUD arrow that turns with the route. It points at the next target of the route not yet
// passed, relative to where the plane's nose points, seen from above: straight up on the screen
// when the target is dead ahead, turned clockwise when it lies to the right. A checkpoint counts as
// passed once its marker is collected or once the plane is past the ring (a missed ring does not
// hold the arrow back), a hidden checkpoint is skipped until it is revealed, and the last target
// (the landing runway) is where the arrow points once every checkpoint is passed.
// NOTE: the arrow once measured the angle between the plane's position, taken as a direction from
// the world's origin, and the target's forward axis; that angle points at nothing.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Game.Mission;

public class indictorDir : Component
{
    /// <summary>Units beyond a ring's plane, along the route, after which the ring counts as passed.</summary>
    public const float PassedBeyond = 6f;

    public Transform?[] targets = Array.Empty<Transform?>();
    public SceneObject? player_obj;
    public Vector3 player;

    /// <summary>The last angle computed: the bearing of the target from the plane's heading, −180 … 180 degrees, positive to the right.</summary>
    public float angleVal;

    bool[] passed = Array.Empty<bool>();
    bool[]? hadMarker;

    /// <summary>The target the arrow points at now, or null.</summary>
    public Transform? Current { get; private set; }

    protected override void OnUpdate()
    {
        if (player_obj == null) return;
        player = player_obj.Transform.Position;
        if (passed.Length != targets.Length || hadMarker == null)
        {
            passed = new bool[targets.Length];
            hadMarker = targets.Select(t => t != null && HasUncollectedMarker(t.Object)).ToArray();
        }
        var target = NextTarget();
        Current = target;
        if (target == null) return;
        angleVal = Bearing(player, player_obj.Transform.EulerAngles.Y, target.Position);
        var q = Transform.Rotation;
        // The arrow's view turns it clockwise by −z, so a target to the right turns it right.
        Transform.EulerAngles = new Vector3(q.X, q.Y, -angleVal);
    }

    Transform? NextTarget()
    {
        Transform? last = null;
        for (int i = 0; i < targets.Length; i++)
        {
            var t = targets[i];
            if (t == null || t.Object.IsDestroyed) continue;
            last = t;
            if (i == targets.Length - 1) break;
            if (!t.Object.IsShown || passed[i]) continue;
            if (IsPassed(t, hadMarker![i])) { passed[i] = true; continue; }
            return t;
        }
        return last;
    }

    bool IsPassed(Transform ring, bool marked)
    {
        if (marked && !HasUncollectedMarker(ring.Object)) return true;
        return Vector3.Dot(player - ring.Position, ring.Forward) > PassedBeyond;
    }

    static bool HasUncollectedMarker(SceneObject o)
    {
        if (o.GetComponent<destroy_this>() is { play_once: true, IsDestroyed: false }) return true;
        // Indexed, not foreach: this runs every frame and an interface enumerator would allocate.
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed && HasUncollectedMarker(children[i])) return true;
        return false;
    }

    /// <summary>
    /// Where <paramref name="to"/> lies seen from above from a plane at <paramref name="from"/> whose nose
    /// points along <paramref name="heading"/> (degrees, 0 along +z, 90 along +x): −180 … 180 degrees,
    /// negative to the left, positive to the right, 0 when the target is straight ahead or straight above.
    /// </summary>
    public static float Bearing(Vector3 from, float heading, Vector3 to)
    {
        float dx = to.X - from.X, dz = to.Z - from.Z;
        if (dx * dx + dz * dz < 1e-8f) return 0f;
        float towards = MathF.Atan2(dx, dz) * MathUtil.Rad2Deg;
        float d = (towards - heading) % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }
}
