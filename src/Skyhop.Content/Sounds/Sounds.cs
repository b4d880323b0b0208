// The game's sound effects, made in code: each function returns a fresh mono clip at 44.1 kHz,
// the same samples on every call. Peaks stay below full scale so several effects can overlap
// under the mixer's soft clipper without distorting. Every noise in them is filtered into the band
// of what it stands for, and every effect rolls off steeply above 7.5 kHz.
using Skyhop.Engine.Audio;
using static Skyhop.Content.Sounds.Synth;

namespace Skyhop.Content.Sounds;

public static partial class Sounds
{
    /// <summary>Loudest sample of an effect.</summary>
    public const float EffectPeak = 0.8f;

    /// <summary>A short, soft button tick: a bright ping over a tiny noise transient (40 ms).</summary>
    public static AudioClip Click()
    {
        var b = new float[Frames(0.04f)];
        var noise = Noise(b.Length, 11);
        HighPass(noise, 2500f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            b[i] = 0.7f * MathF.Sin(Tau * 1900f * t) * Strike(t, 0.0005f, 0.008f)
                 + 0.4f * MathF.Sin(Tau * 3800f * t) * Strike(t, 0.0005f, 0.003f)
                 + 0.5f * noise[i] * Strike(t, 0.0002f, 0.0015f);
        }
        return Clip("buttonClickSound", Normalize(Edges(b, 0f), EffectPeak));
    }

    /// <summary>One typewriter key: a dry wooden knock with a little clack (60 ms).</summary>
    public static AudioClip Typing()
    {
        var b = Noise(Frames(0.06f), 23);
        BandPass(b, _ => 1800f, 2f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            b[i] = b[i] * Strike(t, 0.0003f, 0.006f) + 0.5f * MathF.Sin(Tau * 420f * t) * Strike(t, 0.001f, 0.012f);
        }
        return Clip("typing_Sound", Normalize(Edges(b, 0f), EffectPeak));
    }

    /// <summary>A crash: sharp crack, roaring noise closing down to a low rumble, debris ticks (2.4 s).</summary>
    public static AudioClip Explosion()
    {
        int n = Frames(2.4f);
        var roar = Noise(n, 37);
        LowPass(roar, t => 6000f * MathF.Exp(-t * 2.2f) + 120f);
        LowPass(roar, t => 3000f * MathF.Exp(-t * 1.5f) + 90f);
        var crack = Noise(n, 41);
        HighPass(crack, 1500f);
        var debris = Noise(n, 43);
        var b = new float[n];
        var rng = new Random(47);
        var ticks = Enumerable.Range(0, 14).Select(_ => 0.25f + (float)rng.NextDouble() * 1.6f).ToArray();
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float thump = MathF.Sin(Tau * (55f * t - 12f * t * t)) * Strike(t, 0.004f, 0.35f);
            float tick = 0f;
            foreach (var at in ticks) tick += debris[i] * Strike(t - at, 0.0005f, 0.01f);
            b[i] = 2.2f * roar[i] * Strike(t, 0.01f, 0.7f)
                 + 0.9f * thump
                 + 0.6f * crack[i] * Strike(t, 0.0005f, 0.04f)
                 + 0.12f * tick;
        }
        return Clip("explosionSound", Normalize(Edges(b), EffectPeak));
    }

    /// <summary>Something heavy meeting water: a noisy burst, a falling wash and a few bubbles (1.4 s).</summary>
    public static AudioClip Splash()
    {
        int n = Frames(1.4f);
        var wash = Noise(n, 53);
        BandPass(wash, t => 3200f * MathF.Exp(-t * 1.8f) + 500f, 0.8f);
        var b = new float[n];
        var rng = new Random(59);
        var bubbles = Enumerable.Range(0, 9)
            .Select(_ => (At: 0.15f + (float)rng.NextDouble() * 0.9f, F: 500f + (float)rng.NextDouble() * 700f)).ToArray();
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float s = 1.6f * wash[i] * Strike(t, 0.015f, 0.35f);
            foreach (var (at, f) in bubbles)
            {
                float u = t - at;
                if (u is > 0f and < 0.08f) s += 0.18f * MathF.Sin(Tau * f * (u + 6f * u * u)) * Strike(u, 0.002f, 0.02f);
            }
            b[i] = s;
        }
        return Clip("splashSound", Normalize(Edges(b), EffectPeak));
    }

    /// <summary>A bright two-note chime for a collected route object (0.7 s).</summary>
    public static AudioClip Collect()
    {
        var b = new float[Frames(0.7f)];
        AddBell(b, Note(88), 0f, 0.35f, 0.6f);   // E6
        AddBell(b, Note(95), 0.07f, 0.5f, 0.7f); // B6
        return Clip("collectSound", Normalize(Edges(b, 0f), EffectPeak));
    }

    /// <summary>A rising sparkle of four bell notes, for the stars of a completed mission (1.3 s).</summary>
    public static AudioClip Star()
    {
        var b = new float[Frames(1.3f)];
        int[] notes = { 84, 88, 91, 96 }; // C6 E6 G6 C7
        for (int k = 0; k < notes.Length; k++)
            AddBell(b, Note(notes[k]), k * 0.09f, 0.55f, 0.45f + 0.1f * k);
        var shimmer = Noise(b.Length, 61);
        HighPass(shimmer, 7000f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            b[i] += 0.05f * shimmer[i] * Strike(t - 0.3f, 0.05f, 0.3f);
        }
        return Clip("star_Sound", Normalize(Edges(b, 0f), EffectPeak));
    }

    /// <summary>The gear going down: an electric motor winding up, then the lock clunk (1.5 s).</summary>
    public static AudioClip GearOut() => Clip("landing_out", GearMotor(rising: true, seed: 67));

    /// <summary>The gear coming up: the motor winding down into the bay, then a softer clunk (1.5 s).</summary>
    public static AudioClip GearIn() => Clip("landing_in", GearMotor(rising: false, seed: 71));

    /// <summary>Tyres and brakes biting: a wavering squeal over scrubbing noise (1.3 s).</summary>
    public static AudioClip BrakeSqueal()
    {
        int n = Frames(1.3f);
        var scrub = Noise(n, 73);
        BandPass(scrub, _ => 1200f, 1.2f);
        var b = new float[n];
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = 2650f + 90f * MathF.Sin(Tau * 7f * t) - 250f * t;
            phase += Tau * f / Rate;
            float env = Gate(t, 1.3f, 0.08f, 0.6f);
            b[i] = env * (0.45f * MathF.Sin(phase) + 0.12f * MathF.Sin(2f * phase) + 0.5f * scrub[i]);
        }
        return Clip("brake", Normalize(Edges(b), EffectPeak));
    }

    static float[] GearMotor(bool rising, int seed)
    {
        int n = Frames(1.5f);
        const float motorEnd = 1.15f;
        var grit = Noise(n, seed);
        BandPass(grit, _ => 900f, 1.5f);
        var clunk = Noise(n, seed + 1);
        LowPass(clunk, 700f);
        var b = new float[n];
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float u = MathF.Min(t / motorEnd, 1f);
            float f = rising ? 95f + 70f * u : 165f - 70f * u;
            phase += Tau * f / Rate;
            // A soft-cornered saw: the motor's buzz without a harsh top end.
            float saw = 0f;
            for (int h = 1; h <= 6; h++) saw += MathF.Sin(h * phase) / h;
            float motor = Gate(t, motorEnd, 0.08f, 0.12f) * (0.35f * saw + 0.35f * grit[i]);
            float hit = t > motorEnd ? Strike(t - motorEnd, 0.002f, 0.06f) : 0f;
            float knock = hit * (MathF.Sin(Tau * 80f * (t - motorEnd)) + 0.8f * clunk[i]);
            b[i] = motor + (rising ? 1.0f : 0.7f) * knock;
        }
        return Normalize(Edges(b), EffectPeak);
    }

    // A soft bell: a few inharmonic partials, the high ones dying first.
    static void AddBell(float[] b, float f, float at, float decay, float gain)
    {
        float[] ratio = { 1f, 2.01f, 3.02f, 4.17f };
        float[] level = { 1f, 0.45f, 0.2f, 0.08f };
        int from = Frames(at);
        for (int i = from; i < b.Length; i++)
        {
            float t = (i - from) / (float)Rate;
            float s = 0f;
            for (int k = 0; k < ratio.Length; k++)
                s += level[k] * MathF.Sin(Tau * f * ratio[k] * t) * Strike(t, 0.002f, decay / (1f + k));
            b[i] += gain * s;
        }
    }

    /// <summary>Where every effect's top rolls off: a sound shaped in the band it belongs to, never a hiss up to the limit of hearing.</summary>
    public const float EffectTop = 7500f;

    static AudioClip Clip(string name, float[] samples) =>
        AudioClip.FromSamples(name, Normalize(Edges(Roll(samples, EffectTop), 0f), EffectPeak), Rate);
}
