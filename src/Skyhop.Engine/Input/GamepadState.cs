using System.Numerics;

namespace Skyhop.Engine.Input;

/// <summary>The first gamepad as the backend reads it; all zero when none is connected.</summary>
public sealed class GamepadState
{
    public bool Connected { get; set; }

    /// <summary>Left stick, x right and y up, each −1 … 1.</summary>
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }

    /// <summary>Triggers 0 … 1.</summary>
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }

    public bool DpadUp { get; set; }
    public bool DpadDown { get; set; }
    public bool DpadLeft { get; set; }
    public bool DpadRight { get; set; }

    /// <summary>Face and shoulder buttons by <see cref="GamepadButton"/>.</summary>
    public bool[] Buttons { get; } = new bool[16];

    public bool IsHeld(GamepadButton button) => (uint)button < (uint)Buttons.Length && Buttons[(int)button];

    public void SetButton(GamepadButton button, bool down)
    {
        if ((uint)button < (uint)Buttons.Length) Buttons[(int)button] = down;
    }

    /// <summary>Takes every reading of <paramref name="other"/> (a backend copies its device state in).</summary>
    public void CopyFrom(GamepadState other)
    {
        Connected = other.Connected;
        LeftStick = other.LeftStick;
        RightStick = other.RightStick;
        LeftTrigger = other.LeftTrigger;
        RightTrigger = other.RightTrigger;
        DpadUp = other.DpadUp;
        DpadDown = other.DpadDown;
        DpadLeft = other.DpadLeft;
        DpadRight = other.DpadRight;
        Array.Copy(other.Buttons, Buttons, Buttons.Length);
    }
}

public enum GamepadButton { South, East, West, North, LeftShoulder, RightShoulder, Back, Start, LeftStick, RightStick }
