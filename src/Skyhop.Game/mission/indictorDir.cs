// The HUD arrow that turns with the route.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Game;

/// <summary>
/// Each frame sets this object's Z angle from the player object's position and the targets' forward
/// directions, measured by UnsignedAngle.
/// </summary>
public class indictorDir : Component
{
    public Transform?[] targets = Array.Empty<Transform?>();
    public SceneObject? player_obj;
    public Vector3 player;
    public float angleVal;

    protected override void OnUpdate()
    {
        if (player_obj == null) return;
        player = player_obj.Transform.Position;
        // Every pass overwrites angleVal, so the last non-null target decides it.
        foreach (var target in targets)
        {
            if (target == null) continue;
            angleVal = UnsignedAngle(player, target.Forward);
            var q = Transform.Rotation;
            // The shift maps 0 … 180 to -90 … 90, so a right angle gives 0.
            Transform.EulerAngles = new Vector3(q.X, q.Y, angleVal - 90f);
        }
    }

    /// <summary>The angle in degrees (0 … 180) between two directions; 0 when either is zero.</summary>
    public static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the ratio just past 1, where Acos would return NaN.
        float cos = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cos) * MathUtil.Rad2Deg;
    }
}
