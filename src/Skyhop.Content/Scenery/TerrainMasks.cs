// The parts a landscape is made of. Heights in metres; positions are world x/z (the terrain is
// centred on the world origin). Each mask is optional on a TerrainShape.
using System.Numerics;

namespace Skyhop.Content.Scenery;

/// <summary>Rolling hills of about <paramref name="Height"/> metres, crests about <paramref name="Wavelength"/> apart.</summary>
public sealed record HillsMask(float Height, float Wavelength);

/// <summary>
/// Ridged mountains up to <paramref name="Height"/> metres; they rise from nothing at <paramref name="InnerRadius"/>
/// from <paramref name="Centre"/> to full height at <paramref name="OuterRadius"/> (both 0: everywhere), so a valley
/// or a bowl around a strip is one mask.
/// </summary>
public sealed record MountainsMask(float Height, float Wavelength, float InnerRadius = 0f, float OuterRadius = 0f, Vector2 Centre = default);

/// <summary>A winding gorge from <paramref name="From"/> to <paramref name="To"/>, cut down to <paramref name="FloorHeight"/>, its floor <paramref name="Width"/> wide, walls <paramref name="WallWidth"/> wide.</summary>
public sealed record CanyonMask(Vector2 From, Vector2 To, float Width, float FloorHeight, float WallWidth = 60f, float Meander = 80f);

/// <summary>Land within <paramref name="Radius"/> of <paramref name="Centre"/>, sea floor <paramref name="SeabedDepth"/> below sea level beyond, a beach <paramref name="ShoreWidth"/> wide.</summary>
public sealed record IslandMask(Vector2 Centre, float Radius, float ShoreWidth = 140f, float SeabedDepth = 30f);

/// <summary>
/// A coastline: the sea lies towards <paramref name="TowardsSea"/>, the shore <paramref name="Distance"/> from the origin
/// along it; land behind.
/// </summary>
public sealed record CoastMask(Vector2 TowardsSea, float Distance, float ShoreWidth = 140f, float SeabedDepth = 30f);

/// <summary>Water filling a round bay of <paramref name="Radius"/> around <paramref name="Centre"/>, cut into the land.</summary>
public sealed record BayMask(Vector2 Centre, float Radius, float ShoreWidth = 120f, float SeabedDepth = 25f);

/// <summary>
/// A level rectangle (runway, apron, plateau top) at <paramref name="Height"/>: flat over <paramref name="Size"/> and one grid
/// cell around it, blending back into the land over <paramref name="Margin"/> metres. Turned by <paramref name="YawDegrees"/>
/// about y (0: length along z).
/// </summary>
public sealed record FlatArea(Vector2 Centre, Vector2 Size, float Height, float Margin = 80f, float YawDegrees = 0f)
{
    /// <summary>How far a world point lies outside the rectangle grown by <paramref name="grow"/> (0 inside).</summary>
    public float DistanceOutside(float x, float z, float grow = 0f)
    {
        var local = ToLocal(x, z);
        float dx = MathF.Max(0f, MathF.Abs(local.X) - (Size.X * 0.5f + grow));
        float dz = MathF.Max(0f, MathF.Abs(local.Y) - (Size.Y * 0.5f + grow));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>A world point in the rectangle's frame: x across, y along its length.</summary>
    public Vector2 ToLocal(float x, float z)
    {
        float a = YawDegrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        float dx = x - Centre.X, dz = z - Centre.Y;
        // Yaw turns +z towards +x (the game's rule for +y rotations).
        return new Vector2(dx * c - dz * s, dx * s + dz * c);
    }
}
