// Per-frame measurements of a benchmark run: times in seconds and allocated bytes, with the
// mean and percentiles a report prints. Storage is reserved up front so recording allocates nothing.
namespace Skyhop.Engine.Automation;

public sealed class FrameTimings
{
    double[] samples;

    public FrameTimings(int capacity = 4096) { samples = new double[Math.Max(16, capacity)]; }

    public int Count { get; private set; }

    public void Add(double value)
    {
        if (Count == samples.Length) Array.Resize(ref samples, samples.Length * 2);
        samples[Count++] = value;
    }

    public void Clear() => Count = 0;

    public double Mean
    {
        get
        {
            if (Count == 0) return 0;
            double sum = 0;
            for (int i = 0; i < Count; i++) sum += samples[i];
            return sum / Count;
        }
    }

    public double Sum
    {
        get { double s = 0; for (int i = 0; i < Count; i++) s += samples[i]; return s; }
    }

    public double Max => Count == 0 ? 0 : samples.AsSpan(0, Count).ToArray().Max();

    /// <summary>The value below which <paramref name="percent"/> of the samples lie (nearest rank).</summary>
    public double Percentile(double percent)
    {
        if (Count == 0) return 0;
        var sorted = samples.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * Count) - 1;
        return sorted[Math.Clamp(rank, 0, Count - 1)];
    }
}
