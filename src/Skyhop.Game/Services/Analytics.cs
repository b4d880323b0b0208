// The game's way to the analytics service. Every call is guarded: whatever the service throws is
// written to the log and play goes on, so a broken analytics back end can never stop a mission.
using Skyhop.Engine.Core;

namespace Skyhop.Game.Services;

public static class Analytics
{
    public static void LogEvent(string name) => Guarded(name, s => s.LogEvent(name));

    public static void LogEvent(string name, string parameterName, string value) =>
        Guarded(name, s => s.LogEvent(name, parameterName, value));

    public static void LogEvent(string name, string parameterName, long value) =>
        Guarded(name, s => s.LogEvent(name, parameterName, value));

    /// <summary>The service's predefined level-up event with its predefined level parameter.</summary>
    public static void LogLevelUp(long level) => Guarded(IAnalyticsService.LevelUpEvent, s => s.LogLevelUp(level));

    static void Guarded(string name, Action<IAnalyticsService> call)
    {
        try
        {
            call(GameServices.Analytics);
        }
        catch (Exception e)
        {
            Log.Warning($"Analytics event \"{name}\" failed and was dropped: {e.GetType().Name}: {e.Message}");
        }
    }
}
