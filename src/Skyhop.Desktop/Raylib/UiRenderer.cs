// Draws the UI canvases over the 3-D view: for every shown element in draw order its image
// (a rounded, tinted shape or sprite, cut to its fill amount) and its text, clipped to scroll
// views, then a ring round the focused control. Wrapped lines are kept per text until the
// text, its width or its size changes, so a still UI does not allocate.
using System.Numerics;
using System.Runtime.CompilerServices;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using RlRect = Raylib_cs.Rectangle;

namespace Skyhop.Desktop.Raylib;

internal sealed class UiRenderer : ITextMeasurer, IDisposable
{
    static readonly RlColor FocusColor = new(255, 214, 64, 235);
    const int Quads = 0x0007;

    sealed class LineCache
    {
        public string Value = "";
        public float Width = -1f, Size = -1f;
        public bool Wrap;
        public List<string> Lines = new();
    }

    readonly GpuCache cache;
    readonly FontSet fonts;
    readonly ConditionalWeakTable<Text, LineCache> lines = new();
    readonly Raylib_cs.Shader rounded;
    readonly int locRect, locRadius, locScreenHeight;
    readonly bool roundedValid;
    Rect? scissor;

    public UiRenderer(GpuCache cache, FontSet fonts)
    {
        this.cache = cache;
        this.fonts = fonts;
        rounded = LoadShaderFromMemory(Shaders.UiVertex, Shaders.RoundedFragment);
        roundedValid = IsShaderValid(rounded) && rounded.Id != Raylib_cs.Rlgl.GetShaderIdDefault();
        if (!roundedValid) Skyhop.Engine.Core.Log.Warning("UI: the rounded-corner shader did not compile; corners are drawn by the library's shapes.");
        locRect = GetShaderLocation(rounded, "rect");
        locRadius = GetShaderLocation(rounded, "radius");
        locScreenHeight = GetShaderLocation(rounded, "screenHeight");
    }

    /// <summary>Text sizes as the window's font draws them (installed as the UI's measurer).</summary>
    public Vector2 Measure(string line, float fontSize) => fonts.Measure(line, fontSize);

    /// <summary>Canvases at or above this sort order (the advert overlays) are drawn over the immediate-mode list.</summary>
    public const int OverImmediateSortOrder = 1000;

    public void Draw(EngineHost host, bool overImmediate = false)
    {
        var ui = host.Ui;
        if (!overImmediate) ui.Refresh();
        var canvases = ui.Canvases;
        // One shader for the whole pass (see the rounding shader): switching shaders for each
        // rounded panel ended the library's batch twice a panel, a tenth of a timedemo frame.
        if (roundedValid) BeginShaderMode(rounded);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            if ((canvases[ci].SortOrder >= OverImmediateSortOrder) != overImmediate) continue;
            var elements = canvases[ci].Elements;
            for (int i = 0; i < elements.Count; i++)
            {
                var el = elements[i];
                if (!el.IsActiveAndEnabled) continue;
                var image = el.Image;
                var text = el.Text;
                bool drawImage = image is { Enabled: true } && image.Color.A > 0.002f;
                bool drawText = text is { Enabled: true } && text.Value.Length > 0 && text.Color.A > 0.002f;
                if (!drawImage && !drawText) continue;
                SetClip(el.ClipRect);
                var rect = el.ScreenRect;
                var scale = el.ScreenScale;
                if (drawImage) DrawImage(image!, rect, MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
                if (drawText) DrawText(text!, rect, MathF.Abs(scale.Y));
            }
            SetClip(null);
        }
        if (overImmediate) DrawFocus(ui.Focused);
        if (roundedValid) EndShaderMode();
    }

    void SetClip(Rect? clip)
    {
        if (clip == scissor) return;
        if (scissor != null) EndScissorMode();
        scissor = clip;
        if (clip is { } c)
            BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }

    void DrawImage(Image image, Rect rect, float scale)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var color = GpuCache.Convert(image.DrawColor);
        var sprite = image.Sprite;
        float fill = image.FillAmount;
        if (image.Fill == ImageFill.Radial && fill < 1f)
        {
            if (fill <= 0f) return;
            // A clockwise sweep from twelve o'clock; the library's angles run clockwise on screen from three o'clock.
            var c = rect.Center;
            DrawCircleSector(c, MathF.Min(rect.Width, rect.Height) * 0.5f, -90f, -90f + 360f * fill, Math.Max(8, (int)(48 * fill)), color);
            return;
        }

        Rect dest = rect;
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        if (image.Fill == ImageFill.Horizontal && fill < 1f)
        {
            dest = rect with { Width = rect.Width * fill };
            u1 = fill;
        }
        else if (image.Fill == ImageFill.Vertical && fill < 1f)
        {
            float h = rect.Height * fill;
            dest = new Rect(rect.X, rect.YMax - h, rect.Width, h);
            v0 = 1f - fill;
        }
        if (dest.Width <= 0.01f || dest.Height <= 0.01f) return;

        // Untextured: white from the letters' texture, so panels and labels stay in one draw.
        var tex = fonts.ShapeTexture;
        var source = fonts.White;
        if (sprite?.Texture is { } texture)
        {
            tex = cache.Get(texture);
            var src = sprite.Source ?? new Rect(0f, 0f, texture.Width, texture.Height);
            source = new RlRect(src.X + src.Width * u0, src.Y + src.Height * v0, src.Width * (u1 - u0), src.Height * (v1 - v0));
        }

        // Corners round off the full rectangle, so a partly filled bar keeps its square cut end.
        float radius = MathF.Min(image.CornerRadius * scale, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (radius <= 0.5f)
        {
            DrawTexturePro(tex, source, ToLib(dest), Vector2.Zero, 0f, color);
            return;
        }
        if (!roundedValid)
        {
            DrawRectangleRounded(ToLib(dest), MathF.Min(1f, 2f * radius / MathF.Min(dest.Width, dest.Height)), Segments(radius), color);
            return;
        }
        bool textured = sprite?.Texture != null;
        if (textured)
        {
            // The uniforms are read when the batch is drawn: what is queued under the old ones goes first.
            Rlgl.DrawRenderBatchActive();
            SetShaderValue(rounded, locRect, new Vector4(rect.X, rect.Y, rect.Width, rect.Height), Raylib_cs.ShaderUniformDataType.Vec4);
            SetShaderValue(rounded, locRadius, radius, Raylib_cs.ShaderUniformDataType.Float);
            SetShaderValue(rounded, locScreenHeight, (float)GetScreenHeight(), Raylib_cs.ShaderUniformDataType.Float);
        }
        DrawRounded(tex, source, rect, dest, radius, color, textured);
    }

    /// <summary>
    /// A rounded rectangle in eleven pieces: the corner squares and a pixel-wide band along each
    /// edge carry their outline, the rest, where the coverage is whole, goes as plain quads that
    /// skip the distance. The pieces tile the rectangle edge to edge, so the pixels are the ones the
    /// whole rectangle through the distance would give, for a fraction of its cost on a large panel.
    /// A rectangle on whole pixels needs no bands (seven pieces): every pixel centre is then at least
    /// half a pixel inside a straight edge, where the coverage is whole too.
    /// </summary>
    void DrawRounded(Raylib_cs.Texture2D tex, RlRect source, Rect rect, Rect dest, float radius, RlColor color, bool textured)
    {
        // Coverage is below one only within half a pixel of the outline, so a band of one pixel
        // (or the radius, when smaller) holds all of it.
        float band = MathF.Min(1f, radius);
        float x0 = rect.X, x1 = rect.X + radius, x2 = rect.XMax - radius, x3 = rect.XMax;
        float y0 = rect.Y, y1 = rect.Y + radius, y2 = rect.YMax - radius, y3 = rect.YMax;
        var outline = new Outline(rect, radius, textured);
        Piece(tex, source, dest, x0, y0, x1, y1, color, outline, Axes.Both);
        Piece(tex, source, dest, x2, y0, x3, y1, color, outline, Axes.Both);
        Piece(tex, source, dest, x0, y2, x1, y3, color, outline, Axes.Both);
        Piece(tex, source, dest, x2, y2, x3, y3, color, outline, Axes.Both);
        if (OnWholePixels(rect))
        {
            Piece(tex, source, dest, x1, y0, x2, y1, color, outline, Axes.None);
            Piece(tex, source, dest, x0, y1, x3, y2, color, outline, Axes.None);
            Piece(tex, source, dest, x1, y2, x2, y3, color, outline, Axes.None);
            return;
        }
        Piece(tex, source, dest, x1, y0, x2, y0 + band, color, outline, Axes.Y);
        Piece(tex, source, dest, x1, y3 - band, x2, y3, color, outline, Axes.Y);
        Piece(tex, source, dest, x0, y1, x0 + band, y2, color, outline, Axes.X);
        Piece(tex, source, dest, x3 - band, y1, x3, y2, color, outline, Axes.X);
        Piece(tex, source, dest, x1, y0 + band, x2, y1, color, outline, Axes.None);
        Piece(tex, source, dest, x0 + band, y1, x3 - band, y2, color, outline, Axes.None);
        Piece(tex, source, dest, x1, y2, x2, y3 - band, color, outline, Axes.None);
    }

    static bool OnWholePixels(Rect r)
    {
        static bool Whole(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-3f;
        return Whole(r.X) && Whole(r.Y) && Whole(r.XMax) && Whole(r.YMax);
    }

    /// <summary>Which of a piece's offsets from the outline vary across it (none: whole coverage).</summary>
    enum Axes { None, X, Y, Both }

    /// <summary>
    /// How the rounding shader reads a piece of one panel (see its comment). An untextured panel's
    /// pieces carry q in their texture coordinates, which the shader then does not sample with:
    /// within a corner square both parts of q are affine; along an edge band only the one across the
    /// band matters, and the other is held far inside, which gives the same distance.
    /// </summary>
    readonly record struct Outline(Rect Rect, float Radius, bool Textured)
    {
        const float FarInside = -1e4f;

        public Vector3 Normal(Axes axes) =>
            axes == Axes.None ? new Vector3(0f, 0f, 1f) : Textured ? new Vector3(0f, 1f, 0f) : new Vector3(Radius, 1f, -1f);

        public Vector2 Q(float x, float y, Axes axes)
        {
            var c = Rect.Center;
            float qx = axes is Axes.X or Axes.Both ? MathF.Abs(x - c.X) - (Rect.Width * 0.5f - Radius) : FarInside;
            float qy = axes is Axes.Y or Axes.Both ? MathF.Abs(y - c.Y) - (Rect.Height * 0.5f - Radius) : FarInside;
            return new Vector2(qx, qy);
        }
    }

    /// <summary>The part of <paramref name="dest"/> inside the box, with the matching part of the source.</summary>
    // NOTE: the corners go to the library as they are, not as a position and a size: two pieces
    // must meet at the very same coordinate, or a pixel centre on the seam can be drawn twice and
    // show as a darker line through a translucent panel.
    static void Piece(Raylib_cs.Texture2D tex, RlRect source, Rect dest, float ax, float ay, float bx, float by, RlColor color, in Outline outline, Axes axes)
    {
        ax = MathF.Max(ax, dest.X); bx = MathF.Min(bx, dest.XMax);
        ay = MathF.Max(ay, dest.Y); by = MathF.Min(by, dest.YMax);
        if (bx <= ax || by <= ay) return;
        float U(float x) => (source.X + (x - dest.X) / dest.Width * source.Width) / tex.Width;
        float V(float y) => (source.Y + (y - dest.Y) / dest.Height * source.Height) / tex.Height;
        float u0 = U(ax), u1 = U(bx), v0 = V(ay), v1 = V(by);
        bool carriesQ = !outline.Textured && axes != Axes.None;
        var n = outline.Normal(axes);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(n.X, n.Y, n.Z);
        Corner(carriesQ ? outline.Q(ax, ay, axes) : new Vector2(u0, v0), ax, ay);
        Corner(carriesQ ? outline.Q(ax, by, axes) : new Vector2(u0, v1), ax, by);
        Corner(carriesQ ? outline.Q(bx, by, axes) : new Vector2(u1, v1), bx, by);
        Corner(carriesQ ? outline.Q(bx, ay, axes) : new Vector2(u1, v0), bx, ay);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // What the library draws next without a normal of its own must read as plain.
        Rlgl.Normal3f(0f, 0f, 1f);
    }

    static void Corner(Vector2 texCoord, float x, float y)
    {
        Rlgl.TexCoord2f(texCoord.X, texCoord.Y);
        Rlgl.Vertex2f(x, y);
    }

    void DrawText(Text text, Rect rect, float scale)
    {
        float size = text.FontSize * scale;
        if (size < 1f) return;
        var list = LinesOf(text, rect.Width / MathF.Max(scale, 1e-6f));
        float step = size * text.LineSpacing;
        float total = size + (list.Count - 1) * step;
        var align = text.Alignment;
        float y = align switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => rect.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => rect.YMax - total,
            _ => rect.Y + (rect.Height - total) * 0.5f,
        };
        var color = GpuCache.Convert(text.DrawColor);
        for (int i = 0; i < list.Count; i++, y += step)
        {
            var line = list[i];
            if (line.Length == 0) continue;
            float w = fonts.Measure(line, size).X;
            float x = align switch
            {
                TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => rect.X,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => rect.XMax - w,
                _ => rect.X + (rect.Width - w) * 0.5f,
            };
            fonts.Draw(line, new Vector2(x, y), size, color);
        }
    }

    List<string> LinesOf(Text text, float width)
    {
        var entry = lines.GetOrCreateValue(text);
        if (!string.Equals(entry.Value, text.Value, StringComparison.Ordinal) || entry.Size != text.FontSize || entry.Wrap != text.Wrap || (text.Wrap && MathF.Abs(entry.Width - width) > 0.5f))
        {
            entry.Lines = text.Lines(width, this);
            entry.Value = text.Value;
            entry.Size = text.FontSize;
            entry.Wrap = text.Wrap;
            entry.Width = width;
        }
        return entry.Lines;
    }

    static void DrawFocus(UiControl? focused)
    {
        if (focused?.Element is not { } el || !el.IsActiveAndEnabled) return;
        var r = el.ScreenRect;
        const float pad = 2f;
        var ring = new Rect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        float radius = (el.Image?.CornerRadius ?? 0f) * MathF.Abs(el.ScreenScale.Y) + pad;
        float roundness = MathF.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)));
        DrawRectangleRoundedLinesEx(ToLib(ring), roundness, Segments(radius), 3f, FocusColor);
    }

    static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 6, 24);

    static RlRect ToLib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose() => UnloadShader(rounded);
}
