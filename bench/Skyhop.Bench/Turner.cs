using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Bench;

/// <summary>Turns its object a little every frame, the commonest per-frame work of a scene.</summary>
public sealed class Turner : Component
{
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
