using Skyhop.Engine.Physics;

namespace Skyhop.Bench;

/// <summary>Counts the enter and leave reports of its trigger volume.</summary>
public sealed class TriggerCounter : Skyhop.Engine.Core.Component
{
    protected override void OnTriggerEnter(Collider other) => BenchScene.TriggerReports++;

    protected override void OnTriggerLeave(Collider other) => BenchScene.TriggerReports++;
}
