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

    /// <summary>
    /// Flights of the route a headless run makes, each from a fresh load of the level; the figures are
    /// those of the median flight by frame rate.
    /// </summary>
    /// <remarks>
    /// NOTE: one headless flight lasts a fraction of a second, less than the runtime needs to
    /// recompile the busiest precompiled code, so a single flight measures the first moments of a
    /// game rather than the frames a player flies for minutes; it is also short enough for one stray
    /// process on the machine to halve its rate. The window flies once: it lasts long enough.
    /// </remarks>
    public const int HeadlessRounds = 5;

    /// <summary>
    /// Headless flights flown before the measured ones and left out of the figures: the first flight
    /// runs largely on precompiled code while the runtime compiles the busiest of it again, at about
    /// half the rate of every flight after it (which is the rate a player's game runs at).
    /// </summary>
    public const int HeadlessWarmupFlights = 1;

    public static int Run(EngineHost host, TimedemoRoute route, TextWriter output)
    {
        host.Time.TargetFrameRate = -1;
        if (host.Backend is HeadlessBackend headless) headless.MixAudio = true;
        var window = host.Backend as RaylibBackend;
        var script = ScriptParser.Parse(route.Script, "timedemo route");
        var epilogue = route.Epilogue is { } e ? ScriptParser.Parse(e, "timedemo epilogue") : null;
        int warmups = window == null ? HeadlessWarmupFlights : 0;
        int rounds = window == null ? HeadlessRounds : 1;
        var flights = new List<Flight>(rounds);
        var warmupRates = new List<double>(warmups);
        for (int r = 0; r < warmups + rounds; r++)
        {
            if (r > 0) host.Scenes.LoadNow(host.Scenes.IndexOf(route.Scene));
            var flight = new Flight(host, window);
            var result = flight.Fly(script);
            if (result.Succeeded && epilogue != null)
            {
                host.Scenes.LoadNow(host.Scenes.IndexOf(route.Scene));
                result = flight.Fly(epilogue);
            }
            if (!result.Succeeded)
            {
                Log.Error("The benchmark route failed: " + result.Describe(epilogue != null && flight.Parts > 1 ? "timedemo epilogue" : "timedemo route"));
                return GameRun.Failed;
            }
            if (flight.Frame.Count == 0)
            {
                Log.Error($"The benchmark route ran {flight.Seen} frames, fewer than the warm-up of {WarmupFrames}.");
                return GameRun.Failed;
            }
            if (r < warmups) warmupRates.Add(flight.Rate);
            else flights.Add(flight);
        }
        var rates = flights.Select(f => f.Rate).ToList();
        var median = flights.OrderBy(f => f.Rate).ElementAt(flights.Count / 2);
        if (warmupRates.Count > 0)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"warm-up flights (left out): {warmupRates.Count}, simulated frames a second {string.Join(", ", warmupRates.Select(r => r.ToString("F0", CultureInfo.InvariantCulture)))}"));
        return Report(host, route, median, rounds > 1 ? rates : null, output);
    }

    // One flight of the route and what its frames measured after the warm-up.
    sealed class Flight
    {
        readonly EngineHost host;
        readonly RaylibBackend? window;
        long stepsAtStart, stillAtStart;
        long wallAfterWarmup;
        public readonly FrameTimings Frame = new(), Logic = new(), Draw = new(), Bytes = new();
        public FramePhaseTimes Phases, SlowestPhases;
        public PresentTimes Present, SlowestPresent;
        public long DrawCalls, Triangles, Steps, Still;
        public int Seen, SlowestFrame, Parts;
        public double Slowest, SlowestLogic, Wall;

        public Flight(EngineHost host, RaylibBackend? window)
        {
            this.host = host;
            this.window = window;
        }

        public double Rate => Wall > 0 ? Frame.Count / Wall : 0;

        /// <summary>Flies one part; each part's first <see cref="WarmupFrames"/> frames are left out, and the figures add up over the parts.</summary>
        public ScriptResult Fly(Script script)
        {
            Parts++;
            partSeen = 0;
            (stepsAtStart, stillAtStart) = (host.Physics.StepCount, host.Physics.StillStepCount);
            wallAfterWarmup = Stopwatch.GetTimestamp();
            var runner = new ScriptRunner(host);
            runner.FrameRan += Record;
            var result = runner.Run(script);
            if (partSeen > WarmupFrames) Wall += Stopwatch.GetElapsedTime(wallAfterWarmup).TotalSeconds;
            (Steps, Still) = (Steps + host.Physics.StepCount - stepsAtStart, Still + host.Physics.StillStepCount - stillAtStart);
            return result;
        }

        int partSeen;

        void Record()
        {
            Seen++;
            if (++partSeen > WarmupFrames)
            {
                double whole = host.LastLogicSeconds + host.LastPresentSeconds;
                Logic.Add(host.LastLogicSeconds);
                Draw.Add(host.LastPresentSeconds);
                Frame.Add(whole);
                if (whole > Slowest)
                {
                    (Slowest, SlowestFrame, SlowestLogic, SlowestPhases) = (whole, Seen, host.LastLogicSeconds, host.LastPhases);
                    if (window != null) SlowestPresent = window.LastPresentTimes;
                }
                Bytes.Add(host.LastAllocatedBytes);
                Phases += host.LastPhases;
                if (window != null)
                {
                    Present += window.LastPresentTimes;
                    DrawCalls += window.LastDrawCalls;
                    Triangles += window.LastFrameStats.Triangles;
                }
            }
            else if (partSeen == WarmupFrames) wallAfterWarmup = Stopwatch.GetTimestamp();
        }
    }

    static int Report(EngineHost host, TimedemoRoute route, Flight f, List<double>? rates, TextWriter output)
    {
        var window = host.Backend as RaylibBackend;
        var (frame, logic, draw, bytes, phases, present) = (f.Frame, f.Logic, f.Draw, f.Bytes, f.Phases, f.Present);
        var (slowestFrame, slowestLogic, slowestPhases, slowestPresent) = (f.SlowestFrame, f.SlowestLogic, f.SlowestPhases, f.SlowestPresent);
        var (drawCalls, triangles) = (f.DrawCalls, f.Triangles);
        int n = frame.Count;
        double total = logic.Sum + draw.Sum;
        double rate = f.Rate;
        long steps = f.Steps, still = f.Still;
        var c = CultureInfo.InvariantCulture;
        if (rates != null)
            output.WriteLine(string.Create(c, $"flights: {rates.Count}, each from a fresh load of the level, simulated frames a second {string.Join(", ", rates.Select(r => r.ToString("F0", c)))}; the figures below are the median flight's"));
        output.WriteLine(string.Create(c, $"timedemo: {n} frames in scene \"{host.Scenes.Active.Name}\" on the {host.Backend.Name} host (after {WarmupFrames} warm-up frames{(f.Parts > 1 ? $" in each of its {f.Parts} parts" : "")}), {FrameSeconds * 1000:F3} ms of game time a frame"));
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
