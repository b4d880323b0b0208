using System.Numerics;

namespace Skyhop.Engine.UI;

/// <summary>How wide and tall a line of text is drawn; the window renderer installs one that asks its font.</summary>
public interface ITextMeasurer
{
    /// <summary>The size of one line (no line breaks) at <paramref name="fontSize"/> pixels.</summary>
    Vector2 Measure(string line, float fontSize);
}
