// The benchmark flight: the content's route script in its scene, drawn as fast as the machine
// allows while the game moves on by one fixed 1/60 s step a frame, so the window flies exactly the
// headless host's flight. Sound is mixed every frame (to nowhere without a device). Prints the
// frame-time figures after a warm-up, where a window frame's time goes, what the view drew, how
// the physics steps were taken, bytes allocated per frame and the frame rate, then judges the
// route's targets: a missed one fails the run.
using System.Diagnostics;
using System.Globalization;
using Skyhop.Desktop.Raylib;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Desktop.CommandLine;

public static class Timedemo
{
    /// <summary>Frames left out of the figures while code is compiled and caches fill.</summary>
    public const int WarmupFrames = 120;

    /// <summary>The game time every frame of the benchmark moves on by, in the window as headless.</summary>
    public const float FrameSeconds = HeadlessBackend.FrameSeconds;

    public static int Run(EngineHost host, TimedemoRoute route, TextWriter output)
    {
        host.Time.TargetFrameRate = -1;
        if (host.Backend is HeadlessBackend headless) headless.MixAudio = true;
        var window = host.Backend as RaylibBackend;
        var frame = new FrameTimings();
        var logic = new FrameTimings();
        var draw = new FrameTimings();
        var bytes = new FrameTimings();
        var phases = default(FramePhaseTimes);
        var present = default(PresentTimes);
        long drawCalls = 0, triangles = 0;
        int seen = 0, slowestFrame = 0;
        double slowest = 0, slowestLogic = 0;
        var slowestPresent = default(PresentTimes);
        var slowestPhases = default(FramePhaseTimes);
        long wallAfterWarmup = Stopwatch.GetTimestamp();

        var runner = new ScriptRunner(host);
        runner.FrameRan += () =>
        {
            if (++seen > WarmupFrames)
            {
                double whole = host.LastLogicSeconds + host.LastPresentSeconds;
                logic.Add(host.LastLogicSeconds);
                draw.Add(host.LastPresentSeconds);
                frame.Add(whole);
                if (whole > slowest)
                {
                    (slowest, slowestFrame, slowestLogic, slowestPhases) = (whole, seen, host.LastLogicSeconds, host.LastPhases);
                    if (window != null) slowestPresent = window.LastPresentTimes;
                }
                bytes.Add(host.LastAllocatedBytes);
                phases += host.LastPhases;
                if (window != null)
                {
                    present += window.LastPresentTimes;
                    drawCalls += window.LastDrawCalls;
                    triangles += window.LastFrameStats.Triangles;
                }
            }
            else if (seen == WarmupFrames) wallAfterWarmup = Stopwatch.GetTimestamp();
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

        int n = frame.Count;
        double total = logic.Sum + draw.Sum;
        double rate = wall > 0 ? n / wall : 0;
        long steps = host.Physics.StepCount, still = host.Physics.StillStepCount;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"timedemo: {n} frames in scene \"{host.Scenes.Active.Name}\" on the {host.Backend.Name} host (after {WarmupFrames} warm-up frames), {FrameSeconds * 1000:F3} ms of game time a frame"));
        output.WriteLine(string.Create(c, $"frame time: mean {frame.Mean * 1000:F3} ms, p99 {frame.Percentile(99) * 1000:F3} ms, max {frame.Max * 1000:F3} ms"));
        output.WriteLine(window == null
            ? string.Create(c, $"slowest frame: number {slowestFrame}, logic {slowestLogic * 1000:F3} ms ({slowestPhases.DescribeMeanMicroseconds(1)} µs)")
            : string.Create(c, $"slowest frame: number {slowestFrame}, logic {slowestLogic * 1000:F3} ms ({slowestPhases.DescribeMeanMicroseconds(1)} µs), preparing {slowestPresent.Prepare * 1000:F3} ms, submission {slowestPresent.Submit * 1000:F3} ms, waiting {slowestPresent.Wait * 1000:F3} ms, sound {slowestPresent.Audio * 1000:F3} ms"));
        output.WriteLine(string.Create(c, $"logic and physics: {Share(logic.Sum, total):F1} %, mean {logic.Mean * 1000:F3} ms; drawing: {Share(draw.Sum, total):F1} %, mean {draw.Mean * 1000:F3} ms"));
        output.WriteLine($"logic by part, mean µs: {phases.DescribeMeanMicroseconds(n)}");
        if (window != null)
        {
            double ours = logic.Sum + present.Prepare + present.Audio;
            output.WriteLine(string.Create(c, $"frame split, mean ms: our code {ours / n * 1000:F3} (logic {logic.Mean * 1000:F3}, preparing the view {present.Prepare / n * 1000:F3}, mixing sound {present.Audio / n * 1000:F3}), draw submission {present.Submit / n * 1000:F3}, waiting for the renderer {present.Wait / n * 1000:F3}"));
            output.WriteLine(string.Create(c, $"3-D view: mean {(double)drawCalls / n:F0} draw calls and {(double)triangles / n:F0} triangles a frame"));
        }
        output.WriteLine(string.Create(c, $"physics steps: {steps}, of which still {still}, solved {steps - still} ({Share(steps - still, steps):F1} %)"));
        output.WriteLine(string.Create(c, $"allocated: mean {bytes.Mean:F0} bytes a frame, p99 {bytes.Percentile(99):F0}"));
        output.WriteLine(string.Create(c, $"{(host.Backend.IsHeadless ? "simulated frames a second" : "frames a second")}: {rate:F0}"));

        if (route.Targets is not { } t) return GameRun.Success;
        var missed = new List<string>();
        void Check(bool met, string what) { if (!met) missed.Add(what); }
        if (window != null)
        {
            Check(frame.Percentile(99) * 1000 <= t.FrameP99Ms, string.Create(c, $"p99 frame {frame.Percentile(99) * 1000:F3} ms above {t.FrameP99Ms} ms"));
            Check(frame.Max * 1000 <= t.FrameMaxMs, string.Create(c, $"slowest frame {frame.Max * 1000:F3} ms above {t.FrameMaxMs} ms"));
        }
        else Check(rate >= t.HeadlessFramesPerSecond, string.Create(c, $"{rate:F0} simulated frames a second, below {t.HeadlessFramesPerSecond}"));
        Check(logic.Mean * 1000 <= t.LogicMeanMs, string.Create(c, $"logic and physics {logic.Mean * 1000:F3} ms a frame, above {t.LogicMeanMs} ms"));
        Check(bytes.Mean <= t.BytesPerFrame, string.Create(c, $"{bytes.Mean:F0} bytes allocated a frame, above {t.BytesPerFrame}"));
        if (missed.Count == 0)
        {
            output.WriteLine("targets: all met");
            return GameRun.Success;
        }
        foreach (var m in missed) Log.Error("Timedemo target missed: " + m + ".");
        output.WriteLine($"targets: {missed.Count} missed");
        return GameRun.Failed;
    }

    static double Share(double part, double total) => total > 0 ? 100.0 * part / total : 0;
}
