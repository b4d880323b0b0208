// The light and the weather of a level: a sun low enough to model the hills, a sky gradient
// that meets the fog at the horizon, distance fog, and flat-bottomed clouds of soft billboards.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.World;

/// <summary>A level's light: sun direction, fog distances and the tint of the air.</summary>
public readonly record struct Weather(Vector3 SunDirection, float FogStart, float FogEnd, Color Haze, Color SkyTop, int Clouds);

public static class Sky
{
    static Texture? cloudTexture;

    public static readonly Weather ClearDay = new(new Vector3(-0.45f, -0.62f, 0.55f), 320f, 1150f,
        new Color(0.74f, 0.83f, 0.93f), new Color(0.22f, 0.45f, 0.85f), 16);

    public static SceneLighting Light(SceneObject o, Weather w) => o.AddComponent<SceneLighting>(l =>
    {
        l.SunDirection = w.SunDirection;
        l.SunColor = new Color(1f, 0.95f, 0.86f);
        l.SunIntensity = 0.95f;
        l.AmbientColor = new Color(0.45f, 0.5f, 0.6f);
        l.FogEnabled = true;
        l.FogColor = w.Haze;
        l.FogStart = w.FogStart;
        l.FogEnd = w.FogEnd;
        l.SkyTopColor = w.SkyTop;
        l.SkyHorizonColor = w.Haze;
        l.SkyBottomColor = MeshBuilder.Shade(w.Haze, 0.85f);
    });

    /// <summary>Clouds scattered over the level at 90 … 170 units, a few puffs each.</summary>
    public static SceneObject Clouds(SceneObject parent, int count, float spread, int seed)
    {
        var root = parent.AddChild("Clouds");
        var tex = CloudTexture();
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            var center = new Vector3((float)(rng.NextDouble() * 2 - 1) * spread, 95f + (float)rng.NextDouble() * 75f, (float)(rng.NextDouble() * 2 - 1) * spread);
            var cloud = root.AddChild("Cloud" + i);
            cloud.Transform.LocalPosition = center;
            int puffs = 3 + rng.Next(3);
            for (int k = 0; k < puffs; k++)
            {
                float w = 40f + (float)rng.NextDouble() * 50f;
                var puff = cloud.AddChild("Puff" + k);
                puff.Transform.LocalPosition = new Vector3((k - puffs * 0.5f) * w * 0.45f, (float)rng.NextDouble() * 8f, (float)(rng.NextDouble() * 2 - 1) * 12f);
                float shade = 0.93f + (float)rng.NextDouble() * 0.07f;
                puff.AddComponent<SpriteRenderer>(s =>
                {
                    s.Texture = tex;
                    s.Size = new Vector2(w, w * 0.55f);
                    s.Color = new Color(shade, shade, shade + 0.02f, 0.9f);
                    s.Billboard = true;
                });
            }
        }
        return root;
    }

    /// <summary>A soft white puff whose alpha fades to the rim, denser and flatter at the bottom.</summary>
    public static Texture CloudTexture()
    {
        if (cloudTexture != null) return cloudTexture;
        const int n = 64;
        var t = new Texture("cloud", n, n) { Wrap = TextureWrap.Clamp };
        var noise = new Noise(5);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v * 1.3f);
                float lumps = noise.Fractal(x, y, 18f, 3) * 0.35f;
                float a = Math.Clamp(1f - (r + lumps) * 1.15f, 0f, 1f);
                a = a * a * (3f - 2f * a);
                float gray = 0.86f + 0.14f * Math.Clamp(1f - (v + 0.3f), 0f, 1f);
                t.SetPixel(x, y, new Color(gray, gray, MathF.Min(1f, gray + 0.03f), a));
            }
        cloudTexture = t;
        return t;
    }
}
