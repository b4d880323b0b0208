// A rigid front camera: ahead of the target and 7 units below it, looking back at the plane.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Game.Flight;

public class SmoothFollowBB1 : Component
{
    public static readonly Vector3 Drop = new(0f, -7f, 0f);

    public Transform? target;
    public int distance;

    protected override void OnLateUpdate()
    {
        if (target == null) return;
        var targetPosition = target.Position;
        Transform.Position = targetPosition + SmoothFollowBB.UnitForward(target) * distance + Drop;
        Transform.LookAt(targetPosition);
    }
}
