// The benchmark flight: plane 0 through the canyon, the heaviest level (the most relief and
// the most scenery in view), flown the way a player would: full throttle, a climb out, boost,
// then gentle turns along the canyon while the view goes round every camera. About 80 seconds,
// long enough for the figures to show the steady state rather than the start-up. It runs the same on every
// machine, so its frame-time figures can be compared.
using Skyhop.Content.Levels;
using Skyhop.Engine.Hosting;

namespace Skyhop.Content.Timedemo;

public static class TimedemoFlight
{
    public static readonly string Script = string.Join('\n', Flight());

    static IEnumerable<string> Flight()
    {
        yield return "# wait for the opening to show the flight screen";
        yield return "until shown Canvas/ThrottleFrame timeout 5";
        yield return "set Canvas/ThrottleFrame/Throttle 1";
        yield return "wait 4";
        yield return "hold Down";
        yield return "wait 5";
        yield return "release Down";
        yield return "click Canvas/BoostButton";
        // Weave along the canyon, a few seconds each way, while the view goes round every camera.
        for (int leg = 0; leg < 8; leg++)
        {
            string turn = leg % 2 == 0 ? "Right" : "Left";
            yield return "hold " + turn;
            yield return "wait 1.5";
            yield return "release " + turn;
            yield return "wait 3";
            yield return "click Canvas/CameraButton";
            yield return "wait 4";
        }
        yield return "";
    }

    public static TimedemoRoute Route { get; } = new(LevelCatalogue.Heaviest.SceneName, Script);
}
