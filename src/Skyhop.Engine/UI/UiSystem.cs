// The UI toolkit's runtime (host.Ui). In frame step 1, after the backend has reported input and
// before keys are resolved, ProcessInput lays the canvases out, turns the pointer into presses,
// drags and clicks on controls, works key bindings and keyboard/gamepad focus, and lets the
// touch-controls layer (on-screen sticks, the gamepad) hold its virtual keys.
//
// Hit testing goes front to back: canvases by SortOrder (highest first), inside a canvas the
// reverse of the draw order (later siblings and children over earlier ones). The first shown
// raycast target under the point that carries an image or a control stops the search, so a panel
// image shields the buttons under it; the event goes to the nearest enabled control on that
// element or above it, and only when that control is usable.
//
// The renderer reads Canvases (in draw order, bottom first) and each canvas's Elements after
// calling Refresh, plus Focused for the focus ring. It never changes UI state.
//
// While a modal overlay is up (Modal), presses on anything drawn below it land on the overlay.
//
// Limits: one pointer (the mouse, or the first finger); further fingers are ignored.
using System.Numerics;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

public sealed partial class UiSystem
{
    readonly EngineHost host;
    readonly List<Canvas> registeredCanvases = new();
    readonly List<Canvas> liveCanvases = new();
    readonly List<UiControl> controls = new();
    readonly List<KeyBinding> keyBindings = new();
    readonly List<UiControl> controlScratch = new();
    readonly List<KeyBinding> bindingScratch = new();
    int enableStamp;

    internal UiSystem(EngineHost host) { this.host = host; }

    /// <summary>Shown, enabled canvases in draw order (the first is drawn first, at the bottom).</summary>
    public IReadOnlyList<Canvas> Canvases => liveCanvases;

    /// <summary>The player's interface size, 0.5 … 2 (1 = as laid out): every canvas's scale is multiplied by it.</summary>
    public float UserScale
    {
        get => userScale;
        set => userScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.5f, 2f);
    }
    float userScale = 1f;

    internal static float UserScaleNow() => EngineHost.HasCurrent ? EngineHost.Current.Ui.UserScale : 1f;

    /// <summary>Measures text for layout; the window renderer replaces the headless estimate with its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    // ---- Registration (by the components' enable and disable steps) ----

    internal void Register(Canvas c)
    {
        if (registeredCanvases.Contains(c)) return;
        c.EnableStamp = ++enableStamp;
        registeredCanvases.Add(c);
    }

    internal void Unregister(Canvas c)
    {
        registeredCanvases.Remove(c);
        liveCanvases.Remove(c);
    }

    internal void Register(UiControl c) { if (!controls.Contains(c)) controls.Add(c); }

    internal void Unregister(UiControl c)
    {
        controls.Remove(c);
        if (Focused == c) Focused = null;
        if (hovered == c) hovered = null;
    }

    internal void Register(KeyBinding k) { if (!keyBindings.Contains(k)) keyBindings.Add(k); }
    internal void Unregister(KeyBinding k) => keyBindings.Remove(k);

    // ---- The frame ----

    /// <summary>
    /// After a scene went away: the scratch lists and the held, hovered and focused controls let go
    /// of whatever belonged to it, so nothing here keeps an unloaded scene reachable.
    /// </summary>
    internal void ForgetDestroyed()
    {
        focusables.Clear();
        controlScratch.Clear();
        bindingScratch.Clear();
        static bool Gone(UiControl? c) => c != null && (c.IsDestroyed || c.Object.IsDestroyed);
        if (Gone(Focused)) Focused = null;
        if (Gone(focusSession?.Control)) focusSession = null;
        if (Gone(pointerSession?.Control)) pointerSession = null;
        if (Gone(hovered)) hovered = null;
        foreach (var element in scriptHolds.Keys.ToArray())
            if (element.IsDestroyed || element.Object.IsDestroyed) scriptHolds.Remove(element);
    }

    internal void ProcessInput()
    {
        var input = host.Input;
        float dt = host.Time.UnscaledDeltaTime;
        Refresh();
        // Bound actions read the pad themselves; the fixed pad mapping serves hosts that define none.
        if (input.Bindings.Actions.Count == 0) Input.GamepadMapping.Apply(input.Gamepad, input);
        ProcessPointer(input);
        ProcessKeyBindings(input);
        ProcessFocus(input);
        ReleaseUnusable();

        controlScratch.Clear();
        controlScratch.AddRange(controls);
        foreach (var c in controlScratch)
        {
            if (!c.IsActiveAndEnabled) continue;
            try { c.Tick(dt); }
            catch (Exception e) { Core.Log.Error($"{c.GetType().Name} on '{c.Object?.Path}' threw in its input step: {e}"); }
        }
        foreach (var c in controlScratch)
            if (c is OnScreenStick stick) stick.Report(input);
    }

    /// <summary>Rebuilds the list of live canvases and each one's draw order and clips.</summary>
    public void Refresh()
    {
        liveCanvases.Clear();
        foreach (var c in registeredCanvases)
            if (c.IsActiveAndEnabled) liveCanvases.Add(c);
        liveCanvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableStamp.CompareTo(b.EnableStamp));
        foreach (var canvas in liveCanvases)
        {
            canvas.DrawList.Clear();
            Collect(canvas.Object, canvas, null, root: true);
        }
    }

    static void Collect(Core.SceneObject obj, Canvas canvas, Rect? clip, bool root)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        // The first live canvas, element and scroll view of the object, in one pass over its
        // components (this walk runs over the whole interface every frame).
        Canvas? innerCanvas = null;
        UiElement? el = null;
        ScrollView? scroll = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            if (innerCanvas == null && c is Canvas cv) innerCanvas = cv;
            if (el == null && c is UiElement e) el = e;
            if (scroll == null && c is ScrollView sv) scroll = sv;
        }
        // A canvas inside a canvas draws (and sorts) on its own.
        if (!root && innerCanvas is { Enabled: true }) return;
        var childClip = clip;
        if (el != null)
        {
            el.ClipRect = clip;
            if (el.Enabled) canvas.DrawList.Add(el);
            if (scroll is { Enabled: true, ClipContent: true })
                childClip = Intersect(clip, el.ScreenRect);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], canvas, childClip, root: false);
    }

    static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r) return b;
        float x0 = MathF.Max(r.X, b.X), y0 = MathF.Max(r.Y, b.Y);
        float x1 = MathF.Min(r.XMax, b.XMax), y1 = MathF.Min(r.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    // ---- Hit testing ----

    /// <summary>The front-most shown image or control under a window point, or null.</summary>
    public UiElement? HitTest(Vector2 screenPoint)
    {
        Refresh();
        return Hit(screenPoint);
    }

    UiElement? Hit(Vector2 p)
    {
        for (int ci = liveCanvases.Count - 1; ci >= 0; ci--)
        {
            var list = liveCanvases[ci].DrawList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var el = list[i];
                if (el.IsDestroyed || !el.IsHitTarget) continue;
                if (el.ClipRect is { } clip && !clip.Contains(p)) continue;
                if (el.ScreenRect.Contains(p)) return BlockedByModal(el, out var catcher) ? catcher : el;
            }
        }
        return null;
    }

    /// <summary>The control a press at this point would reach (usable or not), and the element hit.</summary>
    (UiElement? Hit, UiControl? Control) ControlAt(Vector2 p)
    {
        var hit = Hit(p);
        if (hit == null) return (null, null);
        for (var o = hit.Object; o != null; o = o.Parent)
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is UiControl u && u.Enabled && !u.IsDestroyed)
                    return (hit, u is OnScreenStick s && !s.Accepts(p) ? null : u);
            if (o.GetComponent<Canvas>() != null) break;
        }
        return (hit, null);
    }

    /// <summary>The pointer is over a UI image or control (so a tap there is not meant for the game world).</summary>
    public bool IsPointerOverUi => Hit(pointerPos) != null;

    /// <summary>
    /// True when something drawn above <paramref name="element"/> (not inside it) catches the pointer at
    /// its centre, when its centre is clipped away, or when it is not shown at all.
    /// </summary>
    public bool IsCovered(UiElement element)
    {
        Refresh();
        if (!element.IsActiveAndEnabled || !TryOrder(element, out var own)) return true;
        var center = element.ScreenCenter;
        if (element.ClipRect is { } clip && !clip.Contains(center)) return true;
        var hit = Hit(center);
        if (hit == null || hit == element || hit.Object.IsDescendantOf(element.Object)) return false;
        return TryOrder(hit, out var other) && other.CompareTo(own) > 0;
    }

    bool TryOrder(UiElement e, out (int Canvas, int Index) order)
    {
        for (int ci = 0; ci < liveCanvases.Count; ci++)
        {
            int i = liveCanvases[ci].DrawList.IndexOf(e);
            if (i >= 0) { order = (ci, i); return true; }
        }
        order = default;
        return false;
    }

    // ---- Coordinates ----

    /// <summary>Reference pixels of a canvas (the front-most live one when null) to window pixels.</summary>
    public Vector2 ReferenceToScreen(Vector2 reference, Canvas? canvas = null) => reference * ScaleOf(canvas);

    public Vector2 ScreenToReference(Vector2 screen, Canvas? canvas = null) => screen / ScaleOf(canvas);

    float ScaleOf(Canvas? canvas)
    {
        if (canvas != null) return canvas.Scale;
        return liveCanvases.Count > 0 ? liveCanvases[^1].Scale : DefaultScale();
    }

    internal static Vector2 ScreenSizeNow()
    {
        var s = EngineHost.HasCurrent ? EngineHost.Current.Backend.ScreenSize : Canvas.DefaultReferenceSize;
        return s.X > 0f && s.Y > 0f ? s : Canvas.DefaultReferenceSize;
    }

    /// <summary>The scale of a default canvas (Fit on 1280x720) for elements on no canvas.</summary>
    internal static float DefaultScale()
    {
        var s = ScreenSizeNow();
        return MathF.Max(1e-6f, MathF.Min(s.X / Canvas.DefaultReferenceSize.X, s.Y / Canvas.DefaultReferenceSize.Y));
    }
}
