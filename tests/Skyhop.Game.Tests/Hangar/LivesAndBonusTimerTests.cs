/*
 * Checks the life balance of Store_Manager and the bonus that pays lives for time passed on the
 * wall clock. ClockedStore builds a StoreRig whose clock is a field; a test moves that field, then
 * calls the bonus step or lets frames run until the store's own timer does. A life is 10000 in the
 * saved balance. The time of the last grant is held both in the static Store_Manager.lastTime and
 * in the settings, and the tests compare both.
 */
using Skyhop.Game.Hangar;
using Skyhop.Game.Services;
using Skyhop.Game.State;

namespace Skyhop.Game.Tests.Hangar;

public class LivesAndBonusTimerTests
{
    /// <summary>
    /// Whole seconds matter: the time is saved as culture-formatted text, which drops fractions,
    /// and the tests expect it to read back equal.
    /// </summary>
    static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0);

    /// <summary>A store on a wall clock the test moves by hand.</summary>
    sealed class ClockedStore : IDisposable
    {
        public DateTime Now = Start;
        public readonly StoreRig Rig;

        public ClockedStore(Action<GameTestHost>? before = null)
        {
            Rig = new StoreRig(t =>
            {
                // The lambda reads the field at each call, so assigning Now later moves the
                // store's clock. It is installed before the scene loads, because the store takes
                // its first time while starting.
                GameServices.LocalNow = () => Now;
                before?.Invoke(t);
            });
            Rig.T.Frames(1);
        }

        public int Life => Rig.T.Host.Settings.GetInt(SavedKeys.HealthIndex);

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void FreshInstall_StartsWithThreeLives_AndTheClockNow()
    {
        using var s = new ClockedStore();
        Assert.Equal(30000, s.Life);
        Assert.Equal("30000", s.Rig.LifeMenu.Value);
        Assert.Equal("30000", s.Rig.LifeStore.Value);
        Assert.Equal("30000", s.Rig.LifeLevels.Value);
        Assert.False(s.Rig.LifeDialog.ActiveSelf);
        Assert.Equal(Start, Store_Manager.lastTime);
        Assert.Equal(Start, DateTime.Parse(s.Rig.T.Host.Settings.GetString(SavedKeys.LastTime), System.Globalization.CultureInfo.CurrentCulture));
    }

    [Fact]
    public void LessThanOneLife_ShowsNone_AndOpensTheDialog_UntilALifeIsGranted()
    {
        using var s = new ClockedStore(t => t.Host.Settings.SetInt(SavedKeys.HealthIndex, 9999));
        Assert.Equal("0", s.Rig.LifeMenu.Value);
        Assert.True(s.Rig.LifeDialog.ActiveSelf);
        Assert.Equal(9999, s.Life);   // the saved key keeps its value until the next grant

        // The grant counts from the 0 that is shown, not from the 9999 still saved: the result is
        // 10000, not 19999.
        s.Rig.Store.reward_life();
        Assert.Equal(10000, s.Life);
        Assert.Equal("10000", s.Rig.LifeStore.Value);
        Assert.False(s.Rig.LifeDialog.ActiveSelf);

        s.Rig.Store.Update_Life(-10000);
        Assert.Equal("0", s.Rig.LifeLevels.Value);
        Assert.True(s.Rig.LifeDialog.ActiveSelf);

        // The balance is 0 here, so the first bundle adds 50000, and the second adds 100000 for
        // 150000.
        s.Rig.Store.reward_life_Bundle1();
        Assert.Equal(50000, s.Life);
        s.Rig.Store.reward_life_Bundle2();
        Assert.Equal(150000, s.Life);
    }

    [Theory]
    [InlineData(0, 5, 29, 0)]       // 5.48 minutes round to 5: no whole period
    [InlineData(0, 6, 0, 1)]
    [InlineData(0, 11, 29, 1)]      // 11.48 round to 11: one period, the rest is dropped
    [InlineData(0, 17, 40, 3)]      // 17.67 round to 18: three periods
    [InlineData(0, 30, 0, 3)]       // five periods, three at most
    [InlineData(2, 0, 0, 3)]
    [InlineData(0, -10, 0, 1)]      // a clock set back by more than a period still pays one life
    [InlineData(0, -5, 0, 0)]       // back by less than a period: nothing
    public void BonusStep_PaysALifePerWholeSixMinutes_AtMostThree(int hours, int minutes, int seconds, int lives)
    {
        using var s = new ClockedStore();
        s.Now = Start + new TimeSpan(hours, minutes, seconds);
        s.Rig.Store.caluculate_Time_for_bonus();
        Assert.Equal(30000 + lives * 10000, s.Life);
        // The difference is kept raw and signed, neither rounded nor capped: minus ten minutes
        // stays negative although it pays a life.
        Assert.Equal(s.Now - Start, Store_Manager.diffTime);
        // When nothing is paid the old start time stays, so short waits add up to a full period; a
        // payment moves it to the current time.
        var expectedLast = lives == 0 ? Start : s.Now;
        Assert.Equal(expectedLast, Store_Manager.lastTime);
        Assert.Equal(expectedLast.ToString(System.Globalization.CultureInfo.CurrentCulture), s.Rig.T.Host.Settings.GetString(SavedKeys.LastTime));
    }

    [Fact]
    public void TheClockRestartsAtEachGrant_SoTheRemainderOfAPeriodIsLost()
    {
        // Ten minutes pay one life and restart the clock there. At 14 only four minutes count,
        // although 14 since the start would hold two periods; at 16 six have passed and the second
        // life is paid.
        using var s = new ClockedStore();
        s.Now = Start.AddMinutes(10);
        s.Rig.Store.caluculate_Time_for_bonus();
        s.Now = Start.AddMinutes(14);
        s.Rig.Store.caluculate_Time_for_bonus();
        Assert.Equal(40000, s.Life);
        s.Now = Start.AddMinutes(16);
        s.Rig.Store.caluculate_Time_for_bonus();
        Assert.Equal(50000, s.Life);
    }

    [Fact]
    public void WhileTheMenuIsOpen_TheTimerRunsByItself()
    {
        using var s = new ClockedStore();
        s.Now = Start.AddHours(1);
        // Frames drive the timer but do not move Now, which already stands an hour ahead. That is
        // ten periods, capped at three lives: 30000 + 30000. A second run of the timer would find
        // no time passed.
        s.Rig.T.Seconds(Store_Manager.BonusTimerSeconds + 1f);
        Assert.Equal(60000, s.Life);
        Assert.Equal("60000", s.Rig.LifeMenu.Value);
    }

    [Fact]
    public void AStoredTimeThatNoLongerReads_RestartsTheClock()
    {
        // Unreadable text is reported as a warning, not an error, which the host would turn into a
        // failure on disposal. The start falls back to the current time, so no life is paid.
        using var s = new ClockedStore(t => t.Host.Settings.SetString(SavedKeys.LastTime, "not a date"));
        Assert.Equal(Start, Store_Manager.lastTime);
        Assert.Contains(s.Rig.T.Warnings, w => w.Contains("lastTime"));
        Assert.Equal(30000, s.Life);
    }

    [Fact]
    public void TheClockOfAnEarlierVisit_CountsOnTheNextStoreStart()
    {
        using var s = new ClockedStore(t =>
        {
            t.Host.Settings.SetString(SavedKeys.LastTime, Start.AddMinutes(-13).ToString(System.Globalization.CultureInfo.CurrentCulture));
            // An explicit 0 is a saved balance, unlike a missing key, which would start with 30000
            // as on a fresh install.
            t.Host.Settings.SetInt(SavedKeys.HealthIndex, 0);
        });
        // Two whole periods since the grant stored last time: two lives, and the dialog stays closed.
        Assert.Equal(20000, s.Life);
        Assert.False(s.Rig.LifeDialog.ActiveSelf);
    }
}
