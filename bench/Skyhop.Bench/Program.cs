// The engine's frame cost on the headless host: 1,000 objects turning every frame, 50 delayed
// calls kept pending, 20 trigger volumes with a body passing through them. Prints the engine
// time per frame (mean, 99th percentile) and the bytes allocated per steady frame.
// Run with: dotnet run -c Release --project bench/Skyhop.Bench [-- --frames N]
using System.Globalization;
using Skyhop.Bench;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Scenes;

const int Objects = 1000, DelayedCalls = 50, Triggers = 20, MinWarmupFrames = 600;
// The JIT recompiles hot code in the background for the first second or two; steady frames come after.
const double WarmupSeconds = 3;
const double TargetMs = 0.2;
int frames = 3000;
if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out var n) && n > 0) frames = n;
else if (args.Length != 0) { Console.Error.WriteLine("usage: Skyhop.Bench [--frames N]"); return 2; }

using var host = new EngineHost(new HeadlessBackend(), new HostOptions());
host.Scenes.SetBuildList([new SceneDefinition("Bench", Build)]);
host.Scenes.LoadNow(0);

int warmup = 0;
var warmupClock = System.Diagnostics.Stopwatch.StartNew();
while (warmup < MinWarmupFrames || warmupClock.Elapsed.TotalSeconds < WarmupSeconds) { host.RunFrame(); warmup++; }

var engine = new FrameTimings(frames);
var bytes = new FrameTimings(frames);
var phases = default(FramePhaseTimes);
for (int i = 0; i < frames; i++)
{
    long before = GC.GetAllocatedBytesForCurrentThread();
    host.RunFrame();
    bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
    engine.Add(host.LastLogicSeconds);
    phases += host.LastPhases;
}

var c = CultureInfo.InvariantCulture;
double mean = engine.Mean * 1000, p99 = engine.Percentile(99) * 1000;
Console.WriteLine(string.Create(c, $"scene: {Objects} turning objects, {DelayedCalls} delayed calls, {BenchScene.TriggerCount} trigger volumes; {frames} frames after {warmup} warm-up frames ({WarmupSeconds} s)"));
Console.WriteLine(string.Create(c, $"engine time per frame: mean {mean:F4} ms, p99 {p99:F4} ms, max {engine.Max * 1000:F4} ms (target under {TargetMs} ms)"));
Console.WriteLine(string.Create(c, $"  by part, mean µs: {phases.DescribeMeanMicroseconds(frames)}"));
Console.WriteLine(string.Create(c, $"bytes allocated per steady frame: mean {bytes.Mean:F1}, p99 {bytes.Percentile(99):F0}, max {bytes.Max:F0} (target 0)"));
Console.WriteLine(string.Create(c, $"trigger reports: {BenchScene.TriggerReports}; delayed calls run: {BenchScene.CallsRun()}"));
CallCosts.Print(host, Console.Out);
bool met = mean < TargetMs && bytes.Max == 0;
Console.WriteLine(met ? "targets met" : "targets NOT met");
return met ? 0 : 1;

static IEnumerable<float> Build(Scene scene) => BenchScene.Build(scene, Objects, DelayedCalls, Triggers);
