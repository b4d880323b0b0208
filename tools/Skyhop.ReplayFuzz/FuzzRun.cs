// Runs altered files through the real program, each in a process and a data folder of its own,
// several at once, and judges what each run did. A replay given with --replay must be refused in
// one line with exit 2, or play (exit 0). A best-landing file in the replays folder must cost at
// most its ghost, with one warning: the level still starts and runs (exit 0). Never a stack
// trace, an abort, more than MaxSeconds or more than MaxMegabytes of memory.
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Skyhop.ReplayFuzz;

public enum FuzzMode { Replay, BestLanding }

/// <param name="LogErrors">Lines of the run's log file at the error level, or carrying a stack trace.</param>
public sealed record FuzzResult(Mutation Case, FuzzMode Mode, int ExitCode, string[] ErrorLines, string[] LogErrors, double Seconds, long PeakKilobytes, string? Fault);

public sealed class FuzzRun(string skyhopDll, string workFolder)
{
    public const double MaxSeconds = 5;
    public const long MaxMegabytes = 400;

    /// <summary>The best-landing files sit where the ghost of level 1 with plane 0 looks for them.</summary>
    public const string BestLandingName = "best-level1-plane0.skyreplay";

    // Peak memory comes from the system's time program where there is one.
    static readonly string? TimeProgram = File.Exists("/usr/bin/time") ? "/usr/bin/time" : null;

    public int Jobs { get; init; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 6);

    /// <summary>Whether time and memory count as faults: the tool's run, not a test on a busy machine.</summary>
    public bool CheckLimits { get; init; } = true;

    // The sounds are made once and shared, as the cache allows, so each run costs its own work only.
    string SharedCache => Path.Combine(workFolder, "shared-cache");

    public IReadOnlyList<FuzzResult> Run(IEnumerable<Mutation> cases, FuzzMode mode)
    {
        Directory.CreateDirectory(SharedCache);
        var all = cases.Select((c, i) => (c, i)).ToArray();
        var results = new ConcurrentBag<(int, FuzzResult)>();
        Parallel.ForEach(all, new ParallelOptions { MaxDegreeOfParallelism = Jobs }, x => results.Add((x.i, RunOne(x.c, x.i, mode))));
        return results.OrderBy(r => r.Item1).Select(r => r.Item2).ToArray();
    }

    /// <summary>A flight of level 1 with plane 0, flown by the level's script: the good file every case alters.</summary>
    public byte[] RecordFlight(string flightScript)
    {
        var data = Path.Combine(workFolder, "recording");
        Directory.CreateDirectory(data);
        // Saves of a player who has been playing a while, so the recording carries some.
        File.WriteAllText(Path.Combine(data, "settings.json"),
            """{ "AdStatus": "true", "PrivacyPolicy": 1, "firsttime": 1, "health_Index": 30000, "level_Unlocked": 3, "p_Cash": 6550, "plane_1": 1 }""");
        var (code, errors, _, _) = Start(["--headless", "--no-ads", "--scene", "2", "--plane", "0", "--script", flightScript, "--data-dir", data], Path.Combine(workFolder, "recording.time"));
        var best = Path.Combine(data, "replays", BestLandingName);
        if (code != 0 || !File.Exists(best)) throw new InvalidOperationException($"the flight to alter could not be recorded (exit {code}): {string.Join(" / ", errors.Take(3))}");
        return File.ReadAllBytes(best);
    }

    FuzzResult RunOne(Mutation c, int index, FuzzMode mode)
    {
        var folder = Path.Combine(workFolder, index.ToString("D5", CultureInfo.InvariantCulture));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        Directory.CreateSymbolicLink(Path.Combine(data, "cache"), SharedCache);
        string[] args;
        if (mode == FuzzMode.Replay)
        {
            var file = Path.Combine(folder, "case.skyreplay");
            File.WriteAllBytes(file, c.File);
            args = ["--headless", "--replay", file, "--data-dir", data];
        }
        else
        {
            Directory.CreateDirectory(Path.Combine(data, "replays"));
            File.WriteAllBytes(Path.Combine(data, "replays", BestLandingName), c.File);
            args = ["--headless", "--no-ads", "--scene", "2", "--plane", "0", "--frames", "240", "--data-dir", data];
        }
        var (code, errors, seconds, peak) = Start(args, Path.Combine(folder, "time"));
        // The log file holds what the terminal does not show (debug lines, the whole of an error).
        var logFile = Path.Combine(data, "skyhop.log");
        var logErrors = File.Exists(logFile)
            ? File.ReadAllLines(logFile).Where(l => l.Contains(" Error ", StringComparison.Ordinal) || IsStackLine(l)).ToArray()
            : [];
        var result = new FuzzResult(c, mode, code, errors, logErrors, seconds, peak, null);
        result = result with { Fault = Judge(result, CheckLimits) };
        if (result.Fault == null) Directory.Delete(folder, recursive: true);
        return result;
    }

    static bool IsStackLine(string l) => l.Contains("Unhandled exception", StringComparison.Ordinal) || l.TrimStart().StartsWith("at ", StringComparison.Ordinal);

    static string? Judge(FuzzResult r, bool limits)
    {
        if (r.ErrorLines.Any(IsStackLine)) return "a stack trace";
        if (r.LogErrors.Length > 0) return $"an error in the log: {r.LogErrors[0]}";
        if (r.ExitCode is 134 or 137 or < 0) return $"ended by a signal (exit {r.ExitCode})";
        if (limits && r.Seconds > MaxSeconds) return $"took {r.Seconds:F1} s";
        if (limits && r.PeakKilobytes > MaxMegabytes * 1024) return $"used {r.PeakKilobytes / 1024} MB";
        if (r.Mode == FuzzMode.Replay)
        {
            if (r.ExitCode == 2)
                return r.ErrorLines.Length == 1 && r.ErrorLines[0].StartsWith("skyhop: --replay: ", StringComparison.Ordinal) ? null : $"refused in {r.ErrorLines.Length} lines";
            return r.ExitCode == 0 ? null : $"exit {r.ExitCode}";
        }
        if (r.ExitCode != 0) return $"exit {r.ExitCode}";
        int warnings = r.ErrorLines.Count(l => l.Contains(BestLandingName, StringComparison.Ordinal));
        if (warnings > 1) return $"{warnings} lines about the best landing";
        return r.ErrorLines.Any(l => l.StartsWith("error:", StringComparison.Ordinal)) ? "an error line" : null;
    }

    (int Code, string[] Errors, double Seconds, long PeakKilobytes) Start(string[] args, string timeFile)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(TimeProgram ?? dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (TimeProgram != null) foreach (var a in new[] { "-f", "%M", "-o", timeFile, dotnet }) start.ArgumentList.Add(a);
        start.ArgumentList.Add(skyhopDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        double seconds = clock.Elapsed.TotalSeconds;
        var lines = error.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        _ = output.Result;
        long peak = 0;
        int code = process.ExitCode;
        if (TimeProgram != null && File.Exists(timeFile))
        {
            // The time program reports the child's own end as a line of its own when a signal ended it.
            var text = File.ReadAllLines(timeFile);
            foreach (var line in text)
            {
                if (line.StartsWith("Command terminated by signal ", StringComparison.Ordinal)
                    && int.TryParse(line.AsSpan(29), CultureInfo.InvariantCulture, out var signal)) code = 128 + signal;
                else if (long.TryParse(line, CultureInfo.InvariantCulture, out var kb)) peak = kb;
            }
        }
        return (code, lines, seconds, peak);
    }
}
