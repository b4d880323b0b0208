// A runway as the landing readouts see it: centre on the ground, heading (degrees, 0 along +z),
// length, width and the landing zone that runs from the centre toward the far end; the approach
// comes in over the other end, the threshold.
using System.Numerics;

namespace Skyhop.Game.Mission;

public struct RunwayFrame
{
    public Vector3 center;
    public float heading;
    public float length;
    public float width;
    public float landingZoneLength;

    public readonly Vector3 Forward
    {
        get
        {
            float rad = heading * MathF.PI / 180f;
            return new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        }
    }

    public readonly Vector3 Right
    {
        get
        {
            var f = Forward;
            return new Vector3(f.Z, 0f, -f.X);
        }
    }

    /// <summary>How far a point lies past the centre along the runway, and (signed) to its right.</summary>
    public readonly (float Along, float Across) Place(Vector3 p)
    {
        var d = p - center;
        return (Vector3.Dot(d, Forward), Vector3.Dot(d, Right));
    }

    public readonly Vector3 LandingZoneCenter => center + Forward * (landingZoneLength * 0.5f);
}
