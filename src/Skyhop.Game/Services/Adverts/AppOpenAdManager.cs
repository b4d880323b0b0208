// The app-open advert holder: loads an advert once the service is ready and shows it when the
// game comes back to the foreground, if one is loaded. A shown advert is used up; the next one is
// loaded when it is dismissed.
using Skyhop.Engine.Core;

namespace Skyhop.Game.Services.Adverts;

public class AppOpenAdManager : Component
{
    public static AppOpenAdManager? Instance;

    public bool IsAdAvailable { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void LoadAd()
    {
        if (AdsManager.Instance == null || IsAdAvailable) return;
        IsAdAvailable = true;
        Log.Info("Adverts: app-open advert loaded.");
    }

    public void ShowAdIfAvailable()
    {
        var ads = AdsManager.Instance;
        if (!IsAdAvailable || ads == null || ads.Showing != null) return;
        IsAdAvailable = false;
        ads.ShowAppOpen();
    }

    /// <summary>The shown advert was closed: load the next one.</summary>
    internal void OnAdDismissed() => LoadAd();
}
