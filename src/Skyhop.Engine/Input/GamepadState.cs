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
}

public enum GamepadButton { South, East, West, North, LeftShoulder, RightShoulder, Back, Start, LeftStick, RightStick }
