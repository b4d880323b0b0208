// The water probe under the plane: twice a second it looks straight down and records whether
// water lies below, for the flight controller's ground handling.
using Skyhop.Engine.Core;

namespace Skyhop.Game.Mission;

public class rayCast : Component
{
    /// <summary>The last probe that hit something hit water.</summary>
    public static bool isWater;

    protected override void OnStart()
    {
        isWater = false;
        CallRepeating(nameof(probe), 0.5f, 0.5f);
    }

    public void probe()
    {
        if (Game_Manager.isFailed) return;
        // Triggers (landing and route zones, the plane's own strike trigger) are not ground.
        var down = -Transform.Up;
        if (!Host.Physics.Raycast(Transform.Position, down, float.PositiveInfinity, out var hit, includeTriggers: false)) return;
        isWater = hit.Collider.Object.Tag == "Water";
    }
}
