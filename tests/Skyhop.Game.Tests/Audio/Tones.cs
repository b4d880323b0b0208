// Test clips and measurements of the mixer's captured output.
using Skyhop.Engine.Audio;

namespace Skyhop.Game.Tests.Audio;

internal static class Tones
{
    public const int Rate = 44100;

    /// <summary>A sine of whole cycles per second, so it loops without a seam.</summary>
    public static AudioClip Sine(string name, float frequency, float seconds = 1f, float amplitude = 0.2f)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2f * MathF.PI * frequency * i / Rate);
        return AudioClip.FromSamples(name, s, Rate);
    }

    /// <summary>A clip holding one value: played at volume v, the mixer's output is level × v.</summary>
    public static AudioClip Level(string name, float level, float seconds = 0.5f) =>
        AudioClip.FromSamples(name, Enumerable.Repeat(level, (int)(seconds * Rate)).ToArray(), Rate);

    /// <summary>Amplitude of one frequency in the left channel of interleaved stereo (Goertzel).</summary>
    public static float Amplitude(IReadOnlyList<float> stereo, int fromFrame, float frequency)
    {
        int frames = stereo.Count / 2 - fromFrame;
        if (frames <= 0) return 0f;
        double w = 2 * Math.PI * frequency / Rate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        for (int i = 0; i < frames; i++)
        {
            double s0 = stereo[(fromFrame + i) * 2] + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        double power = s1 * s1 + s2 * s2 - c * s1 * s2;
        return (float)(2 * Math.Sqrt(Math.Max(power, 0)) / frames);
    }

    public static float Peak(IReadOnlyList<float> stereo, int fromFrame = 0)
    {
        float p = 0f;
        for (int i = fromFrame * 2; i < stereo.Count; i++) p = MathF.Max(p, MathF.Abs(stereo[i]));
        return p;
    }
}
