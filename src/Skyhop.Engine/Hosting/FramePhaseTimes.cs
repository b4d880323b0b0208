using System.Globalization;

namespace Skyhop.Engine.Hosting;

/// <summary>Seconds each part of the engine's work took in one frame, in the order the host runs them.</summary>
public readonly record struct FramePhaseTimes(
    double Input, double Physics, double Updates, double Scheduler, double Late, double Scenes)
{
    public double Total => Input + Physics + Updates + Scheduler + Late + Scenes;

    /// <summary>Part by part sums, for adding frames up.</summary>
    public static FramePhaseTimes operator +(FramePhaseTimes a, FramePhaseTimes b) => new(
        a.Input + b.Input, a.Physics + b.Physics, a.Updates + b.Updates,
        a.Scheduler + b.Scheduler, a.Late + b.Late, a.Scenes + b.Scenes);

    /// <summary>These sums over <paramref name="frames"/> frames as per-frame means in microseconds, for a report line.</summary>
    public string DescribeMeanMicroseconds(int frames)
    {
        double k = frames > 0 ? 1e6 / frames : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"input {Input * k:F1}, physics {Physics * k:F1}, updates {Updates * k:F1}, scheduler {Scheduler * k:F1}, late {Late * k:F1}, scenes {Scenes * k:F1}");
    }
}
