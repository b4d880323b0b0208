// The main follow camera: stays behind the selected plane, easing its height and its heading
// toward the plane's so a sharp turn swings the view round instead of snapping it.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Game.Hangar;

namespace Skyhop.Game.Flight;

public class SmoothFollowCSharp : Component
{
    /// <summary>One target per plane number 0 … 6.</summary>
    public Transform?[] all_target = new Transform?[7];
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    protected override void OnStart()
    {
        int n = Store_Manager.plane_number;
        if (n >= 0 && n <= 6 && n < all_target.Length) target = all_target[n];
    }

    protected override void OnLateUpdate()
    {
        if (target == null) return;
        float dt = Time.DeltaTime;
        var targetPosition = target.Position;
        float wantedHeading = target.EulerAngles.Y;
        float wantedHeight = targetPosition.Y + height;

        float heading = MathUtil.LerpAngle(Transform.EulerAngles.Y, wantedHeading, rotationDamping * dt);
        float h = MathUtil.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);

        var behind = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathUtil.Deg2Rad));
        var position = targetPosition - behind * distance;
        position.Y = h;
        Transform.Position = position;
        Transform.LookAt(targetPosition, Vector3.UnitY);
    }
}
