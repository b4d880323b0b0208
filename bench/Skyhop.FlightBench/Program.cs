// The flight controller's cost on the headless host, in the flight test scene:
//  1. a flight of 10,000 whole host frames (take-off, then a climbing turn that stays inside the
//     flying area) and the frames per second it runs at (target above 20,000);
//  2. the bytes the controller's own per-frame step allocates: none at a steady speed, and only
//     the speed number's text while the shown number changes;
//  3. what recording a flight costs: the recorder's time and bytes a frame (targets 2 µs and 0
//     bytes), the whole frame's allocation with recording on, and the replay file of a 3-minute
//     weaving flight with its ghost track (target under 200 KB);
//  4. a rewind after three minutes of flight on a real level (level 5, circling over the sea with
//     the fuel drain held off): from the request to the end of the first frame flown on, with the
//     flight's frames up to 10 s before its end simulated again (target under 0.5 s).
// Run with: dotnet run -c Release --project bench/Skyhop.FlightBench [-- --frames N]
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Skyhop.Content;
using Skyhop.Content.FlightTest;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

const double TargetFramesPerSecond = 20000;
const int Warmup = 600, SteadySteps = 10000, AcceleratingSteps = 3000, RecordedSteps = 10000;
int frames = 10000;
if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out var n) && n > 0) frames = n;
else if (args.Length != 0) { Console.Error.WriteLine("usage: Skyhop.FlightBench [--frames N]"); return 2; }

var c = CultureInfo.InvariantCulture;
var content = new SkyhopContent();

// The first flight runs while the JIT is still recompiling hot code in the background; the second,
// on a new host, is the one measured.
var cold = Fly(frames);
Console.WriteLine(string.Create(c, $"first flight (JIT warming up): {cold.FramesPerSecond:F0} frames/s"));
using var flight = Fly(frames);
var host = flight.Host;
var plane = flight.Plane;
double fps = flight.FramesPerSecond;
cold.Dispose();
var p = plane.Transform.Position;
Console.WriteLine(string.Create(c, $"flight: {frames} host frames in {flight.Seconds * 1000:F1} ms = {fps:F0} frames/s (target above {TargetFramesPerSecond:F0})"));
Console.WriteLine(string.Create(c, $"  plane ended at ({p.X:F0}, {p.Y:F1}, {p.Z:F0}), speed {plane.speed:F3}, failed {Game_Manager.isFailed}, falling {HeliController.isGravity}"));
Console.WriteLine(string.Create(c, $"  per frame: engine steps {flight.LogicSeconds * 1e6 / frames:F1} µs, drawing list and audio mix {flight.PresentSeconds * 1e6 / frames:F1} µs, allocation {flight.Bytes / (double)frames:F1} bytes"));
Console.WriteLine($"  engine steps by part, mean µs: {flight.Phases.DescribeMeanMicroseconds(frames)}");
Console.WriteLine(string.Create(c, $"  physics steps: {host.Physics.StepCount}, of which still {host.Physics.StillStepCount}"));

// The controller's own step, called directly so nothing else in the frame is counted.
var step = typeof(HeliController).GetMethod("OnUpdate", BindingFlags.Instance | BindingFlags.NonPublic)!
    .CreateDelegate<Action>(plane);
var speedText = plane.spText!;

for (int i = 0; i < 200; i++) step();
var stepClock = new Stopwatch();
long before = GC.GetAllocatedBytesForCurrentThread();
stepClock.Start();
for (int i = 0; i < SteadySteps; i++) step();
stepClock.Stop();
long steadyBytes = GC.GetAllocatedBytesForCurrentThread() - before;

// Accelerating from a low speed: the shown number changes often; count its changes.
plane.speed = 0.2f;
int changes = 0;
string last = speedText.Value;
before = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < AcceleratingSteps; i++)
{
    step();
    if (!ReferenceEquals(last, speedText.Value)) { changes++; last = speedText.Value; }
}
long acceleratingBytes = GC.GetAllocatedBytesForCurrentThread() - before;
long textBytes = changes * TextBytes(last);

Console.WriteLine(string.Create(c, $"controller step at a steady speed: {stepClock.Elapsed.TotalMilliseconds * 1000 / SteadySteps:F2} µs a step, {steadyBytes} bytes over {SteadySteps} steps (target 0)"));
Console.WriteLine(string.Create(c, $"controller step while accelerating: {acceleratingBytes} bytes over {AcceleratingSteps} steps, {changes} speed-text changes of {TextBytes(last)} bytes each = {textBytes} bytes"));
var recording = Recording();
Console.WriteLine(string.Create(c, $"recorder: {recording.MicrosPerFrame:F3} µs a frame, {recording.Bytes} bytes over {RecordedSteps} frames (targets 2 µs, 0 bytes)"));
Console.WriteLine(string.Create(c, $"flight while recording: allocation {recording.FlightBytesPerFrame:F1} bytes a frame over {frames} frames"));
Console.WriteLine(string.Create(c, $"3-minute flight: {recording.Frames} frames, {recording.InputBytes} bytes of input, replay file {recording.FileBytes} bytes = {recording.FileBytes / 1024.0:F1} KB (target under 200 KB)"));

var firstRewind = RewindAfterThreeMinutes();
var rewind = RewindAfterThreeMinutes();
foreach (var (name, r) in new[] { ("first", firstRewind), ("second", rewind) })
    Console.WriteLine(string.Create(c, $"rewind after a 3-minute flight ({name} in this process): {r.Seconds * 1000:F0} ms from the request to the first frame flown on, {r.Frames} of {r.RecordedFrames} frames simulated again = {r.Frames / r.SimulateSeconds:F0} frames/s (target under 500 ms)"));

bool met = fps > TargetFramesPerSecond && steadyBytes == 0 && acceleratingBytes <= textBytes
    && recording.MicrosPerFrame <= 2.0 && recording.Bytes == 0 && recording.FileBytes < 200 * 1024
    && firstRewind.Seconds < 0.5 && rewind.Seconds < 0.5;
Console.WriteLine(met ? "targets met" : "targets NOT met");
return met ? 0 : 1;

// The recorder on a real flight: its capture timed on its own over steady frames with now and then
// a key going down or up, then a whole flight with recording on, then a 3-minute weave kept to a file.
RecordingFigures Recording()
{
    using var recorded = Fly(frames, record: true);
    var h = recorded.Host;
    var recorder = h.Replays.Recorder!;
    var input = h.Input;
    var size = h.Backend.ScreenSize;
    for (int i = 0; i < 2000; i++) recorder.Capture(1f / 60f, input, true, size);
    var clock = new Stopwatch();
    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    clock.Start();
    for (int i = 0; i < RecordedSteps; i++)
    {
        if (i % 120 == 0) input.SetKey(KeyCode.LeftArrow, (i / 120) % 2 == 0);
        recorder.Capture(1f / 60f, input, true, size);
    }
    clock.Stop();
    long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
    double flightBytes = recorded.Bytes / (double)frames;

    // Three minutes of a weave on the flight test scene: the turn flips every two seconds.
    const int ThreeMinutes = 3 * 60 * 60;
    var options = new HostOptions();
    options.StateAssemblies.AddRange(content.StateAssemblies);
    var backend = new HeadlessBackend();
    using var host = new EngineHost(backend, options);
    host.Scenes.SetBuildList(content.BuildList);
    content.Configure(host);
    host.Replays.RecordWhen = _ => true;
    host.Scenes.LoadNow(host.Scenes.IndexOf(FlightTestScene.SceneName));
    var plane = host.Scenes.FindByName("Plane")!;
    host.Scenes.FindByName("Throttle")!.GetComponent<Slider>()!.Value = 1f;
    var track = new FlightTrack();
    for (int f = 0; f < ThreeMinutes; f++)
    {
        if (f % 120 == 0) { backend.ReleaseAll(); backend.Hold(f % 240 == 0 ? KeyCode.LeftArrow : KeyCode.RightArrow); }
        if (f % 360 == 0) backend.Hold(KeyCode.DownArrow);
        host.RunFrame();
        if (f % 6 == 0) track.Add(plane.Transform.Position, plane.Transform.Rotation);
    }
    var data = host.Replays.StopRecording()!;
    data.Attachments[FlightTrack.AttachmentName] = track.Encode();
    return new RecordingFigures(clock.Elapsed.TotalMilliseconds * 1000 / RecordedSteps, bytes, flightBytes,
        data.FrameCount, data.Frames.Length, Skyhop.Engine.Replay.ReplayFile.Encode(data).Length);
}

// Level 5 flown for three minutes as the game records it (take-off, then a circle over the sea,
// the fuel drain held off so the plane stays in the air), then rewound from its last frame.
RewindFigures RewindAfterThreeMinutes()
{
    const int ThreeMinutes = 3 * 60 * 60, LevelFive = 6;
    var options = new HostOptions();
    options.StateAssemblies.AddRange(content.StateAssemblies);
    options.Settings[LaunchSettings.Ads] = LaunchSettings.AdsNone;
    var backend = new HeadlessBackend();
    using var host = new EngineHost(backend, options);
    host.Scenes.SetBuildList(content.BuildList);
    content.Configure(host);
    host.Scenes.LoadNow(LevelFive);
    host.World.FindAnyOfType<Game_Manager>()!.fuel_decrease_rate = 1e6f;
    host.RunFrames(60);
    host.Scenes.FindByName("Throttle", includeHidden: true)!.GetComponent<Slider>()!.Value = 1f;
    // As level5.txt takes off: nose up, the gear raised once clear of the strip; then climbing
    // to the ceiling in a steady right turn.
    host.RunFrames(240);
    backend.Hold(KeyCode.DownArrow);
    host.RunFrames(150);
    backend.Hold(KeyCode.G);
    host.RunFrame();
    backend.Release(KeyCode.G);
    host.RunFrames(120);
    backend.Hold(KeyCode.RightArrow);
    int flown = 571;
    while (host.Replays.Recorder is { FrameCount: < ThreeMinutes }) { host.RunFrame(); flown++; }
    if (host.Replays.Recorder is not { } recorder)
        throw new InvalidOperationException($"the level's flight ended after {flown} frames (failed {Game_Manager.isFailed}, at {host.Scenes.FindWithTag("Player")?.Transform.Position})");
    int recorded = recorder.FrameCount;
    var clock = Stopwatch.StartNew();
    host.Replays.RequestRewind(host.Time.Time - FlightRewind.RewindSeconds);
    host.RunFrame();
    clock.Stop();
    return new RewindFigures(clock.Elapsed.TotalSeconds, host.Replays.LastRewindTime.TotalSeconds, host.Replays.LastRewindFrames, recorded);
}

Flight Fly(int frames, bool record = false)
{
    var options = new HostOptions();
    options.StateAssemblies.AddRange(content.StateAssemblies);
    var backend = new HeadlessBackend();
    var host = new EngineHost(backend, options);
    host.Scenes.SetBuildList(content.BuildList);
    content.Configure(host);
    if (record) host.Replays.RecordWhen = _ => true;
    host.Scenes.LoadNow(host.Scenes.IndexOf(FlightTestScene.SceneName));

    var plane = host.Scenes.FindByName("Plane")!.GetComponent<HeliController>()!;
    var throttle = host.Scenes.FindByName("Throttle")!.GetComponent<Slider>()!;

    // Take off and settle into a climbing right turn before measuring.
    host.RunFrames(30);
    throttle.Value = 1f;
    host.RunFrames(360);
    backend.Hold(KeyCode.DownArrow);
    backend.Hold(KeyCode.RightArrow);
    host.RunFrames(Warmup);

    var result = new Flight(host, plane);
    var clock = Stopwatch.StartNew();
    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < frames; i++)
    {
        host.RunFrame();
        result.LogicSeconds += host.LastLogicSeconds;
        result.PresentSeconds += host.LastPresentSeconds;
        result.Phases += host.LastPhases;
    }
    clock.Stop();
    result.Bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
    result.Seconds = clock.Elapsed.TotalSeconds;
    result.FramesPerSecond = frames / result.Seconds;
    return result;
}

// A three-character string on the 64-bit runtime: header, length and characters, padded to 8.
static long TextBytes(string s) => (22 + 2L * s.Length + 7) / 8 * 8;

sealed class Flight(EngineHost host, HeliController plane) : IDisposable
{
    public EngineHost Host { get; } = host;
    public HeliController Plane { get; } = plane;
    public double Seconds, FramesPerSecond, LogicSeconds, PresentSeconds;
    public long Bytes;
    public FramePhaseTimes Phases;

    public void Dispose() => Host.Dispose();
}

readonly record struct RewindFigures(double Seconds, double SimulateSeconds, int Frames, int RecordedFrames);

readonly record struct RecordingFigures(double MicrosPerFrame, long Bytes, double FlightBytesPerFrame, int Frames, int InputBytes, int FileBytes);
