/*
 * Follows a mission from its opening through pausing to the complete and failed dialogs, using a
 * MissionRig. Tests let the mission start, then raise the static result flags on Game_Manager, as
 * gameplay code would, and step frames until the mission reacts. Results are read from the
 * dialogs, the labels and the saved keys. Raising a flag shows nothing by itself; the outcome
 * appears on a later frame, and only while the game is not paused.
 */
using Skyhop.Engine.Input;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Tests.Mission;

public class MissionOutcomeTests
{
    /// <summary>
    /// The limit lies between five and six markers: 5 still pays 6500, 6 pays nothing. The "10000"
    /// expected in the unpaid rows is the text the rig puts in that label.
    /// </summary>
    [Theory]
    [InlineData(0, 6500, "0")]
    [InlineData(5, 6500, "0")]
    [InlineData(6, 0, "10000")]
    [InlineData(9, 0, "10000")]
    public void Completion_PaysOnlyWithFiveMarkersOrFewer_AndAlwaysUnlocks(int markers, int paid, string lifeCashLabel)
    {
        // Starting from 1000 tells adding from overwriting: a paid run must save 7500, not 6500.
        using var rig = new MissionRig(currentLevel: 4, before: t => t.Host.Settings.SetInt("p_Cash", 1000));
        rig.T.Seconds(1f);
        Game_Manager.sprite_obj_count = markers;
        Game_Manager.isComplete = true;
        rig.T.Frames(1);

        Assert.Equal(1000 + paid, rig.T.Host.Settings.GetInt("p_Cash"));
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.CashEarned.Value);
        Assert.Equal(lifeCashLabel, rig.LifeCash.Value);
        // The unlocked level is checked in the unpaid rows too, since unlocking does not depend on
        // the payment.
        Assert.Equal(4, rig.T.Host.Settings.GetInt("level_Unlocked"));
        Assert.True(rig.Complete.ActiveSelf);
        Assert.False(rig.GamePlay.ActiveSelf);
        Assert.False(rig.Stick.ActiveSelf);
    }

    [Fact]
    public void ReplayingAnEarlierLevel_NeverLowersTheUnlockedLevel()
    {
        // The saved level 6 is above the level 3 being played, so completing it must keep the
        // higher of the two.
        using var rig = new MissionRig(currentLevel: 3, before: t => t.Host.Settings.SetInt("level_Unlocked", 6));
        rig.T.Frames(2);
        Game_Manager.isComplete = true;
        rig.T.Frames(1);
        Assert.Equal(6, rig.T.Host.Settings.GetInt("level_Unlocked"));
    }

    [Fact]
    public void BothFlagsBeforeTheNextFrame_RunNeitherSequence()
    {
        using var rig = new MissionRig();
        rig.T.Frames(2);
        Game_Manager.isComplete = true;
        Game_Manager.isFailed = true;
        // Several frames run to show that the tie is not settled later in favour of either result:
        // no dialog opens and no cash is saved.
        rig.T.Frames(5);
        Assert.False(rig.Complete.ActiveSelf);
        Assert.False(rig.Failed.ActiveSelf);
        Assert.Equal(0, rig.T.Host.Settings.GetInt("p_Cash"));
    }

    [Fact]
    public void AResultRaisedWhilePaused_WaitsForTheResume()
    {
        using var rig = new MissionRig();
        rig.T.Seconds(1f);
        // The key is held across one frame because input is read while a frame runs; it is
        // released afterwards so that later frames do not see it.
        rig.T.Backend.Hold(KeyCode.Escape);
        rig.T.Frames(1);
        rig.T.Backend.Release(KeyCode.Escape);
        Assert.True(Game_Manager.isPause);
        Assert.Equal(0f, rig.T.Host.Time.TimeScale);
        Assert.True(rig.Pause.ActiveSelf);

        Game_Manager.isFailed = true;
        // Frames still run while the time scale is 0, so the failure stays unhandled because of
        // the pause and not for lack of updates.
        rig.T.Frames(10);
        Assert.False(rig.Failed.ActiveSelf);

        rig.Mission.onResumeClick();
        rig.T.Frames(1);
        Assert.True(rig.Failed.ActiveSelf);
        Assert.False(rig.Pause.ActiveSelf);
    }

    /// <summary>
    /// Each name must match a case in the switch below. An unknown name would block nothing, the
    /// back key would pause, and the test would fail.
    /// </summary>
    public static TheoryData<string> BackKeyBlockers => new() { "complete", "failed", "alert", "countdown" };

    [Theory]
    [MemberData(nameof(BackKeyBlockers))]
    public void TheBackKey_DoesNothingAfterTheEnd_OrWhileAnAlertOrTheCountdownIsUp(string blocker)
    {
        using var rig = new MissionRig();
        rig.T.Seconds(1f);
        switch (blocker)
        {
            case "complete": Game_Manager.isComplete = true; break;
            case "failed": Game_Manager.isFailed = true; break;
            case "alert": rig.Alert.SetActive(true); break;
            case "countdown": rig.CounterPanel.SetActive(true); break;
        }
        // One frame passes before the key goes down, so the result or the panel is already in
        // effect when the key is read.
        rig.T.Frames(1);
        rig.T.Backend.Hold(KeyCode.Escape);
        rig.T.Frames(1);
        Assert.False(Game_Manager.isPause);
        Assert.False(rig.Pause.ActiveSelf);
        Assert.Equal(1f, rig.T.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePauseButton_DoesNothingOnceTheMissionHasEnded(bool completed)
    {
        using var rig = new MissionRig();
        rig.T.Seconds(1f);
        if (completed) Game_Manager.isComplete = true;
        else Game_Manager.isFailed = true;
        rig.T.Seconds(1f);
        var endDialog = completed ? rig.Complete : rig.Failed;
        Assert.True(endDialog.ActiveSelf);

        // The button calls its own method, a separate way into the pause from the back key, so it
        // needs its own check that an ended mission stays unpaused and its dialog open.
        rig.Mission.onPauseClick();
        rig.T.Frames(1);
        Assert.False(Game_Manager.isPause);
        Assert.False(rig.Pause.ActiveSelf);
        Assert.True(endDialog.ActiveSelf);
        Assert.Equal(1f, rig.T.Host.Time.TimeScale);
    }

    /// <summary>
    /// The notices exclude each other: an index of -1 selects the fuel notice even after a terrain
    /// crash, and timeOver suppresses it. With fuel left, either kind of crash gives the landing
    /// notice, and no crash gives none.
    /// </summary>
    [Theory]
    [InlineData(-1, "terrain", false, true, false)]  // empty tank wins over the crash notice
    [InlineData(-1, "none", true, false, false)]     // the mission timer shows its own notice instead
    [InlineData(5, "water", false, false, true)]
    [InlineData(5, "terrain", false, false, true)]
    [InlineData(5, "none", false, false, false)]
    public void FailedNotices(int fuelIndex, string crash, bool timeOver, bool fuelNotice, bool crashNotice)
    {
        using var rig = new MissionRig();
        rig.T.Seconds(1f);
        rig.Mission.fuel_index = fuelIndex;
        // Both static crash flags are assigned in every row, so no row depends on what another
        // left behind.
        collisionDetect.isWaterDetected = crash == "water";
        collisionDetect.environment_collision = crash == "terrain";
        plane_activator.is_missionTimeOver = timeOver;
        Game_Manager.isFailed = true;
        rig.T.Frames(1);
        Assert.True(rig.Failed.ActiveSelf);
        Assert.Equal(fuelNotice, rig.FuelEnd.ActiveSelf);
        Assert.Equal(crashNotice, rig.WrongLanding.ActiveSelf);
    }

    [Fact]
    public void AMissingCashKey_KeepsThePreviousRunningTotal()
    {
        // The total is put in the static field only, with no "p_Cash" saved. The start must leave
        // it at 4321, and the payout then saves 10821.
        using var rig = new MissionRig(before: _ => Game_Manager.score = 4321);
        rig.T.Frames(2);
        Assert.Equal(4321, Game_Manager.score);
        Game_Manager.isComplete = true;
        rig.T.Frames(1);
        Assert.Equal(4321 + 6500, rig.T.Host.Settings.GetInt("p_Cash"));
    }

    [Fact]
    public void TheOpening_ShowsTheFlightScreenAfterHalfASecond_AndStartsPlay()
    {
        using var rig = new MissionRig(currentLevel: 2);
        rig.T.Frames(2);
        Assert.True(rig.Mission.isPlaying);
        Assert.False(rig.GamePlay.ActiveSelf);
        // Play begins within two frames, but the flight screen waits half a second; 0.55 s passes
        // that point while the 0.5 s opening clip is still running.
        rig.T.Seconds(0.55f);
        Assert.True(rig.GamePlay.ActiveSelf);
        Assert.True(rig.Stick.ActiveSelf);
        Assert.True(rig.HudClips.IsPlaying("game_play"));
        Assert.Equal("2", rig.LevelText.Value);
    }

    [Fact]
    public void ASceneOutsideTheLevels_NeverStartsPlay()
    {
        using var rig = new MissionRig(currentLevel: 1);
        // Two seconds is well past the half-second opening, so a screen still hidden means that
        // play never began and not that it is late.
        rig.T.Seconds(2f);
        Assert.False(rig.Mission.isPlaying);
        Assert.False(rig.GamePlay.ActiveSelf);
    }

    [Fact]
    public void TheThrottleHint_StopsForGoodOncePushedPastHalf()
    {
        using var rig = new MissionRig(tune: g => g.isDemo_level = true);
        rig.T.Seconds(2f);
        // The opening clip is stopped by hand so that the hint can take over the clip player.
        rig.HudClips.Stop();
        rig.T.Seconds(0.3f);
        Assert.True(rig.HudClips.IsPlaying("throttle_slide"));

        rig.Throttle.Value = 0.6f;
        rig.T.Seconds(0.3f);
        Assert.Equal(1, rig.T.Host.Settings.GetInt("Demo"));
        Assert.False(rig.Hand.ActiveSelf);
        Assert.False(rig.HandleAnim.ActiveSelf);

        rig.HudClips.Stop();
        // Pulling the throttle back to 0 restores the position that brought the hint up before. It
        // must stay away now, because the push past half has saved "Demo" as 1.
        rig.Throttle.Value = 0f;
        rig.T.Seconds(1f);
        Assert.False(rig.HudClips.IsPlaying("throttle_slide"));
    }
}
