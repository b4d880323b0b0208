// The light of a scene: one sun, ambient light, distance fog and the sky gradient. Without one
// in the scene, the renderer uses these defaults.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Rendering;

public sealed class SceneLighting : Component
{
    Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));

    /// <summary>The way sunlight travels (from the sun towards the ground); kept unit length.</summary>
    public Vector3 SunDirection
    {
        get => sunDirection;
        set => sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);
    public float SunIntensity { get; set; } = 1f;
    public Color AmbientColor { get; set; } = new(0.42f, 0.46f, 0.55f);

    public bool FogEnabled { get; set; } = true;
    public Color FogColor { get; set; } = new(0.72f, 0.8f, 0.9f);

    /// <summary>Distance from the camera where fog begins, and where it hides everything.</summary>
    public float FogStart { get; set; } = 150f;
    public float FogEnd { get; set; } = 900f;

    public Color SkyTopColor { get; set; } = new(0.28f, 0.5f, 0.86f);
    public Color SkyHorizonColor { get; set; } = new(0.74f, 0.84f, 0.95f);
    public Color SkyBottomColor { get; set; } = new(0.6f, 0.66f, 0.7f);

    /// <summary>0 … 1 of fog at a distance from the camera (linear between start and end).</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled || FogEnd <= FogStart) return 0f;
        return MathUtil.Clamp01((distance - FogStart) / (FogEnd - FogStart));
    }
}
