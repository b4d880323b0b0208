namespace Skyhop.Engine.Hosting;

/// <summary>Seconds each part of the engine's work took in one frame, in the order the host runs them.</summary>
public readonly record struct FramePhaseTimes(
    double Input, double Physics, double Updates, double Scheduler, double Late, double Scenes)
{
    public double Total => Input + Physics + Updates + Scheduler + Late + Scenes;
}
