// A soft dark disc under its object, on the ground straight below: at GroundHeight, or where a
// ground probe (for example a physics ray cast, plugged in by the game) says the ground is. It
// shrinks and fades as the object climbs, and disappears above FadeHeight.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Rendering;

public sealed class BlobShadow : Component
{
    /// <summary>Diameter on the ground when the object touches it.</summary>
    public float Size { get; set; } = 2f;

    /// <summary>Opacity when the object touches the ground.</summary>
    public float Opacity { get; set; } = 0.55f;

    /// <summary>Height of the ground when no probe is set or the probe finds nothing.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Height above the ground where the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 40f;

    /// <summary>Given the object's position, the ground point below it, or null for none.</summary>
    public Func<Vector3, Vector3?>? GroundProbe { get; set; }

    /// <summary>Lift above the ground so the disc does not flicker into it.</summary>
    public float Lift { get; set; } = 0.03f;

    public bool Visible { get; set; } = true;

    /// <summary>Where the disc lies, how wide it is and how dark (0 = not drawn).</summary>
    public (Vector3 Center, float Diameter, float Alpha) Placement()
    {
        var p = Transform.Position;
        Vector3 ground = new(p.X, GroundHeight, p.Z);
        if (GroundProbe != null && GroundProbe(p) is { } hit) ground = hit;
        float height = p.Y - ground.Y;
        if (height < 0f || !Visible) return (ground, Size, 0f);
        float t = FadeHeight > 0f ? MathUtil.Clamp01(height / FadeHeight) : 1f;
        float diameter = Size * (1f - 0.4f * t);
        return (ground + new Vector3(0f, Lift, 0f), diameter, Opacity * (1f - t));
    }
}
