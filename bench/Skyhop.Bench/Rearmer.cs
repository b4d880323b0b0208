using Skyhop.Engine.Core;

namespace Skyhop.Bench;

/// <summary>Keeps one delayed call pending: each call schedules the next, as blinking and timers do.</summary>
public sealed class Rearmer : Component
{
    public float Delay { get; set; } = 0.25f;
    public int Calls { get; private set; }

    protected override void OnStart() => CallLater(nameof(Again), Delay);

    public void Again()
    {
        Calls++;
        CallLater(nameof(Again), Delay);
    }
}
