// A desktop key that works an on-screen control exactly as the player's finger would: the same
// pointer down / up / click events and so the same scene bindings. It sits on the control's object
// (or names another Control), and does nothing while that control is not shown, not enabled or not
// interactable; a hold in progress is released when the control goes away. Keys are read from the
// physical keyboard, before the touch-controls layer adds its own keys, so a stick never presses
// a bound control.
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.UI;

public sealed class KeyBinding : Component
{
    internal bool WasDown;
    internal UiControl? Holding;
    internal double NextRepeat;

    public KeyCode Key { get; set; }
    public KeyBindingMode Mode { get; set; } = KeyBindingMode.Press;

    /// <summary>The control worked; null = the first control on this object.</summary>
    public UiControl? Control { get; set; }

    /// <summary>Works the control only where a finger could reach it: not while a popup or an advert covers it.</summary>
    public bool OnlyWhenReachable { get; set; }

    /// <summary>Stands aside while a control has the keyboard focus (for Return, which then presses the focused one).</summary>
    public bool OnlyWithoutFocus { get; set; }

    /// <summary>Slider change per step (negative moves towards the minimum).</summary>
    public float Step { get; set; } = 0.1f;

    /// <summary>Real seconds before a held key starts repeating, and between repeats.</summary>
    public float RepeatDelay { get; set; } = 0.35f;
    public float RepeatSeconds { get; set; } = 0.05f;

    public UiControl? Target
    {
        get
        {
            if (Control != null) return Control;
            var list = Object.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is UiControl u && !u.IsDestroyed) return u;
            return null;
        }
    }

    protected internal override void OnEnabled() => Host.Ui.Register(this);

    protected internal override void OnDisabled()
    {
        Host.Ui.Unregister(this);
        Holding?.Release(PointerEvent.Key(), click: false);
        Holding = null;
        WasDown = false;
    }
}
