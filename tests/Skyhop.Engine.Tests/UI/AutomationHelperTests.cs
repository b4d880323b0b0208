/*
 * Covers the pointer helpers that automation uses in place of a real mouse: press and release,
 * click, drag and setting a slider. They refuse a control that is hidden, covered or not
 * interactable, and say so with false or null. A drag is a script spread over frames, so the host
 * must be run for it to advance.
 */
using System.Numerics;
using Skyhop.Engine.Tests.Support;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public class AutomationHelperTests
{
    [Fact]
    public void PointerDownAndUp_HoldAButtonAcrossFrames()
    {
        using var t = new TestHost();
        var rec = t.Create("rec").AddComponent<CallRecorder>();
        var brake = UiScene.Button(UiScene.Canvas(t), "brake", 100, 100);
        brake.OnPointerDown.Bind(rec, nameof(CallRecorder.pressed));
        brake.OnPointerUp.Bind(rec, nameof(CallRecorder.notpressed));

        Assert.True(t.Host.Ui.PointerDown(brake.Element!));
        t.Frames(30);
        Assert.True(brake.IsPressed);
        Assert.True(t.Host.Ui.PointerUp(brake.Element!));
        // The first release ended the hold, so a second has nothing to let go and must not add
        // another "up".
        Assert.False(t.Host.Ui.PointerUp(brake.Element!));
        Assert.Equal(new[] { "down", "up" }, rec.Calls);
    }

    [Fact]
    public void HelpersRefuse_HiddenAndCoveredControls()
    {
        using var t = new TestHost();
        var canvas = UiScene.Canvas(t);
        var button = UiScene.Button(canvas, "b", 100, 100);
        var slider = UiScene.Element(canvas, "s", 100, 300, 200, 20).Object.AddComponent<Slider>();
        var cover = UiScene.Panel(canvas, "cover", 0, 0, 1280, 720);

        Assert.False(t.Host.Ui.Click(button.Element!));
        Assert.False(t.Host.Ui.PointerDown(button.Element!));
        Assert.Null(t.Host.Ui.Drag(button.Element!, 10, 0, 0.1f));

        // The cover goes first, so that the next refusals come from the hidden button and the
        // disabled slider themselves.
        cover.Object.SetActive(false);
        button.Object.SetActive(false);
        Assert.False(t.Host.Ui.Click(button.Element!));
        slider.Interactable = false;
        Assert.False(t.Host.Ui.SetSliderValue(slider, 0.5f));
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void SetSliderValue_ActsAsADrag_CallbacksSeeIsDragging()
    {
        using var t = new TestHost();
        var slider = UiScene.Element(UiScene.Canvas(t), "s", 100, 300, 200, 20).Object.AddComponent<Slider>(s => s.MaxValue = 10f);
        var seen = new List<(float, bool)>();
        slider.OnValueChanged.AddListener(v => seen.Add((v, slider.IsDragging)));

        Assert.True(t.Host.Ui.SetSliderValue(slider, 12f));

        // 12 is cut to the maximum 10, and the listener runs while the helper's drag is still on.
        Assert.Equal(new[] { (10f, true) }, seen);
        Assert.False(slider.IsDragging);
    }

    [Fact]
    public void ADragScript_MovesThePointerInReferencePixels_OverTheGivenTime()
    {
        using var t = new TestHost();
        // Half the 1280 by 720 reference size. The offset of 100 is still a quarter of the
        // 400-wide track, so the slider goes from its centre, 0.5, to 0.75.
        t.Backend.ScreenSize = new Vector2(640, 360);
        var track = UiScene.Element(UiScene.Canvas(t), "track", 100, 100, 400, 40);
        var slider = track.Object.AddComponent<Slider>();
        var script = t.Host.Ui.Drag(track, 100f, 0f, 0.5f);
        Assert.NotNull(script);
        t.Frames(1);
        Assert.True(slider.IsDragging);
        Assert.Equal(0.5f, slider.Value, 3);
        int frames = 1;
        while (!script!.IsDone && frames < 200) { t.Frames(1); frames++; }
        // 0.5 s at 1/60 s a frame is 30 frames; the spare ones allow for starting and ending the
        // drag.
        Assert.InRange(frames, 30, 33);
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.False(slider.IsDragging);
        Assert.False(t.Host.Ui.IsScriptedPointerActive);
    }
}
