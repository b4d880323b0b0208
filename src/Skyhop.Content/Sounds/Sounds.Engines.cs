// Engine sounds of the seven planes, in two layers each, and the wind: seamless loops meant to be
// played looping. The hum is the engine ticking over, dark and soft; the roar is the same engine
// at full power, at the same firing rate (so the two blend into one engine as the throttle fades
// from one to the other) with more and stronger harmonics, the propeller's or the intake's rush
// and, for turbines, a louder whine. Every tone completes a whole number of cycles in the loop and
// the noise is cross-faded over the loop point, so the repeat cannot be heard as a click.
using Skyhop.Engine.Audio;
using static Skyhop.Content.Sounds.Synth;

namespace Skyhop.Content.Sounds;

public static partial class Sounds
{
    public const int PlaneCount = 7;
    public const float EngineLoopSeconds = 2f;
    public const float EnginePeak = 0.6f;

    // Firing frequency, harmonics and their fall-off, propeller beat, roughness, noise colour and
    // level, and a turbine whine (0 for none) per plane: small piston trainers through a turboprop
    // to the jet.
    readonly record struct EngineVoice(float Firing, int Harmonics, float Tilt, float Beat, float Rough,
        float NoiseCutoff, float NoiseLevel, float Whine, float WhineLevel, float Detune);

    static readonly EngineVoice[] engines =
    {
        new(82f, 10, 0.75f, 27f, 0.25f, 900f, 0.25f, 0f, 0f, 0f),       // 0: trainer, two-blade prop
        new(98f, 12, 0.7f, 33f, 0.2f, 1200f, 0.25f, 0f, 0f, 0f),        // 1: sport single
        new(68f, 9, 0.8f, 23f, 0.2f, 800f, 0.3f, 0f, 0f, 1.5f),         // 2: twin, the two engines beating
        new(112f, 14, 0.65f, 37f, 0.35f, 1600f, 0.3f, 0f, 0f, 0f),      // 3: aerobatic, rough and loud
        new(58f, 8, 0.8f, 19f, 0.15f, 700f, 0.3f, 0f, 0f, 0f),          // 4: big radial
        new(90f, 8, 0.75f, 30f, 0.1f, 2500f, 0.35f, 1180f, 0.12f, 0f),  // 5: turboprop
        new(48f, 4, 0.85f, 0f, 0.05f, 3500f, 0.8f, 2350f, 0.08f, 0f),   // 6: jet
    };

    /// <summary>The looping engine sound of plane 0 … 6 ticking over (2 s loop, pitch 1 = cruising throttle).</summary>
    public static AudioClip EngineHum(int planeNumber) => EngineLayer(planeNumber, full: false);

    /// <summary>The same engine at full power (2 s loop): brighter and rougher, to be faded in over the hum.</summary>
    public static AudioClip EngineRoar(int planeNumber) => EngineLayer(planeNumber, full: true);

    public const float WindLoopSeconds = 3f;

    /// <summary>Air rushing past the airframe (3 s loop): low, broad noise that swells and falls in slow gusts.</summary>
    public static AudioClip Wind()
    {
        int n = Frames(WindLoopSeconds), fade = Frames(0.5f);
        float gust = 1f / WindLoopSeconds;
        var b = Noise(n + fade, 307);
        BandPass(b, t => 650f + 250f * MathF.Sin(Tau * gust * t), 0.6f);
        Roll(b, 2500f);
        b = CrossfadeLoop(b, n, fade);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            b[i] *= 0.8f + 0.2f * MathF.Sin(Tau * 2f * gust * t + 1f);
        }
        return AudioClip.FromSamples("wind", Normalize(b, EnginePeak), Rate);
    }

    static AudioClip EngineLayer(int planeNumber, bool full)
    {
        if (planeNumber is < 0 or >= PlaneCount)
            throw new ArgumentOutOfRangeException(nameof(planeNumber), planeNumber, "Planes are numbered 0 … 6.");
        var e = engines[planeNumber];
        // A turbine at full power is its intake's rush and its whine; a piston engine grows harmonics.
        bool turbine = e.Whine > 0f;
        if (full)
            e = e with
            {
                Harmonics = e.Harmonics + (turbine ? 0 : 12),
                Tilt = turbine ? e.Tilt : MathF.Min(0.92f, e.Tilt + 0.14f),
                Rough = e.Rough * 1.4f,
                NoiseCutoff = e.NoiseCutoff * 2.5f,
                NoiseLevel = e.NoiseLevel * (turbine ? 2.4f : 1.8f),
                WhineLevel = e.WhineLevel * (turbine ? 3f : 2.2f),
            };
        int n = Frames(EngineLoopSeconds);
        int fade = Frames(0.25f);

        var noise = Noise(n + fade, (full ? 151 : 101) + planeNumber);
        LowPass(noise, e.NoiseCutoff);
        LowPass(noise, e.NoiseCutoff * 1.5f);
        noise = CrossfadeLoop(noise, n, fade);
        Normalize(noise, 1f);

        float firing = WholeCycles(e.Firing), beat = WholeCycles(e.Beat), whine = WholeCycles(e.Whine);
        float twin = WholeCycles(e.Firing + e.Detune);
        int cycles = (int)MathF.Round(firing * EngineLoopSeconds);
        var rng = new Random(211 + planeNumber);
        var roughness = Enumerable.Range(0, cycles).Select(_ => 1f - e.Rough * (float)rng.NextDouble()).ToArray();

        var b = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float tone = Harmonics(firing, t, e.Harmonics, e.Tilt);
            if (e.Detune > 0f) tone = 0.5f * (tone + Harmonics(twin, t, e.Harmonics, e.Tilt));
            // Each combustion cycle a little louder or softer than the last: the piston's grain,
            // glided from cycle to cycle so the level never jumps.
            float c = t * firing;
            int k = (int)c % cycles;
            tone *= roughness[k] + (roughness[(k + 1) % cycles] - roughness[k]) * (c - MathF.Floor(c));
            float chop = e.Beat > 0f ? 0.75f + 0.25f * MathF.Sin(Tau * beat * t) : 1f;
            float s = tone * chop + e.NoiseLevel * noise[i];
            if (whine > 0f) s += e.WhineLevel * (MathF.Sin(Tau * whine * t) + 0.3f * MathF.Sin(Tau * 2f * whine * t));
            b[i] = s;
        }
        // The harmonics of the fast engines reach past 10 kHz; the top is rolled off like the effects'.
        RollLoop(b, full ? 7000f : 4000f);
        return AudioClip.FromSamples(full ? $"engine_full_{planeNumber}" : $"engine_{planeNumber}", Normalize(b, EnginePeak), Rate);
    }

    // Rounded so the tone fits the loop a whole number of times.
    static float WholeCycles(float f) => MathF.Round(f * EngineLoopSeconds) / EngineLoopSeconds;

    static float Harmonics(float f, float t, int count, float tilt)
    {
        float s = 0f, level = 1f;
        for (int h = 1; h <= count; h++)
        {
            s += level * MathF.Sin(Tau * f * h * t + h * 0.7f);
            level *= tilt;
        }
        return s;
    }
}
