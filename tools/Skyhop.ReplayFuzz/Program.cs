// Feeds altered replays and best-landing files to the program and checks that each is refused in
// one line or played, never crashes, stays under five seconds and 400 MB (see FuzzRun).
//
//   dotnet run -c Release --project tools/Skyhop.ReplayFuzz -- [--replays N] [--best M] [--seed S] [--jobs J] [--program DLL]
//   dotnet run -c Release --project tools/Skyhop.ReplayFuzz -- --spots FILE     (where a file's counts and lengths sit)
//
// The good file is a flight of level 1 flown by scripts/flights/level1.txt. Exit 0 when no run failed.
using System.Globalization;
using Skyhop.ReplayFuzz;

int Option(string name, int fallback) =>
    Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;

if (Array.IndexOf(args, "--spots") is var at and >= 0 && at + 1 < args.Length)
{
    // What the alterations aim at, in a file of one's own.
    foreach (var spot in Skyhop.Engine.Replay.ReplayFile.Spots(File.ReadAllBytes(args[at + 1]))) Console.WriteLine(spot);
    return 0;
}

int replays = Option("--replays", 1000), best = Option("--best", 200), seed = Option("--seed", 1);
var work = Directory.CreateTempSubdirectory("skyhop-replayfuzz-").FullName;
// --program runs another build's skyhop.dll (the same files against an older build, say).
var program = Array.IndexOf(args, "--program") is var p and >= 0 && p + 1 < args.Length ? Path.GetFullPath(args[p + 1]) : Path.Combine(AppContext.BaseDirectory, "skyhop.dll");
var run = new FuzzRun(program, work) { Jobs = Option("--jobs", Math.Clamp(Environment.ProcessorCount / 2, 1, 6)) };
var script = Path.GetFullPath(Path.Combine(FindRepository(), "scripts", "flights", "level1.txt"));
var good = run.RecordFlight(script);
Console.WriteLine($"replayfuzz: a {good.Length}-byte flight of level 1, seed {seed}, {run.Jobs} at a time");

int faults = 0;
foreach (var (mode, count) in new[] { (FuzzMode.Replay, replays), (FuzzMode.BestLanding, best) })
{
    if (count == 0) continue;
    var results = run.Run(ReplayMutations.Make(good, count, seed), mode);
    faults += results.Count(r => r.Fault != null);
    foreach (var r in results.Where(r => r.Fault != null).Take(20))
        Console.WriteLine($"  FAULT {r.Case.Name}: {r.Fault}; exit {r.ExitCode}; {string.Join(" / ", r.ErrorLines.Take(2))}");
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{mode}: {results.Count} files; exit 2 (refused in one line) {results.Count(r => r.ExitCode == 2)}, exit 0 (played) {results.Count(r => r.ExitCode == 0)}, " +
        $"other {results.Count(r => r.ExitCode is not (0 or 2))}; faults {results.Count(r => r.Fault != null)}; " +
        $"longest {results.Max(r => r.Seconds):F2} s, median {Median(results.Select(r => r.Seconds)):F2} s; peak memory {results.Max(r => r.PeakKilobytes) / 1024} MB"));
    if (mode == FuzzMode.BestLanding)
        Console.WriteLine($"BestLanding: ghost refused with a warning in {results.Count(r => r.ErrorLines.Any(l => l.Contains(FuzzRun.BestLandingName, StringComparison.Ordinal)))}");
}
if (faults == 0) Directory.Delete(work, recursive: true);
else Console.WriteLine($"The failed cases are kept in {work}.");
return faults == 0 ? 0 : 1;

static double Median(IEnumerable<double> values)
{
    var v = values.Order().ToArray();
    return v.Length == 0 ? 0 : v[v.Length / 2];
}

static string FindRepository()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Skyhop.sln"))) return d.FullName;
    return Directory.GetCurrentDirectory();
}
