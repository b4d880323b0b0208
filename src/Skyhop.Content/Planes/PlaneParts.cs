// What a built plane model hands to the level: where its pieces are, so the level can hang
// cameras, colliders, effects and gear clips on them.
using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Core;

namespace Skyhop.Content.Planes;

public sealed class PlaneParts
{
    public required SceneObject Model { get; init; }
    public required string Title { get; init; }
    public List<SceneObject> Propellers { get; } = new();

    /// <summary>The gear clips ("aircraft_landing_Gear", or "GearRaise" and "ladingGear" for plane 1); null without moving gear.</summary>
    public ClipPlayer? GearClips { get; set; }

    public SceneObject? Yoke { get; set; }

    /// <summary>The pilot's eye, in the plane's frame.</summary>
    public Vector3 Eye { get; set; }

    public float Length { get; init; }
    public float Span { get; init; }

    /// <summary>Fast jets: every forward step five times longer.</summary>
    public bool IsFast { get; init; }

    /// <summary>Where a smoke trail leaves the plane (the engine).</summary>
    public Vector3 EnginePoint { get; set; }
}
