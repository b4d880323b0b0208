// What the automation runner and tests use to work the UI like a player: presses at a control's
// centre through normal hit testing (so a covered or hidden control is not reached), held
// presses, scripted drags advanced by the frames that follow, and slider settings. A running
// recording keeps each action that reached its control, since none of them goes through the pointer.
using System.Numerics;
using Skyhop.Engine.Replay;

namespace Skyhop.Engine.UI;

public sealed partial class UiSystem
{
    readonly Dictionary<UiElement, PressSession> scriptHolds = new();

    /// <summary>Whether a press at the element's centre reaches it (or a control it belongs to).</summary>
    public bool CanReach(UiElement element)
    {
        Refresh();
        return element.IsActiveAndEnabled && !IsCovered(element);
    }

    /// <summary>A pointer press and release at the element's centre, now. False when it is hidden or covered.</summary>
    public bool Click(UiElement element)
    {
        if (!CanReach(element)) return false;
        Note(UiActionKind.Click, element);
        var p = element.ScreenCenter;
        var session = new PressSession(PointerSource.Script, p);
        var (_, control) = ControlAt(p);
        if (control is not { IsUsable: true }) return true;
        control.Press(session.Event(p, Vector2.Zero));
        control.Release(session.Event(p, Vector2.Zero), click: control.IsUsable);
        return true;
    }

    /// <summary>A pointer goes down on the element's centre and stays down until <see cref="PointerUp"/>.</summary>
    public bool PointerDown(UiElement element)
    {
        if (!CanReach(element)) return false;
        if (scriptHolds.ContainsKey(element)) return true;
        Note(UiActionKind.Press, element);
        var p = element.ScreenCenter;
        var session = new PressSession(PointerSource.Script, p);
        scriptHolds[element] = session;
        var (_, control) = ControlAt(p);
        if (control is { IsUsable: true })
        {
            session.Control = control;
            control.Press(session.Event(p, Vector2.Zero));
        }
        return true;
    }

    /// <summary>Lifts a pointer put down by <see cref="PointerDown"/>; a click follows when it is still over the control. False when none was down.</summary>
    public bool PointerUp(UiElement element)
    {
        if (!scriptHolds.Remove(element, out var session)) return false;
        Note(UiActionKind.Unpress, element);
        Refresh();
        if (session.Control is { } c)
        {
            var p = session.PressPosition;
            bool over = ControlAt(p).Control == c;
            c.Release(session.Event(p, Vector2.Zero), click: over);
        }
        return true;
    }

    /// <summary>
    /// Starts a drag from the element's centre by (dx, dy) reference pixels over <paramref name="seconds"/>
    /// of real time. The following frames carry it out (press, travel, release); run frames until the
    /// returned script IsDone. Null when the element is hidden or covered.
    /// </summary>
    public PointerScript? Drag(UiElement element, float dx, float dy, float seconds)
    {
        if (!CanReach(element)) return null;
        Note(UiActionKind.Drag, element, dx, dy, seconds);
        if (pointerSession?.Control is { } held)
        {
            held.Release(pointerSession.Event(pointerSession.LastPosition, Vector2.Zero), click: false);
            pointerSession = null;
        }
        pointerWasHeld = false;
        float scale = element.Canvas?.Scale ?? DefaultScale();
        var from = element.ScreenCenter;
        script = new PointerScript(from, from + new Vector2(dx, dy) * scale, seconds);
        return script;
    }

    /// <summary>Sets a slider as a player dragging it would: IsDragging during the change, callbacks fired. False when it is not usable.</summary>
    public bool SetSliderValue(Slider slider, float value)
    {
        if (!slider.IsUsable) return false;
        Note(UiActionKind.SetSlider, slider, value);
        slider.IsDragging = true;
        try { slider.Value = value; }
        finally { slider.IsDragging = false; }
        return true;
    }

    void Note(UiActionKind kind, Core.Component element, float a = 0f, float b = 0f, float c = 0f)
    {
        if (host.Replays.WantsUiActions) host.Replays.NoteUiAction(new UiAction(kind, element.Object.Path, a, b, c));
    }
}
