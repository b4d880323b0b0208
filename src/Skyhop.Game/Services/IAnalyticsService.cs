// The analytics service as the game reaches it: an event carries at most one text or integer
// parameter, and the service has its own predefined level-up event. The game never relies on a
// call succeeding; the facade in services/ guards every call.

namespace Skyhop.Game.Services;

public interface IAnalyticsService
{
    /// <summary>The predefined level-up event and its level parameter, as the service names them.</summary>
    const string LevelUpEvent = "level_up";
    const string LevelParameter = "level";

    void LogEvent(string name);
    void LogEvent(string name, string parameterName, string value);
    void LogEvent(string name, string parameterName, long value);
    void LogLevelUp(long level);
}
