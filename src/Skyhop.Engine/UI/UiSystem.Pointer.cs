// The pointer: press, move, release and hover, from the backend's pointer state or from a
// scripted pointer that automation drives frame by frame. A press on a button that then travels
// past the drag threshold is handed to the nearest scroll view above it (and the button gets its
// pointer up without a click), so lists of buttons scroll.
using System.Numerics;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.UI;

public sealed partial class UiSystem
{
    PressSession? pointerSession;
    bool pointerWasHeld;
    Vector2 pointerPos;
    UiControl? hovered;
    PointerScript? script;

    /// <summary>The control under the pointer (usable, not covered) while no button is held.</summary>
    public UiControl? Hovered => hovered;

    /// <summary>A scripted pointer is running and the real pointer is ignored.</summary>
    public bool IsScriptedPointerActive => script is { IsDone: false };

    void ProcessPointer(InputState input)
    {
        bool held;
        Vector2 pos;
        PointerSource source;
        if (script is { IsDone: false } s)
        {
            (held, pos) = s.Advance(host.Time.UnscaledDeltaTime);
            source = PointerSource.Script;
        }
        else
        {
            held = input.PointerHeld;
            pos = input.PointerPosition;
            source = PointerSource.Pointer;
        }

        if (held && !pointerWasHeld) BeginPointer(pos, source);
        else if (held) MovePointer(pos);
        else if (pointerWasHeld) EndPointer(pos);
        pointerWasHeld = held;
        pointerPos = pos;

        UpdateHover(held ? null : pos);
        if (input.ScrollDelta != 0f && !held)
            NearestScrollView(ControlAt(pos).Hit?.Object)?.Wheel(input.ScrollDelta);
    }

    void BeginPointer(Vector2 pos, PointerSource source)
    {
        ReleaseFocusKey();
        Focused = null;
        pointerSession = new PressSession(source, pos);
        var (_, control) = ControlAt(pos);
        if (control == null || !control.IsUsable) return;
        pointerSession.Control = control;
        control.Press(pointerSession.Event(pos, Vector2.Zero));
    }

    void MovePointer(Vector2 pos)
    {
        var session = pointerSession;
        if (session == null) return;
        var delta = pos - session.LastPosition;
        if (delta == Vector2.Zero) return;
        session.LastPosition = pos;
        var c = session.Control;
        if (c == null) return;
        var e = session.Event(pos, delta);
        if (!c.TakesDrag)
        {
            if (Vector2.Distance(pos, session.PressPosition) < ScrollView.DragThreshold) return;
            var scroll = NearestScrollView(c.Object.Parent);
            if (scroll == null) return;
            c.Release(e, click: false);
            session.Control = scroll;
            scroll.Press(e);
            c = scroll;
        }
        c.HandlePointerMove(e);
    }

    void EndPointer(Vector2 pos)
    {
        var session = pointerSession;
        pointerSession = null;
        if (session?.Control is not { } c) return;
        bool over = ControlAt(pos).Control == c;
        c.Release(session.Event(pos, pos - session.LastPosition), click: over);
    }

    static ScrollView? NearestScrollView(Core.SceneObject? from)
    {
        for (var o = from; o != null; o = o.Parent)
        {
            if (o.GetComponent<ScrollView>() is { } s && s.IsUsable) return s;
            if (o.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    Vector2? lastHoverPos;
    int hoverRecheckCountdown;

    const int HoverRecheckFrames = 6;

    void UpdateHover(Vector2? pos)
    {
        UiControl? now = hovered;
        // Hit testing every frame is most of the UI's cost; a resting pointer is looked at again a
        // few times a second, so a control sliding in under it still lights up.
        bool moved = pos != lastHoverPos;
        lastHoverPos = pos;
        if (pos is { } p && (moved || --hoverRecheckCountdown <= 0))
        {
            hoverRecheckCountdown = HoverRecheckFrames;
            var c = ControlAt(p).Control;
            now = c != null && c.IsUsable ? c : null;
        }
        else if (hovered != null && !hovered.IsUsable) now = null;
        else if (hovered != null && !hovered.IsUsable) now = null;
        if (now == hovered) return;
        if (hovered != null) hovered.IsHovered = false;
        hovered = now;
        if (hovered != null) hovered.IsHovered = true;
    }

    /// <summary>Controls held by a source but no longer usable are let go, without a click.</summary>
    void ReleaseUnusable()
    {
        ReleaseIfUnusable(pointerSession);
        ReleaseIfUnusable(focusSession);
        if (scriptHolds.Count > 0)
        {
            foreach (var s in scriptHolds.Values) ReleaseIfUnusable(s);
            // Holds on elements that went with their scene are forgotten rather than kept forever.
            foreach (var gone in scriptHolds.Keys.Where(e => e.IsDestroyed).ToList()) scriptHolds.Remove(gone);
        }
        foreach (var k in keyBindings)
            if (k.Holding is { IsUsable: false } held)
            {
                held.Release(PointerEvent.Key(), click: false);
                k.Holding = null;
            }
    }

    static void ReleaseIfUnusable(PressSession? s)
    {
        if (s?.Control is not { IsUsable: false } c) return;
        c.Release(s.Event(s.LastPosition, Vector2.Zero), click: false);
        s.Control = null;
    }
}
