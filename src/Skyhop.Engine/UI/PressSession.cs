// One source holding a control: the pointer, a scripted pointer, the focus key. It remembers where
// the press began so a button press can turn into a scroll view's drag.
using System.Numerics;

namespace Skyhop.Engine.UI;

internal sealed class PressSession
{
    public PressSession(PointerSource source, Vector2 pressPosition)
    {
        Source = source;
        PressPosition = pressPosition;
        LastPosition = pressPosition;
    }

    public PointerSource Source { get; }
    public Vector2 PressPosition { get; }
    public Vector2 LastPosition { get; set; }
    public UiControl? Control { get; set; }

    public PointerEvent Event(Vector2 position, Vector2 delta) =>
        Source == PointerSource.Keyboard ? PointerEvent.Key() : new PointerEvent(Source, position, PressPosition, delta);
}
