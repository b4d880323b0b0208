// Particle effects: the crash explosion and the water splash (templates that remove themselves
// after a few seconds), the smoke trail of a struck plane, the speed streaks of fast flight and
// the faint air wisps off the wing tips.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Frontend;
using Skyhop.Game.Mission;

namespace Skyhop.Content.World;

public static class Effects
{
    /// <summary>A fireball with sparks and a column of dark smoke; made to be copied at a crash.</summary>
    public static SceneObject Explosion(SceneObject parent)
    {
        var o = parent.AddChild("Explosion");
        o.AddComponent<destroyThis>();
        o.AddChild("Fire").AddComponent<ParticleEmitter>(e =>
        {
            e.MaxParticles = 90; e.Rate = 0f; e.Burst = 70; e.Lifetime = 1.1f; e.StartSpeed = 9f; e.SpreadAngle = 180f;
            e.StartSize = 4.5f; e.EndSizeFactor = 2.6f; e.Damping = 2.2f; e.Additive = true; e.Seed(7);
            e.StartColor = new Color(1f, 0.78f, 0.3f, 1f); e.EndColor = new Color(0.9f, 0.2f, 0.05f, 0f);
            e.Gravity = new Vector3(0f, 3f, 0f);
        });
        o.AddChild("Sparks").AddComponent<ParticleEmitter>(e =>
        {
            e.MaxParticles = 60; e.Rate = 0f; e.Burst = 50; e.Lifetime = 1.6f; e.StartSpeed = 22f; e.SpreadAngle = 180f;
            e.StartSize = 0.7f; e.EndSizeFactor = 0.4f; e.Gravity = new Vector3(0f, -12f, 0f); e.Additive = true; e.Seed(11);
            e.StartColor = new Color(1f, 0.9f, 0.5f, 1f); e.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        });
        o.AddChild("Smoke").AddComponent<ParticleEmitter>(e =>
        {
            e.MaxParticles = 120; e.Rate = 22f; e.Burst = 20; e.Lifetime = 4.5f; e.StartSpeed = 3f; e.SpreadAngle = 60f;
            e.StartSize = 5f; e.EndSizeFactor = 3.5f; e.Gravity = new Vector3(0f, 2.5f, 0f); e.Damping = 0.4f; e.Seed(13);
            e.StartColor = new Color(0.22f, 0.2f, 0.19f, 0.85f); e.EndColor = new Color(0.35f, 0.34f, 0.34f, 0f);
        }).Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return o;
    }

    /// <summary>A burst of white water and spray; made to be copied at a water crash.</summary>
    public static SceneObject Splash(SceneObject parent)
    {
        var o = parent.AddChild("Splash");
        o.AddComponent<destroyThis>();
        var column = o.AddChild("Column");
        column.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        column.AddComponent<ParticleEmitter>(e =>
        {
            e.MaxParticles = 120; e.Rate = 0f; e.Burst = 100; e.Lifetime = 1.8f; e.StartSpeed = 16f; e.SpreadAngle = 35f;
            e.StartSize = 2.2f; e.EndSizeFactor = 2.2f; e.Gravity = new Vector3(0f, -18f, 0f); e.Seed(17);
            e.StartColor = new Color(0.95f, 0.98f, 1f, 0.95f); e.EndColor = new Color(0.8f, 0.9f, 0.95f, 0f);
        });
        o.AddChild("Ring").AddComponent<ParticleEmitter>(e =>
        {
            e.MaxParticles = 60; e.Rate = 0f; e.Burst = 50; e.Lifetime = 2.4f; e.StartSpeed = 7f; e.SpreadAngle = 180f;
            e.StartSize = 3f; e.EndSizeFactor = 3f; e.Damping = 1.2f; e.Seed(19);
            e.StartColor = new Color(1f, 1f, 1f, 0.7f); e.EndColor = new Color(0.85f, 0.92f, 0.96f, 0f);
        });
        return o;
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
