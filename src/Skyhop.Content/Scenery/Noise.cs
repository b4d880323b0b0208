// Smooth value noise from a seed: the same seed and point always give the same value, on every
// machine, so a level's landscape never changes between runs.
namespace Skyhop.Content.Scenery;

internal static class Noise
{
    /// <summary>Smooth noise in −1 … 1 with features about one unit apart.</summary>
    public static float Value(int seed, float x, float z)
    {
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float fx = x - x0, fz = z - z0;
        float u = fx * fx * (3f - 2f * fx), v = fz * fz * (3f - 2f * fz);
        float a = Lattice(seed, x0, z0), b = Lattice(seed, x0 + 1, z0);
        float c = Lattice(seed, x0, z0 + 1), d = Lattice(seed, x0 + 1, z0 + 1);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong; about −1 … 1.</summary>
    public static float Fractal(int seed, float x, float z, int octaves)
    {
        float sum = 0f, amplitude = 1f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(seed + i * 1013, x, z) * amplitude;
            norm += amplitude;
            amplitude *= 0.5f;
            // A turn between octaves keeps the lattice's grid from lining up into visible rows.
            (x, z) = (x * 1.6f - z * 1.2f, x * 1.2f + z * 1.6f);
        }
        return sum / norm;
    }

    /// <summary>Sharp crests where the noise crosses zero (mountain ridges); 0 … 1.</summary>
    public static float Ridged(int seed, float x, float z, int octaves)
    {
        float sum = 0f, amplitude = 1f, norm = 0f, weight = 1f;
        for (int i = 0; i < octaves; i++)
        {
            float r = 1f - MathF.Abs(Value(seed + i * 7919, x, z));
            r *= r * weight;
            weight = Math.Clamp(r * 1.5f, 0f, 1f);
            sum += r * amplitude;
            norm += amplitude;
            amplitude *= 0.5f;
            (x, z) = (x * 1.6f - z * 1.2f, x * 1.2f + z * 1.6f);
        }
        return sum / norm;
    }

    static float Lattice(int seed, int x, int z)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)z * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        if (edge1 == edge0) return x < edge0 ? 0f : 1f;
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
