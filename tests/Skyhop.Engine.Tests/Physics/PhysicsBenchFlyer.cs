// The moving part of the physics bench scene, flown by code as a player's craft would be.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;

namespace Skyhop.Engine.Tests.Physics;

/// <summary>Flies its object round the bench ring by code, nose along the path, counting trigger entries.</summary>
public sealed class PhysicsBenchFlyer : Component
{
    public const float FlightHeight = 14f;

    /// <summary>Height above the origin; low values drag the trigger box through the terrain.</summary>
    public float Height { get; set; } = FlightHeight;

    /// <summary>Ring turns per second of game time.</summary>
    public float TurnsPerSecond { get; set; } = 0.05f;
    public int TriggerEnters { get; private set; }

    protected internal override void OnStart() => Place();

    protected internal override void OnUpdate() => Place();

    protected internal override void OnTriggerEnter(Collider other) => TriggerEnters++;

    void Place()
    {
        float a = (float)(Time.Time * TurnsPerSecond * MathF.Tau);
        var p = new Vector3(MathF.Cos(a) * PhysicsBenchScene.RingRadius, Height, MathF.Sin(a) * PhysicsBenchScene.RingRadius);
        var along = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a));
        Transform.SetPositionAndRotation(p, MathUtil.LookRotation(along, Vector3.UnitY));
    }
}
