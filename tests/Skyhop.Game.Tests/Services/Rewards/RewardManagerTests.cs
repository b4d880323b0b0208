/*
 * Checks what each rewarded video identifier grants. A test puts the identifier on the dispatcher,
 * calls OnEndRewardedAds as a completed video would, then reads the saved settings and the scene
 * objects. The nested Scene adds only the wallet, menu or mission asked for, so one grant can be
 * tried with and without what it depends on. The plane and fuel grants use StoreRig and MissionRig
 * instead. The last two tests cover the neighbours: IdSetter, which writes the identifier, and the
 * ladder panel, which shows the claim count that ladder grants raise.
 */
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Frontend;
using Skyhop.Game.Mission;
using Skyhop.Game.Services.Rewards;
using Skyhop.Game.State;
using Skyhop.Game.Tests.Hangar;
using Skyhop.Game.Tests.Mission;

namespace Skyhop.Game.Tests.Services.Rewards;

public class RewardManagerTests
{
    /// <summary>A scene with the dispatcher and, as asked, a wallet, a main menu with its lock overlay and ladder panel, and a mission.</summary>
    sealed class Scene : IDisposable
    {
        public readonly GameTestHost T = new();
        public RewardManager Rewards = null!;
        /// <summary>
        /// These stay null unless the matching constructor argument was true, so a test may use
        /// only the parts it asked for.
        /// </summary>
        public SceneObject? Lock, Ladder, Double, Before, After;
        public Game_Manager? Mission;

        public Scene(bool wallet, bool menu = false, bool mission = false)
        {
            // Marking the first start as done keeps the wallet from paying its bonus of 50, which
            // would shift the expected sums. Both settings must be written before the scene loads.
            T.Host.Settings.SetInt(SavedKeys.FirstTime, 1);
            T.Host.Settings.SetInt(SavedKeys.Cash, 1000);
            T.Load(scene =>
            {
                Rewards = scene.CreateObject("Rewards").AddComponent<RewardManager>();
                if (wallet) scene.CreateObject("Wallet").AddComponent<TotalCurrency>();
                if (menu)
                {
                    var o = scene.CreateObject("Main_Menu");
                    Lock = o.AddChild("Lock");
                    Ladder = o.AddChild("Ladder");
                    o.AddComponent<Menu_Manager>(m => { m.locked = new List<SceneObject?> { Lock }; m.RewardStorePanel = Ladder; });
                }
                if (mission)
                {
                    var o = scene.CreateObject("GameManager");
                    Double = o.AddChild("Double");
                    Before = o.AddChild("Txt1");
                    After = o.AddChild("Txt2");
                    // Hidden at first, while the button and the first text start active, so a
                    // grant has to flip all three to pass.
                    After.SetActive(false);
                    // A scene outside the levels: the mission never starts play, which these grants do not need.
                    Mission = o.AddComponent<Game_Manager>(g => { g.current_Level = 1; g.dblbtn = Double; g.txt1 = Before; g.txt2 = After; });
                }
            });
            // Lets the components start before a test grants anything.
            T.Frames(1);
        }

        public int Cash => T.Host.Settings.GetInt(SavedKeys.Cash);

        public void Grant(int id)
        {
            // The identifier has to be set first, because the dispatcher grants whatever _ID holds
            // when the video ends.
            Rewards._ID = id;
            Rewards.OnEndRewardedAds();
        }

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// The second column is the amount added to the starting 1000, so identifier 3 must leave 7500.
    /// </summary>
    [Theory]
    [InlineData(3, 6500)]
    [InlineData(5, 8000)]
    [InlineData(6, 12000)]
    [InlineData(7, 16500)]
    [InlineData(8, 23500)]
    [InlineData(9, 35000)]
    public void CompleteScreenOffers_PayThroughTheWallet_AndSwitchTheDialogsTexts(int id, int cash)
    {
        using (var s = new Scene(wallet: true, mission: true))
        {
            s.Grant(id);
            Assert.Equal(1000 + cash, s.Cash);
            Assert.False(s.Double!.ActiveSelf);
            Assert.False(s.Before!.ActiveSelf);
            Assert.True(s.After!.ActiveSelf);
        }
        // Without a wallet, nothing: neither the cash nor the texts.
        using var bare = new Scene(wallet: false, mission: true);
        bare.Grant(id);
        Assert.Equal(1000, bare.Cash);
        Assert.True(bare.Double!.ActiveSelf);
        Assert.Contains(bare.T.Warnings, w => w.Contains("wallet"));
    }

    [Theory]
    [InlineData(10, 1000)]
    [InlineData(11, 2000)]
    [InlineData(12, 3000)]
    [InlineData(13, 4000)]
    [InlineData(14, 5000)]
    public void LadderSteps_PayAndCountAClaim_AndCloseThePanel(int id, int cash)
    {
        using (var s = new Scene(wallet: true, menu: true))
        {
            // Puts the ladder just before the step being claimed. Identifier 12 starts with 2
            // claims, pays 3000 for a balance of 4000, and leaves 12 - 9 = 3 claims.
            s.T.Host.Settings.SetInt(SavedKeys.RewardUnlocked, id - 10);
            s.Grant(id);
            Assert.Equal(1000 + cash, s.Cash);
            Assert.Equal(id - 9, s.T.Host.Settings.GetInt(SavedKeys.RewardUnlocked));
            Assert.False(s.Ladder!.ActiveSelf);
        }
        // A wallet alone is not enough for a ladder step: without the menu neither the cash nor
        // the count may change.
        using var noMenu = new Scene(wallet: true);
        noMenu.Grant(id);
        Assert.Equal(1000, noMenu.Cash);
        Assert.False(noMenu.T.Host.Settings.HasKey(SavedKeys.RewardUnlocked));
    }

    [Fact]
    public void FreeCash_NeedsOnlyAWallet()
    {
        using (var s = new Scene(wallet: true))
        {
            s.Grant(0);
            Assert.Equal(1500, s.Cash);
            // The identifier stays: a second completed video grants the same again.
            s.Rewards.OnEndRewardedAds();
            Assert.Equal(2000, s.Cash);
        }
        using var bare = new Scene(wallet: false);
        bare.Grant(0);
        Assert.Equal(1000, bare.Cash);
    }

    [Fact]
    public void LevelLock_IsRemovedOnce_AndItsOverlayHiddenEachTime()
    {
        using var s = new Scene(wallet: false, menu: true);
        s.Grant(2);
        Assert.False(s.Lock!.ActiveSelf);
        Assert.Equal(1, s.T.Host.Settings.GetInt(SavedKeys.LevelLockRemoved));
        // Shows the overlay again and saves 7, a value the grant does not write. A second grant
        // that saved 1 again would be noticed, while the overlay must still be hidden.
        s.Lock.SetActive(true);
        s.T.Host.Settings.SetInt(SavedKeys.LevelLockRemoved, 7);
        s.Grant(2);
        Assert.False(s.Lock.ActiveSelf);
        Assert.Equal(7, s.T.Host.Settings.GetInt(SavedKeys.LevelLockRemoved));

        using var noMenu = new Scene(wallet: true);
        // The wallet makes no difference here; without a menu the removal is not even saved.
        noMenu.Grant(2);
        Assert.False(noMenu.T.Host.Settings.HasKey(SavedKeys.LevelLockRemoved));
    }

    [Fact]
    public void FreePlane_GrantsTheStoresShownPlane_OrNothingWithoutAStore()
    {
        using (var rig = new StoreRig())
        {
            // The rig's scene is already live, so the identifier is set as the component is added
            // and the frame below lets it start.
            var rewards = rig.T.Scene.CreateObject("Rewards").AddComponent<RewardManager>(r => r._ID = 1);
            rig.T.Frames(1);
            rewards.OnEndRewardedAds();   // plane 0 is shown: nothing
            Assert.All(Enumerable.Range(1, 6), n => Assert.False(rig.T.Host.Settings.HasKey(SavedKeys.PlaneOwned(n))));
            // Only the shown plane changes; the identifier is still 1. The grant therefore has to
            // ask the store at the moment the video ends.
            rig.Store.plane4_click();
            rewards.OnEndRewardedAds();
            Assert.Equal(1, rig.T.Host.Settings.GetInt("plane_4"));
        }
        using var bare = new Scene(wallet: true);
        bare.Grant(1);
        Assert.Contains(bare.T.Warnings, w => w.Contains("plane store"));
    }

    [Fact]
    public void BonusFuel_RefillsTheLiveMission_OrNothingWithoutOne()
    {
        using (var rig = new MissionRig())
        {
            var rewards = rig.T.Scene.CreateObject("Rewards").AddComponent<RewardManager>(r => r._ID = 4);
            rig.T.Frames(1);
            // Starts away from 7, so the refill shows as a change.
            rig.Mission.fuel_index = 2;
            rewards.OnEndRewardedAds();
            Assert.Equal(7, rig.Mission.fuel_index);
        }
        using var bare = new Scene(wallet: true);
        bare.Grant(4);
        Assert.Contains(bare.T.Warnings, w => w.Contains("mission"));
    }

    /// <summary>
    /// 15 lies just past the last ladder step and -1 just below the lowest identifier, 0.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(-1)]
    [InlineData(100)]
    public void OtherIdentifiers_GrantNothing(int id)
    {
        // Everything a grant could need is present, so a missing wallet or menu cannot be why
        // nothing is paid.
        using var s = new Scene(wallet: true, menu: true, mission: true);
        s.Grant(id);
        Assert.Equal(1000, s.Cash);
        Assert.True(s.Lock!.ActiveSelf);
        Assert.True(s.Double!.ActiveSelf);
    }

    [Fact]
    public void IdSetter_MakesItsIdentifierCurrentOnTheLiveDispatcher()
    {
        using var s = new Scene(wallet: true);
        var setter = s.T.Scene.CreateObject("Reward").AddComponent<IdSetter>(i => i.ID = 12);
        s.T.Frames(1);
        setter.GetId();
        Assert.Equal(12, s.Rewards._ID);

        s.Rewards.Object.Destroy();
        // The destroyed dispatcher must have given up Instance after this frame. GetId then has to
        // log a warning instead of failing on the null.
        s.T.Frames(1);
        Assert.Null(RewardManager.Instance);
        setter.GetId();
        Assert.Contains(s.T.Warnings, w => w.Contains("no reward dispatcher"));
    }

    /// <summary>
    /// A claimable value of -1 matches no button index, so the loop then expects all five buttons
    /// to be disabled.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, -1)]    // all claimed: none is claimable
    public void TheLadder_OffersOnlyTheNextUnclaimedStep(int claimed, int claimable)
    {
        using var t = new GameTestHost();
        // Saved before the scene loads, so that the panel finds the count when it starts.
        t.Host.Settings.SetInt(SavedKeys.RewardUnlocked, claimed);
        var buttons = new Button[5];
        Slider? bar = null;
        Text? counter = null;
        t.Load(scene =>
        {
            var panel = scene.CreateObject("RewardStorePanel");
            for (int i = 0; i < 5; i++) buttons[i] = panel.AddChild("Step" + i).AddComponent<Button>();
            bar = panel.AddChild("Progress").AddComponent<Slider>(s => s.MaxValue = 5f);
            counter = panel.AddChild("Counter").AddComponent<Text>();
            panel.AddComponent<RewardCoinButtons>(r => { r.RewardCoinsButtons = buttons; r.ProgressBar = bar; r.RewardCounterText = counter; });
        });
        t.Frames(1);
        // With 3 claims only button 3 may be pressed: 0 to 2 are already claimed and 4 is not yet
        // reached.
        for (int i = 0; i < 5; i++) Assert.Equal(i == claimable, buttons[i].Interactable);
        Assert.Equal(claimed, bar!.Value);
        Assert.Equal(claimed.ToString(System.Globalization.CultureInfo.InvariantCulture), counter!.Value);
    }
}
