// Reads the keyboard, the mouse (also reported as finger 0) and the first gamepad into the
// engine's input state once a frame. Reuses its buffers so polling does not allocate.
using System.Numerics;
using Skyhop.Engine.Input;
using static Raylib_cs.Raylib;
using Axis = Raylib_cs.GamepadAxis;
using Pad = Raylib_cs.GamepadButton;

namespace Skyhop.Desktop.Raylib;

/// <summary>
/// Each Poll rebuilds the keyboard from nothing, turns the left mouse button into a one-finger
/// touch, and ends by handing the pad state to PollGamepad. Only the touch needs memory:
/// lastPointer and pointerWasHeld carry the previous call's mouse over, and the phase and movement
/// come from comparing the two. A second Poll in the same frame would therefore turn Began into
/// Stationary and lose the movement. PollGamepad and DeadZone keep nothing between calls.
/// </summary>
internal sealed class InputReader
{
    const float StickDeadZone = 0.15f;
    readonly Touch[] oneTouch = new Touch[1];
    Vector2 lastPointer;
    bool pointerWasHeld;

    static readonly (Pad Library, GamepadButton Game)[] PadButtons =
    {
        (Pad.RightFaceDown, GamepadButton.South), (Pad.RightFaceRight, GamepadButton.East),
        (Pad.RightFaceLeft, GamepadButton.West), (Pad.RightFaceUp, GamepadButton.North),
        (Pad.LeftTrigger1, GamepadButton.LeftShoulder), (Pad.RightTrigger1, GamepadButton.RightShoulder),
        (Pad.MiddleLeft, GamepadButton.Back), (Pad.MiddleRight, GamepadButton.Start),
        (Pad.LeftThumb, GamepadButton.LeftStick), (Pad.RightThumb, GamepadButton.RightStick),
    };

    public void Poll(InputState input)
    {
        // The loop below only presses keys, so old presses must go first. Writing false for a key
        // that is up would break shared codes: keypad Enter, up, would undo Enter, held.
        input.ReleaseAllKeys();
        foreach (var (lib, game) in KeyMap.Pairs)
            if (IsKeyDown(lib)) input.SetKey(game, true);

        var pointer = GetMousePosition();
        bool held = IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        input.PointerPosition = pointer;
        input.PointerHeld = held;
        input.ScrollDelta = GetMouseWheelMove();
        // The frame after the release still reports a touch, so that Ended is seen once. Held over
        // four frames as no, yes, yes, no gives no touch, Began, Moved or Stationary, Ended.
        if (held || pointerWasHeld)
        {
            var phase = held && !pointerWasHeld ? TouchPhase.Began
                : !held ? TouchPhase.Ended
                : pointer != lastPointer ? TouchPhase.Moved : TouchPhase.Stationary;
            oneTouch[0] = new Touch(0, phase, pointer, pointer - lastPointer, 1);
            input.SetTouches(oneTouch);
        }
        else input.SetTouches(Array.Empty<Touch>());
        // Both are stored on every call, held or not, so a Began touch carries only the movement
        // since the previous frame.
        pointerWasHeld = held;
        lastPointer = pointer;

        PollGamepad(input.Gamepad);
    }

    static void PollGamepad(GamepadState pad)
    {
        pad.Connected = IsGamepadAvailable(0);
        if (!pad.Connected)
        {
            // A pad unplugged mid-press is put back to rest, or its last stick and buttons would
            // stay held.
            pad.LeftStick = pad.RightStick = Vector2.Zero;
            pad.LeftTrigger = pad.RightTrigger = 0f;
            pad.DpadUp = pad.DpadDown = pad.DpadLeft = pad.DpadRight = false;
            Array.Clear(pad.Buttons);
            return;
        }
        // The library's stick y grows downwards; the game's grows upwards.
        pad.LeftStick = DeadZone(new Vector2(GetGamepadAxisMovement(0, Axis.LeftX), -GetGamepadAxisMovement(0, Axis.LeftY)));
        pad.RightStick = DeadZone(new Vector2(GetGamepadAxisMovement(0, Axis.RightX), -GetGamepadAxisMovement(0, Axis.RightY)));
        // Triggers rest at −1 and are fully pulled at 1.
        pad.LeftTrigger = Math.Clamp((GetGamepadAxisMovement(0, Axis.LeftTrigger) + 1f) * 0.5f, 0f, 1f);
        pad.RightTrigger = Math.Clamp((GetGamepadAxisMovement(0, Axis.RightTrigger) + 1f) * 0.5f, 0f, 1f);
        pad.DpadUp = IsGamepadButtonDown(0, Pad.LeftFaceUp);
        pad.DpadDown = IsGamepadButtonDown(0, Pad.LeftFaceDown);
        pad.DpadLeft = IsGamepadButtonDown(0, Pad.LeftFaceLeft);
        pad.DpadRight = IsGamepadButtonDown(0, Pad.LeftFaceRight);
        foreach (var (lib, game) in PadButtons)
            pad.Buttons[(int)game] = IsGamepadButtonDown(0, lib);
    }

    static Vector2 DeadZone(Vector2 v)
    {
        float len = v.Length();
        // This also catches a centred stick, whose zero length would otherwise be the divisor
        // below. A length of 0.575 becomes (0.575 − 0.15) / 0.85 = 0.5 in the same direction.
        if (len < StickDeadZone) return Vector2.Zero;
        // Rescale so the stick still reaches full travel just past the dead zone.
        float scaled = MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        return v / len * scaled;
    }
}
