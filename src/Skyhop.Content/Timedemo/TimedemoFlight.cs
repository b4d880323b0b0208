// The benchmark flight: plane 0 through the canyon, the heaviest level (the most relief and the
// most scenery in view), flown as a player would from the opening throttle to a stop in the
// landing zone: full throttle and boost, the climb out, the four rings, the gear down and the
// brakes on the strip, while the view goes round every camera. About 45 seconds, landed well
// before the tank runs dry, so every frame is a frame of play. Its epilogue, from a fresh load,
// flies what a landing cannot: a climb-out, the throttle closed until the plane stalls, and the
// fall under physics gravity onto the canyon floor with the crash. Between them the physics works
// as the game uses it: triggers (rings, landing zone), the ground probe's rays twice a second,
// a falling body and the crash contact. It runs the same on every machine and on both hosts, so
// its figures can be compared.
// NOTE: the plane is named rather than found by its tag: a tag is looked up through every object
// of the scene on each frame a condition waits, which would weigh on the headless rate.
using Skyhop.Content.Levels;
using Skyhop.Engine.Hosting;

namespace Skyhop.Content.Timedemo;

public static class TimedemoFlight
{
    public static readonly string Script = string.Join('\n', Flight());

    public static readonly string Epilogue = string.Join('\n', Stall());

    static IEnumerable<string> Stall()
    {
        string plane = LevelBuilder.PlaneName(0);
        yield return "until shown Canvas/ThrottleFrame/Throttle timeout 5";
        yield return "set Canvas/ThrottleFrame/Throttle 1";
        yield return "wait 4";
        yield return "hold Down";
        yield return $"until y {plane} > 20 timeout 20";
        yield return "release Down";
        yield return "click Canvas/CameraButton";
        yield return "# throttle closed: the speed dies away until the plane stalls and falls";
        yield return "set Canvas/ThrottleFrame/Throttle 0";
        yield return "until static HeliController.isGravity == true timeout 30";
        yield return "until static Game_Manager.isFailed == true timeout 30";
        yield return "expect static collisionDetect.environment_collision == true";
        yield return "wait 2";
        yield return "";
    }

    static IEnumerable<string> Flight()
    {
        string plane = LevelBuilder.PlaneName(0);
        const string camera = "click Canvas/CameraButton";
        yield return "# wait for the opening to show the flight screen";
        yield return "until shown Canvas/ThrottleFrame/Throttle timeout 5";
        yield return "set Canvas/ThrottleFrame/Throttle 1";
        yield return "tap X";
        yield return "wait 4";
        yield return "hold Down";
        yield return "until shown Canvas/GearSlot/GearButton timeout 15";
        yield return "wait 1.2";
        yield return "tap G";
        yield return $"until y {plane} > 12 timeout 15";
        yield return "release Down";
        yield return camera;
        yield return $"until z {plane} > -150 timeout 30";
        yield return "hold Right";
        yield return "wait 0.3";
        yield return "release Right";
        yield return camera;
        yield return $"until z {plane} > -78 timeout 30";
        yield return "hold Down";
        yield return $"until y {plane} > 19 timeout 10";
        yield return "release Down";
        yield return camera;
        yield return $"until z {plane} > -14 timeout 30";
        yield return "hold Left";
        yield return $"until heading {plane} within 270 356 timeout 10";
        yield return "release Left";
        yield return camera;
        yield return $"until z {plane} > 50 timeout 30";
        yield return "tap G";
        yield return "hold Right";
        yield return $"until heading {plane} within 354 90 timeout 10";
        yield return "release Right";
        yield return camera;
        yield return "hold Up";
        yield return "until shown Canvas/BrakeSlot/BrakeButton timeout 30";
        yield return "release Up";
        yield return "set Canvas/ThrottleFrame/Throttle 0";
        yield return "hold B";
        yield return "until static Game_Manager.isComplete == true timeout 20";
        yield return "release B";
        yield return "expect static Game_Manager.isFailed == false";
        yield return "";
    }

    /// <summary>What a run must reach, after its warm-up, to pass.</summary>
    public static TimedemoTargets Targets { get; } = new()
    {
        FrameP99Ms = 25,
        FrameMaxMs = 16.7,
        LogicMeanMs = 0.3,
        BytesPerFrame = 1024,
        HeadlessFramesPerSecond = 30_000,
    };

    public static TimedemoRoute Route { get; } = new(LevelCatalog.Heaviest.SceneName, Script, Targets, Epilogue);
}
