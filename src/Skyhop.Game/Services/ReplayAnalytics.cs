// The analytics service while a replay plays: the events of a flight were logged when it was
// flown, so playing it again logs nothing. Says once that it holds them back.
using Skyhop.Engine.Core;

namespace Skyhop.Game.Services;

public sealed class ReplayAnalytics : IAnalyticsService
{
    bool said;

    public void LogEvent(string name) => Hold(name);
    public void LogEvent(string name, string parameterName, string value) => Hold(name);
    public void LogEvent(string name, string parameterName, long value) => Hold(name);
    public void LogLevelUp(long level) => Hold(IAnalyticsService.LevelUpEvent);

    void Hold(string name)
    {
        if (said) return;
        said = true;
        Log.Info($"Analytics: \"{name}\" and later events of the replay are not logged; the flight logged them when it was flown.");
    }
}
