// The shape of each level's land: a height function per landscape, with the runways and the
// aprons beside them pressed in flat. Heights are in units above the world's zero; the sea lies
// at −1.5 and every runway at the same low level, since planes stand on their gear at height 2.
using System.Numerics;
using Skyhop.Content.World;
using static Skyhop.Content.World.Noise;

namespace Skyhop.Content.Levels;

public static class LevelLand
{
    public const float SeaLevel = -1.5f;

    /// <summary>Width of the parking apron beside a start runway, where the hangars and the tower stand.</summary>
    public const float ApronWidth = 56f;

    public static TerrainRecipe Recipe(LevelDefinition level)
    {
        var noise = new Noise(level.Seed);
        Func<float, float, float> height = level.Land switch
        {
            Landscape.Coast => (x, z) => Coast(noise, x, z),
            Landscape.Bay => (x, z) => Bay(noise, x, z),
            Landscape.Valley => (x, z) => Valley(noise, x, z),
            Landscape.Canyon => (x, z) => Canyon(noise, x, z),
            Landscape.Islands => (x, z) => Islands(noise, x, z),
            Landscape.Highlands => (x, z) => Highlands(noise, x, z),
            _ => (_, _) => 0f,
        };
        return new TerrainRecipe { Height = height, Pads = Pads(level), SeaLevel = SeaLevel, Seed = level.Seed };
    }

    public static FlatPad[] Pads(LevelDefinition level)
    {
        var s = level.StartRunway;
        var t = level.TargetRunway;
        var apron = s.At(0f, -(s.Width * 0.5f + ApronWidth * 0.5f + 6f));
        return
        [
            new FlatPad(s.Center, s.Heading, s.Length + 16f, s.Width + 14f, Runways.Ground, 45f),
            new FlatPad(t.Center, t.Heading, t.Length + 16f, t.Width + 14f, Runways.Ground, 45f),
            new FlatPad(apron, s.Heading, s.Length * 0.7f, ApronWidth, Runways.Ground, 30f),
        ];
    }

    /// <summary>The apron's centre beside the start runway.</summary>
    public static Vector3 ApronCenter(LevelDefinition level)
    {
        var s = level.StartRunway;
        return s.At(0f, -(s.Width * 0.5f + ApronWidth * 0.5f + 6f));
    }

    // Land in the west rising to hills, a sandy shore and the sea to the east.
    static float Coast(Noise n, float x, float z)
    {
        float shore = 90f + n.Fractal(0f, z, 220f, 3) * 60f;
        float land = 3f + n.Fractal(x, z, 140f) * 6f + Smoothstep(-120f, -480f, x) * (40f + n.Fractal(x, z, 90f) * 30f);
        float t = Smoothstep(shore - 40f, shore + 80f, x);
        return land * (1f - t) + (SeaLevel - 14f) * t;
    }

    // A wide bay of water in the middle, green hills all around.
    static float Bay(Noise n, float x, float z)
    {
        float dx = x / 300f, dz = (z + 40f) / 230f;
        float r = MathF.Sqrt(dx * dx + dz * dz) + n.Fractal(x, z, 160f, 3) * 0.18f;
        float hills = 4f + Smoothstep(1.1f, 2f, r) * (35f + n.Fractal(x, z, 110f) * 30f);
        float w = Smoothstep(1.05f, 0.8f, r);
        return hills * (1f - w) + (SeaLevel - 12f) * w;
    }

    // A green valley floor along z between steep ridges with rocky tops.
    static float Valley(Noise n, float x, float z)
    {
        float center = 30f * MathF.Sin(z / 210f);
        float d = MathF.Abs(x - center);
        float floor = 2f + n.Fractal(x, z, 80f, 3) * 1.5f;
        float ridge = (95f + n.Fractal(x, z, 170f) * 45f) * Smoothstep(70f, 210f, d + n.Fractal(x, z, 60f, 2) * 25f);
        return floor + ridge;
    }

    // A narrow canyon with near-vertical walls cut into a high mesa.
    static float Canyon(Noise n, float x, float z)
    {
        float center = 22f * MathF.Sin(z / 130f);
        float d = MathF.Abs(x - center) + n.Fractal(x, z, 45f, 2) * 8f;
        float mesa = 62f + n.Fractal(x, z, 150f, 3) * 10f;
        float wall = Smoothstep(38f, 62f, d);
        float floor = 1.5f + n.Fractal(x, z, 50f, 2) * 1f;
        return floor + (mesa - floor) * wall * wall;
    }

    // A mainland coast in the south, open sea, and a hilly island in the north.
    static float Islands(Noise n, float x, float z)
    {
        float mainland = Smoothstep(-170f, -230f, z + n.Fractal(x, 0f, 140f, 3) * 30f) * (8f + n.Fractal(x, z, 120f) * 10f + Smoothstep(-260f, -560f, z) * 30f);
        float ix = x / 150f, iz = (z - 260f) / 130f;
        float ri = MathF.Sqrt(ix * ix + iz * iz) + n.Fractal(x, z, 90f, 3) * 0.15f;
        float island = Smoothstep(1f, 0.6f, ri) * (5f + Smoothstep(40f, 150f, x) * 45f);
        float jx = (x + 260f) / 60f, jz = (z - 40f) / 50f;
        float islet = Smoothstep(1f, 0.5f, MathF.Sqrt(jx * jx + jz * jz)) * 14f;
        float land = MathF.Max(mainland, MathF.Max(island, islet));
        return land > 0.5f ? land : SeaLevel - 14f + land;
    }

    // A high plateau; lowlands in the south where the flight starts, and a gorge cut into the
    // plateau from just behind its southern rim, whose floor falls northward to the short target
    // strip. Where the route crosses, the rim is a saddle a steady climb clears and the gorge opens
    // early enough for a steady descent to reach its floor; east and west the plateau stands higher.
    static float Highlands(Noise n, float x, float z)
    {
        float side = Smoothstep(70f, 240f, MathF.Abs(x));
        float plateau = 24f + n.Fractal(x, z, 120f, 3) * 2f + side * (16f + n.Fractal(x, z, 90f) * 10f);
        float lowland = 2f + n.Fractal(x, z, 90f, 3) * 2f;
        float south = Smoothstep(-85f, -165f, z + n.Fractal(x, 0f, 160f, 2) * 14f * side);
        float h = plateau * (1f - south) + lowland * south;
        float gorge = Smoothstep(56f, 30f, MathF.Abs(x) + n.Fractal(x, z, 40f, 2) * 6f) * Smoothstep(-50f, 50f, z) * Smoothstep(400f, 350f, z);
        return h * (1f - gorge) + lowland * gorge;
    }
}
