// A level's own economy pieces as a player meets them: the wallet's first-run bonus and key P work
// in the level, P no longer pauses while Escape still does, and the speedometer reads the plane.
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Game.Mission;
using Skyhop.Game.State;

namespace Skyhop.Content.Tests.Levels;

public sealed class LevelEconomyTests
{
    /// <summary>
    /// The key is held for one frame so the game sees it go down, then released for another so that
    /// a following tap counts as a new press.
    /// </summary>
    static void Tap(ContentTestHost t, KeyCode key)
    {
        t.Backend.Hold(key);
        t.Frames(1);
        t.Backend.Release(key);
        t.Frames(1);
    }

    [Fact]
    public void KeyP_AddsTheDevelopersCash_AndOnlyEscapePauses()
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(SkyhopContent.FirstLevelIndex);
        t.Seconds(1f);
        // The 50 is the first-run bonus already in the wallet. P adds 100000 on top of it, hence
        // 100050 below; a different bonus would change both numbers.
        Assert.Equal(50, t.Host.Settings.GetInt(SavedKeys.Cash));
        Tap(t, KeyCode.P);
        Assert.Equal(100050, t.Host.Settings.GetInt(SavedKeys.Cash));
        Assert.False(Game_Manager.isPause);
        Assert.False(scene.FindPath("DialogCanvas/PauseDialog")!.IsShown);
        Tap(t, KeyCode.Escape);
        Assert.True(Game_Manager.isPause);
        Assert.True(scene.FindPath("DialogCanvas/PauseDialog")!.IsShown);
    }

    [Fact]
    public void TheSpeedometer_ReadsZeroAtRest_AndTheSpeedOnceRolling()
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(SkyhopContent.FirstLevelIndex);
        t.Seconds(1f);
        var reading = scene.FindPath("Canvas/SpeedDial/SpeedometerReading/Text")!.GetComponent<Text>()!;
        Assert.Equal("0.000", reading.Value);
        scene.FindPath("Canvas/ThrottleFrame/Throttle")!.GetComponent<Slider>()!.Value = 1f;
        t.Seconds(3f);
        // The reading is parsed with the invariant culture because it is written with a decimal
        // point, as the "0.000" at rest shows.
        Assert.True(float.Parse(reading.Value, System.Globalization.CultureInfo.InvariantCulture) > 1f, reading.Value);
    }

    /// <summary>
    /// The offer comes later than the failed dialog, so it is checked twice: half a second after
    /// the failure only the dialog may show, and a second later the alert shows if the advert
    /// setting provides a video. The first check keeps the offer from covering the dialog at once.
    /// </summary>
    [Theory]
    [InlineData(Engine.Hosting.LaunchSettings.AdsInstant, true)]
    [InlineData(Engine.Hosting.LaunchSettings.AdsNone, false)]
    public void AFailedMission_OffersTheFeeBack_OnlyWhenThereIsAVideoToWatch(string ads, bool offered)
    {
        using var t = new ContentTestHost(o => o.Settings[Engine.Hosting.LaunchSettings.Ads] = ads);
        var scene = t.LoadGame(SkyhopContent.FirstLevelIndex);
        t.Seconds(1f);
        Game_Manager.isFailed = true;
        t.Seconds(0.5f);
        var alert = scene.FindPath("DialogCanvas/CashAlert")!;
        Assert.True(scene.FindPath("DialogCanvas/FailedDialog")!.IsShown);
        Assert.False(alert.IsShown);
        t.Seconds(1f);
        Assert.Equal(offered, alert.IsShown);
        if (offered) Assert.Contains("10000", scene.FindPath("DialogCanvas/CashAlert/Text")!.GetComponent<Text>()!.Value);
    }
}
