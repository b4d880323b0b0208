// Where a strip lies and how big it is, shared by the terrain (which flattens the ground under it)
// and the runway builder (which lays the asphalt on that ground).
using System.Numerics;

namespace Skyhop.Content.Scenery;

/// <summary>
/// A strip <paramref name="Length"/> × <paramref name="Width"/> metres centred on world (x, z) <paramref name="Centre"/>, its surface at
/// <paramref name="SurfaceHeight"/>, its length turned <paramref name="YawDegrees"/> from +z towards +x; an apron beside it on
/// <see cref="ApronSide"/> (+1 right, −1 left, 0 none).
/// </summary>
public sealed record RunwayLayout(float Length, float Width, Vector2 Centre, float SurfaceHeight, float YawDegrees = 0f)
{
    public int ApronSide { get; init; } = 1;
    public float ApronWidth { get; init; } = 70f;
    public float ApronLength { get; init; } = 140f;

    /// <summary>Grass between the runway's edge and the apron, crossed by a taxiway.</summary>
    public float ApronGap { get; init; } = 25f;

    /// <summary>Where along the runway (from its centre, metres along its length) the apron's middle is.</summary>
    public float ApronOffset { get; init; } = -0.2f;

    /// <summary>The apron's middle in the runway's frame: x across (right positive), z along.</summary>
    public Vector2 ApronCentreLocal => new(ApronSide * (Width * 0.5f + ApronGap + ApronWidth * 0.5f), ApronOffset * Length);

    /// <summary>
    /// The level ground the strip needs: the runway, apron and a shoulder, at the surface height less the slab's lift, blending into the
    /// land over <paramref name="margin"/>.
    /// </summary>
    public FlatArea Flat(float margin = 90f, float shoulder = 30f)
    {
        float reach = Width * 0.5f + (ApronSide != 0 ? ApronGap + ApronWidth : 0f) + shoulder;
        return new FlatArea(Centre, new Vector2(reach * 2f, Length + shoulder * 2f), SurfaceHeight - Runway.Lift, margin, YawDegrees);
    }

    /// <summary>A point given in the runway's frame (x across, y along, height above the surface) in the world.</summary>
    public Vector3 ToWorld(float across, float along, float above = 0f)
    {
        float a = YawDegrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector3(Centre.X + across * c + along * s, SurfaceHeight + above, Centre.Y - across * s + along * c);
    }
}
