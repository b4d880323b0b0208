// Particle effects: the crash explosion and the water splash (templates that remove themselves
// after a few seconds), the smoke trail of a struck plane, the speed streaks of fast flight and
// the faint air wisps off the wing tips.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.World;

public static class Effects
{
    /// <summary>Particles an explosion may hold at once, all its emitters together.</summary>
    public const int ExplosionBudget = 420;

    /// <summary>Particles a splash may hold at once, all its emitters together.</summary>
    public const int SplashBudget = 300;

    /// <summary>
    /// A crash: a white flash that reads even from far off, a fireball that swells and rises,
    /// flames that burn on for a few seconds, sparks and dark debris thrown out, and smoke that
    /// keeps rising and drifts downwind long after the fire; made to be copied at a crash.
    /// </summary>
    public static SceneObject Explosion(SceneObject parent)
    {
        var o = parent.AddChild("Explosion");
        o.AddComponent<EffectLife>(l => l.seconds = 14f);
        Emitter(o, "Flash", e =>
        {
            e.MaxParticles = 3; e.Rate = 0f; e.Burst = 3; e.Lifetime = 0.22f; e.LifetimeVariance = 0.3f; e.StartSpeed = 0f;
            e.StartSize = 13f; e.EndSizeFactor = 1.8f; e.Additive = true; e.Seed(5);
            e.StartColor = new Color(1f, 0.97f, 0.85f, 1f); e.EndColor = new Color(1f, 0.75f, 0.35f, 0f);
        });
        Emitter(o, "Fire", e =>
        {
            e.MaxParticles = 80; e.Rate = 0f; e.Burst = 70; e.Lifetime = 1.1f; e.LifetimeVariance = 0.35f;
            e.StartSpeed = 8f; e.SpreadAngle = 180f; e.StartRadius = 1.5f;
            // Blended, not added: over bright sand or sky added fire would wash out to white.
            e.StartSize = 4f; e.EndSizeFactor = 2.6f; e.Damping = 2.6f; e.Seed(7);
            e.StartColor = new Color(1f, 0.8f, 0.32f, 1f); e.EndColor = new Color(0.55f, 0.12f, 0.04f, 0f);
            e.Gravity = new Vector3(0f, 5f, 0f);
        });
        Emitter(o, "Flames", e =>
        {
            e.MaxParticles = 60; e.Rate = 26f; e.Burst = 10; e.Duration = 3f; e.Lifetime = 0.9f; e.LifetimeVariance = 0.3f;
            e.StartSpeed = 2.5f; e.SpreadAngle = 50f; e.StartRadius = 1.2f;
            // Added, so the fire glows through the smoke around it.
            e.StartSize = 3.4f; e.EndSizeFactor = 0.5f; e.Gravity = new Vector3(0f, 4f, 0f); e.Additive = true; e.Seed(9);
            e.StartColor = new Color(0.95f, 0.5f, 0.12f, 0.9f); e.EndColor = new Color(0.5f, 0.08f, 0.02f, 0f);
        }, up: true);
        Emitter(o, "Sparks", e =>
        {
            e.MaxParticles = 60; e.Rate = 0f; e.Burst = 50; e.Lifetime = 1.6f; e.StartSpeed = 22f; e.SpreadAngle = 180f;
            e.StartSize = 0.7f; e.EndSizeFactor = 0.4f; e.Gravity = new Vector3(0f, -12f, 0f); e.Additive = true; e.Seed(11);
            e.StartColor = new Color(1f, 0.9f, 0.5f, 1f); e.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        });
        Emitter(o, "Debris", e =>
        {
            e.MaxParticles = 40; e.Rate = 0f; e.Burst = 36; e.Lifetime = 2.2f; e.LifetimeVariance = 0.3f;
            e.StartSpeed = 15f; e.SpreadAngle = 75f; e.StartSize = 0.8f; e.EndSizeFactor = 0.8f;
            e.Gravity = new Vector3(0f, -20f, 0f); e.Damping = 0.3f; e.Seed(15);
            e.StartColor = new Color(0.1f, 0.09f, 0.08f, 1f); e.EndColor = new Color(0.16f, 0.15f, 0.14f, 1f);
        }, up: true);
        Emitter(o, "Smoke", e =>
        {
            // No burst: the smoke builds up behind the fireball instead of hiding it.
            e.MaxParticles = 170; e.Rate = 24f; e.Burst = 0; e.Duration = 6f; e.Lifetime = 6f; e.LifetimeVariance = 0.3f;
            e.StartSpeed = 3f; e.SpreadAngle = 70f; e.StartRadius = 2f;
            e.StartSize = 4f; e.EndSizeFactor = 4.5f; e.Damping = 0.5f; e.Seed(13);
            // Rises and leans away on the breeze.
            e.Gravity = new Vector3(0.9f, 2.2f, 0.5f);
            e.StartColor = new Color(0.2f, 0.19f, 0.18f, 0.7f); e.EndColor = new Color(0.5f, 0.5f, 0.52f, 0f);
        }, up: true, below: 1f);
        return o;
    }

    /// <summary>
    /// Something heavy hitting the sea: a column of white water, fine spray thrown wide, a ring of
    /// foam spreading over the surface and a low mist that hangs; made to be copied at a water crash.
    /// </summary>
    public static SceneObject Splash(SceneObject parent)
    {
        var o = parent.AddChild("Splash");
        o.AddComponent<EffectLife>(l => l.seconds = 8f);
        Emitter(o, "Column", e =>
        {
            e.MaxParticles = 100; e.Rate = 0f; e.Burst = 90; e.Lifetime = 1.8f; e.StartSpeed = 16f; e.SpreadAngle = 35f;
            e.StartRadius = 1f; e.StartSize = 2.2f; e.EndSizeFactor = 2.2f; e.Gravity = new Vector3(0f, -18f, 0f); e.Seed(17);
            e.StartColor = new Color(0.95f, 0.98f, 1f, 0.95f); e.EndColor = new Color(0.8f, 0.9f, 0.95f, 0f);
        }, up: true);
        Emitter(o, "Spray", e =>
        {
            e.MaxParticles = 80; e.Rate = 0f; e.Burst = 70; e.Lifetime = 1.3f; e.StartSpeed = 20f; e.SpreadAngle = 110f;
            e.StartSize = 0.6f; e.EndSizeFactor = 0.7f; e.Gravity = new Vector3(0f, -16f, 0f); e.Damping = 0.6f; e.Seed(21);
            e.StartColor = new Color(1f, 1f, 1f, 0.9f); e.EndColor = new Color(0.9f, 0.95f, 1f, 0f);
        }, up: true);
        Emitter(o, "Ring", e =>
        {
            e.MaxParticles = 64; e.Rate = 0f; e.Burst = 64; e.Lifetime = 2.6f; e.LifetimeVariance = 0.1f;
            e.Shape = ParticleShape.Ring; e.SpreadAngle = 6f; e.StartSpeed = 7f; e.Damping = 0.9f;
            e.StartSize = 2.4f; e.EndSizeFactor = 2.6f; e.Seed(19);
            e.StartColor = new Color(1f, 1f, 1f, 0.8f); e.EndColor = new Color(0.85f, 0.92f, 0.96f, 0f);
        }, up: true);
        Emitter(o, "Mist", e =>
        {
            e.MaxParticles = 16; e.Rate = 0f; e.Burst = 14; e.Lifetime = 3.5f; e.StartSpeed = 2f; e.SpreadAngle = 80f;
            e.StartRadius = 2f; e.StartSize = 5f; e.EndSizeFactor = 2.4f; e.Damping = 0.8f; e.Seed(25);
            e.Gravity = new Vector3(0.4f, 0.6f, 0.2f);
            e.StartColor = new Color(0.95f, 0.97f, 1f, 0.4f); e.EndColor = new Color(0.9f, 0.94f, 0.97f, 0f);
        }, up: true);
        return o;
    }

    // An emitter on a child of the effect; "up" turns its forward to the sky (the effect stands
    // upright). NOTE: particle clouds are drawn far to near by their emitters' places, so an
    // emitter set "below" the others is drawn before them by the cameras that look down on a crash:
    // the smoke goes behind the fire instead of covering it.
    static void Emitter(SceneObject effect, string name, Action<ParticleEmitter> set, bool up = false, float below = 0f)
    {
        var child = effect.AddChild(name);
        if (up) child.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        child.Transform.LocalPosition = new Vector3(0f, -below, 0f);
        child.AddComponent(set);
    }

    /// <summary>The grey trail a struck plane leaves behind; hidden until the strike shows it.</summary>
    public static SceneObject SmokeTrail(SceneObject plane, Vector3 at)
    {
        var o = plane.AddChild("SmokeTrail");
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        o.AddComponent<ParticleEmitter>(e =>
        {
            e.MaxParticles = 160; e.Rate = 30f; e.Lifetime = 3f; e.StartSpeed = 2f; e.SpreadAngle = 20f;
            e.StartSize = 1.2f; e.EndSizeFactor = 4f; e.Gravity = new Vector3(0f, 0.8f, 0f); e.Seed(23);
            e.StartColor = new Color(0.3f, 0.3f, 0.3f, 0.75f); e.EndColor = new Color(0.55f, 0.55f, 0.55f, 0f);
        });
        o.SetActive(false);
        return o;
    }

    /// <summary>Streaks rushing past the plane in fast flight high up; shown by the flight controller.</summary>
    public static SceneObject SpeedStreaks(SceneObject plane)
    {
        var o = plane.AddChild("SpeedParticles");
        o.Transform.LocalPosition = new Vector3(0f, 0.5f, 14f);
        o.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        o.AddComponent<ParticleEmitter>(e =>
        {
            e.MaxParticles = 80; e.Rate = 40f; e.Lifetime = 0.6f; e.StartSpeed = 40f; e.SpreadAngle = 28f;
            e.StartSize = 0.35f; e.EndSizeFactor = 0.2f; e.Space = ParticleSpace.Local; e.Additive = true; e.Seed(29);
            e.StartColor = new Color(1f, 1f, 1f, 0.6f); e.EndColor = new Color(1f, 1f, 1f, 0f);
        });
        o.SetActive(false);
        return o;
    }

    /// <summary>Faint wisps streaming off both wing tips while the plane moves fast enough.</summary>
    public static SceneObject AirWisps(SceneObject plane, float halfSpan)
    {
        var o = plane.AddChild("AirParticles");
        foreach (var side in new[] { -1f, 1f })
        {
            var tip = o.AddChild(side < 0 ? "LeftTip" : "RightTip");
            tip.Transform.LocalPosition = new Vector3(side * halfSpan, 0.2f, -0.5f);
            tip.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            tip.AddComponent<ParticleEmitter>(e =>
            {
                e.MaxParticles = 50; e.Rate = 24f; e.Lifetime = 0.9f; e.StartSpeed = 4f; e.SpreadAngle = 4f;
                e.StartSize = 0.25f; e.EndSizeFactor = 1.6f; e.Seed(side < 0 ? 31u : 37u);
                e.StartColor = new Color(1f, 1f, 1f, 0.18f); e.EndColor = new Color(1f, 1f, 1f, 0f);
            });
        }
        o.SetActive(false);
        return o;
    }
}
