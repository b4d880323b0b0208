/*
 * Exercises the advert service from installation to closing: interstitials, rewarded videos, the
 * confirmation panel, banners, app-open adverts and mediation. Rig installs the service on a test
 * host in a chosen mode, loads a scene with a counting reward dispatcher and clicks the overlay
 * controls by their path. Tests then advance frames or seconds and read Showing, the overlays, the
 * log messages and the two reward counters. The service must be installed before anything is
 * shown, and it outlives the scenes loaded after it.
 */
using Skyhop.Engine.Hosting;
using Skyhop.Engine.UI;
using Skyhop.Game.Services;
using Skyhop.Game.Services.Adverts;
using Skyhop.Game.Services.RemoteConfig;
using Skyhop.Game.Services.Rewards;

namespace Skyhop.Game.Tests.Services.Adverts;

/// <summary>Counts the grants a scene binds to the earned-reward event.</summary>
public sealed class GrantCounter : Skyhop.Engine.Core.Component
{
    public int Lives;

    /// <summary>
    /// Reached by name through a UiBinding, so it has to stay a public method without parameters.
    /// </summary>
    public void reward_life() => Lives++;
}

/// <summary>A dispatcher that counts the completed videos reported to it.</summary>
public sealed class CountingRewards : RewardManager
{
    public int Calls;

    /// <summary>
    /// The base method isn't called, so a finished video is counted here without the dispatcher's
    /// own work running.
    /// </summary>
    public override void OnEndRewardedAds() => Calls++;
}

public class AdsManagerTests
{
    /// <summary>
    /// Rewards.Calls counts what reaches the dispatcher in the scene and Earned counts the
    /// service's event. A completed video must raise both, so the tests check them side by side.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly GameTestHost Host;
        public readonly AdsManager? Ads;
        public CountingRewards Rewards = null!;
        public int Earned;

        public Rig(string mode = LaunchSettings.AdsNormal)
        {
            Host = new GameTestHost(settings: new Dictionary<string, string> { [LaunchSettings.Ads] = mode });
            // Install returns null when the mode turns adverts off, hence the nullable field and
            // the check before subscribing.
            Ads = AdsManager.Install(Host.Host);
            Host.Load(scene => Rewards = scene.CreateObject("Rewards").AddComponent<CountingRewards>());
            if (Ads != null) Ads.RewardEarned += () => Earned++;
            Host.Frames(1);
        }

        /// <summary>
        /// A wrong path, or an object without a UI element, throws with the path in the message, so
        /// a renamed overlay control is easy to tell from a failed click.
        /// </summary>
        public UiElement Control(string path) =>
            Host.Host.Scenes.FindPath("AdsManager/AdCanvas/" + path)?.GetComponent<UiElement>()
            ?? throw new InvalidOperationException($"no control {path}");

        /// <summary>
        /// Hidden overlays are found too, so false means present but not shown; a path that doesn't
        /// exist throws instead.
        /// </summary>
        public bool Shown(string overlay) => Host.Host.Scenes.FindPath("AdsManager/AdCanvas/" + overlay)!.IsShown;

        public bool Click(string path) => Host.Host.Ui.Click(Control(path));

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void WithoutTheService_AdvertRequestsDoNothingAndRaiseNothing()
    {
        using var dir = new TempDataDir();
        // flags.json points to served.json as its source, and that file turns the flag on. The
        // flag is then true, so the missing service is the one thing left to stop the
        // interstitial.
        File.WriteAllText(dir.File("flags.json"), """{ "source": "served.json" }""");
        File.WriteAllText(dir.File("served.json"), """{ "Complete_inter_active": true }""");
        using var h = new GameTestHost(dir.Path, new Dictionary<string, string> { [LaunchSettings.Ads] = LaunchSettings.AdsNone });
        Assert.True(GameServices.RemoteConfig.FetchAndActivate());

        Assert.Null(AdsManager.Install(h.Host));
        Assert.Null(AdsManager.Instance);
        AdsManager.ShowInterstitialWhen(RemoteFlags.Complete_inter_active);
        AdsManager.Instance?.ShowInterstialAds();
        // The callback throws, so running it at all would show up as an exception or a logged
        // error.
        AdsManager.Initialize(() => throw new InvalidOperationException("no service, no callback"));
        h.Frames(3);

        Assert.Null(h.Host.Scenes.FindPath("AdsManager"));
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// The first request is made before the flag has been activated, which must count as false. The
    /// same call shows the advert once the flag is true.
    /// </summary>
    [Fact]
    public void FlagGatedInterstitial_ShowsOnlyWhenTheFlagIsTrue()
    {
        using var r = new Rig();
        AdsManager.ShowInterstitialWhen(RemoteFlags.Complete_inter_active);
        Assert.Null(r.Ads!.Showing);

        GameServices.RemoteConfig.Activate(new Dictionary<string, bool> { [RemoteFlags.Complete_inter_active] = true });
        AdsManager.ShowInterstitialWhen(RemoteFlags.Complete_inter_active);
        Assert.Equal("Interstitial", r.Ads.Showing);
    }

    [Fact]
    public void Interstitial_CoversTheGame_AndClosesOnlyAfterTwoSeconds()
    {
        using var r = new Rig();
        r.Ads!.ShowInterstialAds();
        r.Host.Frames(1);
        Assert.True(r.Shown("Interstitial"));

        r.Host.Seconds(1.5f);
        // Click returns true because the button was hit, yet the advert stays. A direct
        // CloseInterstitial is refused as well, so the two-second rule sits in the service and not
        // in the button.
        Assert.True(r.Click("Interstitial/Card/Close"));
        r.Ads.CloseInterstitial();
        r.Host.Frames(1);
        Assert.True(r.Shown("Interstitial"));
        // About half a second is left, which the label rounds up to 1. The further 0.6 seconds
        // bring the total to about 2.1 and pass the limit.
        Assert.Equal("Close in 1", r.Control("Interstitial/Card/Close/Label").Text!.Value);

        r.Host.Seconds(0.6f);
        Assert.Equal("Close", r.Control("Interstitial/Card/Close/Label").Text!.Value);
        Assert.True(r.Click("Interstitial/Card/Close"));
        Assert.False(r.Shown("Interstitial"));
        Assert.Null(r.Ads.Showing);
    }

    [Fact]
    public void Interstitial_CountsRealTime_SoItClosesWhileTheGameIsPaused()
    {
        using var r = new Rig();
        // A time scale of zero stops game time, so a countdown kept in scaled time would never end
        // and the player would be stuck behind the advert.
        r.Host.Host.Time.TimeScale = 0f;
        r.Ads!.ShowInterstialAds();
        r.Host.Seconds(2.1f);

        Assert.True(r.Click("Interstitial/Card/Close"));
        Assert.Null(r.Ads.Showing);
    }

    /// <summary>
    /// The later case stops just short of the roughly five-second video. Waiting six more seconds
    /// after closing shows that no reward arrives late from a timer left running.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(4.8f)]
    public void RewardedVideo_ClosedEarly_GrantsNothing(float closeAfter)
    {
        using var r = new Rig();
        r.Ads!.ShowRewardedVideo();
        r.Host.Seconds(closeAfter);

        Assert.True(r.Click("RewardedVideo/Card/Close"));
        r.Host.Seconds(6f);

        Assert.Null(r.Ads.Showing);
        Assert.Equal(0, r.Rewards.Calls);
        Assert.Equal(0, r.Earned);
    }

    [Fact]
    public void RewardedVideo_ThatRunsOut_CallsTheDispatcherExactlyOnce()
    {
        using var r = new Rig();
        r.Ads!.ShowRewardedVideo();
        // Half of about five seconds, so the progress bar should be near 0.5; the range leaves
        // room for the frame steps.
        r.Host.Seconds(2.5f);
        var fill = r.Host.Host.Scenes.FindPath("AdsManager/AdCanvas/RewardedVideo/Card/Progress/Fill")!.GetComponent<Image>()!;
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        Assert.Equal(0, r.Rewards.Calls);

        // This brings the total to 5.1 seconds. The reward comes when the video runs out, while
        // the card is still up, so closing it afterwards must not grant a second one.
        r.Host.Seconds(2.6f);
        Assert.Equal(1, r.Rewards.Calls);
        Assert.Equal(1, r.Earned);
        Assert.Equal("Reward earned!", r.Control("RewardedVideo/Card/Status").Text!.Value);

        r.Click("RewardedVideo/Card/Close");
        r.Host.Seconds(3f);
        Assert.Equal(1, r.Rewards.Calls);
        Assert.Equal(1, r.Earned);
        Assert.Null(r.Ads.Showing);
    }

    [Fact]
    public void RewardedVideo_IsNotWatchedByAStalledFrame()
    {
        using var r = new Rig();
        r.Ads!.ShowRewardedVideo();

        // Two frames of six seconds would cover the video twice over if their length counted in
        // full. The advert must still be up, so a hang or a long load can't earn a reward.
        r.Host.Host.RunFrame(6f);
        r.Host.Host.RunFrame(6f);

        Assert.Equal("RewardedVideo", r.Ads.Showing);
        Assert.Equal(0, r.Rewards.Calls);
    }

    [Fact]
    public void RewardedVideo_LeftAlone_ClosesItselfAfterTheReward()
    {
        using var r = new Rig();
        r.Ads!.ShowRewardedVideo();
        // Built from the service's own constants, with 0.1 seconds over, so the test follows if
        // the durations change.
        r.Host.Seconds(AdsManager.RewardedVideoSeconds + AdsManager.RewardShownSeconds + 0.1f);

        Assert.Null(r.Ads.Showing);
        Assert.Equal(1, r.Rewards.Calls);
    }

    /// <summary>
    /// Opening the panel clears showRewardConfirmationPanel, so the flag covers one request and
    /// must be set again for the next. Watch starts the video and earns one reward in the 6.5
    /// seconds; Decline earns none.
    /// </summary>
    [Theory]
    [InlineData("Watch", 1)]
    [InlineData("Decline", 0)]
    public void ConfirmationPanel_OpensBeforeTheNextVideoOnly_AndDecidesWhetherItPlays(string choice, int rewards)
    {
        using var r = new Rig();
        r.Ads!.showRewardConfirmationPanel = true;
        r.Ads.ShowRewardedVideo();
        r.Host.Frames(1);
        Assert.Equal("RewardConfirmation", r.Ads.Showing);
        Assert.False(r.Ads.showRewardConfirmationPanel);

        Assert.True(r.Click("RewardConfirmation/Card/" + choice));
        r.Host.Seconds(6.5f);
        Assert.Equal(rewards, r.Rewards.Calls);

        r.Ads.ShowRewardedVideo();
        Assert.Equal("RewardedVideo", r.Ads.Showing);
    }

    /// <summary>
    /// No frame runs between a call and its check, so in this mode adverts finish inside the call
    /// itself. The confirmation flag is set on purpose: the panel must not hold up the video or its
    /// reward.
    /// </summary>
    [Fact]
    public void InstantAdverts_CloseAtOnce_AndCountRewardedVideosAsWatched()
    {
        using var r = new Rig(LaunchSettings.AdsInstant);
        r.Ads!.showRewardConfirmationPanel = true;

        r.Ads.ShowInterstialAds();
        Assert.Null(r.Ads.Showing);
        r.Ads.ShowAppOpen();
        Assert.Null(r.Ads.Showing);
        r.Ads.ShowRewardedVideo();

        Assert.Null(r.Ads.Showing);
        Assert.Equal(1, r.Rewards.Calls);
        Assert.Equal(1, r.Earned);
    }

    [Fact]
    public void AnotherAdvert_IsSkippedWhileOneIsUp()
    {
        using var r = new Rig();
        r.Ads!.ShowInterstialAds();
        r.Ads.ShowRewardedVideo();
        r.Ads.ShowAppOpen();
        // Six seconds would be enough for the rewarded video to finish, so a count of zero shows
        // it was dropped and didn't play behind the interstitial.
        r.Host.Seconds(6f);

        Assert.Equal("Interstitial", r.Ads.Showing);
        Assert.Equal(0, r.Rewards.Calls);
    }

    [Fact]
    public void Banner_LogsItsLoadWithItsPixelSize_OpensAndCloses_AndIsRemovedOnRequest()
    {
        using var r = new Rig();
        var banner = r.Host.Host.Scenes.Active.CreateObject("Banner").AddComponent<BannerAdvert>();
        r.Host.Frames(3);

        Assert.True(r.Shown("Banner"));
        Assert.Contains("HandleAdLoaded event received", r.Host.Messages);
        Assert.Contains("Ad Height: 64, width: 1280", r.Host.Messages);
        var strip = r.Control("Banner").ScreenRect;
        Assert.Equal(0f, strip.Y);

        Assert.True(r.Click("Banner"));
        Assert.Contains("HandleAdOpening event received", r.Host.Messages);
        Assert.Equal("BannerPromo", r.Ads!.Showing);
        r.Click("BannerPromo/Card/Close");
        Assert.Contains("HandleAdClosed event received", r.Host.Messages);

        // The old banner is held here because RequestBanner destroys it and puts another in
        // banner.Banner.
        var first = banner.Banner!;
        banner.RequestBanner();
        Assert.True(first.IsDestroyed);
        r.Host.Frames(1);
        Assert.True(r.Shown("Banner"));

        r.Ads.DestoryBanner();
        Assert.False(r.Shown("Banner"));
        Assert.True(banner.Banner!.IsDestroyed);
    }

    [Fact]
    public void AppOpen_IsLoadedAfterInitialization_AndShownOnReturnToTheForeground()
    {
        using var r = new Rig();
        // The callback doesn't run inside Initialize but during the next frame, so the advert is
        // loaded and the listener subscribed only after that frame.
        AdsManager.Initialize(() =>
        {
            AppOpenAdManager.Instance!.LoadAd();
            AppStateNotifier.Subscribe(state => { if (state == AppState.Foreground) AppOpenAdManager.Instance!.ShowAdIfAvailable(); });
        });
        Assert.False(r.Ads!.IsInitialized);
        r.Host.Frames(1);
        Assert.True(r.Ads.IsInitialized);
        Assert.True(AppOpenAdManager.Instance!.IsAdAvailable);

        // Losing focus and gaining it again stands for going to the background and coming back.
        // Nothing may show on the way out. Showing uses up the loaded advert, and closing it makes
        // another available.
        r.Host.Backend.HasFocus = false;
        r.Host.Frames(1);
        Assert.Null(r.Ads.Showing);
        r.Host.Backend.HasFocus = true;
        r.Host.Frames(1);
        Assert.Equal("AppOpen", r.Ads.Showing);
        Assert.False(AppOpenAdManager.Instance.IsAdAvailable);

        Assert.True(r.Click("AppOpen/Panel/Continue"));
        Assert.Null(r.Ads.Showing);
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);
    }

    [Fact]
    public void Mediation_WaitsTwentyFramesAndShowsNothing()
    {
        using var r = new Rig();
        MediationManager.Instance!.callMediation(1);
        // One frame short of the wait there must be no message; two frames later it must be there.
        // The count comes from the constant, so the test follows a changed wait.
        r.Host.Frames(MediationManager.WaitFrames - 1);
        Assert.DoesNotContain(r.Host.Messages, m => m.Contains("mediation", StringComparison.Ordinal));

        r.Host.Frames(2);
        Assert.Contains(r.Host.Messages, m => m.Contains("mediation placement 1 has no pop-up", StringComparison.Ordinal));
        Assert.Null(r.Ads!.Showing);
    }

    /// <summary>
    /// A new scene must neither destroy the service nor replace Instance, and it must still be able
    /// to show adverts afterwards.
    /// </summary>
    [Fact]
    public void TheService_SurvivesSceneChanges()
    {
        using var r = new Rig();
        r.Host.Load(scene => scene.CreateObject("Other"));
        r.Host.Frames(1);

        Assert.Same(r.Ads, AdsManager.Instance);
        r.Ads!.ShowInterstialAds();
        Assert.Equal("Interstitial", r.Ads.Showing);
    }

    [Fact]
    public void EarnedRewardRelay_CallsTheSceneBindings_OnlyWhileItsSceneLives()
    {
        // Instant mode completes the video inside the call, so the count can be read straight
        // away. Once another scene is loaded the counter object is still held here, and its
        // unchanged value shows that the relay has stopped forwarding.
        using var r = new Rig(LaunchSettings.AdsInstant);
        GrantCounter counter = null!;
        r.Host.Load(scene =>
        {
            var o = scene.CreateObject("Store");
            counter = o.AddComponent<GrantCounter>();
            var relay = o.AddComponent<RewardEarnedRelay>();
            relay.OnRewardEarned.Add(new UiBinding(counter, nameof(GrantCounter.reward_life)));
        });

        r.Ads!.ShowRewardedVideo();
        Assert.Equal(1, counter.Lives);

        r.Host.Load(scene => scene.CreateObject("Other"));
        r.Ads.ShowRewardedVideo();
        Assert.Equal(1, counter.Lives);
    }
}
