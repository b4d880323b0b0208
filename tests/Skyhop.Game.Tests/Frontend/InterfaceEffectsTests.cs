/*
 * Checks small timed effects of the menus: a notice that hides itself, arrows and a sprite that
 * blink, promotion buttons that take turns, and sharing by clipboard. Each test builds the few
 * objects it needs in a GameTestHost, runs the clock to just before and just after a change, and
 * compares what is shown. Key presses go in through the host's backend, while opened addresses and
 * clipboard text are read back from its platform.
 */
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Frontend;

namespace Skyhop.Game.Tests.Frontend;

public class InterfaceEffectsTests
{
    [Fact]
    public void PopUp_HidesInTheFrameAfterItsFourSeconds_AndCountsAgainWhenShownAgain()
    {
        using var t = new GameTestHost();
        SceneObject popUp = null!;
        t.Load(scene => { popUp = scene.CreateObject("Notice"); popUp.AddComponent<disable_this>(); });

        // 3.9 seconds stop short of the four and 0.2 more go past them.
        t.Seconds(3.9f);
        Assert.True(popUp.IsShown);
        t.Seconds(0.2f);
        Assert.False(popUp.IsShown);

        // Hidden for longer than a whole count, so a timer that ran on or kept its old value would
        // hide the notice too early below.
        t.Seconds(5f);
        popUp.SetActive(true);
        t.Seconds(3.9f);
        Assert.True(popUp.IsShown);
        t.Seconds(0.2f);
        Assert.False(popUp.IsShown);
    }

    [Fact]
    public void PopUp_HidesOnTheBackKeyInTheFrameOfThePress()
    {
        using var t = new GameTestHost();
        SceneObject popUp = null!;
        t.Load(scene => { popUp = scene.CreateObject("Notice"); popUp.AddComponent<disable_this>(); });
        // Well under four seconds, so only the key can be what hides it.
        t.Frames(10);

        t.Backend.Hold(KeyCode.Escape);
        t.Frames(1);
        Assert.False(popUp.IsShown);
        t.Backend.Release(KeyCode.Escape);
    }

    [Fact]
    public void Arrows_StayAsSetUntilTheFirstSwitch_ThenTakeTurnsSecondFirst()
    {
        using var t = new GameTestHost();
        MeshRenderer a1 = null!, a2 = null!;
        t.Load(scene =>
        {
            var o = scene.CreateObject("Arrows");
            a1 = o.AddChild("Arrow1").AddComponent<MeshRenderer>();
            a2 = o.AddChild("Arrow2").AddComponent<MeshRenderer>();
            o.AddComponent<animateArrow>(a => { a.Arrow1 = a1; a.Arrow2 = a2; });
        });
        // The switches come about 0.7 seconds apart: none by 0.65, the first by 0.75 and the
        // second by 1.45.
        t.Seconds(0.65f);
        Assert.True(a1.Enabled && a2.Enabled);
        t.Seconds(0.1f);
        Assert.False(a1.Enabled);
        Assert.True(a2.Enabled);
        t.Seconds(0.7f);
        Assert.True(a1.Enabled);
        Assert.False(a2.Enabled);
    }

    [Fact]
    public void Blink_FlipsEveryQuarterSecondOrSo_AndSkipsWhileHidden()
    {
        using var t = new GameTestHost();
        SceneObject o = null!;
        SpriteRenderer sprite = null!;
        t.Load(scene => { o = scene.CreateObject("Beacon"); sprite = o.AddComponent<SpriteRenderer>(); o.AddComponent<blink>(); });
        t.Frames(14);   // before 0.27 s
        Assert.True(sprite.Enabled);
        t.Frames(6);    // past 0.27 s
        Assert.False(sprite.Enabled);
        t.Frames(16);   // past 0.54 s
        Assert.True(sprite.Enabled);

        o.SetActive(false);
        // A second holds about three flips. That is an odd number, so a blink that ran on while
        // hidden would leave the sprite off.
        t.Seconds(1f);
        Assert.True(sprite.Enabled);
    }

    [Fact]
    public void Promotions_TakeTurnsByRealTime_AlsoWhileTheGameIsPaused_AndOpenOnlyWebAddresses()
    {
        using var t = new GameTestHost();
        var buttons = new List<Button>();
        CrossPromotion promo = null!;
        var icon = new Sprite("icon", null);
        t.Load(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            promo = canvas.AddComponent<CrossPromotion>();
            // The middle link is a file address, there to be refused when its button is pressed.
            string[] links = { "https://skyhop.example/a", "file:///etc/passwd", "https://skyhop.example/c" };
            for (int i = 0; i < 3; i++)
            {
                var b = canvas.AddChild("Promo" + i);
                b.AddComponent<UiElement>();
                b.AddComponent<Image>();
                buttons.Add(b.AddComponent<Button>());
                promo.CrossPromo.Add(new CP_Data { Button = buttons[i], GameLink = links[i], GameIcon = icon });
            }
        });
        // With the game clock stopped, only real time can move the promotions on.
        t.Host.Time.TimeScale = 0f;
        var shown = new List<int>();
        for (int step = 0; step < 4; step++)
        {
            // Four looks, two seconds apart, see the buttons in list order and then the first
            // again, with exactly one shown at each look.
            shown.Add(buttons.FindIndex(b => b.Object.IsShown));
            Assert.Single(buttons, b => b.Object.IsShown);
            t.Seconds(2f);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, shown);
        Assert.Same(icon, buttons[1].Object.GetComponent<Image>()!.Sprite);

        promo.CrossPromotionButton(0);
        // The refused link opens nothing and leaves a warning that names it, so the list of opened
        // addresses holds only the first.
        promo.CrossPromotionButton(1);
        Assert.Equal(new[] { "https://skyhop.example/a" }, t.Host.Platform.OpenedUrls);
        Assert.Contains(t.Warnings, w => w.Contains("file:///etc/passwd", StringComparison.Ordinal));
    }

    [Fact]
    public void Share_PutsTheTextOnTheClipboard_AndShowsTheNoticeAfresh()
    {
        using var t = new GameTestHost();
        ShareApp share = null!;
        SceneObject notice = null!;
        t.Load(scene =>
        {
            notice = scene.CreateObject("Notice");
            notice.AddComponent<disable_this>();
            notice.SetActive(false);
            share = scene.CreateObject("Share").AddComponent<ShareApp>(s => s.notice = notice);
        });
        t.Frames(1);
        share.shareText();
        Assert.Equal(share.subject + " " + share.body, t.Host.Platform.ClipboardText);
        Assert.True(notice.IsShown);
        t.Seconds(3f);
        share.shareText();
        // Six seconds after the first share but three after the second: the notice is still up
        // because sharing again restarts its count. Another 1.2 seconds make 4.2 and end it.
        t.Seconds(3f);
        Assert.True(notice.IsShown);
        t.Seconds(1.2f);
        Assert.False(notice.IsShown);
    }
}
