// A text label on a UI element. FontSize is in reference pixels (the renderer multiplies by the
// canvas scale). With Wrap on, lines break at spaces to fit the element's width; explicit "\n"
// always breaks. Texts never catch the pointer, so a caption does not shield its button.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

public sealed class Text : Component, Animation.IAlphaTarget
{
    string value = "";

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Wrap { get; set; }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = Math.Clamp(value, 0f, 1f) };
    }

    public UiElement? Element => Object.GetComponent<UiElement>();

    public Color DrawColor => Color;

    /// <summary>The lines as drawn in a box <paramref name="width"/> wide (reference pixels), measured by <paramref name="measurer"/>.</summary>
    public List<string> Lines(float width, ITextMeasurer? measurer = null)
    {
        measurer ??= EstimatedTextMeasurer.Instance;
        var lines = new List<string>();
        foreach (var paragraph in value.Split('\n'))
        {
            if (!Wrap) { lines.Add(paragraph); continue; }
            WrapInto(paragraph, width, measurer, lines);
        }
        return lines;
    }

    void WrapInto(string paragraph, float width, ITextMeasurer measurer, List<string> lines)
    {
        var words = paragraph.Split(' ');
        string current = "";
        foreach (var word in words)
        {
            string attempt = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && measurer.Measure(attempt, FontSize).X > width)
            {
                lines.Add(current);
                current = word;
            }
            else current = attempt;
        }
        lines.Add(current);
    }

    /// <summary>The size the text needs in reference pixels, wrapped to the element's width when Wrap is on.</summary>
    public Vector2 PreferredSize(ITextMeasurer? measurer = null)
    {
        measurer ??= Host.Ui.TextMeasurer;
        float width = Element?.ReferenceRect.Width ?? float.MaxValue;
        var lines = Lines(width, measurer);
        float w = 0f;
        foreach (var l in lines) w = MathF.Max(w, measurer.Measure(l, FontSize).X);
        float h = FontSize + (lines.Count - 1) * FontSize * LineSpacing;
        return new Vector2(w, h);
    }
}
