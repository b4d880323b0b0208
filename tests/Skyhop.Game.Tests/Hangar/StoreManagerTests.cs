/*
 * Checks the plane store: selecting, buying and getting planes free, the arrows, the labels and
 * the panel change. Each test builds a StoreRig, with saved keys and static fields set before the
 * scene loads, runs one frame so the store has started, and then calls the methods that the
 * buttons call. Results are read from the settings, from the scene objects and from the static
 * Store_Manager.plane_number, which the store shares with the rest of the game. Labels such as the
 * cash display follow on a later frame, so tests of them run another one.
 */
using Skyhop.Engine.Core;
using Skyhop.Game.Frontend;
using Skyhop.Game.Hangar;
using Skyhop.Game.State;

namespace Skyhop.Game.Tests.Hangar;

public class StoreManagerTests
{
    /// <summary>
    /// Gives a started store with this balance saved and the given plane selected, 0 to 6. The
    /// extra setup runs after the cash is saved and before the scene loads, so it can add owned
    /// keys or override the cash. The caller disposes the rig.
    /// </summary>
    static StoreRig WithCash(int cash, int plane, Action<GameTestHost>? before = null)
    {
        var rig = new StoreRig(t =>
        {
            t.Host.Settings.SetInt(SavedKeys.Cash, cash);
            before?.Invoke(t);
        });
        rig.T.Frames(1);
        rig.Store.Invoke("plane" + plane + "_click");
        return rig;
    }

    [Fact]
    public void Creation_SelectsPlaneZero_ReadsTheOwnedKeys_AndShowsItOwned()
    {
        using var rig = new StoreRig(t =>
        {
            // The other selection and the saved key are in place before loading, so the assertions
            // show that starting the store replaces the first and reads the second.
            Store_Manager.plane_number = 4;
            t.Host.Settings.SetInt("plane_3", 1);
        });
        rig.T.Frames(1);
        Assert.Equal(0, Store_Manager.plane_number);
        Assert.Same(rig.Store, Store_Manager.instance);
        Assert.Equal(new[] { 0, 0, 0, 1, 0, 0, 0 }, rig.Store.owned_Plane);
        Assert.Equal(0, rig.ShownPlane);
        Assert.True(rig.Owned.ActiveSelf);
        Assert.False(rig.Buy.ActiveSelf);
        Assert.False(rig.Previous.ActiveSelf);
        Assert.False(rig.Alert.ActiveSelf);
        Assert.Equal("0", rig.Price.Value);
    }

    /// <summary>
    /// Prices come from StoreRig.Prices: plane 1 costs 1000 and plane 6 costs 25000. So 30000
    /// leaves 5000, while 24999 is one short and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(1000, 1, true, 0)]        // a balance equal to the price buys and leaves nothing
    [InlineData(999, 1, false, 999)]      // short by one: the alert, nothing else
    [InlineData(30000, 6, true, 5000)]
    [InlineData(24999, 6, false, 24999)]
    public void BuyPlane_UsesAStrictBalanceTest(int cash, int plane, bool bought, int cashAfter)
    {
        using var rig = WithCash(cash, plane);
        rig.Store.buy_plane();
        Assert.Equal(cashAfter, rig.Cash);
        // Ownership is kept twice, as a saved key and in the store's array, and a purchase has to
        // change both.
        Assert.Equal(bought ? 1 : 0, rig.T.Host.Settings.GetInt(SavedKeys.PlaneOwned(plane)));
        Assert.Equal(bought ? 1 : 0, rig.Store.owned_Plane[plane]);
        Assert.Equal(bought, rig.Owned.ActiveSelf);
        Assert.Equal(!bought, rig.Buy.ActiveSelf);
        Assert.Equal(!bought, rig.Free.ActiveSelf);
        Assert.Equal(!bought, rig.PriceContainer.ActiveSelf);
        Assert.Equal(!bought, rig.Alert.ActiveSelf);
        if (!bought)
        {
            Assert.Equal(Store_Manager.NotEnoughCash, rig.AlertText.Value);
            // The alert closes by itself; 0.6 seconds is 36 frames.
            rig.T.Seconds(0.6f);
            Assert.False(rig.Alert.ActiveSelf);
        }
        // The labels follow the balance on the next frame.
        rig.T.Frames(1);
        Assert.All(rig.CashLabels, l => Assert.Equal(cashAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), l.Value));
    }

    [Fact]
    public void PlaneZero_CannotBeBought_NorGrantedByTheVideo()
    {
        // 50000 would pay for any plane in the rig, so the refusal cannot come from the balance,
        // and no alert appears. HasKey is used because a key written as 0 would also be wrong
        // here.
        using var rig = WithCash(50000, 0);
        rig.Store.buy_plane();
        rig.Store.freeplane();
        Assert.Equal(50000, rig.Cash);
        Assert.False(rig.Alert.ActiveSelf);
        Assert.All(Enumerable.Range(1, 6), n => Assert.False(rig.T.Host.Settings.HasKey(SavedKeys.PlaneOwned(n))));
    }

    [Fact]
    public void FreePlane_GrantsTheShownPlaneWithoutCash_UnlessPlaneZeroHasAPrice()
    {
        // The inner block disposes the first host before the second is built, as both use the same
        // static store fields.
        using (var rig = WithCash(10, 5))
        {
            rig.Store.freeplane();
            Assert.Equal(1, rig.T.Host.Settings.GetInt("plane_5"));
            Assert.Equal(10, rig.Cash);
            Assert.True(rig.Owned.ActiveSelf);
        }
        // Plane 2 costs 1 and the balance is 10, yet the grant is refused: the price at index 0 is
        // what blocks it, here 100 instead of 0.
        using var priced = new StoreRig(t => t.Host.Settings.SetInt(SavedKeys.Cash, 10), prices: new[] { 100, 1, 1, 1, 1, 1, 1 });
        priced.T.Frames(1);
        priced.Store.plane2_click();
        priced.Store.freeplane();
        Assert.False(priced.T.Host.Settings.HasKey("plane_2"));
        Assert.True(priced.Alert.ActiveSelf);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(1000)]
    public void FreePlane_WithAPricedPlaneZero_IsRefusedWhateverTheBalance_AndTakesNoCash(int balance)
    {
        // The balances lie on both sides of plane zero's price of 100, and both end with the
        // alert, no key and the cash unchanged.
        using var rig = new StoreRig(t => t.Host.Settings.SetInt(SavedKeys.Cash, balance), prices: new[] { 100, 1, 1, 1, 1, 1, 1 });
        rig.T.Frames(1);
        rig.Store.plane2_click();
        rig.Store.freeplane();
        Assert.True(rig.Alert.ActiveSelf);
        Assert.False(rig.T.Host.Settings.HasKey("plane_2"));
        Assert.Equal(0, rig.Store.owned_Plane[2]);
        Assert.Equal(balance, rig.T.Host.Settings.GetInt(SavedKeys.Cash));
    }

    [Theory]
    [InlineData(0, "50 %", "30 %", "40 %", "55 %")]
    [InlineData(1, "60 %", "40 %", "60 %", "60 %")]
    [InlineData(2, "65 %", "60 %", "70 %", "50 %")]
    [InlineData(3, "80 %", "50 %", "80 %", "80 %")]
    [InlineData(4, "85 %", "60 %", "80 %", "70 %")]
    [InlineData(5, "90 %", "85 %", "90 %", "80 %")]
    [InlineData(6, "100 %", "85 %", "95 %", "85 %")]
    public void AccessoryBars_OfEachPlane_InTheStoreAndOnTheLevelScreen(int plane, params string[] labels)
    {
        using var rig = WithCash(0, plane);
        Assert.Equal(labels, rig.Percents.Select(p => p.Value));
        // The bars hold the same numbers as the labels, in the same order: "50 %" loses its sign
        // and space and must equal a slider value of 50.
        Assert.Equal(labels.Select(l => float.Parse(l.TrimEnd(' ', '%'), System.Globalization.CultureInfo.InvariantCulture)), rig.Sliders.Select(s => s.Value));
        Assert.Equal(plane, rig.ShownPlane);
        // The level screen's labels are filled only on the way to it.
        Assert.All(rig.LevelPercents, l => Assert.Equal("", l.Value));
        rig.Store.select_level_dialogue();
        Assert.Equal(labels, rig.LevelPercents.Select(p => p.Value));
    }

    [Fact]
    public void Browsing_HidesTheArrowsAtTheEnds()
    {
        using var rig = WithCash(0, 0);
        for (int n = 1; n <= 6; n++)
        {
            rig.Store.Next_player();
            Assert.Equal(n, Store_Manager.plane_number);
            Assert.Equal(n, rig.ShownPlane);
            // After the sixth step the last plane is shown and the next arrow goes; the previous
            // arrow is back from the first step on.
            Assert.Equal(n < 6, rig.Next.ActiveSelf);
            Assert.True(rig.Previous.ActiveSelf);
        }
        // Shown again by direct selection, the next arrow only hides itself at the last plane.
        rig.Next.SetActive(true);
        rig.Store.Next_player();
        Assert.Equal(6, Store_Manager.plane_number);
        Assert.False(rig.Next.ActiveSelf);

        for (int n = 5; n >= 0; n--)
        {
            rig.Store.Previous_player();
            Assert.Equal(n, Store_Manager.plane_number);
            Assert.Equal(n > 0, rig.Previous.ActiveSelf);
            Assert.True(rig.Next.ActiveSelf);
        }
        // At plane zero another step back leaves the selection at 0; browsing does not wrap.
        rig.Store.Previous_player();
        Assert.Equal(0, Store_Manager.plane_number);
    }

    [Fact]
    public void ThePreviousArrow_IsHiddenEveryFrameWhilePlaneZeroIsShown()
    {
        using var rig = WithCash(0, 0);
        // The arrow is switched on by hand to show that the frame hides it again. With plane 2
        // selected the same frame leaves it on.
        rig.Previous.SetActive(true);
        rig.T.Frames(1);
        Assert.False(rig.Previous.ActiveSelf);
        rig.Store.plane2_click();
        rig.Previous.SetActive(true);
        rig.T.Frames(1);
        Assert.True(rig.Previous.ActiveSelf);
    }

    [Theory]
    [InlineData(3, false, 0)]   // an unowned plane is never carried out of the store
    [InlineData(3, true, 3)]
    [InlineData(0, false, 0)]
    public void LeavingTheStore_KeepsOnlyAnOwnedPlane(int plane, bool ownedKey, int selectedAfter)
    {
        // The key has to be saved before the store starts, because that is when it reads what is
        // owned. Plane zero needs no key to be kept.
        using var rig = WithCash(0, plane, t => { if (ownedKey) t.Host.Settings.SetInt("plane_3", 1); });
        rig.Store.enable_plane_OnBack();
        Assert.Equal(selectedAfter, Store_Manager.plane_number);
        Assert.Equal(selectedAfter, rig.ShownPlane);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheGoToLevelsControl_ShowsForOwnedPlanesOnlyOnTheWayToAMission(bool isPlay)
    {
        // isPlay is static and set before loading. Plane 0 counts as owned, plane 1 does not until
        // it is bought for 1000 of the 5000, so the control follows isPlay before and after but is
        // hidden in between.
        using var rig = WithCash(5000, 0, _ => Menu_Manager.isPlay = isPlay);
        Assert.Equal(isPlay, rig.ToLevels.ActiveSelf);
        rig.Store.plane1_click();
        Assert.False(rig.ToLevels.ActiveSelf);
        rig.Store.buy_plane();
        Assert.Equal(isPlay, rig.ToLevels.ActiveSelf);
    }

    [Fact]
    public void CashLabels_AreLeftAloneWhileOneShowsTheBalance()
    {
        using var rig = WithCash(700, 0);
        // The stale label survives the frame because another label still shows 700. Once the
        // balance is 800 no label matches, and all three are rewritten.
        rig.CashLabels[1].Value = "stale";
        rig.T.Frames(1);
        Assert.Equal(new[] { "700", "stale", "700" }, rig.CashLabels.Select(l => l.Value));
        rig.T.Host.Settings.SetInt(SavedKeys.Cash, 800);
        rig.T.Frames(1);
        Assert.All(rig.CashLabels, l => Assert.Equal("800", l.Value));
    }

    [Fact]
    public void SelectLevelDialogue_SwapsThePanels_AndOpensLevelOneThroughTheMenu()
    {
        using var rig = WithCash(0, 0);
        rig.Store.select_level_dialogue();
        Assert.False(rig.StorePanel.ActiveSelf);
        Assert.True(rig.LevelPanel.ActiveSelf);
        // The listener counts the messages it hears, so this fails for a missing one and for a
        // doubled one.
        Assert.Equal(1, rig.Menu.LevelOne);
    }
}

/// <summary>
/// Lets a test put an operation's name together at run time, such as "plane" + 3 + "_click". The
/// message goes to the component's object, and a misspelt name is not caught by the compiler.
/// </summary>
static class StoreOperations
{
    /// <summary>Runs a named operation as a scene binding would.</summary>
    public static void Invoke(this Component c, string operation) => c.Object.SendMessage(operation);
}
