// Lines the engine itself shows over every scene, whatever the scene holds: today the warning that
// progress cannot be saved. They need no scene wiring, so a scene built by anyone shows them. The
// window draws the overlay after everything else; scripts check it with the "notice" condition and
// the state dump lists the lines.
using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Storage;

namespace Skyhop.Engine.Hosting;

public sealed class Notices
{
    public const string SaveFailed = "Progress cannot be saved";
    const float FontSize = 20f;
    const int MaxReasonLength = 80;

    readonly List<string> shown = new();
    readonly ImmediateDraw overlay = new();
    string? saveLine;

    /// <summary>The lines shown now, top first.</summary>
    public IReadOnlyList<string> Shown => shown;

    /// <summary>What the window draws over the frame, rebuilt each frame.</summary>
    public ImmediateDraw Overlay => overlay;

    internal void Refresh(SaveQueue saves, Vector2 screen)
    {
        shown.Clear();
        if (saves.HasFailures)
        {
            // Rebuilt only when the failure changes, so a failing save costs a frame nothing.
            saveLine ??= SaveLine(saves.Failures);
            shown.Add(saveLine);
        }
        else saveLine = null;

        overlay.Clear();
        float y = 8f;
        foreach (var line in shown)
        {
            overlay.DrawRect(new Rect(0f, y - 4f, screen.X, FontSize + 8f), new Color(0.55f, 0.05f, 0.05f, 0.85f));
            overlay.DrawText(line, new Vector2(12f, y), FontSize, new Color(1f, 1f, 1f));
            y += FontSize + 12f;
        }
    }

    static string SaveLine(IReadOnlyDictionary<string, string> failures)
    {
        if (failures.Count == 0) return SaveFailed + ".";
        var (path, reason) = failures.First();
        if (reason.Length > MaxReasonLength) reason = reason[..MaxReasonLength] + "…";
        return $"{SaveFailed}: {Path.GetFileName(path)}: {reason}";
    }
}
