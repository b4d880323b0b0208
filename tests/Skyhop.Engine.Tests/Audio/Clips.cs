// Small clips whose samples make the mixer's arithmetic easy to check.
using Skyhop.Engine.Audio;

namespace Skyhop.Engine.Tests.Audio;

internal static class Clips
{
    public static AudioClip Constant(float value, int frames, int rate = AudioMixer.SampleRate, string name = "dc") =>
        AudioClip.FromSamples(name, Enumerable.Repeat(value, frames).ToArray(), rate);

    /// <summary>Sample i is i × step: where playback is can be read off the output.</summary>
    public static AudioClip Ramp(int frames, float step = 1e-4f, int rate = AudioMixer.SampleRate) =>
        AudioClip.FromSamples("ramp", Enumerable.Range(0, frames).Select(i => i * step).ToArray(), rate);

    public static AudioClip Sine(float hz, int frames, float amplitude = 0.5f, int rate = AudioMixer.SampleRate) =>
        AudioClip.FromSamples("sine", Enumerable.Range(0, frames).Select(i => amplitude * MathF.Sin(2 * MathF.PI * hz * i / rate)).ToArray(), rate);

    public static float[] Mix(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Mix(buffer, frames);
        return buffer;
    }

    /// <summary>Frames whose left sample is not zero.</summary>
    public static int SoundingFrames(float[] interleaved)
    {
        int n = 0;
        for (int i = 0; i < interleaved.Length; i += 2)
            if (interleaved[i] != 0f) n++;
        return n;
    }
}
