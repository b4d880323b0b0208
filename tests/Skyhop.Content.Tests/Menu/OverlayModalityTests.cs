/*
 * Drives the menu scene with clicks, back-key presses and simulated seconds, then checks which
 * panels are shown and which elements the pointer can reach. Each test starts from HouseAdverts,
 * and those that need the store or the level list go on through InTheStore. The waits between
 * steps are part of the tests: panels and adverts change over simulated time, so a check made too
 * early could still see the state before the step.
 */
using Skyhop.Engine.Hosting;
using Skyhop.Engine.UI;
using Skyhop.Game.Hangar;
using Skyhop.Game.Services.Adverts;

namespace Skyhop.Content.Tests.Menu;

// An overlay owns the back key and the pointer: what lies under it never hears a press meant for
// it, and a second dialog takes the first one's place instead of piling on it.
public class OverlayModalityTests
{
    /// <summary>
    /// The rig's default is instant adverts, so normal ones are asked for here. The app-open advert
    /// is closed and given half a second to go, which leaves the main menu free for clicks. The
    /// caller disposes the rig.
    /// </summary>
    static MenuRig HouseAdverts()
    {
        var r = new MenuRig(ads: LaunchSettings.AdsNormal);
        AdsManager.Instance!.CloseAppOpen();
        r.T.Seconds(0.5f);
        return r;
    }

    /// <summary>
    /// The store does not come at once, hence the 2.5 s. The assertion makes a test fail here, at
    /// its setup, if the store never appeared.
    /// </summary>
    static void InTheStore(MenuRig r)
    {
        r.Menu.store_View();
        r.T.Seconds(2.5f);
        Assert.True(r.Shown("StorePanel"));
    }

    [Fact]
    public void TheBackKey_OverAnInterstitial_LeavesTheStoreAsItWas_AndClosesTheAdvertOnceItMayClose()
    {
        using var r = HouseAdverts();
        InTheStore(r);
        AdsManager.Instance!.ShowInterstialAds();
        r.T.Frames(1);
        // Too early on purpose: one frame has passed since the advert was asked for. The press
        // must neither close the advert nor reach the store below it.
        r.Back();
        r.T.Seconds(1.5f);
        Assert.True(r.Shown("StorePanel"));
        Assert.True(r.Shown("AdCanvas/Interstitial"));
        // Once its close control works (2 s), the back key is that control.
        r.T.Seconds(1f);
        // By now about 2.5 s have gone by (1.5 + 1 and a few frames), past the 2 s limit, so this
        // press closes the advert.
        r.Back();
        Assert.False(r.Shown("AdCanvas/Interstitial"));
        // Gives a press that had leaked through to the store time to take effect before the store
        // is checked.
        r.T.Seconds(1.5f);
        Assert.True(r.Shown("StorePanel"));
    }

    [Theory]
    [InlineData("main menu")]
    [InlineData("level list")]
    public void TheBackKey_OverTheLadder_ClosesTheLadderOnly(string under)
    {
        using var r = HouseAdverts();
        string panel = "MainPanel";
        if (under == "level list")
        {
            InTheStore(r);
            Store_Manager.instance!.select_level_dialogue();
            r.T.Seconds(2.5f);
            panel = "LevelsPanel";
        }
        Assert.True(r.T.Host.Ui.Click(r.Object("WalletBar/FreeCash").GetComponent<UiElement>()!), "FREE CASH is covered");
        Assert.True(r.Shown("RewardLadder"));
        // A click on the panel under the ladder is caught by the ladder.
        var under1 = r.Object(panel).GetComponentInChildren<Button>()!;
        Assert.False(r.T.Host.Ui.CanReach(under1.Element!));
        r.Back();
        r.T.Seconds(1.5f);
        Assert.False(r.Shown("RewardLadder"));
        Assert.True(r.Shown(panel));
        // A second panel reacting to the same press would show here, even with the ladder closed
        // and the panel below still up.
        Assert.False(r.Shown("QuitDialogue"));
    }

    [Fact]
    public void ALifeDialog_OpenedOverTheLadder_TakesItsPlace_AndTheLadderComesBack()
    {
        using var r = HouseAdverts();
        Assert.True(r.T.Host.Ui.Click(r.Object("WalletBar/FreeCash").GetComponent<UiElement>()!));
        Store_Manager.instance!.Show_ad_life_dialogue();
        r.T.Frames(1);
        Assert.True(r.Shown("LifeDialog"));
        // The ladder is only hidden while the dialog is up: one back press closes the dialog, and
        // the ladder is shown again without being reopened.
        Assert.False(r.Shown("RewardLadder"));
        r.Back();
        Assert.False(r.Shown("LifeDialog"));
        Assert.True(r.Shown("RewardLadder"));
    }

    [Fact]
    public void SettingsPressedInTheSecondAfterPlay_DoesNotOpen_SoOnlyTheStoreComes()
    {
        using var r = HouseAdverts();
        Assert.True(r.T.Host.Ui.Click(r.Object("Column/Play").GetComponent<UiElement>()!));
        r.T.Seconds(0.3f);
        // The click's result is left unchecked, since being refused and being ignored are equally
        // good; what counts is that the settings panel is not up 3 s later.
        r.T.Host.Ui.Click(r.Object("Column/Settings").GetComponent<UiElement>()!);
        r.T.Seconds(3f);
        Assert.True(r.Shown("StorePanel"));
        Assert.False(r.Shown("SettingsPanel"));
        // Back on the main menu, its buttons take presses again.
        r.Menu.storeToMenu();
        r.T.Seconds(1.5f);
        Assert.True(r.T.Host.Ui.Click(r.Object("Column/Settings").GetComponent<UiElement>()!));
        r.T.Seconds(0.5f);
        Assert.True(r.Shown("SettingsPanel"));
    }

    [Fact]
    public void TheVideoPanel_OverTheLevelList_KeepsStartFromBeingPressed_AndTheBackKeyClosesOnlyIt()
    {
        using var r = HouseAdverts();
        InTheStore(r);
        Store_Manager.instance!.select_level_dialogue();
        r.T.Seconds(2.5f);
        var start = r.Object("LevelCard/Start").GetComponent<UiElement>()!;
        // Checked before the video panel opens, so that the false below can be put down to the
        // panel and not to a button that was out of reach anyway.
        Assert.True(r.T.Host.Ui.CanReach(start));
        r.Menu.open_videoPanel();
        r.T.Seconds(0.5f);
        Assert.False(r.T.Host.Ui.CanReach(start));
        r.Back();
        r.T.Seconds(1.1f);
        Assert.False(r.Shown("VideoPanel"));
        Assert.True(r.Shown("LevelsPanel"));
        Assert.True(r.T.Host.Ui.CanReach(start));
    }
}
