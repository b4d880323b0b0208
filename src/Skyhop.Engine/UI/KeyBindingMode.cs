namespace Skyhop.Engine.UI;

/// <summary>What a key bound to a control does.</summary>
public enum KeyBindingMode
{
    /// <summary>Key down presses the control, key up releases it with a click: exactly a tap or a hold of it.</summary>
    Press,
    /// <summary>Moves a slider by Step on key down, then again every RepeatSeconds while the key stays down.</summary>
    SliderStep,
}
