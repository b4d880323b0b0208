// The advertising service as the game calls it. Created once and kept across scene loads; the game
// tests Instance before every interstitial and app-open request.
using Skyhop.Engine.Core;

namespace Skyhop.Game;

public partial class AdsManager : Component
{
    /// <summary>The live service; absent when the run has no adverts.</summary>
    public static AdsManager? Instance;

    /// <summary>When set, the next rewarded-video request opens the confirmation panel first.</summary>
    public bool showRewardConfirmationPanel;

    /// <summary>Raised when a rewarded video has been watched to the end, for scene-bound grants.</summary>
    public event Action? RewardEarned;

    protected override void OnCreate() => Instance = this;

    /// <summary>Shows a full-screen advert if one is ready, else nothing.</summary>
    public void ShowInterstialAds() { }

    /// <summary>Removes the banner.</summary>
    public void DestoryBanner() { }

    /// <summary>Shows the app-open advert.</summary>
    public void ShowAppOpen() { }

    /// <summary>Plays a rewarded video; when watched to the end the dispatcher grants its reward.</summary>
    public void ShowRewardedVideo() { }

    /// <summary>The completion callback: a rewarded video ran to its end.</summary>
    internal void OnRewardedVideoWatched()
    {
        RewardManager.Instance?.OnEndRewardedAds();
        RewardEarned?.Invoke();
    }
}
