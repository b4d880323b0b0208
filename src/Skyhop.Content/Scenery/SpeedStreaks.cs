// Air lines rushing past the camera at speed. The streaks hang still in the air while the
// object (a camera's child) flies through them, so they pass faster the faster it goes; they fade
// in above FromSpeed. Speed is measured from the object's own movement, so it needs no link to a plane.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Scenery;

public sealed class SpeedStreaks : Component
{
    /// <summary>Metres a second where streaks begin to show; fully shown 25 m/s above it.</summary>
    public float FromSpeed = 45f;
    public int Count = 14;
    public float Opacity = 0.3f;

    readonly List<SpriteRenderer> streaks = new();
    readonly Random rng = new(5);
    Vector3 lastPosition;
    float speed;
    bool started;

    /// <summary>The speed measured last frame, smoothed.</summary>
    public float Speed => speed;

    protected override void OnStart()
    {
        var texture = Streak();
        for (int i = 0; i < Count; i++)
        {
            var o = Object.AddChild("Streak");
            var s = o.AddComponent<SpriteRenderer>(r => { r.Billboard = false; r.Texture = texture; r.Size = new Vector2(5f, 0.04f); r.Color = Color.White.WithAlpha(0f); });
            streaks.Add(s);
            Respawn(o.Transform, 60f * (float)rng.NextDouble() - 5f);
        }
        lastPosition = Transform.Position;
        started = true;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (!started || dt <= 0f) return;
        var p = Transform.Position;
        float now = Vector3.Distance(p, lastPosition) / dt;
        lastPosition = p;
        // Teleports (respawns, camera switches) would read as huge speeds for one frame.
        if (now > 400f) now = speed;
        speed += (now - speed) * MathUtil.Clamp01(dt * 4f);
        float alpha = Opacity * MathUtil.Clamp01((speed - FromSpeed) / 25f);
        foreach (var s in streaks)
        {
            var t = s.Transform;
            var local = t.LocalPosition;
            local.Z -= speed * dt;
            t.LocalPosition = local;
            if (local.Z < -5f) Respawn(t, 45f + 15f * (float)rng.NextDouble());
            s.Visible = alpha > 0.01f;
            s.Color = Color.White.WithAlpha(alpha);
        }
    }

    void Respawn(Transform t, float z)
    {
        float a = (float)rng.NextDouble() * MathF.Tau, r = 4f + 6f * (float)rng.NextDouble();
        var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        t.LocalPosition = radial * r + new Vector3(0f, 0f, z);
        // The line runs along the flight (its x along our z) and its face looks at the axis, where the camera is.
        var up = Vector3.Cross(radial, Vector3.UnitZ);
        t.LocalRotation = MathUtil.LookRotation(radial, up);
    }

    static Texture? streak;

    static Texture Streak()
    {
        if (streak != null) return streak;
        var t = new Texture("speed streak", 32, 4) { Wrap = TextureWrap.Clamp };
        for (int x = 0; x < 32; x++)
        {
            float u = (x + 0.5f) / 32f;
            float a = MathF.Sin(u * MathF.PI);
            for (int y = 0; y < 4; y++) t.SetPixel(x, y, Color.White.WithAlpha(a * (y is 1 or 2 ? 1f : 0.4f)));
        }
        return streak = t;
    }
}
