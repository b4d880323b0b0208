// The gamepad as the touch-controls layer sees it: the d-pad and the left stick pushed past a
// threshold hold the four arrow keys, and Start holds Escape (the back key), so game code that
// only asks for keys flies and pauses with a pad. The axes take the stick's analogue value in
// InputState itself; this only adds the digital keys.
namespace Skyhop.Engine.Input;

public static class GamepadMapping
{
    /// <summary>How far the left stick must lean on an axis (beyond, not at) before it counts as an arrow key.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>Holds this frame's arrow keys (and Escape) of a connected pad as virtual keys of <paramref name="input"/>.</summary>
    public static void Apply(GamepadState pad, InputState input)
    {
        if (!pad.Connected) return;
        if (Up(pad)) input.HoldVirtualKey(KeyCode.UpArrow);
        if (Down(pad)) input.HoldVirtualKey(KeyCode.DownArrow);
        if (Right(pad)) input.HoldVirtualKey(KeyCode.RightArrow);
        if (Left(pad)) input.HoldVirtualKey(KeyCode.LeftArrow);
        if (pad.IsHeld(GamepadButton.Start)) input.HoldVirtualKey(KeyCode.Escape);
    }

    public static bool Up(GamepadState pad) => pad.Connected && (pad.DpadUp || pad.LeftStick.Y > StickThreshold);
    public static bool Down(GamepadState pad) => pad.Connected && (pad.DpadDown || pad.LeftStick.Y < -StickThreshold);
    public static bool Right(GamepadState pad) => pad.Connected && (pad.DpadRight || pad.LeftStick.X > StickThreshold);
    public static bool Left(GamepadState pad) => pad.Connected && (pad.DpadLeft || pad.LeftStick.X < -StickThreshold);
}
