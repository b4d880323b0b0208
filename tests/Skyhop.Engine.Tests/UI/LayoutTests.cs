/*
 * Checks how anchors, pivots, canvas scale modes, interface size and parent scale turn reference
 * units into window pixels, and in what order elements are drawn. The tests set the backend's
 * window size, build a canvas for a 1280x720 reference area and compare ScreenRect or Scale with
 * values worked out by hand. Changing the window, or a parent's scale, after the elements exist
 * must show up in the next read of ScreenRect, as some tests do so without running a frame.
 */
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Tests.Support;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Each expected rectangle comes from finding the anchor point in the window, adding position
    /// times scale, then placing the pivot there. In the first row the scale is 1920 / 1280 = 1.5,
    /// so the corner (1920, 1080) moves by (-15, -30) to (1905, 1050); a 150x75 box ending there
    /// starts at (1755, 975). Where the anchors are apart, size is added to the span between them:
    /// 2560 - 40 = 2520.
    /// </summary>
    public static TheoryData<string, Vector2, CanvasScaleMode, Vector4, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // name, window, mode, anchors (min x, min y, max x, max y), pivot, anchored position, size, expected window rect
        { "bottom-right corner, 1.5x", new(1920, 1080), CanvasScaleMode.Fit, new(1, 1, 1, 1), new(1, 1), new(-10, -20), new(100, 50), new(1755, 975, 150, 75) },
        { "bottom-right corner, wide window keeps the right edge", new(2560, 720), CanvasScaleMode.Fit, new(1, 1, 1, 1), new(1, 1), new(-10, -20), new(100, 50), new(2450, 650, 100, 50) },
        { "bottom-right corner, tall window keeps the bottom edge", new(1280, 1024), CanvasScaleMode.Fit, new(1, 1, 1, 1), new(1, 1), new(-10, -20), new(100, 50), new(1170, 954, 100, 50) },
        { "centred, 1.5x", new(1920, 1080), CanvasScaleMode.Fit, new(0.5f, 0.5f, 0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(810, 465, 300, 150) },
        { "fit takes the smaller ratio", new(1920, 720), CanvasScaleMode.Fit, new(0.5f, 0.5f, 0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(860, 310, 200, 100) },
        { "match height scales by the height alone", new(1920, 360), CanvasScaleMode.MatchHeight, new(0, 0, 0, 0), new(0, 0), new(100, 100), new(200, 100), new(50, 50, 100, 50) },
        { "match width scales by the width alone", new(640, 720), CanvasScaleMode.MatchWidth, new(0, 1, 0, 1), new(0, 1), new(0, 0), new(200, 100), new(0, 670, 100, 50) },
        { "stretched across the top, inset 20", new(2560, 720), CanvasScaleMode.Fit, new(0, 0, 1, 0), new(0.5f, 0), new(0, 10), new(-40, 60), new(20, 10, 2520, 60) },
        { "stretched over everything", new(1920, 1080), CanvasScaleMode.Fit, new(0, 0, 1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(0, 0, 1920, 1080) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsAndPivots_ResolveToWindowPixels(string name, Vector2 window, CanvasScaleMode mode, Vector4 anchors, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var t = new TestHost();
        t.Backend.ScreenSize = window;
        var canvas = UiScene.Canvas(t);
        canvas.ScaleMode = mode;
        // Built by hand because UiScene.Element pins everything to the top-left corner, which
        // would hide the anchor and pivot rules under test.
        var e = new SceneObject("e", canvas.Object).AddComponent<UiElement>(el =>
        {
            // The Vector4 packs both anchors: X and Y hold the minimum, Z and W the maximum.
            el.AnchorMin = new Vector2(anchors.X, anchors.Y);
            el.AnchorMax = new Vector2(anchors.Z, anchors.W);
            el.Pivot = pivot;
            el.AnchoredPosition = position;
            el.Size = size;
        });
        AssertRect(expected, e.ScreenRect, name);
    }

    /// <summary>
    /// The expected scale is the smaller of plain x interface size and a limit, where the limit is
    /// the window-to-area ratio but never below the plain scale. For a 900x620 area in 1280x720 the
    /// ratios are 1.42 and 1.16, so 1.16 wins over 1.5. For 1600x900 in 1024x576 the ratio is 0.64,
    /// below the plain 0.8, so 0.8 stands.
    /// </summary>
    [Theory]
    // window, interface size, the canvas's minimum area, the scale expected
    [InlineData(1280, 720, 1.5f, 0, 0, 1.5f)]           // no minimum: the interface size whole
    [InlineData(1280, 720, 1.5f, 1280, 720, 1f)]        // the reference area needed: no room to grow
    [InlineData(1280, 720, 1.5f, 900, 620, 720f / 620f)] // grows until the taller side of the area meets the window
    [InlineData(1920, 1080, 1.5f, 640, 360, 2.25f)]     // room to spare: the interface size whole
    [InlineData(1280, 720, 0.75f, 1280, 720, 0.75f)]    // a smaller interface is never held back
    [InlineData(1024, 576, 1.5f, 1600, 900, 0.8f)]      // an area larger than the window: the plain scale, not less
    [InlineData(2560, 720, 1.25f, 1280, 720, 1f)]       // a wide window: the height decides
    public void AMinimumArea_HoldsBackALargerInterface_SoTheAreaStillFits(float w, float h, float user, float minW, float minH, float expected)
    {
        using var t = new TestHost();
        t.Backend.ScreenSize = new Vector2(w, h);
        t.Host.Ui.UserScale = user;
        var canvas = UiScene.Canvas(t);
        canvas.MinimumSize = new Vector2(minW, minH);
        Assert.Equal(expected, canvas.Scale, 4);
        var e = UiScene.Element(canvas, "corner", 0, 0, 100, 50);
        Assert.Equal(100f * expected, e.ScreenRect.Width, 3);
        // The plain canvas always holds the reference area, so an area within it is held at any interface size.
        if (minW > 0f && minW <= 1280f && minH <= 720f)
            Assert.True(canvas.Size.X >= minW - 0.01f && canvas.Size.Y >= minH - 0.01f, $"the canvas {canvas.Size} holds less than {minW}x{minH}");
    }

    [Fact]
    public void ChildLaysOutInItsParent_AndParentScaleTurnsAboutThePivot()
    {
        using var t = new TestHost();
        var canvas = UiScene.Canvas(t);
        var parent = UiScene.Element(canvas, "panel", 100, 100, 400, 200);
        // The parent spans 100 to 500 across and 100 to 300 down, so the child's anchor is its
        // right middle, (500, 200). Ten units left puts the child's right edge at 490, hence a box
        // from 440 to 490.
        var child = new SceneObject("child", parent.Object).AddComponent<UiElement>(e =>
            e.SetAnchor(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(50f, 20f)));
        AssertRect(new Rect(440, 190, 50, 20), child.ScreenRect, "unscaled");

        // Doubling about the top-left pivot keeps (100, 100) fixed. The child's offset of (340,
        // 90) from there becomes (680, 180), which gives (780, 280).
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        AssertRect(new Rect(100, 100, 800, 400), parent.ScreenRect, "parent scaled about its top-left pivot");
        AssertRect(new Rect(780, 280, 100, 40), child.ScreenRect, "child follows the parent's scale");

        // Half the reference window halves every number, positions and sizes alike, on top of the
        // parent's own factor of 2.
        t.Backend.ScreenSize = new Vector2(640, 360);
        AssertRect(new Rect(390, 140, 50, 20), child.ScreenRect, "and the canvas scale on top");
    }

    [Fact]
    public void ReferenceAndScreen_ConvertBothWays()
    {
        using var t = new TestHost();
        t.Backend.ScreenSize = new Vector2(1920, 1080);
        UiScene.Canvas(t);
        t.Frames(1);
        // The factor is 1920 / 1280 = 1.5: multiplied on the way to the screen, divided out on the
        // way back (150 / 1.5 = 100).
        Assert.Equal(new Vector2(960, 540), t.Host.Ui.ReferenceToScreen(new Vector2(640, 360)));
        Assert.Equal(new Vector2(100, 50), t.Host.Ui.ScreenToReference(new Vector2(150, 75)));
    }

    [Fact]
    public void DrawOrder_IsParentsFirstThenSiblingsInOrder_AndCanvasesBySortOrder()
    {
        using var t = new TestHost();
        // The canvas with the higher sort order is made first, so creation order alone would give
        // the wrong list.
        var top = UiScene.Canvas(t, "Top", sortOrder: 5);
        var bottom = UiScene.Canvas(t, "Bottom", sortOrder: -1);
        var a = UiScene.Element(bottom, "a", 0, 0, 10, 10);
        var a1 = UiScene.Element(a, "a1", 0, 0, 10, 10);
        var b = UiScene.Element(bottom, "b", 0, 0, 10, 10);
        var hidden = UiScene.Element(bottom, "hidden", 0, 0, 10, 10);
        hidden.Object.SetActive(false);
        UiScene.Element(top, "t", 0, 0, 10, 10);
        t.Frames(1);

        Assert.Equal(new[] { "Bottom", "Top" }, t.Host.Ui.Canvases.Select(c => c.Name));
        // A child comes straight after its parent and before the parent's next sibling, and the
        // deactivated element is left out altogether.
        Assert.Equal(new[] { a, a1, b }, bottom.Elements);
    }

    /// <summary>
    /// Compares with a tolerance of 0.01 pixel on each side, since scaled floats need not come out
    /// exact; the label names the failing case in the message.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual, string what)
    {
        bool close = MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }
}
