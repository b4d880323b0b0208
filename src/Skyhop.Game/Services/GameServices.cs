// The outside services of the current run (analytics, remote configuration, the wall clock), made on first use
// from the host's options. Each host is a new run of the program, so a service made for an earlier
// host is never handed out again. A test can put its own in place for the current host.
using Skyhop.Engine.Hosting;
using Skyhop.Game.Services.RemoteConfig;

namespace Skyhop.Game.Services;

public static class GameServices
{
    static EngineHost? owner;
    static IAnalyticsService? analytics;
    static RemoteConfigService? remoteConfig;
    static Func<DateTime>? localNow;

    /// <summary>The device's local date and time; the bonus timer is the only reader, and a test moves it by hand.</summary>
    public static Func<DateTime> LocalNow
    {
        get { Refresh(); return localNow ??= () => DateTime.Now; }
        set { Refresh(); localNow = value; }
    }

    public static IAnalyticsService Analytics
    {
        get { Refresh(); return analytics ??= new JsonLinesAnalytics(EngineHost.Current.Options.DataDirectory); }
        set { Refresh(); analytics = value; }
    }

    public static RemoteConfigService RemoteConfig
    {
        get
        {
            Refresh();
            if (remoteConfig == null)
            {
                var options = EngineHost.Current.Options;
                options.Settings.TryGetValue(LaunchSettings.FlagsFile, out var flagsFile);
                remoteConfig = new RemoteConfigService(options.DataDirectory, flagsFile);
            }
            return remoteConfig;
        }
        set { Refresh(); remoteConfig = value; }
    }

    static void Refresh()
    {
        var host = EngineHost.Current;
        if (ReferenceEquals(owner, host)) return;
        owner = host;
        analytics = null;
        remoteConfig = null;
        localNow = null;
    }
}
