/*
 * Checks which element the UI reports under a pointer position, and whether a press there reaches
 * a button's bindings. Each test builds its own canvas through UiScene, then either asks HitTest
 * and IsCovered directly or plays a press and release with UiScene.Tap and reads what a
 * CallRecorder logged. Layout numbers double as window pixels here, which holds only while the
 * host's starting window gives the canvas a scale of 1.
 */
using System.Numerics;
using Skyhop.Engine.Tests.Support;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void LaterSiblingIsOnTop_AndAHigherCanvasBeatsBoth()
    {
        using var t = new TestHost();
        var canvas = UiScene.Canvas(t);
        var under = UiScene.Button(canvas, "under", 100, 100, 200, 200);
        var over = UiScene.Button(canvas, "over", 150, 150, 200, 200);
        // This point lies in both squares (100 to 300 and 150 to 350), while (120, 120) used below
        // lies only in the lower one.
        var p = new Vector2(200, 200);
        Assert.Same(over.Element, t.Host.Ui.HitTest(p));
        Assert.Same(under.Element, t.Host.Ui.HitTest(new Vector2(120, 120)));

        var popup = UiScene.Canvas(t, "Popup", sortOrder: 10);
        var front = UiScene.Button(popup, "front", 0, 0, 400, 400);
        Assert.Same(front.Element, t.Host.Ui.HitTest(p));

        // Sort order wins over the order the canvases were made in.
        popup.SortOrder = -10;
        Assert.Same(over.Element, t.Host.Ui.HitTest(p));
    }

    [Fact]
    public void HiddenObjects_DisabledImages_TextsAndEmptyElements_LetThePointerThrough()
    {
        using var t = new TestHost();
        var canvas = UiScene.Canvas(t);
        // The target is made first, so each later object of the same size lies above it and would
        // be the hit if it caught the pointer.
        var target = UiScene.Button(canvas, "target", 0, 0, 300, 300);
        var hiddenPanel = UiScene.Panel(canvas, "hidden", 0, 0, 300, 300);
        hiddenPanel.Object.SetActive(false);
        var disabledImage = UiScene.Panel(canvas, "disabled", 0, 0, 300, 300);
        disabledImage.Enabled = false;
        var label = UiScene.Element(canvas, "label", 0, 0, 300, 300);
        label.Object.AddComponent<Text>(x => x.Value = "caption");
        UiScene.Element(canvas, "group", 0, 0, 300, 300);
        var noRaycast = UiScene.Panel(canvas, "glass", 0, 0, 300, 300);
        // The image itself stays enabled here; only the flag on its element lets the pointer
        // through.
        noRaycast.Element!.RaycastTarget = false;

        Assert.Same(target.Element, t.Host.Ui.HitTest(new Vector2(150, 150)));
        Assert.False(t.Host.Ui.IsCovered(target.Element!));
    }

    [Fact]
    public void AnImageOnTop_ShieldsTheButtonUnderIt_FromClicksAndCoveredChecks()
    {
        using var t = new TestHost();
        var canvas = UiScene.Canvas(t);
        var rec = t.Create("rec").AddComponent<CallRecorder>();
        var button = UiScene.Button(canvas, "button", 100, 100);
        button.OnClick.Bind(rec, nameof(CallRecorder.Ping));
        var overlay = UiScene.Panel(canvas, "overlay", 0, 0, 1280, 720);

        Assert.True(t.Host.Ui.IsCovered(button.Element!));
        // Click obeys the same cover rule as a real press: it reports false and must leave the
        // recorder empty, just like the tap after it.
        Assert.False(t.Host.Ui.Click(button.Element!));
        UiScene.Tap(t, UiScene.Center(button));
        Assert.Empty(rec.Calls);

        overlay.Object.SetActive(false);
        Assert.False(t.Host.Ui.IsCovered(button.Element!));
        UiScene.Tap(t, UiScene.Center(button));
        // A single entry also shows that the two blocked attempts were dropped, not held back
        // until the overlay went away.
        Assert.Equal(new[] { "ping" }, rec.Calls);
    }

    [Theory]
    [InlineData("control not interactable")]
    [InlineData("parent element not interactable")]
    [InlineData("control disabled")]
    public void AButtonThatCannotBeUsed_StillCatchesThePointer_ButDoesNotReact(string how)
    {
        using var t = new TestHost();
        var canvas = UiScene.Canvas(t);
        var under = UiScene.Button(canvas, "under", 0, 0, 400, 400);
        var rec = t.Create("rec").AddComponent<CallRecorder>();
        under.OnClick.Bind(rec, nameof(CallRecorder.Ping));
        var panel = UiScene.Element(canvas, "panel", 0, 0, 400, 400);
        var button = UiScene.Button(panel, "button", 100, 100);
        // The two bindings tell failures apart: "ping" would mean the press fell through to the
        // button below, "int 1" that the unusable button reacted.
        button.OnClick.Bind(rec, nameof(CallRecorder.TakeInt), 1);
        switch (how)
        {
            case "control not interactable": button.Interactable = false; break;
            case "parent element not interactable": panel.Interactable = false; break;
            default: button.Enabled = false; break;
        }

        UiScene.Tap(t, UiScene.Center(button));

        Assert.Empty(rec.Calls);
        Assert.False(button.IsUsable);
        Assert.Equal(UiControlState.Disabled, button.State);
    }

    [Fact]
    public void AChildImageOfAButton_PassesThePressToTheButton()
    {
        using var t = new TestHost();
        var canvas = UiScene.Canvas(t);
        var rec = t.Create("rec").AddComponent<CallRecorder>();
        var button = UiScene.Button(canvas, "button", 100, 100, 200, 100);
        button.OnClick.Bind(rec, nameof(CallRecorder.Ping));
        // The icon covers 110 to 160 on both axes, so (130, 130) hits the child image and not the
        // button's own.
        var icon = UiScene.Panel(button, "icon", 10, 10, 50, 50);

        Assert.Same(icon.Element, t.Host.Ui.HitTest(new Vector2(130, 130)));
        // A button's own descendant does not count as covering it, unlike the sibling overlay
        // tested above.
        Assert.False(t.Host.Ui.IsCovered(button.Element!));
        UiScene.Tap(t, new Vector2(130, 130));
        Assert.Equal(new[] { "ping" }, rec.Calls);
    }
}
