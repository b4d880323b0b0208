// Small builders for UI trees in tests: elements placed by their top-left corner in reference
// pixels, so a test reads like the layout it checks.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Tests.Support;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

internal static class UiScene
{
    public static Canvas Canvas(TestHost t, string name = "Canvas", int sortOrder = 0) =>
        t.Create(name).AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    /// <summary>An element pinned to the parent's top-left corner with its own top-left at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static UiElement Element(Component parent, string name, float x, float y, float w, float h) =>
        Element(parent.Object, name, x, y, w, h);

    public static UiElement Element(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<UiElement>(e => e.SetAnchor(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h)));
    }

    public static Button Button(Component parent, string name, float x, float y, float w = 100, float h = 50)
    {
        var e = Element(parent, name, x, y, w, h);
        e.Object.AddComponent<Image>();
        return e.Object.AddComponent<Button>();
    }

    public static Image Panel(Component parent, string name, float x, float y, float w, float h)
    {
        var e = Element(parent, name, x, y, w, h);
        return e.Object.AddComponent<Image>();
    }

    /// <summary>Pointer at a window position, held or not, for one frame.</summary>
    public static void Pointer(TestHost t, Vector2 at, bool held, int frames = 1)
    {
        t.Backend.PointerPosition = at;
        t.Backend.PointerHeld = held;
        t.Frames(frames);
    }

    /// <summary>A press on one frame and a release at the same place on the next.</summary>
    public static void Tap(TestHost t, Vector2 at)
    {
        Pointer(t, at, held: true);
        Pointer(t, at, held: false);
    }

    public static Vector2 Center(Component c) => c.Object.GetComponent<UiElement>()!.ScreenCenter;
}

/// <summary>Records the operations scene bindings call on it.</summary>
public sealed class CallRecorder : Component
{
    public readonly List<string> Calls = new();

    public void Ping() => Calls.Add("ping");
    public void TakeInt(int v) => Calls.Add($"int {v}");
    public void TakeFloat(float v) => Calls.Add(FormattableString.Invariant($"float {v}"));
    public void TakeBool(bool v) => Calls.Add($"bool {v}");
    public void TakeString(string v) => Calls.Add($"string {v}");
    public void TakeEvent(object? e) => Calls.Add(e is PointerEvent p ? $"event {p.Source}" : "event none");
    public void pressed(object? e) => Calls.Add("down");
    public void notpressed(object? e) => Calls.Add("up");
}
