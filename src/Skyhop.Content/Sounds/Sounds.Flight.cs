// The sounds of the plane meeting the runway and of the boost, made in code like the effects:
// a tyre's chirp and thump at the touchdown, the rumble of the wheels rolling over the tarmac's
// joints (a seamless loop, louder with the speed) and the rush of the boost.
using Skyhop.Engine.Audio;
using static Skyhop.Content.Sounds.Synth;

namespace Skyhop.Content.Sounds;

public static partial class Sounds
{
    public const float RollLoopSeconds = 2f;

    /// <summary>The wheels touching down: a short falling squeal of rubber over a dull thump (0.45 s).</summary>
    public static AudioClip Touchdown()
    {
        int n = Frames(0.45f);
        var rubber = Noise(n, 401);
        BandPass(rubber, t => 2200f - 1400f * MathF.Min(1f, t / 0.2f), 3f);
        var b = new float[n];
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = 1300f - 600f * MathF.Min(1f, t / 0.15f);
            phase += Tau * f / Rate;
            float squeal = (0.4f * MathF.Sin(phase) + 0.9f * rubber[i]) * Strike(t, 0.004f, 0.08f);
            float thump = MathF.Sin(Tau * 70f * t) * Strike(t, 0.003f, 0.06f);
            b[i] = squeal + 0.8f * thump;
        }
        return Clip("touchdown", b);
    }

    /// <summary>Wheels rolling on tarmac (2 s loop): a low rumble with the knock of the slabs' joints four times a second.</summary>
    public static AudioClip RollOut()
    {
        int n = Frames(RollLoopSeconds), fade = Frames(0.25f);
        var rumble = Noise(n + fade, 409);
        LowPass(rumble, 220f);
        LowPass(rumble, 300f);
        var grit = Noise(n + fade, 419);
        BandPass(grit, _ => 700f, 0.8f);
        var b = new float[n + fade];
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // Four joints a second: the loop holds a whole number of them.
            float joint = Strike(t * 4f - MathF.Floor(t * 4f), 0.002f, 0.03f);
            b[i] = rumble[i] * (4f + 3f * joint) + 0.25f * grit[i];
        }
        b = CrossfadeLoop(b, n, fade);
        return AudioClip.FromSamples("rollout", Normalize(RollLoop(b, 3000f), EffectPeak), Rate);
    }

    /// <summary>The boost: air rushing up from low to bright and dying away, over a rising tone (1.2 s).</summary>
    public static AudioClip Boost()
    {
        int n = Frames(1.2f);
        var air = Noise(n, 431);
        BandPass(air, t => 400f + 2200f * MathF.Min(1f, t / 0.5f), 1.2f);
        var b = new float[n];
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            phase += Tau * (180f + 260f * MathF.Min(1f, t / 0.6f)) / Rate;
            float env = Gate(t, 1.2f, 0.25f, 0.8f);
            b[i] = env * (air[i] + 0.15f * MathF.Sin(phase));
        }
        return Clip("boost", b);
    }
}
