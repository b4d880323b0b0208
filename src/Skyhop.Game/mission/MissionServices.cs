// The outside services as the mission sees them: remote flags, analytics and the mediation
// caller. One seam, so the mission reads like its rules and the services can change behind it.
namespace Skyhop.Game;

internal static class RemoteFlags
{
    public const string Gameplay_banner_active = "Gameplay_banner_active";
    public const string Complete_inter_active = "Complete_inter_active";
    public const string GamePlay_pause_inter_ad_active = "GamePlay_pause_inter_ad_active";
    public const string Pause_Home_inter_active = "Pause_Home_inter_active";
    public const string Fail_Home_inter_active = "Fail_Home_inter_active";

    // PENDING: wired to the remote configuration service when it lands; until then every flag reads
    // false, which is also the service's own answer before its first activation.
    public static bool Get(string key) { _ = key; return false; }
}

internal interface IMissionAnalytics
{
    void LogEvent(string name, string parameter, int value);
    void LogLevelUp(int level);
}

internal static class Analytics
{
    // PENDING: wired to the analytics service when it lands.
    public static void Guarded(Action<IMissionAnalytics> action) { _ = action; }
}
