// The screens, interface sizes and rectangle checks the layout tests share.
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Tests;

public static class LayoutChecks
{
    public static readonly Vector2[] Screens = { new(1280, 720), new(1920, 1080), new(1024, 576), new(2560, 1080) };
    public static readonly float[] Scales = { 0.75f, 1f, 1.5f };

    /// <summary>Half a pixel of slack for rounding.</summary>
    public const float Slack = 0.5f;

    public static bool Inside(Rect r, Rect outer) =>
        r.X >= outer.X - Slack && r.Y >= outer.Y - Slack && r.XMax <= outer.XMax + Slack && r.YMax <= outer.YMax + Slack;

    public static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > Slack;

    /// <summary>Adds a line to <paramref name="problems"/> for every pair of <paramref name="pieces"/> that overlap.</summary>
    public static void Apart(List<string> problems, string at, IReadOnlyList<(string Path, Rect Rect)> pieces)
    {
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
                if (Overlap(pieces[i].Rect, pieces[j].Rect))
                {
                    var message = $"{at}: {pieces[i].Path} {Describe(pieces[i].Rect)} overlaps {pieces[j].Path} {Describe(pieces[j].Rect)}";
                    if (!problems.Contains(message)) problems.Add(message);
                }
    }

    public static string Describe(Rect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
