// Effect templates: object trees outside any scene, copied into the scene with
// SceneObject.Instantiate where the effect happens. Each one removes itself six seconds after it
// starts (destroyThis) unless asked to stay, as the speed streaks and the air under a camera do.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Game;

namespace Skyhop.Content.Scenery;

public static class Effects
{
    /// <summary>A fireball, rolling black smoke and a flash of light, about <paramref name="size"/> times a small plane's blast.</summary>
    public static SceneObject Explosion(float size = 1f, bool endsItself = true)
    {
        var root = Template("Explosion", endsItself);
        Emitter(root, "Fireball", e =>
        {
            e.MaxParticles = 72; e.Burst = 60; e.Rate = 0f; e.Lifetime = 1.3f; e.LifetimeVariance = 0.35f;
            e.StartSpeed = 14f * size; e.SpreadAngle = 180f; e.Damping = 2.4f; e.Gravity = new Vector3(0f, 4f, 0f);
            // Blended rather than added: added light turns white over bright grass and sky.
            e.StartSize = 7f * size; e.EndSizeFactor = 2.2f;
            e.StartColor = new Color(1f, 0.72f, 0.2f, 0.95f); e.EndColor = new Color(0.75f, 0.16f, 0.03f, 0f);
        });
        Emitter(root, "Smoke", e =>
        {
            e.MaxParticles = 96; e.Burst = 0; e.Rate = 16f; e.Lifetime = 3.4f;
            e.StartSpeed = 6f * size; e.SpreadAngle = 55f; e.Damping = 0.8f; e.Gravity = new Vector3(0f, 3f, 0f);
            e.StartSize = 3f * size; e.EndSizeFactor = 4f;
            // Sooty but see-through at first, so the fireball shows through the rising column.
            e.StartColor = new Color(0.3f, 0.27f, 0.25f, 0.55f); e.EndColor = new Color(0.45f, 0.44f, 0.43f, 0f);
        }, pointUp: true);
        Emitter(root, "Sparks", e =>
        {
            e.MaxParticles = 40; e.Burst = 36; e.Rate = 0f; e.Lifetime = 1.4f;
            e.StartSpeed = 20f * size; e.SpreadAngle = 180f; e.Gravity = new Vector3(0f, -9.81f, 0f);
            e.StartSize = 0.5f * size; e.EndSizeFactor = 0.3f; e.Additive = true;
            e.StartColor = new Color(1f, 0.9f, 0.5f); e.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        });
        var flash = root.AddChild("Flash");
        flash.AddComponent<SpriteRenderer>(s => { s.Size = new Vector2(40f, 40f) * size; s.Color = new Color(1f, 0.9f, 0.6f, 0.95f); s.Texture = Glow(); });
        flash.AddComponent<FlashFade>(f => f.Duration = 0.45f);
        return root;
    }

    /// <summary>White spray thrown up and falling back, with a low cloud of mist, for a plane hitting water.</summary>
    public static SceneObject WaterSplash(float size = 1f, bool endsItself = true)
    {
        var root = Template("WaterSplash", endsItself);
        Emitter(root, "Spray", e =>
        {
            e.MaxParticles = 90; e.Burst = 80; e.Rate = 0f; e.Lifetime = 1.8f; e.LifetimeVariance = 0.3f;
            e.StartSpeed = 19f * size; e.SpreadAngle = 45f; e.Gravity = new Vector3(0f, -9.81f, 0f); e.Damping = 0.3f;
            e.StartSize = 2.6f * size; e.EndSizeFactor = 2.4f;
            e.StartColor = new Color(0.97f, 0.99f, 1f, 0.95f); e.EndColor = new Color(0.85f, 0.92f, 0.98f, 0f);
        }, pointUp: true);
        Emitter(root, "Mist", e =>
        {
            e.MaxParticles = 40; e.Burst = 28; e.Rate = 0f; e.Lifetime = 3f;
            e.StartSpeed = 5f * size; e.SpreadAngle = 85f; e.Damping = 1f; e.Gravity = new Vector3(0f, 0.4f, 0f);
            e.StartSize = 5f * size; e.EndSizeFactor = 2.5f;
            e.StartColor = new Color(0.92f, 0.95f, 0.98f, 0.6f); e.EndColor = new Color(0.9f, 0.93f, 0.96f, 0f);
        }, pointUp: true);
        return root;
    }

    /// <summary>A steady trail of grey smoke left behind wherever the object goes (engine trouble, a falling wreck).</summary>
    public static SceneObject SmokeTrail(float size = 1f, bool endsItself = true)
    {
        var root = Template("SmokeTrail", endsItself);
        Emitter(root, "Smoke", e =>
        {
            e.MaxParticles = 160; e.Rate = 40f; e.Lifetime = 2.5f;
            e.StartSpeed = 1.5f; e.SpreadAngle = 40f; e.Damping = 0.5f; e.Gravity = new Vector3(0f, 1.2f, 0f);
            e.StartSize = 1.2f * size; e.EndSizeFactor = 4f;
            e.StartColor = new Color(0.3f, 0.3f, 0.3f, 0.75f); e.EndColor = new Color(0.55f, 0.55f, 0.56f, 0f);
        }, pointUp: true);
        return root;
    }

    /// <summary>Thin air lines rushing past, to be placed under the camera: they show as its speed passes <paramref name="fromSpeed"/> m/s.</summary>
    public static SceneObject SpeedStreaks(float fromSpeed = 45f, bool endsItself = false)
    {
        var root = Template("SpeedStreaks", endsItself);
        root.AddComponent<SpeedStreaks>(s => s.FromSpeed = fromSpeed);
        return root;
    }

    /// <summary>Drifting motes of dust and mist in a box <paramref name="extent"/> metres around the object, moved along by the wind.</summary>
    public static SceneObject Air(float extent = 60f, bool endsItself = false)
    {
        var root = Template("Air", endsItself);
        root.AddComponent<AirDrift>(a => a.Extent = extent);
        Emitter(root, "Motes", e =>
        {
            e.MaxParticles = 120; e.Rate = 24f; e.Lifetime = 4.5f; e.LifetimeVariance = 0.3f;
            e.StartSpeed = 2.5f; e.SpreadAngle = 30f; e.Damping = 0.05f;
            e.StartSize = 0.35f; e.EndSizeFactor = 1.6f;
            e.StartColor = new Color(1f, 1f, 1f, 0.35f); e.EndColor = new Color(0.95f, 0.95f, 0.92f, 0f);
        });
        return root;
    }

    static SceneObject Template(string name, bool endsItself)
    {
        var root = new SceneObject(name);
        if (endsItself) root.AddComponent<destroyThis>();
        return root;
    }

    static ParticleEmitter Emitter(SceneObject root, string name, Action<ParticleEmitter> configure, bool pointUp = false)
    {
        var o = root.AddChild(name);
        // Emitters spray along their +z; turning −90° about x points that up.
        if (pointUp) o.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(-90f, 0f, 0f));
        return o.AddComponent<ParticleEmitter>(e => { e.Texture = Puff(); configure(e); });
    }

    static Texture? glow, puffDot;

    /// <summary>A round glow bright at its middle, for flashes.</summary>
    public static Texture Glow() => glow ??= Radial("glow", 64, d => MathF.Pow(MathF.Max(0f, 1f - d), 2.2f));

    /// <summary>A soft round puff, for smoke, fire and spray.</summary>
    public static Texture Puff() => puffDot ??= Radial("puff", 32, d => Noise.SmoothStep(1f, 0.2f, d));

    static Texture Radial(string name, int n, Func<float, float> alpha)
    {
        var t = new Texture(name, n, n) { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                t.SetPixel(x, y, Color.White.WithAlpha(alpha(MathF.Sqrt(u * u + v * v))));
            }
        return t;
    }
}
