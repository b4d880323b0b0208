// A UI action an automation script takes between frames (a click, a held press, a drag, a slider
// set). Replays keep these beside the device input, since they reach controls without the pointer.
namespace Skyhop.Engine.Replay;

public enum UiActionKind : byte { Click, Press, Unpress, Drag, SetSlider }

/// <summary>What was done to the control at <paramref name="Path"/>; A, B, C are the drag's dx, dy and seconds or the slider's value.</summary>
public readonly record struct UiAction(UiActionKind Kind, string Path, float A = 0f, float B = 0f, float C = 0f);
