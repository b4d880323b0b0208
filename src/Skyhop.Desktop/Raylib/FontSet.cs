// The UI's typeface: DejaVu Sans beside the program, else found through fontconfig or at its usual
// paths, loaded at two sizes so both small labels and big titles stay sharp; the library's built-in
// font otherwise. Both sizes share one texture with a block of white that plain shapes draw from.
using System.Diagnostics;
using System.Numerics;
using Skyhop.Engine.Core;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlRect = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace Skyhop.Desktop.Raylib;

internal sealed unsafe class FontSet : IDisposable
{
    const int SmallAtlas = 28;
    const int LargeAtlas = 64;
    const int WhiteBlock = 8;
    static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
    };

    RlFont small, large;
    bool loaded;
    // The library takes zero-terminated UTF-8; encoding into one reused buffer keeps text drawing allocation-free.
    byte[] utf8 = new byte[256];

    public string? Path { get; private set; }

    /// <summary>The texture plain shapes draw from: the letters' when they share it, else the library's white one.</summary>
    public RlTexture ShapeTexture { get; private set; } = LibraryWhite;

    /// <summary>Where in <see cref="ShapeTexture"/> a shape samples pure white, in pixels.</summary>
    public RlRect White { get; private set; } = new(0f, 0f, 1f, 1f);

    static RlTexture LibraryWhite => new() { Id = Raylib_cs.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };

    public void Load()
    {
        Path = FindFont("DejaVu Sans");
        if (Path == null)
        {
            Log.Warning("Fonts: DejaVu Sans not found; using the built-in pixel font.");
            small = large = GetFontDefault();
            return;
        }
        var codepoints = Codepoints();
        small = LoadFontEx(Path, SmallAtlas, codepoints, codepoints.Length);
        large = LoadFontEx(Path, LargeAtlas, codepoints, codepoints.Length);
        if (!IsFontValid(small) || !IsFontValid(large))
        {
            Log.Warning($"Fonts: could not load '{Path}'; using the built-in pixel font.");
            small = large = GetFontDefault();
            return;
        }
        ShareOneTexture();
        loaded = true;
        Log.Info($"Fonts: {Path}");
    }

    // The library's batch draws a run of quads that share a texture at once and starts a new draw at
    // every change; a software renderer pays for each draw about what a few hundred triangles cost.
    // With panels and both sizes of letters in one texture, an interface of panels and labels goes
    // as one draw instead of one per switch between them (23 a frame in the benchmark flight).
    void ShareOneTexture()
    {
        var a = LoadImageFromTexture(small.Texture);
        var b = LoadImageFromTexture(large.Texture);
        int width = Math.Max(Math.Max(a.Width, b.Width), WhiteBlock), height = a.Height + b.Height + WhiteBlock;
        var pixels = new RlColor[width * height];
        CopyRows(a, pixels, width, 0);
        CopyRows(b, pixels, width, a.Height);
        int whiteTop = a.Height + b.Height;
        for (int y = 0; y < WhiteBlock; y++)
            pixels.AsSpan((whiteTop + y) * width, WhiteBlock).Fill(new RlColor(255, 255, 255, 255));
        UnloadImage(a);
        UnloadImage(b);
        var format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8;
        RlTexture shared;
        fixed (RlColor* p = pixels)
            shared = new RlTexture { Id = Raylib_cs.Rlgl.LoadTexture(p, width, height, format, 1), Width = width, Height = height, Mipmaps = 1, Format = format };
        SetTextureFilter(shared, Raylib_cs.TextureFilter.Bilinear);
        for (int i = 0; i < large.GlyphCount; i++) large.Recs[i].Y += a.Height;
        UnloadTexture(small.Texture);
        UnloadTexture(large.Texture);
        small.Texture = large.Texture = shared;
        // Two pixels in from the block's edge: the smooth filter then never reaches past the white.
        White = new RlRect(2f, whiteTop + 2f, WhiteBlock - 4f, WhiteBlock - 4f);
        ShapeTexture = shared;
        SetShapesTexture(shared, White);
    }

    static void CopyRows(Raylib_cs.Image image, RlColor[] into, int width, int top)
    {
        var colors = LoadImageColors(image);
        for (int y = 0; y < image.Height; y++)
            new ReadOnlySpan<RlColor>(colors + y * image.Width, image.Width).CopyTo(into.AsSpan((top + y) * width, image.Width));
        UnloadImageColors(colors);
    }

    RlFont For(float size) => size <= SmallAtlas * 1.15f ? small : large;

    /// <summary>Letter spacing the way the library spaces its own fonts: a tenth of the size for the pixel font, none for TrueType.</summary>
    float Spacing(float size) => loaded ? 0f : size / 10f;

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        Encode(text);
        fixed (byte* p = utf8)
            DrawTextEx(For(size), (sbyte*)p, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), size, Spacing(size), color);
    }

    public Vector2 Measure(string text, float size)
    {
        Encode(text);
        fixed (byte* p = utf8)
            return MeasureTextEx(For(size), (sbyte*)p, size, Spacing(size));
    }

    void Encode(string text)
    {
        int needed = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > utf8.Length) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        int n = System.Text.Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
    }

    /// <summary>A release carries its own copy (tools/make-release.sh), so a machine without the font, Windows above all, shows the same letters.</summary>
    public static string BundledFile => System.IO.Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf");

    static string? FindFont(string family)
    {
        if (File.Exists(BundledFile)) return BundledFile;
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", family })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p != null)
            {
                string file = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(2000);
                // fontconfig answers with its best substitute; only take it if it is the family asked for.
                if (file.Length > 0 && File.Exists(file) && System.IO.Path.GetFileName(file).StartsWith("DejaVuSans", StringComparison.OrdinalIgnoreCase)
                    && !file.Contains("Bold", StringComparison.Ordinal) && !file.Contains("Oblique", StringComparison.Ordinal))
                    return file;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // No fontconfig on this system; the known paths follow.
        }
        foreach (var path in KnownPaths)
            if (File.Exists(path)) return path;
        return null;
    }

    static readonly int[] Marks = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2713 };

    /// <summary>Printable Latin-1 and the typographic marks game texts use (dashes, quotes, bullets, arrows).</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(Marks);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!loaded) return;
        SetShapesTexture(LibraryWhite, new RlRect(0f, 0f, 1f, 1f));
        UnloadFont(small);
        // The shared texture went with the small size's.
        large.Texture = default;
        UnloadFont(large);
        ShapeTexture = LibraryWhite;
        White = new RlRect(0f, 0f, 1f, 1f);
        loaded = false;
    }
}
