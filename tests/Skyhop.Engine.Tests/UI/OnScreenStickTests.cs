/*
 * Checks that dragging an on-screen stick acts as held arrow keys and as analogue axis input, and
 * that both end when the stick is released or hidden. Each test takes a host and stick from
 * Stick(), moves the pointer with UiScene.Pointer, then reads the host's input state, the stick's
 * value and the knob's position. A press has to begin inside the circle before any movement
 * counts, so tests first press at the centre and then move.
 */
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.Tests.Support;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public class OnScreenStickTests
{
    static readonly KeyCode[] Arrows = { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow };

    // A 200x200 stick with its centre at (200, 500) and the default radius of 100.
    static (TestHost t, OnScreenStick stick) Stick()
    {
        var t = new TestHost();
        var el = UiScene.Element(UiScene.Canvas(t), "joyStick", 100, 400, 200, 200);
        // The image gives hit tests something to land on; a bare element lets the pointer through.
        el.Object.AddComponent<Image>();
        var knob = new SceneObject("Knob", el.Object).AddComponent<UiElement>(k => k.Size = new Vector2(60, 60));
        // The caller owns the returned host and has to dispose it, which the tests do with a using
        // on the tuple's first item.
        var stick = el.Object.AddComponent<OnScreenStick>(s => s.Knob = knob);
        return (t, stick);
    }

    /// <summary>
    /// Asks the host's input and not the backend, so arrows held by the stick are counted as well
    /// as physical ones.
    /// </summary>
    static KeyCode[] HeldArrows(TestHost t) => Arrows.Where(k => t.Host.Input.GetKey(k)).ToArray();

    [Theory]
    [InlineData(0f, -80f, new[] { KeyCode.UpArrow })]
    [InlineData(0f, 80f, new[] { KeyCode.DownArrow })]
    [InlineData(-50f, 0f, new[] { KeyCode.LeftArrow })]
    [InlineData(300f, 0f, new[] { KeyCode.RightArrow })]
    [InlineData(60f, -60f, new[] { KeyCode.UpArrow, KeyCode.RightArrow })]
    [InlineData(10f, -15f, new KeyCode[0])]
    public void PushingTheStick_HoldsTheArrowsItLeansTowards(float dx, float dy, KeyCode[] expected)
    {
        var (t, stick) = Stick();
        using var _ = t;
        var center = new Vector2(200, 500);
        UiScene.Pointer(t, center, held: true);
        // Offsets are divided by the radius of 100. A push of 300 goes past the rim, yet the
        // value's length stays at 1, while (10, -15) is only about 0.18 long and holds no key.
        UiScene.Pointer(t, center + new Vector2(dx, dy), held: true, frames: 2);
        Assert.Equal(expected.OrderBy(k => k), HeldArrows(t).OrderBy(k => k));
        Assert.InRange(stick.Value.Length(), 0f, 1.0001f);
    }

    [Fact]
    public void StickValue_IsYUp_FeedsTheAxes_AndMovesTheKnob()
    {
        var (t, stick) = Stick();
        using var _ = t;
        UiScene.Pointer(t, new Vector2(200, 500), held: true);
        UiScene.Pointer(t, new Vector2(230, 440), held: true);
        // Window Y grows downwards and the stick's Y upwards: the pointer moved by (30, -60),
        // which gives (0.3, 0.6).
        Assert.Equal(0.3f, stick.Value.X, 3);
        Assert.Equal(0.6f, stick.Value.Y, 3);
        Assert.Equal(0.3f, t.Host.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(0.6f, t.Host.Input.GetAxis("Vertical"), 3);
        Assert.Equal(new Vector2(230, 440), stick.Knob!.ScreenCenter);
    }

    [Fact]
    public void LettingGo_ReleasesTheKeysOnTheSameFrame()
    {
        var (t, stick) = Stick();
        using var _ = t;
        UiScene.Pointer(t, new Vector2(200, 500), held: true);
        UiScene.Pointer(t, new Vector2(200, 420), held: true);
        Assert.True(t.Host.Input.GetKey(KeyCode.UpArrow));

        // Pointer runs one frame, and that same frame must clear the key, report it as just
        // released and zero the axis.
        UiScene.Pointer(t, new Vector2(200, 420), held: false);
        Assert.Empty(HeldArrows(t));
        Assert.True(t.Host.Input.GetKeyUp(KeyCode.UpArrow));
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(0f, t.Host.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void HidingTheStickWhileHeld_ReleasesItsKeys()
    {
        var (t, stick) = Stick();
        using var _ = t;
        UiScene.Pointer(t, new Vector2(200, 500), held: true);
        UiScene.Pointer(t, new Vector2(120, 500), held: true);
        Assert.True(t.Host.Input.GetKey(KeyCode.LeftArrow));
        stick.Object.SetActive(false);
        // The pointer is still down and moves further left, so the keys can only have been let go
        // because the stick was hidden.
        UiScene.Pointer(t, new Vector2(100, 500), held: true);
        Assert.Empty(HeldArrows(t));
    }

    [Fact]
    public void APressInTheCornerOutsideTheCircle_DoesNotGrabTheStick()
    {
        var (t, stick) = Stick();
        using var _ = t;
        // Inside the 200x200 square, but (-95, -95) from the centre is about 134 away, beyond the
        // radius of 100.
        UiScene.Pointer(t, new Vector2(105, 405), held: true);
        UiScene.Pointer(t, new Vector2(105, 300), held: true);
        Assert.False(stick.IsHeld);
        Assert.Empty(HeldArrows(t));
    }

    [Fact]
    public void PhysicalArrows_MoveTheKnobOnly_WhileNoPointerHoldsTheStick()
    {
        var (t, stick) = Stick();
        using var _ = t;
        t.Backend.Hold(KeyCode.LeftArrow);
        t.Frames(1);
        // A physical arrow shows the knob at full deflection, 100 to the left, but leaves Value at
        // zero.
        Assert.Equal(new Vector2(100, 500), stick.Knob!.ScreenCenter);
        Assert.Equal(Vector2.Zero, stick.Value);

        UiScene.Pointer(t, new Vector2(200, 500), held: true);
        UiScene.Pointer(t, new Vector2(200, 450), held: true);
        // The left arrow is still held, yet the knob's X is 200: a pointer on the stick overrides
        // the physical keys.
        Assert.Equal(new Vector2(200, 450), stick.Knob.ScreenCenter);

        t.Backend.Release(KeyCode.LeftArrow);
        UiScene.Pointer(t, new Vector2(200, 450), held: false);
        Assert.Equal(new Vector2(200, 500), stick.Knob.ScreenCenter);
    }
}
