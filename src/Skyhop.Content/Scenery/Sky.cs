// Daylight for a level: sun, ambient light, fog and the sky gradient from a preset, and clouds
// as clusters of soft billboards around the flying area. Fog ends in the horizon colour, so
// distant land and sea melt into the sky instead of ending at a line.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Content.Scenery;

public enum SkyPreset { Morning, Noon, Hazy, GoldenHour }

public static class Sky
{
    /// <summary>The lighting of a preset on a root object "Lighting".</summary>
    public static SceneLighting Lighting(Scene scene, SkyPreset preset) =>
        scene.CreateObject("Lighting").AddComponent<SceneLighting>(l => Apply(l, preset));

    /// <summary>Sets sun, ambient, fog and sky colours of <paramref name="l"/> to a preset.</summary>
    public static void Apply(SceneLighting l, SkyPreset preset)
    {
        switch (preset)
        {
            case SkyPreset.Morning:
                Set(l, sun: new(-0.7f, -0.6f, 0.35f), sunColor: new(1f, 0.9f, 0.76f), intensity: 0.9f, ambient: new(0.6f, 0.63f, 0.72f),
                    top: new(0.32f, 0.52f, 0.85f), horizon: new(0.82f, 0.86f, 0.9f), fogStart: 500f, fogEnd: 2600f);
                break;
            case SkyPreset.Noon:
                Set(l, sun: new(-0.25f, -1f, 0.3f), sunColor: new(1f, 0.97f, 0.9f), intensity: 0.9f, ambient: new(0.58f, 0.62f, 0.7f),
                    top: new(0.2f, 0.42f, 0.82f), horizon: new(0.7f, 0.82f, 0.94f), fogStart: 700f, fogEnd: 3200f);
                break;
            case SkyPreset.Hazy:
                Set(l, sun: new(-0.4f, -0.8f, 0.45f), sunColor: new(0.95f, 0.93f, 0.86f), intensity: 0.75f, ambient: new(0.66f, 0.68f, 0.72f),
                    top: new(0.48f, 0.6f, 0.76f), horizon: new(0.8f, 0.82f, 0.84f), fogStart: 250f, fogEnd: 1900f);
                break;
            case SkyPreset.GoldenHour:
                Set(l, sun: new(0.8f, -0.3f, 0.4f), sunColor: new(1f, 0.76f, 0.5f), intensity: 0.95f, ambient: new(0.58f, 0.52f, 0.6f),
                    top: new(0.3f, 0.42f, 0.72f), horizon: new(0.96f, 0.8f, 0.62f), fogStart: 450f, fogEnd: 2500f);
                break;
        }
    }

    static void Set(SceneLighting l, Vector3 sun, Color sunColor, float intensity, Color ambient, Color top, Color horizon, float fogStart, float fogEnd)
    {
        l.SunDirection = sun;
        l.SunColor = sunColor;
        l.SunIntensity = intensity;
        l.AmbientColor = ambient;
        l.SkyTopColor = top;
        l.SkyHorizonColor = horizon;
        l.SkyBottomColor = horizon * 0.85f;
        l.FogEnabled = true;
        l.FogColor = horizon;
        l.FogStart = fogStart;
        l.FogEnd = fogEnd;
    }

    /// <summary>
    /// <paramref name="count"/> clouds at about <paramref name="height"/> metres, scattered within <paramref name="radius"/> of
    /// world (x, z) <paramref name="centre"/>, under a root object "Clouds".
    /// </summary>
    public static SceneObject Clouds(Scene scene, int count, float radius, float height, Vector2 centre = default, int seed = 1) =>
        Clouds(scene.CreateObject("Clouds"), count, radius, height, centre, seed);

    public static SceneObject Clouds(SceneObject root, int count, float radius, float height, Vector2 centre = default, int seed = 1)
    {
        var rng = new Random(seed);
        var texture = PuffTexture();
        for (int c = 0; c < count; c++)
        {
            // Even spread over the disc, not bunched at its middle.
            float r = radius * MathF.Sqrt((float)rng.NextDouble()), a = (float)rng.NextDouble() * MathF.Tau;
            var cloud = root.AddChild("Cloud");
            cloud.Transform.Position = new Vector3(centre.X + MathF.Cos(a) * r, height + ((float)rng.NextDouble() - 0.5f) * height * 0.3f, centre.Y + MathF.Sin(a) * r);
            float scale = 0.7f + (float)rng.NextDouble() * 0.8f;
            int puffs = 3 + rng.Next(2);
            for (int p = 0; p < puffs; p++)
            {
                float along = (p - (puffs - 1) * 0.5f) * 45f * scale;
                float size = (70f + (float)rng.NextDouble() * 50f) * scale * (p == puffs / 2 ? 1.3f : 1f);
                var puff = cloud.AddChild("Puff");
                puff.Transform.LocalPosition = new Vector3(along, ((float)rng.NextDouble() - 0.3f) * 15f * scale, ((float)rng.NextDouble() - 0.5f) * 30f * scale);
                // Lower puffs a shade greyer, as their undersides would be.
                float shade = puff.Transform.LocalPosition.Y < 0f ? 0.9f : 1f;
                puff.AddComponent<SpriteRenderer>(s =>
                {
                    s.Texture = texture;
                    s.Size = new Vector2(size, size * 0.62f);
                    s.Color = new Color(shade, shade, shade * 1.02f, 0.92f);
                });
            }
        }
        return root;
    }

    static Texture? puff;

    /// <summary>A soft white lump with a flatter bottom, fading out at its rim.</summary>
    public static Texture PuffTexture() => puff ??= MakePuff(64);

    static Texture MakePuff(int n)
    {
        var t = new Texture("cloud puff", n, n) { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                // Rows run from the top, so v > 0 is the bottom half, squashed flatter.
                float vv = v > 0f ? v * 1.5f : v;
                float lumps = Noise.Fractal(7, u * 2.5f + 3f, vv * 2.5f + 3f, 3) * 0.22f;
                float d = MathF.Sqrt(u * u + vv * vv) + lumps;
                float alpha = Noise.SmoothStep(1f, 0.55f, d);
                float light = 1f - MathF.Max(0f, v) * 0.12f;
                t.SetPixel(x, y, new Color(light, light, light * 1.01f, alpha));
            }
        return t;
    }
}
