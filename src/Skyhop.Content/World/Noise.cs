// Smooth repeatable value noise and its fractal sum, seeded, for terrain and scatter.
namespace Skyhop.Content.World;

public sealed class Noise
{
    readonly int seed;

    public Noise(int seed) { this.seed = seed; }

    /// <summary>A pseudo-random value in 0 … 1 for a lattice point.</summary>
    public float Hash(int x, int z)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + z * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    /// <summary>Smoothly interpolated lattice noise in 0 … 1.</summary>
    public float Value(float x, float z)
    {
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float fx = x - x0, fz = z - z0;
        fx = fx * fx * (3f - 2f * fx);
        fz = fz * fz * (3f - 2f * fz);
        float a = Hash(x0, z0), b = Hash(x0 + 1, z0), c = Hash(x0, z0 + 1), d = Hash(x0 + 1, z0 + 1);
        return a + (b - a) * fx + (c - a) * fz + (a - b - c + d) * fx * fz;
    }

    /// <summary>Fractal sum of <paramref name="octaves"/> layers, in −1 … 1, at a base wavelength in units.</summary>
    public float Fractal(float x, float z, float wavelength, int octaves = 4)
    {
        float sum = 0f, amp = 1f, norm = 0f, f = 1f / wavelength;
        for (int i = 0; i < octaves; i++)
        {
            sum += (Value(x * f + i * 17.3f, z * f - i * 9.1f) * 2f - 1f) * amp;
            norm += amp;
            amp *= 0.5f;
            f *= 2.03f;
        }
        return sum / norm;
    }

    /// <summary>0 below <paramref name="a"/>, 1 above <paramref name="b"/>, smooth between (either order).</summary>
    public static float Smoothstep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
