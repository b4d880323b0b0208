// How a surface is shaded: a base colour (multiplied with vertex colours and the texture), lit by
// the scene's sun and ambient light unless Unlit, blended by alpha when Transparent. An opaque
// surface is cut out where its alpha is below one half (leaves, fences), a transparent one
// blends every pixel.
namespace Skyhop.Engine.Rendering;

public sealed class Material
{
    public Material() { }

    public Material(Color color, Texture? texture = null)
    {
        Color = color;
        Texture = texture;
    }

    public string Name { get; set; } = "material";
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }

    /// <summary>Colour as is, no sun or ambient (fog still applies).</summary>
    public bool Unlit { get; set; }

    /// <summary>Alpha-blended, drawn after opaque surfaces, farthest first, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Both faces drawn (no back-face culling).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Not fogged (sky props, effects that must stay vivid).</summary>
    public bool IgnoreFog { get; set; }
}
