// Desktop throttle: the mouse wheel (and, on a host without rebindable actions, the gamepad
// triggers) move the throttle slider as a drag would (its value-changed bindings run), and only
// while the slider can be used. With actions defined, the triggers are the throttle actions' pad
// inputs and step the slider through its keys like Page Up and Page Down, so a player can move them.
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;

namespace Skyhop.Content.Hud;

public sealed class ThrottleInput : Component
{
    public Slider? throttle;

    /// <summary>Slider change per wheel notch.</summary>
    public float wheelStep = 0.05f;

    /// <summary>Slider change per second at a fully pulled trigger.</summary>
    public float triggerRate = 0.5f;

    protected override void OnUpdate()
    {
        if (throttle is not { IsUsable: true }) return;
        var input = Host.Input;
        float change = input.ScrollDelta * wheelStep;
        var pad = input.Gamepad;
        if (pad.Connected && input.Bindings.Actions.Count == 0) change += (pad.RightTrigger - pad.LeftTrigger) * triggerRate * Time.UnscaledDeltaTime;
        if (change != 0f) throttle.Value += change;
    }
}
