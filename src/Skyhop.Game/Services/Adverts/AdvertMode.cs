// How the advertising service behaves in this run, from the host's launch settings.
using Skyhop.Engine.Hosting;

namespace Skyhop.Game.Services.Adverts;

public enum AdvertMode
{
    /// <summary>Adverts are drawn as overlays and wait for the player.</summary>
    Normal,
    /// <summary>No advertising service at all.</summary>
    None,
    /// <summary>Adverts close at once and rewarded videos count as watched to the end.</summary>
    Instant,
}

public static class AdvertModes
{
    public static AdvertMode FromSettings(IReadOnlyDictionary<string, string> settings) =>
        settings.TryGetValue(LaunchSettings.Ads, out var v) ? v switch
        {
            LaunchSettings.AdsNone => AdvertMode.None,
            LaunchSettings.AdsInstant => AdvertMode.Instant,
            _ => AdvertMode.Normal,
        } : AdvertMode.Normal;
}
