// Scatters where the air's motes are born: each frame the emitter below jumps to a random point in
// a box around this object, so motes fill the space around the camera instead of pouring from one spot.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Scenery;

public sealed class AirDrift : Component
{
    /// <summary>Half the box's side, in metres.</summary>
    public float Extent = 60f;

    /// <summary>Which way the wind blows the motes.</summary>
    public Vector3 Wind = new(1f, 0.05f, 0.4f);

    readonly Random rng = new(9);
    Transform? emitter;

    protected override void OnStart()
    {
        emitter = Object.GetComponentInChildren<ParticleEmitter>(includeHidden: true)?.Transform;
        if (emitter != null && Wind.LengthSquared() > 1e-6f)
            emitter.Rotation = MathUtil.LookRotation(Wind, Vector3.UnitY);
    }

    protected override void OnUpdate()
    {
        if (emitter == null) return;
        float R() => ((float)rng.NextDouble() * 2f - 1f) * Extent;
        emitter.LocalPosition = new Vector3(R(), R() * 0.4f, R());
    }
}
