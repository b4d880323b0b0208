// Carries the orbit camera round the plane: turns its object steadily about its own vertical axis
// on game time, so the view circles the plane (a pause holds it). The orbit's swipe views swing the
// rig this sits on, so a chosen view keeps circling from its new angle.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Content.Levels;

public sealed class OrbitSpin : Component
{
    /// <summary>Degrees a second, positive clockwise seen from above.</summary>
    public float degreesPerSecond = 18f;

    protected override void OnUpdate() =>
        Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f), Space.Self);
}
