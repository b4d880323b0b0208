// A push button. Pointer down when a source first presses it, pointer up when the last one lets
// go, and a click after the pointer up when the release happened over the button (a key release
// always counts). A held button (a brake) binds to the down and up events; most bind to the click.
namespace Skyhop.Engine.UI;

public sealed class Button : UiControl
{
    public Button()
    {
        OnClick = new UiEvent<PointerEvent>(this, "click");
        OnPointerDown = new UiEvent<PointerEvent>(this, "pointer down");
        OnPointerUp = new UiEvent<PointerEvent>(this, "pointer up");
    }

    public UiEvent<PointerEvent> OnClick { get; }
    public UiEvent<PointerEvent> OnPointerDown { get; }
    public UiEvent<PointerEvent> OnPointerUp { get; }

    public override bool CanFocus => true;

    internal override void HandlePress(PointerEvent e) => OnPointerDown.Invoke(e);
    internal override void HandleRelease(PointerEvent e) => OnPointerUp.Invoke(e);
    internal override void HandleClick(PointerEvent e) => OnClick.Invoke(e);
}
