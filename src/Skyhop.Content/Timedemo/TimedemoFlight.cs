// The benchmark flight: plane 0 through the canyon, the heaviest level (the most relief and
// the most scenery in view), flown the way a player would: full throttle, a climb out, gentle
// turns along the rings, then a look round with the other cameras. It runs the same on every
// machine, so its frame-time figures can be compared.
using Skyhop.Content.Levels;
using Skyhop.Engine.Hosting;

namespace Skyhop.Content.Timedemo;

public static class TimedemoFlight
{
    public static readonly string Script = string.Join('\n',
        "# wait for the opening to show the flight screen",
        "until shown Canvas/ThrottleFrame timeout 5",
        "set Canvas/ThrottleFrame/Throttle 1",
        "wait 4",
        "hold Down",
        "wait 5",
        "release Down",
        "wait 2",
        "hold Up",
        "wait 1.5",
        "release Up",
        "hold Right",
        "wait 1.5",
        "release Right",
        "wait 3",
        "hold Left",
        "wait 2",
        "release Left",
        "wait 3",
        "click Canvas/CameraButton",
        "wait 2",
        "click Canvas/CameraButton",
        "wait 2",
        "click Canvas/CameraButton",
        "wait 2",
        "click Canvas/CameraButton",
        "wait 2",
        "click Canvas/CameraButton",
        "wait 2",
        "click Canvas/CameraButton",
        "wait 2",
        "click Canvas/CameraButton",
        "wait 3",
        "");

    public static TimedemoRoute Route { get; } = new(LevelCatalogue.Heaviest.SceneName, Script);
}
