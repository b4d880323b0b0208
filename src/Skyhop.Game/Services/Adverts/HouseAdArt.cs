// Pictures for the house adverts, painted in code: a sky with sun and clouds over sea or hills,
// and one of the hangar's planes in side view. Variants differ in colours, scenery and plane shape
// (propeller planes and the jet).
using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Services.Adverts;

/// <summary>
/// Builds each poster as a pixel buffer computed on the CPU. Paint fills every pixel with sky or
/// ground, then draws the plane over it from ellipses and triangles, so later shapes cover earlier
/// ones. All sizes are fractions of the width and height, which lets one recipe serve any poster
/// size. PaintAhead leaves a single running task and its key in static fields; Poster takes that
/// task when variant, width and height all match, and otherwise paints on the calling thread.
/// </summary>
public static class HouseAdArt
{
    /// <summary>
    /// Colours are 0xRRGGBB. Sea selects a flat, glinting horizon instead of hills, and Jet selects
    /// the other set of plane shapes.
    /// </summary>
    readonly record struct Look(uint SkyTop, uint SkyLow, uint Ground, bool Sea, uint Body, uint Wing, bool Jet);

    static readonly Look[] looks =
    {
        new(0x2E7FD9, 0xBFE3FF, 0x3E8E4F, false, 0xE8432E, 0xB5291A, false),
        new(0x3A6FC4, 0xD6ECFF, 0x2A7A8C, true, 0xF2C230, 0xC9961A, false),
        new(0x255AA8, 0xA9D8FF, 0x5E8F3A, false, 0x2F9E6B, 0x1F6E4A, false),
        new(0xF08A3C, 0xFFE2B0, 0x6A5A8C, true, 0x3A78E0, 0x2455A8, false),
        new(0x1E88C8, 0xC8F0FF, 0x1A6FA0, true, 0xF4F4F4, 0xD04040, false),
        new(0x2D4E9A, 0xB8CFF5, 0x4A7A4A, false, 0x8A8F99, 0x5A5F69, false),
        new(0x16306B, 0x7FB2F0, 0x234F7A, true, 0xD8DDE6, 0x8C95A6, true),
    };

    /// <summary>
    /// Must equal the length of looks: Paint wraps by this number and then indexes the array with
    /// the result.
    /// </summary>
    public const int Variants = 7;

    /// <summary>
    /// Holds at most one poster; null once a caller has taken it.
    /// </summary>
    static Task<Texture>? paintedAhead;
    /// <summary>
    /// Stays set after the task is taken, so a repeated request still matches but finds null and
    /// paints afresh.
    /// </summary>
    static (int Variant, int Width, int Height) aheadOf;

    /// <summary>
    /// Starts painting one poster on a worker thread (painting one costs tens of milliseconds), so
    /// the next <see cref="Poster"/> call for it takes it instead of painting on the caller's thread.
    /// </summary>
    public static void PaintAhead(int variant, int width, int height)
    {
        aheadOf = (variant, width, height);
        // A second call before the first poster is taken replaces it; the earlier painting runs
        // on, but its texture is no longer handed out.
        Volatile.Write(ref paintedAhead, Task.Run(() => Paint(variant, width, height)));
    }

    /// <summary>A poster of <paramref name="width"/> x <paramref name="height"/> pixels for variant 0 … 6.</summary>
    public static Texture Poster(int variant, int width, int height)
    {
        // Taken by one caller only: every other gets a picture of its own, as before.
        var ahead = aheadOf == (variant, width, height) ? Interlocked.Exchange(ref paintedAhead, null) : null;
        // Result blocks until the worker has finished, so asking early still costs the remaining
        // painting time.
        return ahead?.Result ?? Paint(variant, width, height);
    }

    /// <summary>
    /// May run on a worker and on the caller's thread at once, so it reads only its arguments and
    /// the unchanging looks table.
    /// </summary>
    static Texture Paint(int variant, int width, int height)
    {
        // The double remainder keeps negative variants in range: -1 gives (-1 + 7) % 7 = 6.
        var look = looks[((variant % Variants) + Variants) % Variants];
        var t = new Texture($"house_ad_{variant}", width, height);
        var px = t.Pixels;
        var skyTop = Color.FromHex(look.SkyTop);
        var skyLow = Color.FromHex(look.SkyLow);
        var ground = Color.FromHex(look.Ground);
        float horizon = height * 0.72f;
        float sunX = width * 0.8f, sunY = height * 0.25f, sunR = height * 0.11f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Color c;
                // Rows count downwards. Hills make one and a half waves across the width, shifted
                // by the variant; at height 100 the line swings between rows 66 and 78 around the
                // horizon at 72.
                float groundLine = look.Sea ? horizon : horizon - height * 0.06f * MathF.Sin(x * 6.2832f / width * 1.5f + variant);
                if (y >= groundLine)
                {
                    // The added 1 keeps the divisor above zero, and depth below 1, so the ground
                    // darkens by less than 35 %.
                    float depth = (y - groundLine) / (height - groundLine + 1f);
                    c = Color.Lerp(ground, Color.Black, depth * 0.35f);
                    // Lights two pixels in every 53 along a row, moved three pixels left on each
                    // row down, which gives slanting glints.
                    if (look.Sea && ((x + y * 3 + variant * 17) % 53 < 2)) c = Color.Lerp(c, Color.White, 0.5f);
                }
                else
                {
                    c = Color.Lerp(skyTop, skyLow, y / horizon);
                    float d = MathF.Sqrt((x - sunX) * (x - sunX) + (y - sunY) * (y - sunY));
                    if (d < sunR) c = Color.FromHex(0xFFF3B0);
                    else if (d < sunR * 2.2f) c = Color.Lerp(c, Color.FromHex(0xFFF3B0), 0.35f * (1f - (d - sunR) / (sunR * 1.2f)));
                    // Blended after the sun, so clouds pass in front of it.
                    float cloud = Cloud(x, y, width, height, variant);
                    if (cloud > 0f) c = Color.Lerp(c, Color.White, cloud);
                }
                Put(px, width, x, y, c);
            }
        }
        PaintPlane(px, width, height, look);
        t.MarkChanged();
        return t;
    }

    // Soft clouds: a few overlapping blobs, opacity falling to the edges.
    static float Cloud(int x, int y, int w, int h, int seed)
    {
        // The strongest blob wins rather than the sum, so overlaps never exceed 0.9 opacity.
        float best = 0f;
        for (int k = 0; k < 3; k++)
        {
            float cx = w * (0.12f + 0.3f * k + 0.05f * ((seed + k) % 3));
            float cy = h * (0.18f + 0.1f * ((seed + 2 * k) % 3));
            for (int b = 0; b < 3; b++)
            {
                float bx = cx + (b - 1) * h * 0.09f, by = cy - (b == 1 ? h * 0.03f : 0f);
                float r = h * (b == 1 ? 0.08f : 0.06f);
                // The factor 2.2 on the vertical distance flattens each blob.
                float d = MathF.Sqrt((x - bx) * (x - bx) + (y - by) * (y - by) * 2.2f) / r;
                // Full strength holds out to two thirds of the radius, then falls: d = 0.9 gives
                // 0.27.
                if (d < 1f) best = MathF.Max(best, MathF.Min(1f, (1f - d) * 3f) * 0.9f);
            }
        }
        return best;
    }

    static void PaintPlane(byte[] px, int w, int h, Look look)
    {
        // len is half the fuselage length, so the body spans 0.16 to 0.68 of the width; the nose
        // points right.
        float cx = w * 0.42f, cy = h * 0.46f, len = w * 0.26f, thick = h * 0.075f;
        var body = Color.FromHex(look.Body);
        var wing = Color.FromHex(look.Wing);
        // Tail fin and tail plane first, so the fuselage covers their roots.
        Triangle(px, w, h, cx - len * 0.95f, cy - thick * 0.2f, cx - len * 0.62f, cy - thick * 0.2f, cx - len * 1.02f, cy - thick * 3.1f, wing);
        Ellipse(px, w, h, cx - len * 0.8f, cy + thick * 0.1f, len * 0.2f, thick * 0.28f, wing);
        if (look.Jet)
        {
            Ellipse(px, w, h, cx, cy, len, thick * 0.9f, body);
            Triangle(px, w, h, cx + len * 0.85f, cy - thick * 0.55f, cx + len * 0.85f, cy + thick * 0.55f, cx + len * 1.35f, cy + thick * 0.1f, body);
            Triangle(px, w, h, cx + len * 0.25f, cy + thick * 0.2f, cx - len * 0.35f, cy + thick * 0.2f, cx - len * 0.5f, cy + thick * 2.2f, wing);
            Ellipse(px, w, h, cx + len * 0.62f, cy - thick * 0.55f, len * 0.2f, thick * 0.42f, Color.FromHex(0x9FD4FF));
        }
        else
        {
            Ellipse(px, w, h, cx, cy, len, thick, body);
            Ellipse(px, w, h, cx + len * 0.05f, cy + thick * 0.35f, len * 0.38f, thick * 0.3f, wing);
            Ellipse(px, w, h, cx + len * 0.35f, cy - thick * 0.7f, len * 0.2f, thick * 0.5f, Color.FromHex(0x9FD4FF));
            Ellipse(px, w, h, cx + len * 1.0f, cy, len * 0.07f, thick * 0.5f, Color.FromHex(0x303030));
            // The turning propeller as a faint disc.
            Ellipse(px, w, h, cx + len * 1.06f, cy, len * 0.03f, thick * 2.6f, new Color(0.85f, 0.85f, 0.85f, 0.45f));
        }
        // A stripe along the fuselage in the wing colour.
        Ellipse(px, w, h, cx - len * 0.1f, cy + thick * 0.05f, len * 0.75f, thick * 0.16f, Color.Lerp(wing, Color.White, 0.6f));
    }

    static void Ellipse(byte[] px, int w, int h, float cx, float cy, float rx, float ry, Color c)
    {
        // The box is clipped to the image here because Blend does no bounds check.
        int x0 = Math.Max(0, (int)(cx - rx)), x1 = Math.Min(w - 1, (int)(cx + rx) + 1);
        int y0 = Math.Max(0, (int)(cy - ry)), y1 = Math.Min(h - 1, (int)(cy + ry) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = (x - cx) / rx, dy = (y - cy) / ry;
                float d = dx * dx + dy * dy;
                // d is a squared distance, so near the left and right tips this is roughly the
                // distance inside the edge in pixels, giving a one-pixel soft rim: with rx = 100,
                // half a pixel inside gives about 0.5.
                if (d <= 1f) Blend(px, w, x, y, c, MathF.Min(1f, (1f - d) * rx * 0.5f));
            }
    }

    static void Triangle(byte[] px, int w, int h, float ax, float ay, float bx, float by, float qx, float qy, Color c)
    {
        int x0 = Math.Max(0, (int)MathF.Min(ax, MathF.Min(bx, qx))), x1 = Math.Min(w - 1, (int)MathF.Max(ax, MathF.Max(bx, qx)) + 1);
        int y0 = Math.Max(0, (int)MathF.Min(ay, MathF.Min(by, qy))), y1 = Math.Min(h - 1, (int)MathF.Max(ay, MathF.Max(by, qy)) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float e0 = Edge(ax, ay, bx, by, x, y), e1 = Edge(bx, by, qx, qy, x, y), e2 = Edge(qx, qy, ax, ay, x, y);
                // Accepts either sign, so corners may be given in clockwise or anticlockwise
                // order. Edges are hard, with no partial coverage.
                if ((e0 >= 0 && e1 >= 0 && e2 >= 0) || (e0 <= 0 && e1 <= 0 && e2 <= 0)) Blend(px, w, x, y, c, 1f);
            }
    }

    /// <summary>
    /// The sign tells on which side of the line from a to b the point lies; zero means on it.
    /// </summary>
    static float Edge(float ax, float ay, float bx, float by, float x, float y) => (bx - ax) * (y - ay) - (by - ay) * (x - ax);

    /// <summary>
    /// Mixes the colour over the existing pixel and leaves it opaque. An x outside the row would
    /// land in a neighbouring row, so callers must clip first.
    /// </summary>
    static void Blend(byte[] px, int w, int x, int y, Color c, float coverage)
    {
        int i = (y * w + x) * 4;
        float a = c.A * coverage;
        px[i] = (byte)(px[i] + (c.R * 255f - px[i]) * a);
        px[i + 1] = (byte)(px[i + 1] + (c.G * 255f - px[i + 1]) * a);
        px[i + 2] = (byte)(px[i + 2] + (c.B * 255f - px[i + 2]) * a);
        px[i + 3] = 255;
    }

    /// <summary>
    /// Overwrites all four bytes, alpha included, so it suits only the background pass.
    /// </summary>
    static void Put(byte[] px, int w, int x, int y, Color c)
    {
        int i = (y * w + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
    }
}
