/*
 * Runs missions against swapped-in services and checks how advert flags, the advert service and
 * analytics shape their start, completion and failure. HostWith prepares a host with or without
 * adverts and with chosen remote flags, and MissionRig then plays the mission on it. The tests set
 * the static Game_Manager flags, run frames and read what the services recorded. Services sit in
 * static GameServices, so replacements go in after the host is built.
 */
using Skyhop.Game.Mission;
using Skyhop.Game.Services;
using Skyhop.Game.Services.Adverts;
using Skyhop.Game.Services.RemoteConfig;

namespace Skyhop.Game.Tests.Mission;

public class MissionServicesTests
{
    sealed class RecordingAnalytics : IAnalyticsService
    {
        public readonly List<string> Events = new();
        public void LogEvent(string name) => Events.Add(name);
        public void LogEvent(string name, string parameterName, string value) => Events.Add($"{name}|{parameterName}|{value}");
        public void LogEvent(string name, string parameterName, long value) => Events.Add($"{name}|{parameterName}|{value}");
        public void LogLevelUp(long level) => Events.Add($"level up|{level}");
    }

    /// <summary>
    /// The remote config is assigned after the host because a new host brings its own services. A
    /// flag left out of the list is simply absent from the activated set.
    /// </summary>
    static GameTestHost HostWith(bool ads, params (string Key, bool Value)[] flags)
    {
        var t = new GameTestHost();
        if (ads) AdsManager.Install(t.Host);
        var config = new RemoteConfigService(null, null);
        config.Activate(flags.ToDictionary(f => f.Key, f => f.Value));
        GameServices.RemoteConfig = config;
        return t;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheBanner_IsRemovedAtStart_UnlessTheFlagKeepsIt(bool bannerFlag, bool removed)
    {
        var t = HostWith(ads: true, ("Gameplay_banner_active", bannerFlag));
        t.Frames(1);
        var banner = AdsManager.Instance!.CreateBanner(AdSize.FullWidthAdaptive, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        t.Frames(1);
        using var rig = new MissionRig(host: t);
        rig.T.Frames(1);
        Assert.Equal(removed, banner.IsDestroyed);
    }

    /// <summary>
    /// Without the service, Instance is null and the comparison is false, so the last row also
    /// shows that the completion panel still opens when no advert can.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void TheCompletionInterstitial_NeedsTheFlagAndTheService(bool ads, bool flag, bool shown)
    {
        var t = HostWith(ads, ("Complete_inter_active", flag));
        using var rig = new MissionRig(host: t);
        rig.T.Seconds(1f);
        Game_Manager.isComplete = true;
        rig.T.Frames(1);
        Assert.True(rig.Complete.ActiveSelf);
        Assert.Equal(shown, AdsManager.Instance?.Showing == "Interstitial");
    }

    [Fact]
    public void OutcomeEvents_CarryTheirOwnParameterNames()
    {
        // One recorder serves both runs. At level 4 a completion reports 3 and a failure reports
        // 4, and the parameter names differ too: "Level_No. " against "Level_No ", trailing blank
        // included.
        var analytics = new RecordingAnalytics();
        using (var rig = new MissionRig(currentLevel: 4, host: HostWith(ads: false)))
        {
            GameServices.Analytics = analytics;
            rig.T.Frames(1);
            Game_Manager.isComplete = true;
            rig.T.Frames(1);
        }
        Assert.Equal(new[] { "Level_Complete|Level_No. |3", "level up|3" }, analytics.Events);

        analytics.Events.Clear();
        using (var rig = new MissionRig(currentLevel: 4, host: HostWith(ads: false)))
        {
            GameServices.Analytics = analytics;
            rig.T.Frames(1);
            Game_Manager.isFailed = true;
            rig.T.Frames(1);
        }
        // A single event is expected, so the completion set in the first run must not carry over
        // into the second rig.
        Assert.Equal(new[] { "Level_Failed|Level_No |4" }, analytics.Events);
    }

    /// <summary>
    /// The setting is text and has to be in place before the mission runs; an empty value counts as
    /// not true.
    /// </summary>
    [Theory]
    [InlineData("true", 1)]
    [InlineData("false", 0)]
    [InlineData("", 0)]
    public void TheFailurePopUp_AsksTheMediationCallerOnlyWhenAdStatusIsTrue(string adStatus, int requests)
    {
        var t = HostWith(ads: true);
        t.Host.Settings.SetString("AdStatus", adStatus);
        using var rig = new MissionRig(host: t);
        rig.T.Frames(1);
        Game_Manager.isFailed = true;
        rig.T.Frames(3);
        Assert.Equal(requests, AdsManager.Instance!.GetComponent<MediationManager>()!.Requests);
    }
}
