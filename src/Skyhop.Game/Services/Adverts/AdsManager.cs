// The advertising service as the game calls it. On the desktop it serves house adverts for
// Skyhop's own planes and levels, drawn as overlays on its own canvas above every scene: a banner
// strip at the top, a full-screen interstitial that can be closed after 2 s, a rewarded video whose
// 5-s bar must run out before the reward counts, the reward confirmation panel and the app-open
// card. Timers run on real time, so adverts behave the same while the game is paused.
// Created once per run by Install and kept across scene loads; absent when the run has no adverts.
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Game.Services.RemoteConfig;
using Skyhop.Game.Services.Rewards;

namespace Skyhop.Game.Services.Adverts;

public partial class AdsManager : Component
{
    public const string ObjectName = "AdsManager";
    public const float InterstitialCloseDelay = 2f;
    public const float RewardedVideoSeconds = 5f;

    /// <summary>Real seconds the "reward earned" card stays before closing by itself.</summary>
    public const float RewardShownSeconds = 1f;

    /// <summary>The most one frame adds to an advert's clock: a stall is not time the player saw it.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>The live service; absent when the run has no adverts.</summary>
    public static AdsManager? Instance;

    /// <summary>When set, the next rewarded-video request opens the confirmation panel first.</summary>
    public bool showRewardConfirmationPanel;

    /// <summary>The earned-reward event: raised once per rewarded video watched to the end, for scene-bound grants.</summary>
    public event Action? RewardEarned;

    public AdvertMode Mode { get; private set; } = AdvertMode.Normal;
    public bool IsInitialized { get; private set; }

    /// <summary>The overlay on screen now (banner aside), or null.</summary>
    public string? Showing => showing?.Object.Name;

    /// <summary>Rewarded videos watched to the end in this run.</summary>
    public int RewardedVideosCompleted { get; private set; }

    Overlay? showing;
    float shownFor;
    bool rewardGranted;
    readonly Queue<Action> callbacks = new();
    BannerView? banner;

    /// <summary>Starts the service for the run unless the launch settings say there are no adverts.</summary>
    public static AdsManager? Install(EngineHost host)
    {
        var mode = AdvertModes.FromSettings(host.Options.Settings);
        if (mode == AdvertMode.None)
        {
            Log.Info("Adverts: the advertising service is absent in this run.");
            return null;
        }
        var o = new SceneObject(ObjectName);
        var ads = new AdsManager { Mode = mode };
        o.AddComponent(ads);
        o.AddComponent<AppOpenAdManager>();
        o.AddComponent<MediationManager>();
        host.Scenes.Persistent.Add(o);
        Log.Info($"Adverts: house advertising service started ({mode}).");
        return ads;
    }

    /// <summary>Initialises the service; the callback comes on a later frame, once it is ready. Nothing happens without a service.</summary>
    public static void Initialize(Action onInitialized)
    {
        if (Instance == null) return;
        Instance.callbacks.Enqueue(() =>
        {
            Instance.IsInitialized = true;
            onInitialized();
        });
    }

    /// <summary>Shows an interstitial when the flag reads true and the service exists; otherwise nothing.</summary>
    public static void ShowInterstitialWhen(string remoteFlag)
    {
        if (Instance != null && RemoteFlags.Get(remoteFlag)) Instance.ShowInterstialAds();
    }

    /// <summary>The app-open advert's greeting: a player who has been here before, or who comes back to the window.</summary>
    public const string WelcomeBack = "Welcome back, pilot!";

    /// <summary>The greeting of the very first app-open advert of the game's first run.</summary>
    public const string WelcomeFirst = "Welcome to Skyhop, pilot!";

    bool firstRun;

    protected override void OnCreate()
    {
        Instance = this;
        // The privacy notice is saved as seen in the first run's splash, which comes after this.
        firstRun = Host.Settings.GetInt(State.SavedKeys.PrivacyPolicy) == 0;
        BuildOverlays();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows a full-screen advert if one is ready (none while another advert is up), else nothing.</summary>
    public void ShowInterstialAds()
    {
        if (Busy("interstitial")) return;
        if (Mode == AdvertMode.Instant)
        {
            Log.Info("Adverts: interstitial shown and closed at once.");
            return;
        }
        Show(interstitial!, promos.Next());
    }

    /// <summary>Removes the banner.</summary>
    public void DestoryBanner()
    {
        banner?.Destroy();
        banner = null;
    }

    /// <summary>Shows the app-open advert.</summary>
    public void ShowAppOpen()
    {
        if (Busy("app-open advert")) return;
        if (Mode == AdvertMode.Instant)
        {
            Log.Info("Adverts: app-open advert shown and closed at once.");
            AppOpenAdManager.Instance?.OnAdDismissed();
            return;
        }
        appOpen!.Status!.Value = firstRun ? WelcomeFirst : WelcomeBack;
        firstRun = false;
        Show(appOpen, promos.Next());
    }

    /// <summary>The rewarded-video request: plays a video (after the confirmation panel when asked for).</summary>
    public void ShowRewardedVideo()
    {
        if (Busy("rewarded video")) return;
        if (Mode == AdvertMode.Instant)
        {
            showRewardConfirmationPanel = false;
            Log.Info("Adverts: rewarded video counted as watched at once.");
            OnRewardedVideoWatched();
            return;
        }
        if (showRewardConfirmationPanel)
        {
            showRewardConfirmationPanel = false;
            Show(confirmation!, null);
            return;
        }
        StartRewardedVideo();
    }

    /// <summary>The confirmation panel's watch control.</summary>
    public void ConfirmRewardedVideo()
    {
        if (showing != confirmation) return;
        Hide();
        StartRewardedVideo();
    }

    /// <summary>The confirmation panel's decline control: no video, no reward.</summary>
    public void DeclineRewardedVideo()
    {
        if (showing == confirmation) Hide();
    }

    /// <summary>The interstitial's close control; it works once the advert has been up for 2 s.</summary>
    public void CloseInterstitial()
    {
        if (showing == interstitial && shownFor >= InterstitialCloseDelay) Hide();
    }

    /// <summary>The rewarded video's close control. Closing before the bar runs out forfeits the reward.</summary>
    public void CloseRewardedVideo()
    {
        if (showing != rewarded) return;
        if (!rewardGranted) Log.Info("Adverts: rewarded video closed early; no reward.");
        Hide();
    }

    public void CloseAppOpen()
    {
        if (showing != appOpen) return;
        Hide();
        AppOpenAdManager.Instance?.OnAdDismissed();
    }

    /// <summary>Makes a banner for the banner component; it appears once loaded.</summary>
    public BannerView CreateBanner(AdSize size, AdPosition position)
    {
        return new BannerView(size, position, LoadBanner, OnBannerDestroyed);
    }

    protected override void OnUpdate()
    {
        while (callbacks.Count > 0)
        {
            var call = callbacks.Dequeue();
            call();
        }
        if (showing == null) return;
        shownFor += MathF.Min(Time.UnscaledDeltaTime, MaxFrameSeconds);
        if (showing == interstitial) RefreshInterstitial();
        else if (showing == rewarded) AdvanceRewardedVideo();
    }

    protected override void OnAppFocus(bool focused) =>
        AppStateNotifier.Raise(focused ? AppState.Foreground : AppState.Background);

    void StartRewardedVideo()
    {
        rewardGranted = false;
        Show(rewarded!, promos.Next());
        AdvanceRewardedVideo();
    }

    void AdvanceRewardedVideo()
    {
        float progress = Math.Clamp(shownFor / RewardedVideoSeconds, 0f, 1f);
        RefreshRewarded(progress);
        if (!rewardGranted && shownFor >= RewardedVideoSeconds)
        {
            rewardGranted = true;
            OnRewardedVideoWatched();
        }
        if (rewardGranted && shownFor >= RewardedVideoSeconds + RewardShownSeconds) Hide();
    }

    /// <summary>The completion callback: a rewarded video ran to its end, so its reward is granted once.</summary>
    void OnRewardedVideoWatched()
    {
        RewardedVideosCompleted++;
        Log.Info("Adverts: rewarded video watched to the end.");
        var dispatcher = RewardManager.Instance;
        if (dispatcher is { IsDestroyed: false })
            Host.World.Dispatch(dispatcher, static (d, _) => ((RewardManager)d).OnEndRewardedAds(), 0, "rewarded-video completion");
        else
            Log.Info("Adverts: no reward dispatcher in this scene; the reward is not delivered.");
        try
        {
            RewardEarned?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"An earned-reward listener threw: {e}");
        }
    }

    bool Busy(string what)
    {
        if (showing == null) return false;
        Log.Info($"Adverts: {what} skipped, the {showing.Object.Name} advert is still up.");
        return true;
    }

    void LoadBanner(BannerView view, AdRequest request)
    {
        if (banner != null && banner != view) banner.Destroy();
        banner = view;
        // Loading takes a frame, as with any service; the banner component hears of it then.
        callbacks.Enqueue(() =>
        {
            if (view.IsDestroyed) return;
            ShowBannerStrip(view);
            view.RaiseLoaded();
        });
    }

    void OnBannerDestroyed(BannerView view)
    {
        if (banner == view) banner = null;
        HideBannerStrip();
    }

    /// <summary>The banner strip's control: opens the promotion behind it.</summary>
    public void OpenBannerPromo()
    {
        if (banner == null || Busy("banner promotion")) return;
        Show(bannerPromo!, promos.Next());
        banner.RaiseOpening();
    }

    public void CloseBannerPromo()
    {
        if (showing != bannerPromo) return;
        Hide();
        banner?.RaiseClosed();
    }
}
