// Measurements of sample buffers for the sound tests.
namespace Skyhop.Content.Tests.Sounds;

internal static class Signal
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        // An empty buffer has peak 0. MathF.Max passes NaN on, so one NaN sample makes the result
        // NaN.
        float p = 0f;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return 0f;
        // Summed as double, so small squares are not lost against a large total in a long buffer.
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    public static float LargestStep(float[] s)
    {
        float m = 0f;
        for (int i = 1; i < s.Length; i++) m = MathF.Max(m, MathF.Abs(s[i] - s[i - 1]));
        return m;
    }

    public static float MeanStep(float[] s)
    {
        double sum = 0;
        for (int i = 1; i < s.Length; i++) sum += MathF.Abs(s[i] - s[i - 1]);
        // Needs at least two samples: with one, this is 0 / 0 and gives NaN.
        return (float)(sum / (s.Length - 1));
    }

    public static float ZeroCrossingRate(float[] s, int from, int to)
    {
        int n = 0;
        for (int i = from + 1; i < to; i++) if ((s[i] >= 0f) != (s[i - 1] >= 0f)) n++;
        // Crossings per sample from from up to, not including, to. Zero counts as positive, so {
        // 1, 0, -1 } has one crossing and a rate of 1/3.
        return n / (float)(to - from);
    }

    /// <summary>Normalised correlation of the common length of two buffers.</summary>
    public static float Correlation(float[] a, float[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++) { ab += a[i] * b[i]; aa += a[i] * a[i]; bb += b[i] * b[i]; }
        // Runs from -1 to 1, with -1 for an inverted copy. The small term makes a silent buffer
        // give 0 instead of NaN.
        return (float)(ab / Math.Sqrt(aa * bb + 1e-12));
    }

    /// <summary>Share of the energy above about <paramref name="cutoff"/> Hz (three one-pole high-passes in a row).</summary>
    public static float HighShare(float[] s, float cutoff, int rate)
    {
        // The smoothing factor of one stage: 3000 Hz at a rate of 44100 gives about 0.35.
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);
        var lows = new float[3];
        double high = 0, all = 0;
        foreach (var v in s)
        {
            float x = v;
            for (int k = 0; k < lows.Length; k++)
            {
                // Each stage follows the slow part of its input and subtracts it, and the next
                // stage filters what remains.
                lows[k] += a * (x - lows[k]);
                x -= lows[k];
            }
            high += x * x;
            all += v * v;
        }
        return (float)(high / (all + 1e-12));
    }
}
