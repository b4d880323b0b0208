// A short, fixed-seed run of the replay fuzzer (tools/Skyhop.ReplayFuzz): a real flight of level 1,
// altered in every count and length, cut short and flipped, each copy run through the program as a
// player would run it. Every one must be refused in one line with exit 2 or play; as a best
// landing, cost at most its ghost. The tool itself runs the long version and holds each run to its
// time and memory limits.
using Skyhop.Content.Tests.Flights;
using Skyhop.ReplayFuzz;

namespace Skyhop.Content.Tests.Replays;

public sealed class ReplayFuzzTests : IDisposable
{
    readonly TempDataDir work = new();

    public void Dispose() => work.Dispose();

    [Fact]
    public void AlteredReplaysAndBestLandings_AreRefusedInOneLineOrPlayed_NeverCrash()
    {
        // Time and memory are the tool's to measure; on a machine running the whole suite they say little.
        var run = new FuzzRun(Path.Combine(AppContext.BaseDirectory, "skyhop.dll"), work.Path) { Jobs = 8, CheckLimits = false };
        var good = run.RecordFlight(Path.Combine(FlightScriptRun.ScriptFolder(), "level1.txt"));

        var replays = run.Run(ReplayMutations.Make(good, 80, seed: 7), FuzzMode.Replay);
        var best = run.Run(ReplayMutations.Make(good, 16, seed: 7), FuzzMode.BestLanding);

        Assert.Empty(replays.Concat(best).Where(r => r.Fault != null)
            .Select(r => $"{r.Mode} {r.Case.Name}: {r.Fault} (exit {r.ExitCode}: {string.Join(" / ", r.ErrorLines.Take(2))})"));
        Assert.Equal(80, replays.Count);
        // The alterations reach the fields: most are refused, and a refusal names what is wrong.
        Assert.True(replays.Count(r => r.ExitCode == 2) > 60);
        Assert.Contains(replays, r => r.ErrorLines.Any(l => l.Contains("damaged: the ", StringComparison.Ordinal)));
        Assert.All(best, r => Assert.Equal(0, r.ExitCode));
    }
}
