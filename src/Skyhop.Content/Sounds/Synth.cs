// Small building blocks for the sounds made in code: oscillators, envelopes, seeded noise and
// one-pole / state-variable filters over float buffers. Everything is deterministic (noise comes
// from a seeded generator), so a sound is the same buffer on every run and a test can pin it.
namespace Skyhop.Content.Sounds;

internal static class Synth
{
    public const int Rate = 44100;
    public const float Tau = MathF.PI * 2f;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Uniform noise in -1..1 from a fixed seed.</summary>
    public static float[] Noise(int frames, int seed)
    {
        var rng = new Random(seed);
        var b = new float[frames];
        for (int i = 0; i < b.Length; i++) b[i] = (float)(rng.NextDouble() * 2.0 - 1.0);
        return b;
    }

    /// <summary>Low-passes in place with a one-pole filter whose cutoff may change over time.</summary>
    public static void LowPass(float[] b, Func<float, float> cutoffAt)
    {
        float y = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float a = OnePoleCoefficient(cutoffAt(i / (float)Rate));
            y += a * (b[i] - y);
            b[i] = y;
        }
    }

    public static void LowPass(Span<float> b, float cutoff)
    {
        float a = OnePoleCoefficient(cutoff), y = 0f;
        for (int i = 0; i < b.Length; i++) { y += a * (b[i] - y); b[i] = y; }
    }

    public static void HighPass(float[] b, float cutoff)
    {
        float a = OnePoleCoefficient(cutoff), y = 0f;
        for (int i = 0; i < b.Length; i++) { y += a * (b[i] - y); b[i] -= y; }
    }

    /// <summary>Band-passes in place (state-variable filter); centre may move over time, q about 0.5 … 20.</summary>
    public static void BandPass(float[] b, Func<float, float> centerAt, float q)
    {
        float low = 0f, band = 0f, damp = 1f / q;
        for (int i = 0; i < b.Length; i++)
        {
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(centerAt(i / (float)Rate), Rate / 6f) / Rate);
            float high = b[i] - low - damp * band;
            band += f * high;
            low += f * band;
            b[i] = band;
        }
    }

    /// <summary>
    /// Low-passes in place with three second-order (Butterworth) sections, 36 dB an octave: what lies an
    /// octave above <paramref name="cutoff"/> is 36 dB down, so filtered noise has a top, not a flat hiss.
    /// </summary>
    public static float[] Roll(float[] b, float cutoff)
    {
        for (int pass = 0; pass < 3; pass++)
        {
            float w = MathF.Tan(MathF.PI * MathF.Min(cutoff, Rate * 0.45f) / Rate);
            float k = 1f / (1f + MathF.Sqrt(2f) * w + w * w);
            float a0 = w * w * k, a1 = 2f * a0, b1 = 2f * (w * w - 1f) * k, b2 = (1f - MathF.Sqrt(2f) * w + w * w) * k;
            float x1 = 0f, x2 = 0f, y1 = 0f, y2 = 0f;
            for (int i = 0; i < b.Length; i++)
            {
                float x = b[i];
                float y = a0 * x + a1 * x1 + a0 * x2 - b1 * y1 - b2 * y2;
                x2 = x1; x1 = x; y2 = y1; y1 = y;
                b[i] = y;
            }
        }
        return b;
    }

    /// <summary>Rolls off the top of a loop as it sounds played round and round: the filter has run
    /// through the loop once before the samples it keeps, so the loop point stays seamless.</summary>
    public static float[] RollLoop(float[] loop, float cutoff)
    {
        var twice = new float[loop.Length * 2];
        loop.CopyTo(twice, 0);
        loop.CopyTo(twice, loop.Length);
        Array.Copy(Roll(twice, cutoff), loop.Length, loop, 0, loop.Length);
        return loop;
    }

    /// <summary>
    /// A recorded clip at the mixer's rate, mono: the voice lines are kept at 22 kHz, and the mixer's
    /// linear interpolation would leave a mirror image of each word above 11 kHz, a faint hiss. Made
    /// here once instead, with the images rolled off.
    /// </summary>
    public static Engine.Audio.AudioClip AtMixRate(Engine.Audio.AudioClip clip)
    {
        if (clip.SampleRate == Rate && clip.Channels == 1) return clip;
        int frames = clip.FrameCount, channels = clip.Channels;
        var mono = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float sum = 0f;
            for (int c = 0; c < channels; c++) sum += clip.Samples[i * channels + c];
            mono[i] = sum / channels;
        }
        int n = (int)((long)frames * Rate / clip.SampleRate);
        var b = new float[n];
        double step = (double)clip.SampleRate / Rate;
        for (int i = 0; i < n; i++)
        {
            double at = i * step;
            int a = (int)at;
            float frac = (float)(at - a);
            float s0 = mono[Math.Min(a, frames - 1)], s1 = mono[Math.Min(a + 1, frames - 1)];
            b[i] = s0 + (s1 - s0) * frac;
        }
        if (clip.SampleRate < Rate) Roll(b, MathF.Min(7000f, clip.SampleRate * 0.32f));
        return Engine.Audio.AudioClip.FromSamples(clip.Name, b, Rate);
    }

    static float OnePoleCoefficient(float cutoff) =>
        1f - MathF.Exp(-Tau * Math.Clamp(cutoff, 1f, Rate / 2f) / Rate);

    /// <summary>0 → 1 over <paramref name="attack"/> s, then e-fold decay every <paramref name="decay"/> s.</summary>
    public static float Strike(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Rises over <paramref name="attack"/>, holds, falls over <paramref name="release"/> before <paramref name="length"/>.</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t < 0f || t > length) return 0f;
        float up = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float down = release > 0f ? MathF.Min(1f, (length - t) / release) : 1f;
        return MathF.Min(up, down);
    }

    /// <summary>Equal-tempered frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] b, float peak)
    {
        Normalize(b.AsSpan(), peak);
        return b;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public static Span<float> Normalize(Span<float> b, float peak)
    {
        float max = 0f;
        foreach (var s in b) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < b.Length; i++) b[i] *= k;
        }
        return b;
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public static float[] Edges(float[] b, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        int fi = Math.Min(b.Length, Frames(fadeIn)), fo = Math.Min(b.Length, Frames(fadeOut));
        for (int i = 0; i < fi; i++) b[i] *= i / (float)fi;
        for (int i = 0; i < fo; i++) b[b.Length - 1 - i] *= i / (float)fo;
        return b;
    }

    /// <summary>
    /// Folds the part past <paramref name="loopFrames"/> back onto the start, so notes ringing over
    /// the loop point continue into the next pass instead of being cut off.
    /// </summary>
    /// <returns>The first <paramref name="loopFrames"/> of <paramref name="b"/>, folded in place (no copy of a piece of megabytes).</returns>
    public static Span<float> FoldTail(Span<float> b, int loopFrames)
    {
        if (b.Length < loopFrames) throw new ArgumentException($"{b.Length} frames hold no loop of {loopFrames}.", nameof(b));
        // The sums of a fold into a zeroed loop, in the same order: first 0 + the first pass (which
        // turns -0 into 0), then each later pass added on. Frames past the loop are only read.
        for (int i = 0; i < loopFrames; i++) b[i] = 0f + b[i];
        for (int i = loopFrames; i < b.Length; i++) b[i % loopFrames] += b[i];
        return b[..loopFrames];
    }

    /// <summary>Cross-fades the last <paramref name="fade"/> frames of an over-long buffer into its start: a seamless loop of the rest.</summary>
    public static float[] CrossfadeLoop(float[] b, int loopFrames, int fade)
    {
        var loop = new float[loopFrames];
        Array.Copy(b, loop, loopFrames);
        for (int i = 0; i < fade && loopFrames + i < b.Length; i++)
        {
            float w = i / (float)fade;
            loop[i] = b[i] * w + b[loopFrames + i] * (1f - w);
        }
        return loop;
    }
}
