/*
 * Drives the game's menu through its panels and checks which are shown, what the back key does,
 * when adverts appear and what is sent to analytics. A test typically builds a MenuRig, calls menu
 * methods or presses the back key, steps the host's time with Seconds, then asserts on the panels.
 * GoTo brings a rig to a starting panel, and RecordingAnalytics takes the place of the analytics
 * service. Much of the checked state is static, such as Menu_Manager.isPlay and
 * Store_Manager.plane_number, so the order of building a rig, setting a static and loading a scene
 * matters.
 */
using Skyhop.Engine.Hosting;
using Skyhop.Game.Frontend;
using Skyhop.Game.Hangar;
using Skyhop.Game.Services;
using Skyhop.Game.Services.Adverts;
using Skyhop.Game.Services.RemoteConfig;

namespace Skyhop.Content.Tests.Menu;

/// <summary>
/// Turns each kind of analytics call into one line of text, in call order, so a test can compare
/// the whole list at once. With fail set, each call throws instead, which stands for a service that
/// is down.
/// </summary>
sealed class RecordingAnalytics(bool fail = false) : IAnalyticsService
{
    public readonly List<string> Events = new();

    void Record(string text)
    {
        // Thrown before the line is added, so a failing recorder keeps an empty list.
        if (fail) throw new InvalidOperationException("analytics back end is down");
        Events.Add(text);
    }

    public void LogEvent(string name) => Record(name);
    public void LogEvent(string name, string parameterName, string value) => Record($"{name} {parameterName}={value}");
    public void LogEvent(string name, string parameterName, long value) => Record($"{name} {parameterName}={value}");
    public void LogLevelUp(long level) => Record($"level_up {level}");
}

public class MenuNavigationTests
{
    /// <summary>
    /// Two quit dialogs differ by the end of their names: exit() opens QuitDialog, while the back
    /// key on the main panel opens QuitDialogue, the one with a clip.
    /// </summary>
    const string Main = "MainPanel", Settings = "SettingsPanel", Store = "StorePanel", Levels = "LevelsPanel",
        Video = "VideoPanel", QuitPlain = "QuitDialog", QuitAnimated = "QuitDialogue";

    /// <summary>Goes from the main menu to a panel the way a player would, and waits until its back key works.</summary>
    static void GoTo(MenuRig r, string panel)
    {
        // The default case is cumulative: Video is reached through the store and then the level
        // list, with a stop at whichever panel was asked for. A name not listed here would end at
        // the level list without an error, so a new panel needs its own step.
        switch (panel)
        {
            case Main:
                break;
            case Settings:
                r.Menu.setting();
                r.T.Seconds(0.5f);
                break;
            default:
                r.Menu.play();
                // The store comes up about a second after play() and the short overlay goes by
                // about three, so 4.1 s is past both.
                r.T.Seconds(4.1f);
                Assert.True(r.Shown(Store));
                if (panel == Store) break;
                Store_Manager.instance!.select_level_dialogue();
                r.T.Seconds(0.5f);
                if (panel == Video) r.Menu.open_videoPanel();
                break;
        }
    }

    /// <summary>
    /// Each row gives the starting panel, the one expected after the press and the one that must be
    /// gone. Levels goes back to the store, not to the main panel, and Main counts as closing
    /// because the quit dialog replaces it.
    /// </summary>
    [Theory]
    [InlineData(Main, QuitAnimated, Main)]
    [InlineData(Settings, Main, Settings)]
    [InlineData(Store, Main, Store)]
    [InlineData(Levels, Store, Levels)]
    [InlineData(Video, Levels, Video)]
    public void BackKey_ClosesThePanelItIsIn_AndTheNextPanelComesASecondLater(string from, string shownAfter, string hiddenAfter)
    {
        using var r = new MenuRig();
        GoTo(r, from);
        r.Back();
        // Video is left out of this immediate check; for it, just the state 1.1 s later is tested.
        if (from != Video) Assert.True(r.Shown(hiddenAfter), "the panel stays up while its closing plays");
        r.T.Seconds(1.1f);
        Assert.True(r.Shown(shownAfter));
        Assert.False(r.Shown(hiddenAfter));
    }

    [Fact]
    public void BackKey_IsShutForTwoSecondsAfterAHandledPress_ThenClosesTheQuitDialogAgain()
    {
        using var r = new MenuRig();
        r.Back();
        r.T.Seconds(1.1f);
        Assert.True(r.Shown(QuitAnimated));

        r.Back();   // within 2 s of the first: ignored
        r.T.Seconds(1.1f);
        Assert.True(r.Shown(QuitAnimated));

        // This press comes about 2.2 s after the first and 1.1 s after the ignored one. It works
        // because an ignored press does not start the two seconds again.
        r.Back();
        Assert.True(r.Shown(QuitAnimated));
        r.T.Seconds(1.1f);
        Assert.False(r.Shown(QuitAnimated));
        Assert.True(r.Shown(Main));
    }

    [Fact]
    public void BackKey_OverThePlainQuitDialog_MatchesNoPanel_AndTheNextPressBringsTheMenuBack()
    {
        using var r = new MenuRig();
        r.Menu.exit();
        r.Back();
        // The wait does two jobs: it shows that the press changed nothing even later, and it
        // outlasts the two-second shut time so that the next press is accepted.
        r.T.Seconds(2.1f);
        Assert.True(r.Shown(QuitPlain));
        Assert.False(r.Shown(Main));
        Assert.False(r.Shown(QuitAnimated));

        r.Back();
        r.T.Seconds(1.1f);
        Assert.True(r.Shown(Main));
    }

    [Fact]
    public void QuitDialogs_ExitOpensThePlainOne_NoReturns_YesQuits_AndTheAnimatedOneClosesWithItsClip()
    {
        using var r = new MenuRig();
        r.Menu.exit();
        Assert.True(r.Shown(QuitPlain));
        Assert.False(r.Shown(Main));
        r.Menu.no();
        Assert.False(r.Shown(QuitPlain));
        Assert.True(r.Shown(Main));
        Assert.False(r.T.Host.Platform.QuitRequested);

        r.Back();
        r.T.Seconds(1.1f);
        var clip = r.Object(QuitAnimated).GetComponent<Engine.Animation.ClipPlayer>()![Menu_Manager.QuitClip]!;
        r.Menu.noButton();
        // The dialog closes by playing its clip backwards, hence the speed of -1 with the clip
        // still enabled.
        Assert.Equal(-1f, clip.Speed);
        Assert.True(clip.Enabled);
        r.T.Seconds(1.1f);
        Assert.False(r.Shown(QuitAnimated));
        Assert.True(r.Shown(Main));
        // The speed must be back at 1 once the dialog is hidden, or the next opening would run
        // backwards.
        Assert.Equal(1f, clip.Speed);

        // Comes last because the quit request was asserted to be false earlier in this same rig.
        r.Menu.yes();
        Assert.True(r.T.Host.Platform.QuitRequested);
    }

    [Fact]
    public void AnimatedQuitDialog_Yes_Quits()
    {
        using var r = new MenuRig();
        r.Back();
        r.T.Seconds(1.1f);
        r.Menu.yesButton();
        Assert.True(r.T.Host.Platform.QuitRequested);
    }

    [Theory]
    [InlineData(RemoteFlags.Mainmenu_Play_inter_active, nameof(Menu_Manager.play))]
    [InlineData(RemoteFlags.exit_inter_active, nameof(Menu_Manager.exit))]
    [InlineData(RemoteFlags.Setting_inter_active, nameof(Menu_Manager.setting))]
    [InlineData(RemoteFlags.Levels_backbutton_inter_active, nameof(Menu_Manager.levelToMenu))]
    [InlineData(RemoteFlags.WeaponSelection_backbutton_inter_active, nameof(Menu_Manager.storeToMenu))]
    [InlineData(RemoteFlags.Levels_inter_active, nameof(Menu_Manager.load_level))]
    public void Interstitials_ShowExactlyWhenTheirFlagIsTrue(string flag, string operation)
    {
        foreach (bool on in new[] { true, false })
        {
            // A fresh rig for each value, so nothing carries over from the true case. In this raw
            // string double braces insert a value and single ones are plain text, giving for
            // example { "exit_inter_active": true }.
            using var r = new MenuRig(servedFlags: $$"""{ "{{flag}}": {{(on ? "true" : "false")}} }""");
            // Proves that the served value arrived; otherwise the false case could pass just
            // because the flag was never read.
            Assert.Equal(on, RemoteFlags.Get(flag));
            int before = r.InterstitialsShown;
            // The result is asserted because an operation that was not called would also show no
            // advert, and the false case would pass for nothing.
            Assert.True(Engine.Core.Operations.TryCall(r.Menu, operation));
            Assert.Equal(on ? 1 : 0, r.InterstitialsShown - before);
        }
    }

    [Fact]
    public void Interstitials_WithoutTheAdvertisingService_AreSkipped()
    {
        // The flag is on while the service is absent, so play() meets a wanted advert that nobody
        // can show and must still reach the store.
        using var r = new MenuRig(ads: LaunchSettings.AdsNone, servedFlags: """{ "Mainmenu_Play_inter_active": true }""");
        r.Menu.play();
        r.T.Seconds(1.1f);
        Assert.True(r.Shown(Store));
    }

    [Fact]
    public void AppOpenAdvert_IsShownOnTheFirstMenuStartOfARunOnly()
    {
        using var r = new MenuRig(ads: LaunchSettings.AdsNormal);
        Assert.Equal("AppOpen", AdsManager.Instance!.Showing);
        Assert.False(Menu_Manager.CallOnlyOnce);
        // Closed by hand so that the null check after the reload speaks of the second menu start
        // and not of this advert.
        AdsManager.Instance.CloseAppOpen();

        r.T.Host.Scenes.LoadNow(1);
        r.T.Frames(3);
        Assert.Null(AdsManager.Instance.Showing);
    }

    [Fact]
    public void ReturningFromAMission_OpensTheLevelList_AndClearsTheRequest()
    {
        using var r = new MenuRig();
        // Set after the rig has started its menu, so it is the reload below that reads the request
        // and clears it.
        Menu_Manager.ShowLevelsScreen = true;
        r.T.Host.Scenes.LoadNow(1);
        r.T.Frames(2);
        Assert.False(Menu_Manager.ShowLevelsScreen);
        Assert.True(r.Shown(Levels));
        Assert.False(r.Shown(Main));
    }

    [Fact]
    public void Play_OpensTheStoreAfterASecond_WithTheShortOverlayUntilThree()
    {
        using var r = new MenuRig();
        r.Menu.play();
        Assert.True(Menu_Manager.isPlay);
        Assert.False(r.Shown("StaticPlane"));
        r.T.Seconds(1.05f);
        Assert.True(r.Shown(Store));
        Assert.False(r.Shown(Main));
        Assert.True(r.Shown("TempLoading"));
        // Brings the time since play() to about 3.05 s, just past the overlay's end.
        r.T.Seconds(2f);
        Assert.False(r.Shown("TempLoading"));
    }

    // A press may come in the menu's very first frame, whose input is handled before its start steps.
    [Theory]
    [InlineData("Play", 0)]
    [InlineData("Store", 0)]
    [InlineData("Play", 3)]
    [InlineData("Store", 3)]
    public void PlayAndHangar_BothOpenTheStoreOnTheWayToAMission_WithTheGoToLevelsControlForAnOwnedPlane(string button, int framesBefore)
    {
        // Uses the host directly so that the press can come with no frames run since the load, as
        // in the rows with 0.
        using var t = new ContentTestHost(o => o.Settings[LaunchSettings.Ads] = LaunchSettings.AdsNone);
        var scene = t.LoadGame(1);
        t.Frames(framesBefore);
        // Goes through the button's own click handlers, so the scene's wiring is tested along with
        // the method behind it.
        scene.FindPath("Main_Menu/MainPanel/Column/" + button)!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke(null!);
        t.Seconds(3.5f);
        Assert.True(Menu_Manager.isPlay);
        Assert.True(scene.FindPath("Main_Menu/StorePanel")!.IsShown);
        Assert.True(scene.FindPath("Main_Menu/StorePanel/PlaneCard/Owned")!.IsShown);
        Assert.True(scene.FindPath("Main_Menu/StorePanel/PlaneCard/ChooseLevel")!.IsShown);
    }

    [Fact]
    public void TheBackButtons_SwapTheBackgrounds_SetTheWayToAMission_AndCarryNoUnownedPlaneOutOfTheStore()
    {
        using var r = new MenuRig(ads: LaunchSettings.AdsNone);
        var m = r.Menu;
        // What a back button leaves at once, and the panels a second later.
        void Pressed(bool isPlay, bool staticPlane, string shownAfter, string hiddenAfter)
        {
            // These two are checked before time moves, since they must change with the press
            // itself; the panels follow about a second later.
            Assert.Equal(isPlay, Menu_Manager.isPlay);
            Assert.Equal(staticPlane, m.static_plane!.ActiveSelf);
            r.T.Seconds(1.1f);
            Assert.True(r.Shown(shownAfter));
            Assert.False(r.Shown(hiddenAfter));
        }

        m.store_View();
        Assert.True(Menu_Manager.isPlay);
        Assert.True(m.bg_Store_Sprite!.ActiveSelf);
        Assert.False(m.bg_Menu_Sprite!.ActiveSelf);
        r.T.Seconds(2.1f);
        Assert.True(r.Shown(Store));
        Store_Manager.instance!.Next_player();
        Assert.Equal(1, Store_Manager.plane_number);

        m.storeToMenu();
        Assert.False(m.bg_Store_Sprite.ActiveSelf);
        Assert.True(m.bg_Menu_Sprite.ActiveSelf);
        // The choice falls back from plane 1 to plane 0 at once, before the store has finished
        // closing.
        Assert.Equal(0, Store_Manager.plane_number);
        Pressed(isPlay: false, staticPlane: true, Main, Store);

        GoTo(r, Levels);
        // Despite its name this leads to the store, and isPlay stays true because the player is
        // still on the way to a mission.
        m.levelToMenu();
        Pressed(isPlay: true, staticPlane: false, Store, Levels);
        // The back button shuts the back key only for a while: it works again in the store.
        r.T.Seconds(1f);
        // About 2.1 s after levelToMenu(): 1.1 s inside Pressed and one more here.
        r.Back();
        r.T.Seconds(1.1f);
        Assert.True(r.Shown(Main));

        r.T.Seconds(2f);
        m.setting();
        Assert.True(r.Shown(Settings));
        Assert.False(r.Shown(Main));
        m.backToMenu();
        Pressed(isPlay: false, staticPlane: true, Main, Settings);
    }

    [Fact]
    public void PlayAndStart_LogTheirAnalyticsEvents_AndABrokenAnalyticsServiceStopsNothing()
    {
        using (var r = new MenuRig())
        {
            var analytics = new RecordingAnalytics();
            // Replaced after the rig is built, so events logged while the menu starts do not reach
            // the list.
            GameServices.Analytics = analytics;
            r.Menu.play();
            r.Menu.level4_Button();
            r.Menu.load_level();
            // The whole list is compared, so choosing a level must log nothing by itself; the
            // selection is logged by load_level().
            Assert.Equal(new[] { "Start_btn_click Home=Start_Button", "Level_Selection Level No.=4" }, analytics.Events);
        }
        using (var r = new MenuRig())
        {
            GameServices.Analytics = new RecordingAnalytics(fail: true);
            r.Menu.level2_Button();
            r.Menu.load_level();
            r.T.Seconds(2.1f);
            // Level 2 gives index 3, one more than the level number. Reaching it shows that the
            // exception did not stop the start.
            Assert.Equal(3, sliderMgr.levelIndex);
            // The failure is not silent: a warning has to name the event that was lost.
            Assert.Contains(r.T.Warnings, w => w.Contains("Level_Selection", StringComparison.Ordinal));
        }
    }
}
