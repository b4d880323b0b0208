// The approach plot at the foot of the touchdown card: in a frame, the ground line, the 3° reference
// path to the aim point (dashed), the plane's own path (see ApproachPlot) and the touchdown point,
// with the distances under it. Drawn with the immediate-mode list while the card is up; the plot
// itself is worked out once per card.
using System.Globalization;
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Hud;

public sealed class ApproachPlotView : Component
{
    /// <summary>Metres of height the frame shows at least, so a low approach is not drawn as a steep one.</summary>
    public const float MinHeightMeters = 60f;

    public UiElement? frame;
    public Color pathColor = new(1f, 0.78f, 0.25f);
    public Color referenceColor = new(0.55f, 0.8f, 1f, 0.85f);
    public Color groundColor = new(1f, 1f, 1f, 0.35f);
    public Color touchdownColor = new(0.35f, 0.95f, 0.45f);

    public ApproachPlot? Plot { get; set; }

    string fromText = "", toText = "";

    public void Show(ApproachPlot? plot)
    {
        Plot = plot;
        var c = CultureInfo.InvariantCulture;
        fromText = plot == null ? "" : string.Create(c, $"{plot.From:0} m");
        toText = plot == null ? "" : string.Create(c, $"threshold 0 · touchdown {plot.TouchdownDistance:0} m");
    }

    /// <summary>Where a point of the plot (metres past the threshold, metres up) falls in <paramref name="r"/>.</summary>
    public static Vector2 ToScreen(ApproachPlot plot, Rect r, Vector2 p, float top) =>
        new(r.X + (p.X - plot.From) / (plot.To - plot.From) * r.Width, r.YMax - p.Y / top * r.Height);

    public static float TopOf(ApproachPlot plot) =>
        MathF.Max(MinHeightMeters, MathF.Max(plot.Track.Count > 0 ? plot.Track.Max(p => p.Y) : 0f, plot.ReferenceHeight(plot.From)) * 1.1f);

    protected override void OnDrawImmediate(ImmediateDraw draw)
    {
        if (Plot is not { } plot || frame == null || !frame.Object.IsShown) return;
        var r = frame.ScreenRect;
        float top = TopOf(plot);
        float scale = r.Width / 260f;
        Vector2 S(Vector2 p) => ToScreen(plot, r, new Vector2(Math.Clamp(p.X, plot.From, plot.To), Math.Clamp(p.Y, 0f, top)), top);

        draw.DrawRect(new Rect(r.X, r.YMax - 1f, r.Width, 2f), groundColor);
        float threshold = S(Vector2.Zero).X;
        draw.DrawRect(new Rect(threshold - 1f, r.YMax - 8f * scale, 2f, 8f * scale), groundColor);

        // The reference path in dashes, from the frame's left edge down to the aim point.
        const int dashes = 14;
        for (int i = 0; i < dashes; i++)
        {
            float x0 = plot.From + (plot.AimDistance - plot.From) * i / dashes;
            float x1 = plot.From + (plot.AimDistance - plot.From) * (i + 0.55f) / dashes;
            Line(draw, S(new Vector2(x0, plot.ReferenceHeight(x0))), S(new Vector2(x1, plot.ReferenceHeight(x1))), 2f * scale, referenceColor);
        }

        for (int i = 1; i < plot.Track.Count; i++)
            Line(draw, S(plot.Track[i - 1]), S(plot.Track[i]), 2.5f * scale, pathColor);

        var td = S(new Vector2(plot.TouchdownDistance, 0f));
        draw.DrawRect(Rect.FromCenter(td, new Vector2(9f, 9f) * scale), touchdownColor, 45f);

        float text = 13f * scale;
        draw.DrawText(fromText, new Vector2(r.X, r.YMax + 3f * scale), text, groundColor.WithAlpha(0.8f));
        draw.DrawText(toText, new Vector2(r.X + r.Width * 0.3f, r.YMax + 3f * scale), text, groundColor.WithAlpha(0.8f));
        draw.DrawText("- - 3° path", new Vector2(r.X + r.Width * 0.62f, r.Y + 3f * scale), text, referenceColor);
    }

    static void Line(ImmediateDraw draw, Vector2 a, Vector2 b, float width, Color color)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 0.01f) return;
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        draw.DrawRect(Rect.FromCenter((a + b) * 0.5f, new Vector2(length + width * 0.5f, width)), color, angle);
    }
}
