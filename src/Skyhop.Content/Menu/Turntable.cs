// Turns the menu's show plane slowly about the vertical, by game time.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Content.Menu;

public sealed class Turntable : Component
{
    public float DegreesPerSecond = 9f;

    protected override void OnUpdate()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, MathUtil.WrapAngle360(e.Y + DegreesPerSecond * Time.DeltaTime), e.Z);
    }
}
