// A flat textured or coloured rectangle at the object's position. A billboard always faces the
// camera; a fixed sprite lies in the object's local x/y plane and is seen from both sides.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Rendering;

public sealed class SpriteRenderer : Component
{
    public Texture? Texture { get; set; }

    /// <summary>Tint of the texture, or the fill colour without one; alpha blends.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units (before the object's scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool Billboard { get; set; } = true;

    /// <summary>Lit by the sun like a surface; sprites are usually self-lit.</summary>
    public bool Lit { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>World size: <see cref="Size"/> times the object's x/y scale.</summary>
    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        }
    }
}
