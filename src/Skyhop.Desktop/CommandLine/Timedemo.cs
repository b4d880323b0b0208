// The benchmark flight: the content's route script in its scene, as fast as the machine allows,
// timing every frame after a warm-up. Prints the mean and 99th percentile frame time, the share
// of logic and physics against drawing, bytes allocated per frame and simulated frames a second.
using System.Diagnostics;
using System.Globalization;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Desktop.CommandLine;

public static class Timedemo
{
    /// <summary>Frames left out of the figures while code is compiled and caches fill.</summary>
    public const int WarmupFrames = 120;

    public static int Run(EngineHost host, TimedemoRoute route, TextWriter output)
    {
        host.Time.TargetFrameRate = -1;
        var frame = new FrameTimings();
        var logic = new FrameTimings();
        var draw = new FrameTimings();
        var bytes = new FrameTimings();
        var phases = default(FramePhaseTimes);
        int seen = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long wallStart = Stopwatch.GetTimestamp();
        long wallAfterWarmup = wallStart;

        var runner = new ScriptRunner(host);
        runner.FrameRan += () =>
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            if (++seen > WarmupFrames)
            {
                logic.Add(host.LastLogicSeconds);
                draw.Add(host.LastPresentSeconds);
                frame.Add(host.LastLogicSeconds + host.LastPresentSeconds);
                bytes.Add(allocated - allocatedBefore);
                phases += host.LastPhases;
            }
            else if (seen == WarmupFrames) wallAfterWarmup = Stopwatch.GetTimestamp();
            allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        };
        var result = runner.Run(ScriptParser.Parse(route.Script, "timedemo route"));
        double wall = Stopwatch.GetElapsedTime(wallAfterWarmup).TotalSeconds;
        if (!result.Succeeded)
        {
            Log.Error("The benchmark route failed: " + result.Describe("timedemo route"));
            return GameRun.Failed;
        }
        if (frame.Count == 0)
        {
            Log.Error($"The benchmark route ran {seen} frames, fewer than the warm-up of {WarmupFrames}.");
            return GameRun.Failed;
        }

        double total = logic.Sum + draw.Sum;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"timedemo: {frame.Count} frames in scene \"{host.Scenes.Active.Name}\" on the {host.Backend.Name} host (after {WarmupFrames} warm-up frames)"));
        output.WriteLine(string.Create(c, $"frame time: mean {frame.Mean * 1000:F3} ms, p99 {frame.Percentile(99) * 1000:F3} ms, max {frame.Max * 1000:F3} ms"));
        output.WriteLine(string.Create(c, $"logic and physics: {Share(logic.Sum, total):F1} %, mean {logic.Mean * 1000:F3} ms; drawing: {Share(draw.Sum, total):F1} %, mean {draw.Mean * 1000:F3} ms"));
        output.WriteLine($"logic by part, mean µs: {phases.DescribeMeanMicroseconds(frame.Count)}");
        output.WriteLine(string.Create(c, $"physics steps: {host.Physics.StepCount}, of which still {host.Physics.StillStepCount}"));
        output.WriteLine(string.Create(c, $"allocated: mean {bytes.Mean:F0} bytes a frame, p99 {bytes.Percentile(99):F0}"));
        var rate = host.Backend.IsHeadless ? "simulated frames a second" : "frames a second";
        output.WriteLine(string.Create(c, $"{rate}: {(wall > 0 ? frame.Count / wall : 0):F0}"));
        return GameRun.Success;
    }

    static double Share(double part, double total) => total > 0 ? 100.0 * part / total : 0;
}
