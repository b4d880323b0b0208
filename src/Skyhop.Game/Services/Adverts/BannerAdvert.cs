// The game's banner: at its first frame it asks the advertising service for a full-width
// adaptive banner at the top of the screen, replacing any banner it made before, and logs the
// banner's events. A failed load is ignored: the game simply has no banner then.
using System.Globalization;
using Skyhop.Engine.Core;

namespace Skyhop.Game.Services.Adverts;

public class BannerAdvert : Component
{
    BannerView? bannerView;

    public BannerView? Banner => bannerView;

    protected override void OnStart() => RequestBanner();

    public void RequestBanner()
    {
        var ads = AdsManager.Instance;
        if (ads == null) return;
        bannerView?.Destroy();
        bannerView = ads.CreateBanner(AdSize.FullWidthAdaptive, AdPosition.Top);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdOpening += HandleAdOpening;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.LoadAd(new AdRequest());
    }

    void HandleAdLoaded()
    {
        Log.Info("HandleAdLoaded event received");
        var view = bannerView!;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Ad Height: {0}, width: {1}",
            (int)MathF.Round(view.PixelHeight), (int)MathF.Round(view.PixelWidth)));
    }

    void HandleAdOpening() => Log.Info("HandleAdOpening event received");

    void HandleAdClosed() => Log.Info("HandleAdClosed event received");
}
