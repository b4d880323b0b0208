// A rigid chase camera: a fixed distance behind the target along its nose, shifted by a world
// offset, always looking at it.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Game.Flight;

public class SmoothFollowBB : Component
{
    public Transform? target;
    public int distance;

    // NOTE: despite the names these are a world-space offset in units, not angles.
    public float RotationX;
    public float RotationY;
    public float RotationZ;

    protected override void OnLateUpdate()
    {
        if (target == null) return;
        var f = UnitForward(target);
        var targetPosition = target.Position;
        Transform.Position = targetPosition - (f * distance + new Vector3(RotationX, RotationY, RotationZ));
        Transform.LookAt(targetPosition);
    }

    internal static Vector3 UnitForward(Transform t)
    {
        var f = t.Forward;
        return f.LengthSquared() > 1e-12f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }
}
