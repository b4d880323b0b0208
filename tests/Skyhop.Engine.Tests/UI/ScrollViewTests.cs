/*
 * Checks scrolling by code, drag, fling and mouse wheel, and how a scroll view clips and shares
 * input with its content. List() builds a 400x300 viewport over larger content, RunDrag plays a
 * scripted drag to its end, and the asserts read the normalized positions or the content's place
 * on screen. Horizontal 0 is the left end but vertical 1 is the top, so the two axes run opposite
 * ways in pixels. Tests that measure an exact drag distance switch inertia off, as coasting would
 * add to it.
 */
using System.Numerics;
using Skyhop.Engine.Tests.Support;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public class ScrollViewTests
{
    // A 400x300 viewport at (100, 100) over 1200x900 content: 800 hidden across, 600 down.
    static (TestHost t, ScrollView view, UiElement content) List(Action<ScrollView>? configure = null)
    {
        var t = new TestHost();
        var canvas = UiScene.Canvas(t);
        var viewport = UiScene.Element(canvas, "Levels", 100, 100, 400, 300);
        viewport.Object.AddComponent<Image>();
        var content = UiScene.Element(viewport, "Content", 0, 0, 1200, 900);
        // Content is assigned before the caller's settings run, so configure sees a view that
        // already has it.
        var view = viewport.Object.AddComponent<ScrollView>(s => { s.Content = content; configure?.Invoke(s); });
        return (t, view, content);
    }

    static void RunDrag(TestHost t, UiElement e, float dx, float dy, float seconds)
    {
        var script = t.Host.Ui.Drag(e, dx, dy, seconds);
        Assert.NotNull(script);
        // The limit of 600 frames makes a drag that never finishes fail at the next assert and not
        // hang the test run.
        for (int guard = 0; !script.IsDone && guard < 600; guard++) t.Frames(1);
        Assert.True(script.IsDone);
    }

    [Fact]
    public void StartsAtTheLeftAndTopEnds()
    {
        var (t, view, _) = List();
        using var _t = t;
        Assert.Equal(0f, view.HorizontalNormalizedPosition, 4);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, -300f)]
    [InlineData(1f, 1f, -700f)]
    [InlineData(1.7f, 1f, -700f)]
    [InlineData(-0.4f, 0f, 100f)]
    public void SettingTheHorizontalPosition_ClampsAndMovesTheContent(float set, float expected, float contentLeft)
    {
        var (t, view, content) = List();
        using var _t = t;
        view.HorizontalNormalizedPosition = set;
        Assert.Equal(expected, view.HorizontalNormalizedPosition, 4);
        // The left edge is 100 - 800 x position, so 0.5 gives -300. Out-of-range values are
        // clamped first: 1.7 counts as 1, and -0.4 as 0.
        Assert.Equal(contentLeft, content.ScreenRect.X, 2);
    }

    [Theory]
    [InlineData(0f, -500f)]
    [InlineData(0.25f, -350f)]
    [InlineData(1f, 100f)]
    public void VerticalZero_IsTheBottomEnd(float set, float contentTop)
    {
        var (t, view, content) = List();
        using var _t = t;
        view.VerticalNormalizedPosition = set;
        Assert.Equal(set, view.VerticalNormalizedPosition, 4);
        // The top edge is 100 - 600 x (1 - position), so 0.25 gives 100 - 450 = -350.
        Assert.Equal(contentTop, content.ScreenRect.Y, 2);
    }

    [Fact]
    public void ADrag_MovesTheContentWithThePointer_AndRaisesBeginDragEndInOrder()
    {
        var (t, view, _) = List(s => { s.Inertia = false; s.Vertical = false; });
        using var _t = t;
        var rec = t.Create("carousel").AddComponent<CallRecorder>();
        view.OnBeginDrag.Bind(rec, nameof(CallRecorder.TakeString), "begin");
        view.OnDrag.Bind(rec, nameof(CallRecorder.TakeString), "drag");
        view.OnEndDrag.Bind(rec, nameof(CallRecorder.TakeString), "end");

        RunDrag(t, view.Element!, -200f, 40f, 0.25f);

        // 200 of the 800 hidden pixels is 0.25. The 40 pixels of vertical movement must leave the
        // other axis alone, because Vertical is off.
        Assert.Equal(0.25f, view.HorizontalNormalizedPosition, 3);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);
        Assert.Equal("string begin", rec.Calls[0]);
        Assert.Equal("string end", rec.Calls[^1]);
        Assert.Equal(1, rec.Calls.Count(c => c == "string begin"));
        Assert.Equal(1, rec.Calls.Count(c => c == "string end"));
        // How many frames the drag spans is a matter of timing, so the number of drag events is
        // only bounded from below; begin and end must come exactly once.
        Assert.True(rec.Calls.Count(c => c == "string drag") >= 10, string.Join(",", rec.Calls));
    }

    [Fact]
    public void PullingPastAnEnd_FollowsWithResistance_ThenSpringsBack()
    {
        var (t, view, content) = List(s => s.Inertia = false);
        using var _t = t;
        var e = view.Element!;
        var start = UiScene.Center(view);
        UiScene.Pointer(t, start, held: true);
        UiScene.Pointer(t, start + new Vector2(100, 0), held: true);
        UiScene.Pointer(t, start + new Vector2(200, 0), held: true);
        float overshoot = content.ScreenRect.X - e.ScreenRect.X;
        // The pointer went 200 pixels past the left end, and the content must follow by clearly
        // less than that.
        Assert.InRange(overshoot, 20f, 150f);
        Assert.True(view.HorizontalNormalizedPosition < 0f);

        UiScene.Pointer(t, start + new Vector2(200, 0), held: false);
        t.Frames(3);
        float partWay = content.ScreenRect.X - e.ScreenRect.X;
        // Three frames after the release the content is at least a pixel nearer but not yet home,
        // which rules out both a stuck view and an instant snap.
        Assert.InRange(partWay, 0.01f, overshoot - 1f);
        t.Frames(60);
        Assert.Equal(0f, view.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void ClampedMovement_StopsAtTheEnd()
    {
        var (t, view, content) = List(s => { s.Inertia = false; s.Movement = ScrollMovement.Clamped; });
        using var _t = t;
        RunDrag(t, view.Element!, 150f, 0f, 0.1f);
        // The content already rests at its left end, so a pull of 150 pixels to the right must not
        // open any gap.
        Assert.Equal(view.Element!.ScreenRect.X, content.ScreenRect.X, 2);
    }

    [Fact]
    public void WithInertia_AFlingKeepsGoingAndSlowsToAStop_WithoutItStopsAtOnce()
    {
        var (t, view, _) = List(s => s.Vertical = false);
        using var _t = t;
        RunDrag(t, view.Element!, -150f, 0f, 0.1f);
        float atRelease = view.HorizontalNormalizedPosition;
        t.Frames(10);
        float coasting = view.HorizontalNormalizedPosition;
        // A gain of 0.01 is 8 pixels of coasting after the pointer has let go.
        Assert.True(coasting > atRelease + 0.01f, $"{atRelease} -> {coasting}");
        t.Frames(300);
        float rest = view.HorizontalNormalizedPosition;
        t.Frames(30);
        // Compared without a tolerance: the view has to come to a full stop, not creep on by ever
        // smaller amounts.
        Assert.Equal(rest, view.HorizontalNormalizedPosition);
        Assert.Equal(Vector2.Zero, view.Velocity);

        view.Inertia = false;
        // Starting from the middle leaves room for the 150-pixel drag, so an end of the content
        // cannot be what stops it.
        view.HorizontalNormalizedPosition = 0.5f;
        RunDrag(t, view.Element!, 150f, 0f, 0.1f);
        float stopped = view.HorizontalNormalizedPosition;
        t.Frames(10);
        Assert.Equal(stopped, view.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void DraggingFromAButtonInTheList_ScrollsTheList_AndDoesNotClickTheButton()
    {
        var (t, view, content) = List(s => s.Inertia = false);
        using var _t = t;
        var rec = t.Create("rec").AddComponent<CallRecorder>();
        var button = UiScene.Button(content, "level1", 20, 20, 150, 150);
        button.OnClick.Bind(rec, nameof(CallRecorder.Ping));
        button.OnPointerUp.Bind(rec, nameof(CallRecorder.notpressed));

        RunDrag(t, button.Element!, -80f, 0f, 0.2f);

        Assert.Equal(0.1f, view.HorizontalNormalizedPosition, 3);
        // The button gets its "up" so that it does not stay pressed, but no "ping", because the
        // press turned into a scroll of 80 / 800 = 0.1.
        Assert.Equal(new[] { "up" }, rec.Calls);
    }

    [Fact]
    public void ContentOutsideTheViewport_IsClippedFromHitTests()
    {
        var (t, view, content) = List();
        using var _t = t;
        // On screen the button starts at 100 + 600 = 700, past the viewport's right edge at 500.
        // Scrolling to 0.75 moves the content 600 pixels left and brings the button to 100, inside
        // the view.
        var far = UiScene.Button(content, "far", 600, 20, 100, 100);
        t.Frames(1);
        Assert.True(t.Host.Ui.IsCovered(far.Element!));
        Assert.Null(t.Host.Ui.HitTest(UiScene.Center(far)));
        view.HorizontalNormalizedPosition = 0.75f;
        Assert.False(t.Host.Ui.IsCovered(far.Element!));
    }

    [Fact]
    public void TheMouseWheel_ScrollsTheListUnderThePointer_AndStopsAtTheEnds()
    {
        var (t, view, _) = List(s => s.ScrollSensitivity = 60f);
        using var _t = t;
        t.Backend.PointerPosition = UiScene.Center(view);
        t.Backend.Scroll = -1f;
        t.Frames(1);
        // One wheel unit moves 60 pixels, a tenth of the 600 hidden ones, so the position falls
        // from 1 to 0.9.
        Assert.Equal(0.9f, view.VerticalNormalizedPosition, 3);
        // Twenty more units would be 1200 pixels with only 540 left, so the position has to stop
        // at 0.
        for (int i = 0; i < 20; i++) { t.Backend.Scroll = -1f; t.Frames(1); }
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);

        // This point is outside the viewport, so an upward scroll that would otherwise lift the
        // position from 0 must be ignored.
        t.Backend.PointerPosition = new Vector2(900, 650);
        t.Backend.Scroll = 1f;
        t.Frames(1);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
    }
}
