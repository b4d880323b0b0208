// The engine's frame cost on the headless host: objects turning every frame (1,000, 10,000 and
// 100,000, each in a host of its own), 50 delayed calls kept pending, 20 trigger volumes with a
// body passing through them. Prints the engine time per frame (mean, 99th percentile) and per
// object, and the bytes allocated per steady frame, for every count.
// Run with: dotnet run -c Release --project bench/Skyhop.Bench [-- --frames N] [--objects N]
using System.Globalization;
using Skyhop.Bench;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Scenes;

const int DelayedCalls = 50, Triggers = 20, MinWarmupFrames = 600;
// The JIT recompiles hot code in the background for the first second or two; steady frames come after.
const double WarmupSeconds = 3;
// Milliseconds a frame may take at each object count; other counts are measured but not judged.
var targets = new Dictionary<int, double> { [1000] = 0.2, [10000] = 0.2, [100000] = 2.0 };
int frames = 3000;
var counts = new List<int>();
for (int a = 0; a < args.Length; a += 2)
{
    if (a + 1 < args.Length && args[a] == "--frames" && int.TryParse(args[a + 1], out var n) && n > 0) frames = n;
    else if (a + 1 < args.Length && args[a] == "--objects" && int.TryParse(args[a + 1], out var o) && o > 0) counts.Add(o);
    else { Console.Error.WriteLine("usage: Skyhop.Bench [--frames N] [--objects N]..."); return 2; }
}
if (counts.Count == 0) counts.AddRange(targets.Keys);

var c = CultureInfo.InvariantCulture;
bool met = true;
EngineHost? last = null;
foreach (int objects in counts)
{
    last?.Dispose();
    last = new EngineHost(new HeadlessBackend(), new HostOptions());
    met &= Run(last, objects);
}
CallCosts.Print(last!, Console.Out);
last!.Dispose();
Console.WriteLine(met ? "targets met" : "targets NOT met");
return met ? 0 : 1;

bool Run(EngineHost host, int objects)
{
    BenchScene.Reset();
    host.Scenes.SetBuildList([new SceneDefinition("Bench", scene => BenchScene.Build(scene, objects, DelayedCalls, Triggers))]);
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

    double mean = engine.Mean * 1000, p99 = engine.Percentile(99) * 1000;
    bool judged = targets.TryGetValue(objects, out double target);
    Console.WriteLine(string.Create(c, $"scene: {objects:N0} turning objects, {DelayedCalls} delayed calls, {BenchScene.TriggerCount} trigger volumes; {frames} frames after {warmup} warm-up frames ({WarmupSeconds} s)"));
    Console.WriteLine(string.Create(c, $"  engine time per frame: mean {mean:F4} ms, p99 {p99:F4} ms, max {engine.Max * 1000:F4} ms{(judged ? $" (target under {target} ms)" : "")}; {mean * 1e6 / objects:F1} ns an object"));
    Console.WriteLine(string.Create(c, $"  by part, mean µs: {phases.DescribeMeanMicroseconds(frames)}"));
    Console.WriteLine(string.Create(c, $"  bytes allocated per steady frame: mean {bytes.Mean:F1}, p99 {bytes.Percentile(99):F0}, max {bytes.Max:F0} (target 0)"));
    Console.WriteLine(string.Create(c, $"  trigger reports: {BenchScene.TriggerReports}; delayed calls run: {BenchScene.CallsRun()}"));
    return (!judged || mean < target) && bytes.Max == 0;
}
