// Ground colours by height and slope: sand at the waterline, two greens of grass with a drier
// tint higher up, rock on steep slopes and above the rock line, snow above the snow line.
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Scenery;

public static class TerrainColors
{
    public static readonly Color Seabed = new(0.55f, 0.52f, 0.38f);
    public static readonly Color Sand = new(0.86f, 0.8f, 0.58f);
    public static readonly Color Meadow = new(0.36f, 0.6f, 0.26f);
    public static readonly Color Forest = new(0.24f, 0.46f, 0.2f);
    public static readonly Color Dry = new(0.58f, 0.6f, 0.33f);
    public static readonly Color Rock = new(0.6f, 0.56f, 0.5f);
    public static readonly Color RedRock = new(0.74f, 0.5f, 0.36f);
    public static readonly Color Snow = new(0.94f, 0.95f, 0.98f);

    /// <summary>The colour of the ground at a world point with this height and normal's up component.</summary>
    public static Color Ground(TerrainShape shape, float x, float z, float height, float up)
    {
        // Strips and their surroundings are grassland even when they lie just above the sea.
        float flat = shape.FlatShare(x, z);
        float above = MathF.Max(height - shape.SeaLevel, flat * 8f);
        float patches = Noise.Fractal(shape.Seed + 41, x / 260f, z / 260f, 3);
        var grass = Color.Lerp(Meadow, Forest, 0.5f + patches * 0.9f);
        grass = Color.Lerp(grass, Dry, Noise.SmoothStep(60f, 200f, above) * 0.7f);

        var c = grass;
        c = Color.Lerp(c, Sand, 1f - Noise.SmoothStep(2.2f, 4.5f, above));
        c = Color.Lerp(c, Seabed, 1f - Noise.SmoothStep(-4f, 0.5f, above));

        // Canyons and deserts read as warm rock; high mountains as grey.
        var rock = Color.Lerp(shape.Canyon != null ? RedRock : Rock, Rock, Noise.SmoothStep(150f, 320f, above));
        // Banks cut by flattening stay grassed rather than turning into quarry walls; real cliffs stay rock.
        float steep = MathF.Max((1f - Noise.SmoothStep(0.55f, 0.72f, up)) * (1f - Noise.SmoothStep(0f, 0.25f, flat)), 1f - Noise.SmoothStep(0.38f, 0.5f, up));
        float high = Noise.SmoothStep(shape.RockLine - 40f, shape.RockLine + 40f, height + patches * 30f);
        c = Color.Lerp(c, rock, MathF.Max(steep, high));
        if (shape.SnowLine is { } snow)
            c = Color.Lerp(c, Snow, Noise.SmoothStep(snow - 25f, snow + 25f, height + patches * 40f) * Noise.SmoothStep(0.55f, 0.75f, up));
        return c;
    }
}
