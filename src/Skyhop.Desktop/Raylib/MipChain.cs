// The smaller copies of a texture that a slanted surface samples, made on the processor.
// NOTE: asking the graphics library to make them (glGenerateMipmap) costs the software renderer
// 60 to 80 ms the first time in a process, whatever the size (60 ms for a 16x16 texture), and
// that landed on the first drawn frame of the splash and of every level.
// A 2x2 box filter here costs about 0.5 ms for a 256x256 texture and 2 ms for a 512x512 one
// (the splash's 640x360 picture is about that), once per texture.
namespace Skyhop.Desktop.Raylib;

internal static class MipChain
{
    /// <summary>Levels down to 1x1, as the library counts them for a texture of this size.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int side = Math.Max(width, height); side > 1; side /= 2) levels++;
        return levels;
    }

    /// <summary>
    /// Every level of an RGBA image, largest first and back to back, each half the one before
    /// (rounded down, at least 1), as the library reads them when it uploads a texture.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"A {width}x{height} image needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        int levels = LevelCount(width, height);
        long total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var chain = new byte[total];
        rgba.CopyTo(chain);
        int from = 0, sw = width, sh = height;
        for (int l = 1; l < levels; l++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            int to = from + sw * sh * 4;
            Halve(chain.AsSpan(from, sw * sh * 4), sw, sh, chain.AsSpan(to, dw * dh * 4), dw, dh);
            (from, sw, sh) = (to, dw, dh);
        }
        return chain;
    }

    // Each pixel is the rounded mean of the 2x2 block under it; a side of 1 reuses its one row or column.
    static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1) * sw, y1 = Math.Min(2 * y + 1, sh - 1) * sw;
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                int a = (y0 + x0) * 4, b = (y0 + x1) * 4, c = (y1 + x0) * 4, d = (y1 + x1) * 4;
                int o = (y * dw + x) * 4;
                for (int k = 0; k < 4; k++)
                    dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
            }
        }
    }
}
