// The menu scene's hangar as the game looks it up: the store with every reference it needs, the
// seven display models on the stand, the wallet and the reward dispatcher, the reward controls,
// and the plane carousel kept in step with the store by drags and keys.
using Skyhop.Content.Hangar;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Game.Frontend;
using Skyhop.Game.Hangar;
using Skyhop.Game.Services.Rewards;
using Skyhop.Game.State;

namespace Skyhop.Content.Tests.Hangar;

public sealed class HangarSceneTests
{
    [Fact]
    public void TheMenu_HoldsAWiredStore_TheWalletAndTheDispatcher()
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(SkyhopContent.MenuIndex);
        // Single throws on none as well as on two, so this also proves that the menu has exactly
        // one store.
        var store = scene.AllObjects().SelectMany(o => o.GetComponents<Store_Manager>()).Single();
        Assert.Equal(Store_Manager.PlaneCount, store.players.Length);
        // Each entry must contain the named model beneath it; an empty holder on the stand would
        // not do.
        for (int i = 0; i < store.players.Length; i++)
            Assert.NotNull(store.players[i]!.Find(Content.Models.PlaneModels.ModelName));
        Assert.Equal(0, store.prices_Val[0]);
        // Gathering the references in one array lets a single check cover them all, and a failure
        // names the position of the one that is null.
        Assert.All(new object?[]
        {
            store.level, store.store_dialogue, store.select_to_level, store.plane_Price, store.owned, store.price_container,
            store.Buybtn, store.freeaeroo, store.alert_cash, store.cash_not_enough, store.next, store.previous,
            store.ad_life_dialogue, store.life_cash_menu, store.life_cash_Store, store.life_cash_Levels,
        }, Assert.NotNull);
        Assert.All(store.Accessories_slider, s => Assert.NotNull(s!.GetComponent<Slider>()));
        Assert.All(store.Accessories_percent.Concat(store.level_Accessories_percent), p => Assert.NotNull(p!.GetComponent<Text>()));
        Assert.All(store.cash_Menu, Assert.NotNull);
        // Three different labels are needed: the same label wired into two of three places would
        // count as 2.
        Assert.Equal(3, store.cash_Menu.Distinct().Count());
        Assert.Single(scene.AllObjects().SelectMany(o => o.GetComponents<TotalCurrency>()));
        Assert.Single(scene.AllObjects().SelectMany(o => o.GetComponents<RewardManager>()));

        // Each ladder step carries its own identifier; the free-plane and level-lock videos theirs.
        var ladder = scene.AllObjects().SelectMany(o => o.GetComponents<RewardCoinButtons>()).Single();
        // The sequences are compared in order, so a step that carries its neighbour's identifier
        // fails even though all five are present.
        Assert.Equal(new[] { 10, 11, 12, 13, 14 }, ladder.RewardCoinsButtons.Select(b => b!.Object.GetComponent<IdSetter>()!.ID));
        Assert.Equal(RewardManager.FreePlane, store.freeaeroo!.GetComponent<IdSetter>()!.ID);
        Assert.Equal(RewardManager.LevelLock, scene.FindPath("Main_Menu/VideoPanel/Watch")!.GetComponent<IdSetter>()!.ID);
    }

    /// <summary>
    /// Opens the menu without adverts, enters the store by its button and waits until the carousel
    /// rests, so a test starts from a settled store. It owns the host, and disposing it disposes
    /// the host.
    /// </summary>
    sealed class Hangar : IDisposable
    {
        public readonly ContentTestHost T = new(o => o.Settings[Engine.Hosting.LaunchSettings.Ads] = Engine.Hosting.LaunchSettings.AdsNone);
        public readonly ScrollRectSnap Carousel;

        public Hangar()
        {
            var scene = T.LoadGame(SkyhopContent.MenuIndex);
            T.Frames(2);
            // The click event is raised directly with no event data, so no pointer has to be
            // placed over the button.
            scene.FindPath("Main_Menu/MainPanel/Column/Store")!.GetComponent<Button>()!.OnClick.Invoke(null!);
            T.Seconds(3f);
            Carousel = scene.FindPath("Main_Menu/StorePanel/Carousel")!.GetComponent<ScrollRectSnap>()!;
            Settle();
        }

        // A frame for the store and the carousel to hear of a change, then until the carousel rests.
        public void Settle()
        {
            T.Frames(2);
            // The limit of 300 frames keeps a carousel that never rests from hanging the run; the
            // checks that follow then fail instead. Without the two frames before it, the loop
            // could end at once, as a movement just asked for may not have begun.
            for (int i = 0; i < 300 && Carousel.IsMoving; i++) T.Frames(1);
            T.Frames(2);
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void TheCarouselAndTheStore_MoveTogether()
    {
        using var h = new Hangar();
        Assert.True(h.Carousel.Object.IsShown);
        // Both sides start on plane 0, so the pages 1, 2 and 3 below each come from a single step.
        Assert.Equal(0, h.Carousel.Page);
        Assert.Equal(0, Store_Manager.plane_number);

        // The store's arrow moves the carousel.
        Store_Manager.instance!.Next_player();
        h.Settle();
        Assert.Equal(1, h.Carousel.Page);

        // An arrow key (or a gamepad, which holds the same keys) moves the carousel, and the store follows.
        h.T.Backend.Hold(KeyCode.RightArrow);
        // The key is down for one frame only, since this press is meant to turn one page, from 1
        // to 2.
        h.T.Frames(1);
        h.T.Backend.Release(KeyCode.RightArrow);
        h.Settle();
        Assert.Equal(2, h.Carousel.Page);
        Assert.Equal(2, Store_Manager.plane_number);
        Assert.True(Store_Manager.instance.players[2]!.ActiveSelf);

        // A drag to the left turns one page on.
        var drag = h.T.Host.Ui.Drag(h.Carousel.Object.GetComponent<UiElement>()!, -120f, 0f, 0.2f)!;
        // The drag advances only as frames run. It has to finish before Settle, because the
        // carousel comes to rest on a page after it is let go. The limit of 120 frames again
        // prevents an endless wait.
        for (int i = 0; i < 120 && !drag.IsDone; i++) h.T.Frames(1);
        h.Settle();
        Assert.Equal(3, Store_Manager.plane_number);
        Assert.Equal(3, h.Carousel.Page);
    }

    [Fact]
    public void ReopeningTheStore_PutsTheCarouselOnTheStoresPlaneAtOnce()
    {
        using var h = new Hangar();
        Store_Manager.instance!.plane4_click();
        h.Settle();
        var panel = h.Carousel.Object.Parent!;
        // Hiding the panel and showing it again stands for leaving the store and coming back.
        panel.SetActive(false);
        h.T.Frames(1);
        panel.SetActive(true);
        // A single frame is run here instead of Settle: the carousel must already be on page 4 and
        // at rest, so sliding there from another page would fail.
        h.T.Frames(1);
        Assert.Equal(4, h.Carousel.Page);
        Assert.False(h.Carousel.IsMoving);
    }

    [Fact]
    public void ReturningFromAMission_TheLevelListsPlaneCard_ShowsThePlaneThatWillFly()
    {
        using var t = new ContentTestHost(o => o.Settings[Engine.Hosting.LaunchSettings.Ads] = Engine.Hosting.LaunchSettings.AdsNone);
        // Both statics are set before the menu loads, as a mission would leave them: plane 3 was
        // flown, and the menu is to open on its level list.
        Store_Manager.plane_number = 3;
        Menu_Manager.ShowLevelsScreen = true;
        var scene = t.LoadGame(SkyhopContent.MenuIndex);
        t.Frames(2);
        Assert.True(scene.FindPath("Main_Menu/LevelsPanel")!.IsShown);
        // The store's creation chose plane 0 again, and that is the plane Start flies.
        Assert.Equal(0, Store_Manager.plane_number);
        // Reads the four labels from Bar0 to Bar3 in order. They must hold plane 0's figures; a
        // card filled in from the 3 set above, before the store chose again, would show another
        // plane's.
        string[] bars = Enumerable.Range(0, 4).Select(k => scene.FindPath($"Main_Menu/LevelsPanel/YourPlane/Bar{k}/Percent")!.GetComponent<Text>()!.Value).ToArray();
        Assert.Equal(new[] { "50 %", "30 %", "40 %", "55 %" }, bars);
    }

    [Fact]
    public void TheMenusRewardControls_GrantWhatTheyOffer_WhenTheVideoIsWatched()
    {
        // With instant adverts a video counts as watched without a wait, so a reward arrives
        // within the two frames that Press runs.
        using var t = new ContentTestHost(o => o.Settings[Engine.Hosting.LaunchSettings.Ads] = Engine.Hosting.LaunchSettings.AdsInstant);
        var scene = t.LoadGame(SkyhopContent.MenuIndex);
        t.Frames(3);
        var settings = t.Host.Settings;
        // Raises the button's click directly, which also works for a button in a closed panel. The
        // steps below rely on that: Step2 is pressed while the ladder is hidden.
        void Press(string path)
        {
            scene.FindPath(path)!.GetComponent<Button>()!.OnClick.Invoke(null!);
            t.Frames(2);
        }

        var ladder = scene.FindPath("Main_Menu/RewardLadder")!;
        Press("Main_Menu/WalletBar/FreeCash");
        Assert.True(ladder.IsShown);
        Press("Main_Menu/RewardLadder/Card/Step1");
        Assert.Equal(1050, settings.GetInt(SavedKeys.Cash));
        Assert.Equal(1, settings.GetInt(SavedKeys.RewardUnlocked));
        Assert.False(ladder.IsShown);

        Press("Main_Menu/WalletBar/MoreLife");
        Press("Main_Menu/LifeDialog/Card/Bundle1");
        Assert.Equal(80000, settings.GetInt(SavedKeys.HealthIndex));
        Assert.False(scene.FindPath("Main_Menu/LifeDialog")!.IsShown);
        // With the dialog closed, the next video pays no life.
        Press("Main_Menu/RewardLadder/Card/Step2");
        // The life total stays at 80000 while the cash goes from 1050 to 3050, so this video paid
        // only its own 2000.
        Assert.Equal(80000, settings.GetInt(SavedKeys.HealthIndex));
        Assert.Equal(3050, settings.GetInt(SavedKeys.Cash));

        Press("Main_Menu/VideoPanel/Watch");
        Assert.Equal(1, settings.GetInt(SavedKeys.LevelLockRemoved));

        Press("Main_Menu/MainPanel/Column/Store");
        t.Seconds(3f);
        // The plane is chosen first because the free offer goes to the plane on show, here number
        // 2.
        Store_Manager.instance!.plane2_click();
        var card = scene.FindPath("Main_Menu/StorePanel/Carousel/Content/Plane2/Card/Price")!.GetComponent<Text>()!;
        Assert.Equal("10000", card.Value);
        Press("Main_Menu/StorePanel/PlaneCard/Free");
        Assert.Equal(1, settings.GetInt("plane_2"));
        // The cash is still 3050 although the card asked 10000, so the plane was granted and not
        // sold.
        Assert.Equal(3050, settings.GetInt(SavedKeys.Cash));
        // This is the same label that read 10000 above, so the card must change in place without
        // the store being opened again.
        Assert.Equal(PlaneCardPrice.OwnedText, card.Value);
    }
}
