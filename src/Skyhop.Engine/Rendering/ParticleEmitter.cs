// Sprays short-lived points (smoke, sparks, dust) drawn as camera-facing quads. Particles live in
// a fixed pool so emitting and simulating never allocates; when the pool is full, new ones are
// dropped. Simulated on game time in the per-frame step, so a pause freezes them.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Rendering;

public enum ParticleSpace { World, Local }

/// <summary>Which directions particles leave along: a cone around the emitter's forward (+z), or a
/// flat ring around it (in the emitter's x–y plane: a wave spreading over water, a dust ring).</summary>
public enum ParticleShape { Cone, Ring }

public struct Particle
{
    /// <summary>In world space, or in the emitter's local frame for <see cref="ParticleSpace.Local"/>.</summary>
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life => Lifetime > 0f ? Age / Lifetime : 1f;
}

public sealed class ParticleEmitter : Component
{
    Particle[] pool = new Particle[256];
    int alive;
    float emitDebt;
    float playedFor;
    uint rng = 0x9E3779B9u;

    /// <summary>Pool size; changing it drops the live particles.</summary>
    public int MaxParticles
    {
        get => pool.Length;
        set { pool = new Particle[Math.Max(1, value)]; alive = 0; }
    }

    /// <summary>Particles a second while playing.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Particles emitted at once each time Play starts.</summary>
    public int Burst { get; set; }

    public float Lifetime { get; set; } = 1.5f;

    /// <summary>Random spread of each lifetime, as a share of it (0.2 = ±20 %).</summary>
    public float LifetimeVariance { get; set; } = 0.2f;

    public float StartSpeed { get; set; } = 2f;

    /// <summary>Particles are born up to this far out along their direction, so a burst starts as a body, not a point.</summary>
    public float StartRadius { get; set; }
    public float StartSize { get; set; } = 0.5f;

    /// <summary>Half-angle in degrees of the cone around the object's forward (+z) that particles leave along.</summary>
    public float SpreadAngle { get; set; } = 15f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Size at death as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Acceleration in world units per second², e.g. (0, −9.81, 0) for sparks, (0, 1, 0) for rising smoke.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Share of speed lost per second (air drag).</summary>
    public float Damping { get; set; }

    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Seconds the emitter keeps emitting at its rate after Play; 0 for as long as it plays.</summary>
    public float Duration { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Adds colours onto what is behind (fire, glow) instead of blending over it.</summary>
    public bool Additive { get; set; }

    public bool PlayOnStart { get; set; } = true;
    public bool IsPlaying { get; private set; }

    public int AliveCount => alive;

    /// <summary>The live particles, for the renderer and tests.</summary>
    public ReadOnlySpan<Particle> Particles => new(pool, 0, alive);

    /// <summary>A seed for repeatable sprays.</summary>
    public void Seed(uint seed) => rng = seed == 0 ? 1u : seed;

    public void Play()
    {
        IsPlaying = true;
        playedFor = 0f;
        if (Burst > 0) Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now (fewer when the pool is full).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var rot = Space == ParticleSpace.World ? Transform.Rotation : Quaternion.Identity;
        var origin = Space == ParticleSpace.World ? Transform.Position : Vector3.Zero;
        float spread = MathF.Sin(Math.Clamp(SpreadAngle, 0f, 180f) * MathUtil.Deg2Rad * 0.5f) * 2f;
        for (int i = 0; i < count && alive < pool.Length; i++)
        {
            var local = new Vector3((Next() * 2f - 1f) * spread, (Next() * 2f - 1f) * spread, 1f);
            if (Shape == ParticleShape.Ring)
            {
                float a = Next() * MathF.Tau;
                // The spread lifts the ring off its plane, never below it.
                local = new Vector3(MathF.Cos(a), MathF.Sin(a), Next() * spread);
            }
            else if (SpreadAngle >= 180f) local = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (local.LengthSquared() < 1e-8f) local = Vector3.UnitZ;
            var dir = Vector3.Transform(Vector3.Normalize(local), rot);
            float life = Lifetime * (1f + LifetimeVariance * (Next() * 2f - 1f));
            pool[alive++] = new Particle
            {
                Position = origin + dir * (StartRadius > 0f ? StartRadius * Next() : 0f),
                Velocity = dir * StartSpeed,
                Age = 0f,
                Lifetime = life > 1e-4f ? life : 1e-4f,
                Size = StartSize,
                Rotation = Next() * 360f,
            };
        }
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart && !IsPlaying) Play();
    }

    protected internal override void OnUpdate() => Simulate(Time.DeltaTime);

    /// <summary>Ages, moves and emits for <paramref name="dt"/> game seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = Gravity;
        if (Space == ParticleSpace.Local && gravity != Vector3.Zero)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        float keep = Damping > 0f ? MathF.Max(0f, 1f - Damping * dt) : 1f;
        for (int i = 0; i < alive;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove: order does not matter, the renderer sorts by distance.
                pool[i] = pool[--alive];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Size = StartSize * (1f + (EndSizeFactor - 1f) * p.Life);
            i++;
        }
        if (!IsPlaying || Rate <= 0f) return;
        if (Duration > 0f)
        {
            playedFor += dt;
            if (playedFor > Duration) { IsPlaying = false; return; }
        }
        emitDebt += Rate * dt;
        int n = (int)emitDebt;
        emitDebt -= n;
        Emit(n);
    }

    /// <summary>The colour of a particle at this point of its life.</summary>
    public Color ColorAt(float life) => Color.Lerp(StartColor, EndColor, life);

    /// <summary>A particle's world position.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        Space == ParticleSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    // xorshift32: fast, allocation-free and repeatable from a seed.
    float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }
}
