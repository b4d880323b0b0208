using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Bench;

/// <summary>Moves its object along x from 0 to Length and back, the way game code moves the plane.</summary>
public sealed class Shuttle : Component
{
    public float Length { get; set; } = 100f;
    public float Speed { get; set; } = 40f;
    float x;
    float direction = 1f;

    protected override void OnUpdate()
    {
        x += direction * Speed * Time.DeltaTime;
        if (x > Length) { x = Length; direction = -1f; }
        else if (x < 0f) { x = 0f; direction = 1f; }
        var p = Transform.Position;
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }
}
