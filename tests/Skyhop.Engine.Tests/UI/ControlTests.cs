/*
 * Tests what buttons, sliders and toggles do with pointer input and with values set from code.
 * Pointer input is placed with UiScene.Pointer, which keeps the button held or released at a point
 * while frames run, so presses and releases come from the change between calls. Bound events land
 * in one CallRecorder per test, whose list shows both the number and the order of calls. Drawing
 * is checked through the resulting tint and rectangles, not through pixels.
 */
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Tests.Support;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Builds a button whose down, up and click events go to the same recorder, so their order can
    /// be read from one list. The caller owns the returned host and must dispose it, which is also
    /// when unexpected logged errors come to light.
    /// </summary>
    static (TestHost t, Button button, CallRecorder rec) HeldButton()
    {
        var t = new TestHost();
        var canvas = UiScene.Canvas(t);
        var rec = t.Create("plane_activator").AddComponent<CallRecorder>();
        var button = UiScene.Button(canvas, "brake", 100, 100);
        button.OnPointerDown.Bind(rec, nameof(CallRecorder.pressed));
        button.OnPointerUp.Bind(rec, nameof(CallRecorder.notpressed));
        button.OnClick.Bind(rec, nameof(CallRecorder.Ping));
        return (t, button, rec);
    }

    [Fact]
    public void HeldButton_ReportsDownOnPress_NothingWhileHeld_UpAndClickOnRelease()
    {
        var (t, button, rec) = HeldButton();
        using var _ = t;
        var c = UiScene.Center(button);

        UiScene.Pointer(t, c, held: true);
        Assert.Equal(new[] { "down" }, rec.Calls);
        Assert.True(button.IsPressed);

        // Two pixels of movement and thirty more frames are still the same press, so nothing may
        // be added to the list.
        UiScene.Pointer(t, c + new Vector2(2, 2), held: true, frames: 30);
        Assert.Equal(new[] { "down" }, rec.Calls);

        UiScene.Pointer(t, c, held: false);
        Assert.Equal(new[] { "down", "up", "ping" }, rec.Calls);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void ReleasingAwayFromTheButton_GivesUpWithoutAClick()
    {
        var (t, button, rec) = HeldButton();
        using var _ = t;
        UiScene.Pointer(t, UiScene.Center(button), held: true);
        // The pointer is already held, so this moves it off the button before it is let go. The up
        // event must still come, or whatever the press started would stay on; the click must not.
        UiScene.Tap(t, new Vector2(900, 600));
        Assert.Equal(new[] { "down", "up" }, rec.Calls);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("not interactable")]
    public void AButtonThatGoesAwayWhileHeld_IsReleasedOnce_WithoutAClick(string how)
    {
        var (t, button, rec) = HeldButton();
        using var _ = t;
        var c = UiScene.Center(button);
        UiScene.Pointer(t, c, held: true);
        // Both ways take the button out of use in the middle of a press, without any pointer
        // release.
        if (how == "hidden") button.Object.SetActive(false); else button.Interactable = false;
        // The pointer stays down for three frames and is released afterwards; neither may produce
        // a second up event.
        UiScene.Pointer(t, c, held: true, frames: 3);
        UiScene.Pointer(t, c, held: false);
        Assert.Equal(new[] { "down", "up" }, rec.Calls);
    }

    [Fact]
    public void PressingEmptySpace_ThenSlidingOntoAButton_DoesNotPressIt()
    {
        var (t, button, rec) = HeldButton();
        using var _ = t;
        // The press begins over nothing. When the pointer then reaches the button it is already
        // down, so there is no new press for the button to take.
        UiScene.Pointer(t, new Vector2(900, 600), held: true);
        UiScene.Tap(t, UiScene.Center(button));
        Assert.Empty(rec.Calls);
    }

    [Fact]
    public void ButtonTint_FollowsHoverPressAndDisabled()
    {
        var (t, button, _) = HeldButton();
        using var _t = t;
        var image = button.Object.GetComponent<Image>()!;
        image.Color = new Skyhop.Engine.Rendering.Color(1f, 0.5f, 0f);
        // The pointer is parked away from the button first, to show that the plain state leaves
        // the image's own colour untouched.
        UiScene.Pointer(t, new Vector2(900, 600), held: false);
        Assert.Equal(image.Color, image.DrawColor);

        UiScene.Pointer(t, UiScene.Center(button), held: false);
        Assert.Equal(UiControlState.Highlighted, button.State);
        UiScene.Pointer(t, UiScene.Center(button), held: true);
        Assert.Equal(image.Color * button.PressedTint, image.DrawColor);
        UiScene.Pointer(t, UiScene.Center(button), held: false);
        // The pointer still rests on the button, so the disabled tint must win over the hover
        // tint. It shows at once, with no frame in between.
        button.Interactable = false;
        Assert.Equal(image.Color * button.DisabledTint, image.DrawColor);
    }

    /// <summary>
    /// NaN needs a rule of its own: its comparisons are all false, so a plain clamp would let it
    /// through. Here it ends as 0, the minimum. The other cases go above, below and inside the
    /// range.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1.7f, 1f)]
    [InlineData(0f, 1f, -3f, 0f)]
    [InlineData(-1f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, float.NaN, 0f)]
    public void SliderValue_IsClampedToItsRange(float min, float max, float set, float expected)
    {
        using var t = new TestHost();
        var slider = UiScene.Element(UiScene.Canvas(t), "s", 0, 0, 200, 20).Object.AddComponent<Slider>(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
        });
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void SliderValueChanged_FiresOncePerChange_WithTheClampedValue()
    {
        using var t = new TestHost();
        var rec = t.Create("rec").AddComponent<CallRecorder>();
        var slider = UiScene.Element(UiScene.Canvas(t), "s", 0, 0, 200, 20).Object.AddComponent<Slider>();
        slider.OnValueChanged.Bind(rec, nameof(CallRecorder.TakeFloat));
        // Of these four changes two are reported: the first 0.5, and the 4 cut to the maximum of
        // 1. The repeated 0.5 changes nothing, and the last call sets 0.2 silently.
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.Value = 4f;
        slider.SetValueWithoutNotify(0.2f);
        Assert.Equal(new[] { "float 0.5", "float 1" }, rec.Calls);
        Assert.Equal(0.2f, slider.Value);
    }

    [Fact]
    public void DraggingASlider_SetsTheValueUnderThePointer_AndShowsItInTheFill()
    {
        using var t = new TestHost();
        var canvas = UiScene.Canvas(t);
        var track = UiScene.Element(canvas, "Throttle", 100, 500, 400, 40);
        var fill = new SceneObject("Fill", track.Object).AddComponent<UiElement>(e => e.Stretch());
        var slider = track.Object.AddComponent<Slider>(s => { s.Direction = SliderDirection.BottomToTop; s.Fill = fill; });
        // The track is turned upright here, 40 wide and 400 high with its top at y 200, to suit
        // the bottom-to-top direction.
        track.Size = new Vector2(40, 400);
        track.AnchoredPosition = new Vector2(100, 200);
        // The track spans y 200 … 600; bottom to top, so y 500 is a quarter up.
        UiScene.Pointer(t, new Vector2(120, 500), held: true);
        Assert.True(slider.IsDragging);
        Assert.Equal(0.25f, slider.Value, 3);
        // This point is outside the track on both axes, yet the drag goes on: being above the top
        // gives the full value 1.
        UiScene.Pointer(t, new Vector2(300, 100), held: true);
        Assert.Equal(1f, slider.Value, 3);
        // 300 pixels above the bottom edge of a 400 pixel track: (600 - 300) / 400 = 0.75.
        UiScene.Pointer(t, new Vector2(120, 300), held: true);
        Assert.Equal(0.75f, slider.Value, 3);
        UiScene.Pointer(t, new Vector2(120, 300), held: false);
        Assert.False(slider.IsDragging);
        // Letting go keeps the value, so the fill covers 0.75 of 400 = 300 pixels and, growing
        // from the bottom at 600, starts at y 300.
        Assert.Equal(300f, fill.ScreenRect.Height, 2);
        Assert.Equal(300f, fill.ScreenRect.Y, 2);
    }

    [Fact]
    public void ToggleClick_FlipsIsOn_AndPassesTheNewStateToItsBinding()
    {
        using var t = new TestHost();
        var rec = t.Create("Main_Menu").AddComponent<CallRecorder>();
        var el = UiScene.Element(UiScene.Canvas(t), "SoundToggle", 100, 100, 60, 60);
        el.Object.AddComponent<Image>();
        var check = new SceneObject("Check", el.Object);
        var toggle = el.Object.AddComponent<Toggle>(x => x.Graphic = check);
        toggle.OnValueChanged.Bind(rec, nameof(CallRecorder.TakeBool));

        // The toggle starts switched on, so the first click turns it off and hides the check mark
        // with it.
        t.Host.Ui.Click(el);
        Assert.False(toggle.IsOn);
        Assert.False(check.ActiveSelf);
        t.Host.Ui.Click(el);
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);
        // The silent setter changes the state without a third entry in the recorder's list.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { "bool False", "bool True" }, rec.Calls);
    }
}
