/*
 * Checks that an animation clip reaches the UI: position keys move the element's screen rectangle,
 * alpha keys fade both image and text, and hit testing follows the moved element.
 */
using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Tests.Support;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public class AnimatedUiTests
{
    [Fact]
    public void AClipMovingLocalPosition_SlidesTheElement_AndAlphaKeysFadeItsImageAndText()
    {
        using var t = new TestHost();
        var canvas = UiScene.Canvas(t);
        var gear = UiScene.Button(canvas, "landingGear", 0, 300, 100, 50);
        var label = gear.Object.AddComponent<Text>(x => x.Value = "GEAR");
        var clip = new AnimationClip("landing_gear_btn")
            .Key("", AnimatedProperty.LocalPosition, 0f, new Vector3(-100f, 300f, 0f))
            .Key("", AnimatedProperty.LocalPosition, 1f, new Vector3(20f, 300f, 0f))
            .Key("", AnimatedProperty.Alpha, 0f, 0f)
            .Key("", AnimatedProperty.Alpha, 1f, 1f);
        var player = gear.Object.AddComponent<ClipPlayer>(p => p.PlayOnEnable = false);
        player.AddClip(clip);
        player.Play("landing_gear_btn");

        t.Host.RunSeconds(0.5f);
        // Halfway from -100 to 20 is -40; the wide range leaves room for easing and frame
        // rounding.
        Assert.InRange(gear.Element!.ScreenRect.X, -60f, 0f);
        Assert.InRange(gear.Object.GetComponent<Image>()!.Color.A, 0.3f, 0.7f);
        Assert.InRange(label.Color.A, 0.3f, 0.7f);

        // 1.5 s in all, past the last key at 1 s, so the final values must hold: the button spans
        // x 20 to 120 and y 300 to 350, with (70, 325) at its middle.
        t.Host.RunSeconds(1f);
        Assert.Equal(20f, gear.Element.ScreenRect.X, 2);
        Assert.Equal(1f, label.Color.A, 3);
        Assert.Same(gear.Element, t.Host.Ui.HitTest(new Vector2(70, 325)));
    }
}
