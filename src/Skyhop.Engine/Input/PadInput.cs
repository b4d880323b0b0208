// One thing on a gamepad that an action can be bound to: a button, a d-pad direction, a lean of
// the left stick or a trigger. Sticks and triggers read as an amount 0 … 1; buttons as 0 or 1.
namespace Skyhop.Engine.Input;

public enum PadInput
{
    None,
    South, East, West, North, LeftShoulder, RightShoulder, Back, Start, LeftStickPress, RightStickPress,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftStickUp, LeftStickDown, LeftStickLeft, LeftStickRight,
    LeftTrigger, RightTrigger,
}

public static class PadInputs
{
    /// <summary>How far a trigger must be pulled to count as held.</summary>
    public const float TriggerThreshold = 0.5f;

    /// <summary>How much of <paramref name="input"/> the pad gives now, 0 … 1 (0 when no pad is connected).</summary>
    public static float Amount(GamepadState pad, PadInput input)
    {
        if (!pad.Connected) return 0f;
        return input switch
        {
            PadInput.South => Button(pad, GamepadButton.South),
            PadInput.East => Button(pad, GamepadButton.East),
            PadInput.West => Button(pad, GamepadButton.West),
            PadInput.North => Button(pad, GamepadButton.North),
            PadInput.LeftShoulder => Button(pad, GamepadButton.LeftShoulder),
            PadInput.RightShoulder => Button(pad, GamepadButton.RightShoulder),
            PadInput.Back => Button(pad, GamepadButton.Back),
            PadInput.Start => Button(pad, GamepadButton.Start),
            PadInput.LeftStickPress => Button(pad, GamepadButton.LeftStick),
            PadInput.RightStickPress => Button(pad, GamepadButton.RightStick),
            PadInput.DpadUp => pad.DpadUp ? 1f : 0f,
            PadInput.DpadDown => pad.DpadDown ? 1f : 0f,
            PadInput.DpadLeft => pad.DpadLeft ? 1f : 0f,
            PadInput.DpadRight => pad.DpadRight ? 1f : 0f,
            PadInput.LeftStickUp => MathF.Max(0f, pad.LeftStick.Y),
            PadInput.LeftStickDown => MathF.Max(0f, -pad.LeftStick.Y),
            PadInput.LeftStickLeft => MathF.Max(0f, -pad.LeftStick.X),
            PadInput.LeftStickRight => MathF.Max(0f, pad.LeftStick.X),
            PadInput.LeftTrigger => pad.LeftTrigger,
            PadInput.RightTrigger => pad.RightTrigger,
            _ => 0f,
        };
    }

    /// <summary>Stick leans are analogue: they steer by how far they lean, not as a plain button.</summary>
    public static bool IsStickLean(PadInput input) => input is >= PadInput.LeftStickUp and <= PadInput.LeftStickRight;

    static float Button(GamepadState pad, GamepadButton b) => pad.IsHeld(b) ? 1f : 0f;
}
