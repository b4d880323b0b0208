// Spins its object 5 degrees a frame the other way about its own z axis.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Game.Flight;

public class rotate_me : Component
{
    public const float DegreesPerFrame = -5f;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, 0f, DegreesPerFrame), Space.Self);
}
