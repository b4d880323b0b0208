// What a player would call a broken screen, checked at every window and interface size: a piece
// cut off by the window's edge, a button that a click at its centre does not reach, a line of text
// that runs past its box, and two pieces meant to sit apart drawn over each other.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using static Skyhop.Content.Tests.LayoutChecks;

namespace Skyhop.Content.Tests.Layout;

public static class ScreenAudit
{
    /// <summary>Text may run this far (reference pixels) past its box before a player sees it cut.</summary>
    const float TextSlack = 2f;

    /// <summary>
    /// Checks the shown pieces below each of <paramref name="roots"/> (whole, on screen, reachable,
    /// their texts inside their boxes) and keeps every pair of <paramref name="apart"/> from meeting.
    /// </summary>
    public static void Check(EngineHost host, List<string> problems, string at, IEnumerable<SceneObject> roots, IReadOnlyList<(string Name, SceneObject Object)> apart)
    {
        host.Ui.Refresh();
        var screen = host.Backend.ScreenSize;
        var window = new Rect(0f, 0f, screen.X, screen.Y);
        foreach (var root in roots)
        {
            if (!root.IsShown) { problems.Add($"{at}: {root.Path} is not shown"); continue; }
            NothingDrawnOver(host, problems, at, root, window);
            foreach (var e in root.GetComponentsInChildren<UiElement>())
            {
                if (!e.IsActiveAndEnabled || (e.Image == null && e.Text == null && e.Control == null)) continue;
                var r = e.ScreenRect;
                if (r.Width <= 0f || r.Height <= 0f) continue;
                if (e.ClipRect is { } clip && !Inside(r, clip)) continue;
                if (!Inside(r, window)) Add(problems, $"{at}: {e.Object.Path} {Describe(r)} leaves the window");
                if (e.Control is Button { Interactable: true } && !host.Ui.CanReach(e) && !UnderALock(host, e))
                    Add(problems, $"{at}: {e.Object.Path} {Describe(r)} cannot be clicked at its centre{CoveredBy(host, e)}");
                if (e.Text is { } t && !string.IsNullOrEmpty(t.Value)) TextFits(host, problems, at, e, t);
            }
        }
        var rects = apart.Where(p => p.Object.IsShown).Select(p => (p.Name, p.Object, Rect: p.Object.GetComponent<UiElement>()!.ScreenRect)).ToList();
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i], rects[j]);
                if (a.Object.IsDescendantOf(b.Object) || b.Object.IsDescendantOf(a.Object)) continue;
                if (Overlap(a.Rect, b.Rect)) Add(problems, $"{at}: {a.Name} {Describe(a.Rect)} overlaps {b.Name} {Describe(b.Rect)}");
            }
    }

    // A card or dialog is not drawn over by the canvases above its own (a panel that fills the
    // window, such as the main menu, lies under the banner by design).
    static void NothingDrawnOver(EngineHost host, List<string> problems, string at, SceneObject root, Rect window)
    {
        var own = root.GetComponent<UiElement>();
        if (own?.Canvas is not { } canvas) return;
        var r = own.ScreenRect;
        if (r.Width * r.Height > 0.9f * window.Width * window.Height) return;
        var canvases = host.Ui.Canvases;
        for (int i = canvases.ToList().IndexOf(canvas) + 1; i > 0 && i < canvases.Count; i++)
            foreach (var e in canvases[i].Elements)
                if ((e.Image != null || e.Text != null) && e.IsActiveAndEnabled && Overlap(e.ScreenRect, r))
                    Add(problems, $"{at}: {e.Object.Path} {Describe(e.ScreenRect)} is drawn over {root.Path} {Describe(r)}");
    }

    static void TextFits(EngineHost host, List<string> problems, string at, UiElement e, Text t)
    {
        var box = e.ReferenceRect;
        var need = t.PreferredSize(host.Ui.TextMeasurer);
        if (need.X > box.Width + TextSlack || need.Y > box.Height + t.FontSize * 0.5f)
            Add(problems, $"{at}: the text \"{t.Value}\" of {e.Object.Path} needs {need.X:0}x{need.Y:0} in a box of {box.Width:0}x{box.Height:0}");
    }

    // The level list's locks lie over the levels they keep closed: that cover is the point.
    static bool UnderALock(EngineHost host, UiElement e) => host.Ui.HitTest(e.ScreenCenter)?.Object.Name.EndsWith("Lock", StringComparison.Ordinal) ?? false;

    static string CoveredBy(EngineHost host, UiElement e)
    {
        var hit = host.Ui.HitTest(e.ScreenCenter);
        return hit == null ? "" : $" (covered by {hit.Object.Path})";
    }

    static void Add(List<string> problems, string line)
    {
        if (!problems.Contains(line)) problems.Add(line);
    }

    /// <summary>Runs <paramref name="check"/> at every window and interface size, each after a frame at that size.</summary>
    public static List<string> EverySize(ContentTestHost t, Action<List<string>, string> check)
    {
        var problems = new List<string>();
        foreach (var screen in Screens)
            foreach (var scale in Scales)
            {
                t.Backend.ScreenSize = screen;
                t.Host.Ui.UserScale = scale;
                t.Frames(1);
                check(problems, $"{screen.X}x{screen.Y} at {scale * 100f}%");
            }
        t.Backend.ScreenSize = new Vector2(1280f, 720f);
        t.Host.Ui.UserScale = 1f;
        return problems;
    }
}
