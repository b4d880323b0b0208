// The headless guess at text size: every character half a font size wide (a space a third), one
// font size high. Good enough for layout checks and wrapping without a font.
using System.Numerics;

namespace Skyhop.Engine.UI;

public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();

    public Vector2 Measure(string line, float fontSize)
    {
        float w = 0f;
        foreach (char c in line) w += c == ' ' ? fontSize / 3f : fontSize * 0.5f;
        return new Vector2(w, fontSize);
    }
}
