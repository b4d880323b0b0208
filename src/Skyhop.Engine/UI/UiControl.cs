// The base of everything the player can press or drag: buttons, toggles, sliders, scroll views and
// the on-screen stick. A control sits on an object with a UiElement (its rectangle). The UI system
// feeds it presses from the pointer, from the keyboard focus and from key bindings; several sources
// may hold it at once, and it counts as released when the last one lets go. A control that stops
// being usable (hidden, disabled, made non-interactable) while held is released without a click.
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

public abstract class UiControl : Component
{
    int holders;

    public bool Interactable { get; set; } = true;

    /// <summary>Tints for the image on the same object, multiplied with its colour.</summary>
    public Color NormalTint { get; set; } = Color.White;
    public Color HighlightedTint { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public UiElement? Element => Object.GetComponent<UiElement>();

    /// <summary>The pointer is over this control and nothing covers it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>At least one source holds the control down.</summary>
    public bool IsPressed => holders > 0;

    /// <summary>Shown, enabled, interactable here and on every element above.</summary>
    public bool IsUsable => IsActiveAndEnabled && Interactable && (Element?.IsInteractableInHierarchy ?? true);

    public UiControlState State =>
        !IsUsable ? UiControlState.Disabled
        : IsPressed ? UiControlState.Pressed
        : IsHovered ? UiControlState.Highlighted
        : UiControlState.Normal;

    public Color Tint => State switch
    {
        UiControlState.Disabled => DisabledTint,
        UiControlState.Pressed => PressedTint,
        UiControlState.Highlighted => HighlightedTint,
        _ => NormalTint,
    };

    /// <summary>Takes part in Tab / arrow focus navigation.</summary>
    public virtual bool CanFocus => false;

    /// <summary>Wants the pointer's movement after a press (sliders, scroll views, the stick) rather than a click.</summary>
    internal virtual bool TakesDrag => false;

    // ---- Fed by the UI system ----

    internal void Press(PointerEvent e)
    {
        holders++;
        if (holders == 1) HandlePress(e);
    }

    /// <summary>One source lets go; the last one ends the press, with a click when <paramref name="click"/> holds.</summary>
    internal void Release(PointerEvent e, bool click)
    {
        if (holders == 0) return;
        holders--;
        if (holders > 0) return;
        HandleRelease(e);
        if (click && IsUsable) HandleClick(e);
    }

    /// <summary>Lets go of every hold without a click (the control became unusable).</summary>
    internal void Cancel(PointerEvent e)
    {
        if (holders == 0) return;
        holders = 0;
        HandleRelease(e);
    }

    internal virtual void HandlePress(PointerEvent e) { }
    internal virtual void HandleRelease(PointerEvent e) { }
    internal virtual void HandleClick(PointerEvent e) { }

    /// <summary>The pointer that pressed this control moved (screen delta in the event).</summary>
    internal virtual void HandlePointerMove(PointerEvent e) { }

    /// <summary>Per-frame work in real time (scroll inertia, the stick's keys), run in the input step.</summary>
    internal virtual void Tick(float realDelta) { }

    /// <summary>Text for the log and the state dump.</summary>
    protected string Where => $"{GetType().Name} '{Object?.Path}'";

    protected internal override void OnEnabled() => Host.Ui.Register(this);
    protected internal override void OnDisabled()
    {
        Host.Ui.Unregister(this);
        Cancel(PointerEvent.Key());
        IsHovered = false;
    }
}
