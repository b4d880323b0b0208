// The speedometer's face and needle, drawn once and shared by every plane: a dark disc with a
// bright rim and a scale of ticks along the needle's sweep, and a red bar drawn from its left end.
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Hud;

public static class SpeedometerArt
{
    /// <summary>Needle angles (clockwise on screen from three o'clock): seven o'clock at rest, round over the top to five o'clock.</summary>
    public const float StopAngle = 120f, TopSpeedAngle = 420f;

    static Texture? face, needle;

    public static Texture Face()
    {
        if (face != null) return face;
        const int n = 128;
        var t = new Texture("speedometer face", n, n) { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Screen angle clockwise from three o'clock, in the needle's 120 … 420 range.
                float angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
                if (angle < StopAngle - 5f) angle += 360f;
                float along = (angle - StopAngle) / (TopSpeedAngle - StopAngle);
                bool onScale = along >= -0.005f && along <= 1.005f;
                bool tick = onScale && r > 0.72f && r < 0.86f && MathF.Abs(along * 10f - MathF.Round(along * 10f)) < 0.06f;
                bool redZone = onScale && along > 0.8f && r > 0.86f && r < 0.9f;
                Color c = r > 1f ? Color.Clear
                    : r > 0.92f ? new Color(0.85f, 0.88f, 0.92f, 0.95f)
                    : tick ? Color.White
                    : redZone ? new Color(0.9f, 0.2f, 0.15f, 0.95f)
                    : new Color(0.08f, 0.1f, 0.14f, 0.78f);
                t.SetPixel(x, y, c);
            }
        return face = t;
    }

    public static Texture Needle()
    {
        if (needle != null) return needle;
        var t = new Texture("speedometer needle", 64, 8) { Wrap = TextureWrap.Clamp };
        t.Fill(new Color(1f, 0.3f, 0.2f));
        return needle = t;
    }
}
