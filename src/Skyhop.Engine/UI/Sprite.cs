// A picture for UI images: a texture, or a part of one, under a name content can look up.
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

public sealed class Sprite
{
    public Sprite(string name, Texture? texture, Rect? source = null)
    {
        Name = name;
        Texture = texture;
        Source = source;
    }

    public string Name { get; }

    /// <summary>Null draws the image as a plain coloured shape.</summary>
    public Texture? Texture { get; }

    /// <summary>The part of the texture to show in texture pixels (row 0 at the top); null = all of it.</summary>
    public Rect? Source { get; }

    public override string ToString() => $"Sprite '{Name}'";
}
