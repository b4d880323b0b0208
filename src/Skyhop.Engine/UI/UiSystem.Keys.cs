// Key bindings: a physical key working an on-screen control as a finger would.
using Skyhop.Engine.Input;

namespace Skyhop.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Compares each key's held state with the binding's WasDown to find presses, repeats and
    /// releases. It needs the draw lists ProcessInput has just refreshed, since the reach test
    /// doesn't rebuild them.
    /// </summary>
    void ProcessKeyBindings(InputState input)
    {
        // Iterates a copy, because a press or a value change may enable or disable bindings, and
        // changing keyBindings during its own foreach would throw.
        bindingScratch.Clear();
        bindingScratch.AddRange(keyBindings);
        double now = host.Time.RealTime;
        var modal = modals.Count > 0 ? TopModal : null;
        foreach (var k in bindingScratch)
        {
            if (!k.IsActiveAndEnabled) continue;
            bool down = input.IsPhysicalKeyHeld(k.Key);
            var target = k.Target;
            // Whether the target can take the key costs a hit test; only a held key asks.
            bool usable = down && target is { IsUsable: true }
                && (!k.OnlyWhenReachable || (target.Element is { } e && !IsCoveredNoRefresh(e)))
                && (!k.OnlyWithoutFocus || Focused == null || k.Holding != null)
                && (modal == null || target.Object.IsDescendantOf(modal.Object));
            if (down && !k.WasDown && usable)
            {
                if (k.Mode == KeyBindingMode.SliderStep && target is Slider s)
                {
                    s.Value += k.Step;
                    k.NextRepeat = now + k.RepeatDelay;
                }
                else if (k.Mode == KeyBindingMode.Press)
                {
                    k.Holding = target;
                    target!.Press(PointerEvent.Key());
                }
            }
            else if (down && k.WasDown && usable && k.Mode == KeyBindingMode.SliderStep && target is Slider held && now >= k.NextRepeat)
            {
                held.Value += k.Step;
                // Counts from now, so a late frame gives one step and no catch-up: due at 2.0, run
                // at 2.3 with 0.1 repeat, the next is due at 2.4.
                k.NextRepeat = now + MathF.Max(0.001f, k.RepeatSeconds);
            }
            else if (!down && k.Holding is { } h)
            {
                k.Holding = null;
                h.Release(PointerEvent.Key(), click: h.IsUsable);
            }
            // Stored even when the target was unusable, so in Press mode a key held since then
            // must be let go and pressed again.
            k.WasDown = down;
        }
    }
}
