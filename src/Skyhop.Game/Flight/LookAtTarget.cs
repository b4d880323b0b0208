// Turns smoothly to look along the negated world position of the current target; when that
// target is gone it moves on to the next one of the list.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Game.Flight;

public class LookAtTarget : Component
{
    public const string PlayerTag = "Player";

    public Transform?[] target = Array.Empty<Transform?>();
    public int index;

    protected override void OnCreate()
    {
        if (target.Length > 0) return;
        var player = Host.Scenes.FindWithTag(PlayerTag);
        if (player != null) target = new Transform?[] { player.Transform };
    }

    protected override void OnUpdate()
    {
        if (target.Length == 0) return;
        if (index < 0 || index >= target.Length) index = 0;
        var t = target[index];
        if (t == null || t.Object.IsDestroyed)
        {
            index = (index + 1) % target.Length;
            return;
        }
        var wanted = MathUtil.LookRotation(-t.Position, Vector3.UnitY);
        Transform.Rotation = MathUtil.Nlerp(Transform.Rotation, wanted, 2f * Time.DeltaTime);
    }
}
