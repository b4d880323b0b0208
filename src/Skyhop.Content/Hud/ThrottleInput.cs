// Desktop throttle: the mouse wheel and the gamepad triggers move the throttle slider as a drag
// would (its value-changed bindings run), and only while the slider can be used.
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
        if (pad.Connected) change += (pad.RightTrigger - pad.LeftTrigger) * triggerRate * Time.UnscaledDeltaTime;
        if (change != 0f) throttle.Value += change;
    }
}
