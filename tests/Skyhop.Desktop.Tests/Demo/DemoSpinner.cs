using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Desktop.Tests.Demo;

/// <summary>Turns its object about the vertical axis at a steady rate of game time.</summary>
public sealed class DemoSpinner : Component
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f), Space.World);
}
