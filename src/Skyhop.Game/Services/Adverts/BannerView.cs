// A banner advert as the game's banner component holds it: made by the advertising service, loaded
// with a request, reporting its events, and destroyed by its maker or the service.

namespace Skyhop.Game.Services.Adverts;

public enum AdSize
{
    /// <summary>The whole width of the screen, with the height the service picks for it.</summary>
    FullWidthAdaptive,
}

public enum AdPosition { Top, Bottom }

/// <summary>Targeting of an advert request; the game always sends an empty one.</summary>
public sealed class AdRequest { }

public sealed class BannerView
{
    readonly Action<BannerView, AdRequest> load;
    readonly Action<BannerView> destroy;

    internal BannerView(AdSize size, AdPosition position, Action<BannerView, AdRequest> load, Action<BannerView> destroy)
    {
        Size = size;
        Position = position;
        this.load = load;
        this.destroy = destroy;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Size in window pixels once loaded.</summary>
    public float PixelHeight { get; internal set; }
    public float PixelWidth { get; internal set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        load(this, request);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsLoaded = false;
        destroy(this);
    }

    internal void RaiseLoaded()
    {
        IsLoaded = true;
        OnAdLoaded?.Invoke();
    }

    internal void RaiseFailedToLoad(string reason) => OnAdFailedToLoad?.Invoke(reason);
    internal void RaiseOpening() => OnAdOpening?.Invoke();
    internal void RaiseClosed() => OnAdClosed?.Invoke();
}
