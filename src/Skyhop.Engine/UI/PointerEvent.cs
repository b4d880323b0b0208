// What a control learns about one pointer event. Positions are window pixels from the top left;
// presses that come from a key (a focused control, a key binding) have no position.
using System.Numerics;

namespace Skyhop.Engine.UI;

public enum PointerSource { Pointer, Keyboard, Script }

public sealed record PointerEvent(PointerSource Source, Vector2 Position, Vector2 PressPosition, Vector2 Delta)
{
    public bool HasPosition => Source != PointerSource.Keyboard;

    internal static PointerEvent Key() => new(PointerSource.Keyboard, Vector2.Zero, Vector2.Zero, Vector2.Zero);
}
