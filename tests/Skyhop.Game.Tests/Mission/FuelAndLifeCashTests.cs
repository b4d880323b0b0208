/*
 * Checks the fuel gauge and the life cash of Game_Manager through a MissionRig. Fuel tests advance
 * game time in five-second ticks and compare fuel_index with the gauge step shown; life cash tests
 * seed the saved keys before the scene loads and compare the result after the first frame. The
 * mission's start reads those keys, so seeding has to come before any frame. Alert, reward and
 * refund are triggered by calling the mission's methods directly.
 */
using Skyhop.Game.Flight;
using Skyhop.Game.Frontend;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Tests.Mission;

public class FuelAndLifeCashTests
{
    // Drain ticks come every 5 game seconds from the start; the first one lands at t = 5 s.
    static void Ticks(MissionRig rig, int n) => rig.T.Seconds(5f * n);

    [Fact]
    public void NoDrain_UntilTheThrottleOpens_AndClosingItAgainDoesNotStopIt()
    {
        using var rig = new MissionRig();
        // The extra 0.1 s keeps each check just past a tick instead of on it: three ticks later
        // the clock is at 15.1 s and the tick at 15 s has surely run.
        rig.T.Seconds(0.1f);
        Ticks(rig, 3);
        Assert.Equal(11, rig.Mission.fuel_index);
        Assert.Equal(11, rig.ShownStep);

        rig.Throttle.Value = 0.5f;
        Ticks(rig, 1);
        Assert.Equal(10, rig.Mission.fuel_index);
        // Opening the throttle latches the drain: with it closed again, two ticks still take the
        // gauge from 10 to 8.
        rig.Throttle.Value = 0f;
        Ticks(rig, 2);
        Assert.Equal(8, rig.Mission.fuel_index);
        Assert.Equal(8, rig.ShownStep);
    }

    [Fact]
    public void TheAlert_OpensOnTheTenthTick_Once_AndClosingItRunsTwoOneZeroEmpty()
    {
        using var rig = new MissionRig();
        rig.Throttle.Value = 1f;
        rig.T.Seconds(0.1f);
        // Nine ticks take the gauge from 11 to 2. The tenth opens the alert instead of taking a
        // step, which is why the index is still 2 after it.
        Ticks(rig, 9);
        Assert.Equal(2, rig.Mission.fuel_index);
        Assert.False(rig.AlertFuel.ActiveSelf);

        Ticks(rig, 1);
        Assert.True(rig.AlertFuel.ActiveSelf);
        Assert.True(Game_Manager.end_fuel_once);
        Assert.Equal(2, rig.Mission.fuel_index);
        Assert.Equal(2, rig.ShownStep);
        Assert.False(rig.FuelAudio.Mute);

        // While the alert is up the drain holds.
        Ticks(rig, 2);
        Assert.Equal(2, rig.Mission.fuel_index);

        rig.Mission.close_fuel_bonus();
        Assert.False(rig.AlertFuel.ActiveSelf);
        Assert.True(rig.CounterPanel.ActiveSelf);
        // Closing the alert does not resume the drain at once: the countdown runs first, and
        // end_fuel_once is down again when it has finished. The extra 0.05 s gives the last frame
        // room.
        rig.T.Seconds(2.05f);
        Assert.False(Game_Manager.end_fuel_once);
        Assert.False(rig.CounterPanel.ActiveSelf);

        var steps = new List<int>();
        // The clock stands near 62.15 s here, so the four rounds catch the ticks at 65, 70, 75 and
        // 80 s. The index goes below zero, and passing 2 again does not reopen the alert.
        for (int i = 0; i < 4; i++) { Ticks(rig, 1); steps.Add(rig.Mission.fuel_index); }
        Assert.Equal(new[] { 1, 0, -1, -2 }, steps);
        Assert.False(rig.AlertFuel.ActiveSelf);
    }

    [Fact]
    public void TheCountdown_Shows3Then2Then1_ThenHides()
    {
        using var rig = new MissionRig();
        rig.T.Frames(1);
        rig.CounterPanel.SetActive(true);
        var seen = new List<string>();
        // The limit of 150 frames keeps a countdown that never hides from hanging the test; the
        // final assertion then reports it.
        for (int i = 0; i < 150 && rig.CounterPanel.ActiveSelf; i++)
        {
            rig.T.Frames(1);
            // Only a changed label is recorded, so the many frames showing the same digit count
            // once.
            if (seen.Count == 0 || seen[^1] != rig.CountText.Value) seen.Add(rig.CountText.Value);
        }
        Assert.Equal(new[] { "3", "2", "1" }, seen);
        Assert.False(rig.CounterPanel.ActiveSelf);
    }

    [Fact]
    public void TheReward_LeavesTheTankAtStep7_WithoutACountdown()
    {
        using var rig = new MissionRig();
        rig.Throttle.Value = 1f;
        rig.T.Seconds(0.1f);
        Ticks(rig, 10);
        Assert.True(rig.AlertFuel.ActiveSelf);

        // The reward raises the index from 2 to 7 and lifts the hold in the same call, so the very
        // next tick drains to 6.
        rig.Mission.Bonus_fuel();
        Assert.Equal(7, rig.Mission.fuel_index);
        Assert.False(Game_Manager.end_fuel_once);
        Assert.False(rig.AlertFuel.ActiveSelf);
        Assert.False(rig.CounterPanel.ActiveSelf);
        Assert.True(rig.FuelAudio.Mute);
        Ticks(rig, 1);
        Assert.Equal(6, rig.ShownStep);
    }

    [Fact]
    public void ARefillAboveTheTopOfTheGauge_StopsAtTheFullTank()
    {
        using var rig = new MissionRig();
        rig.T.Frames(1);
        // The twelve gauge entries have indices 0 to 11, so 15 more on a full tank must stay at 11
        // to remain a valid step.
        rig.Mission.bonus_fuel_granted(15);
        Assert.Equal(11, rig.Mission.fuel_index);
    }

    [Fact]
    public void AfterEmpty_EveryTickTellsThePlaneOncePerGaugeEntry()
    {
        using var rig = new MissionRig();
        rig.T.Frames(1);
        // The state is set by hand and changeFuelImage called directly, so the test needs neither
        // throttle nor game time. Each call sends the message twelve times, once per gauge entry:
        // 12, then 24.
        rig.Mission.fuel_index = 0;
        rig.Mission.alert_fuel_once = false;
        rig.Mission.isConsumeFuel = true;
        rig.Mission.changeFuelImage();
        Assert.Equal(12, rig.Listener.FuelEndForce);
        rig.Mission.changeFuelImage();
        Assert.Equal(24, rig.Listener.FuelEndForce);
        Assert.True(rig.FuelAudio.Mute);
    }

    [Fact]
    public void TheDrainStops_OnceThePlaneHasLanded_OrTheMissionHasEnded()
    {
        using var rig = new MissionRig();
        rig.Throttle.Value = 1f;
        rig.T.Seconds(0.1f);
        // False is the value that holds the drain. It is raised to true below so that the second
        // pair of ticks is held by isComplete alone.
        HeliController.islanded_Success = false;
        Ticks(rig, 2);
        Assert.Equal(11, rig.Mission.fuel_index);
        HeliController.islanded_Success = true;
        Game_Manager.isComplete = true;
        Ticks(rig, 2);
        Assert.Equal(11, rig.Mission.fuel_index);
    }

    /// <summary>
    /// A play is counted when currentLevel equals levelPlayed + 2: 4 with 2 moves the count to 3,
    /// while 4 with 1 and 3 with 4 change nothing. The fee is taken only if the balance covers it,
    /// and an exact match is enough: 50000 less 50000 leaves 0.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 25000, 5000, 3)]     // level 3's first play: fee 20000 charged
    [InlineData(4, 2, 15000, 15000, 3)]    // too little: played free, still counted
    [InlineData(2, 0, 100000, 90000, 1)]
    [InlineData(7, 5, 50000, 0, 6)]
    [InlineData(4, 1, 25000, 25000, 1)]    // out of order: no charge, no count
    [InlineData(3, 4, 25000, 25000, 4)]    // replay of an earlier level
    public void TheLevelFee(int currentLevel, int levelPlayed, int lifeCash, int expectedLife, int expectedPlayed)
    {
        using var rig = new MissionRig(currentLevel, before: t =>
        {
            t.Host.Settings.SetInt("level_played", levelPlayed);
            t.Host.Settings.SetInt("health_Index", lifeCash);
        });
        rig.T.Frames(1);
        // The balance lives in three places, the static field, the saved key and the label, and
        // they must agree after the start.
        Assert.Equal(expectedLife, Game_Manager.index);
        Assert.Equal(expectedLife, rig.T.Host.Settings.GetInt("health_Index"));
        Assert.Equal(expectedPlayed, rig.T.Host.Settings.GetInt("level_played"));
        Assert.Equal("CASH: " + expectedLife, rig.LifeLabel.Value);
    }

    [Fact]
    public void AFreshInstall_StartsWith100000LifeCash_BeforeTheFee()
    {
        // No key is seeded, so the default balance applies: 100000 less the 10000 fee leaves
        // 90000, and the play count goes from 0 to 1.
        using var rig = new MissionRig(currentLevel: 2);
        rig.T.Frames(1);
        Assert.Equal(90000, rig.T.Host.Settings.GetInt("health_Index"));
        Assert.Equal(1, rig.T.Host.Settings.GetInt("level_played"));
    }

    [Fact]
    public void TheRefund_OnAReplayedLevel_AddsTheFeeAnyway()
    {
        using var rig = new MissionRig(currentLevel: 5, before: t =>
        {
            // With 6 plays saved, level 5 is a replay and costs nothing, so the balance is still
            // 1000 when the refund adds 30000.
            t.Host.Settings.SetInt("level_played", 6);
            t.Host.Settings.SetInt("health_Index", 1000);
        });
        rig.T.Frames(1);
        var bar = rig.T.Scene.CreateObject("LoadingBar");
        // The bar starts hidden so that the last assertion proves the refund showed it. The refund
        // also hands the loader the index of the active scene, so the same level loads again.
        bar.SetActive(false);
        rig.T.Scene.CreateObject("SliderMgr").AddComponent<sliderMgr>(s => s.loadingSlider = bar);
        rig.Mission.bonus_health_granted();
        Assert.Equal(31000, rig.T.Host.Settings.GetInt("health_Index"));
        Assert.Equal(rig.T.Host.Scenes.Active.BuildIndex, sliderMgr.levelIndex);
        Assert.True(rig.Loading.ActiveSelf);
        Assert.True(bar.ActiveSelf);
    }

    [Fact]
    public void TheRefund_BeforeTheMissionHasStarted_AddsToTheSavedLifeCash_NotToTheDefault()
    {
        using var rig = new MissionRig(currentLevel: 3, before: t =>
        {
            t.Host.Settings.SetInt("level_played", 6);
            t.Host.Settings.SetInt("health_Index", 300000);
        });
        var bar = rig.T.Scene.CreateObject("LoadingBar");
        bar.SetActive(false);
        rig.T.Scene.CreateObject("SliderMgr").AddComponent<sliderMgr>(s => s.loadingSlider = bar);

        // No frame has run: the mission's start, which reads the saved life cash, is still to come.
        rig.Mission.bonus_health_granted();
        // A refund added to the 100000 default would save 110000 here; the saved balance gives
        // 310000. The start that follows must read that figure back and, this being a replay,
        // charge nothing.
        Assert.Equal(300000 + Game_Manager.FeeOf(3), rig.T.Host.Settings.GetInt("health_Index"));

        rig.T.Frames(1);
        Assert.Equal(310000, Game_Manager.index);
        Assert.Equal(310000, rig.T.Host.Settings.GetInt("health_Index"));
    }
}
