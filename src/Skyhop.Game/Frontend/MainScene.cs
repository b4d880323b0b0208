// Starts the advertising service for the run and, once it is ready, keeps an app-open advert
// loaded and shows it each time the game comes back to the foreground (the window regains focus).
using Skyhop.Engine.Core;
using Skyhop.Game.Services;
using Skyhop.Game.Services.Adverts;

namespace Skyhop.Game.Frontend;

public class MainScene : Component
{
    protected override void OnStart() => AdsManager.Initialize(OnAdsInitialized);

    void OnAdsInitialized()
    {
        AppOpenAdManager.Instance?.LoadAd();
        // A static handler: the subscription lasts the whole run, past this scene's end.
        AppStateNotifier.Subscribe(OnAppStateChanged);
    }

    public static void OnAppStateChanged(AppState state)
    {
        if (state == AppState.Foreground) AppOpenAdManager.Instance?.ShowAdIfAvailable();
    }

    /// <summary>For a button of the scene: the menu at once.</summary>
    public void LoadScene() => Host.Scenes.Load(1);
}
