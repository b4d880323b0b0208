// Keyboard and gamepad focus. Tab (Shift+Tab backwards) always moves the focus through the shown,
// usable, uncovered buttons and toggles in draw order. The arrow keys and the d-pad / left stick
// move it to the nearest one in that direction only while no on-screen stick is shown, because
// in flight those keys steer the plane. Return or the pad's South button presses the focused
// control: down on key down, up and click on key up, so a held button stays held. A pointer press
// clears the focus, and so does the focused control being hidden, disabled or covered by a popup.
// The renderer draws a ring round Focused.
using System.Numerics;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.UI;

public sealed partial class UiSystem
{
    readonly List<UiControl> focusables = new();
    PressSession? focusSession;
    bool tabWas, enterWas, upWas, downWas, leftWas, rightWas;

    /// <summary>The control Tab and the arrows have moved to, for the focus ring; null when none.</summary>
    public UiControl? Focused { get; private set; }

    /// <summary>Moves the focus (null clears it); only usable focusable controls take it.</summary>
    public void Focus(UiControl? control)
    {
        if (control != null && (!control.CanFocus || !control.IsUsable)) return;
        if (control != Focused) ReleaseFocusKey();
        Focused = control;
    }

    /// <summary>Whether the arrows (and d-pad) move the focus now: only while no on-screen stick is shown.</summary>
    public bool ArrowNavigationEnabled
    {
        get
        {
            for (int i = 0; i < controls.Count; i++)
                if (controls[i] is OnScreenStick s && s.IsActiveAndEnabled) return false;
            return true;
        }
    }

    void ProcessFocus(InputState input)
    {
        // A focused control that went away, or that a popup now covers, must not take Enter.
        if (Focused != null && (!Focused.IsUsable || Focused.Element is not { } fe || IsCoveredNoRefresh(fe))) Focus(null);
        var pad = input.Gamepad;
        bool tab = input.IsRawKeyHeld(KeyCode.Tab);
        bool enter = input.IsRawKeyHeld(KeyCode.Return) || (pad.Connected && pad.IsHeld(GamepadButton.South));
        bool up = input.IsRawKeyHeld(KeyCode.UpArrow) || GamepadMapping.Up(pad);
        bool down = input.IsRawKeyHeld(KeyCode.DownArrow) || GamepadMapping.Down(pad);
        bool left = input.IsRawKeyHeld(KeyCode.LeftArrow) || GamepadMapping.Left(pad);
        bool right = input.IsRawKeyHeld(KeyCode.RightArrow) || GamepadMapping.Right(pad);

        if (tab && !tabWas)
        {
            bool back = input.IsRawKeyHeld(KeyCode.LeftShift) || input.IsRawKeyHeld(KeyCode.RightShift);
            StepFocus(back ? -1 : 1);
        }
        if (ArrowNavigationEnabled)
        {
            if (up && !upWas) MoveFocus(new Vector2(0f, -1f));
            if (down && !downWas) MoveFocus(new Vector2(0f, 1f));
            if (left && !leftWas) MoveFocus(new Vector2(-1f, 0f));
            if (right && !rightWas) MoveFocus(new Vector2(1f, 0f));
        }
        if (enter && !enterWas && Focused is { IsUsable: true } f)
        {
            focusSession = new PressSession(PointerSource.Keyboard, Vector2.Zero) { Control = f };
            f.Press(PointerEvent.Key());
        }
        else if (!enter && enterWas) ReleaseFocusKey(click: true);

        (tabWas, enterWas, upWas, downWas, leftWas, rightWas) = (tab, enter, up, down, left, right);
    }

    void ReleaseFocusKey(bool click = false)
    {
        var s = focusSession;
        focusSession = null;
        s?.Control?.Release(PointerEvent.Key(), click);
    }

    /// <summary>The controls focus can reach now, in draw order.</summary>
    public IReadOnlyList<UiControl> FocusableControls()
    {
        focusables.Clear();
        foreach (var canvas in liveCanvases)
            foreach (var el in canvas.DrawList)
                for (int k = 0; k < el.Object.Components.Count; k++)
                    if (el.Object.Components[k] is UiControl u && u.CanFocus && u.IsUsable && !focusables.Contains(u) && !IsCoveredNoRefresh(el))
                        focusables.Add(u);
        return focusables;
    }

    bool IsCoveredNoRefresh(UiElement el)
    {
        var center = el.ScreenCenter;
        if (el.ClipRect is { } clip && !clip.Contains(center)) return true;
        var hit = Hit(center);
        return hit != null && hit != el && !hit.Object.IsDescendantOf(el.Object) && !el.Object.IsDescendantOf(hit.Object);
    }

    void StepFocus(int step)
    {
        var list = FocusableControls();
        if (list.Count == 0) return;
        int i = Focused == null ? -1 : IndexOf(list, Focused);
        int next = i < 0 ? (step > 0 ? 0 : list.Count - 1) : ((i + step) % list.Count + list.Count) % list.Count;
        Focus(list[next]);
    }

    void MoveFocus(Vector2 direction)
    {
        var list = FocusableControls();
        if (list.Count == 0) return;
        if (Focused == null || Focused.Element == null) { Focus(list[0]); return; }
        var from = Focused.Element.ScreenCenter;
        UiControl? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in list)
        {
            if (c == Focused || c.Element == null) continue;
            var d = c.Element.ScreenCenter - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best != null) Focus(best);
    }

    static int IndexOf(IReadOnlyList<UiControl> list, UiControl c)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == c) return i;
        return -1;
    }
}
