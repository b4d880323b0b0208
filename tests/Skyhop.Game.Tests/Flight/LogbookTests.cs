// The logbook file: its totals add every flight up, the oldest folded into one line past the limit
// and still counted; a crash flown on after a rewind takes its own line's place; lines that
// cannot be read cost only themselves; and the kept flights list reads a recent replay that has
// no line (flown before the logbook) from its file name.
using Skyhop.Engine.Replay;
using Skyhop.Game.Flight;

namespace Skyhop.Game.Tests.Flight;

public sealed class LogbookTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "skyhop-logbook-" + Guid.NewGuid().ToString("N"));

    public LogbookTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    static LogbookEntry Flight(int i, FlightOutcome outcome) => new()
    {
        When = new DateTime(2026, 12, 1).AddMinutes(i),
        Level = 1 + i % 6,
        Plane = i % 7,
        Outcome = outcome,
        Seconds = 30,
        Stars = outcome == FlightOutcome.Complete ? 2 : 0,
        Landed = outcome == FlightOutcome.Complete,
        Replay = $"flight-{i}.skyreplay",
    };

    [Fact]
    public void PastTheLimit_TheOldestFoldIntoTotals_ThatStillCountThem()
    {
        var log = new Logbook(dir);
        int flights = Logbook.MaxEntries + 25;
        for (int i = 0; i < flights; i++) log.Record(Flight(i, i % 4 == 0 ? FlightOutcome.Crashed : i % 4 == 1 ? FlightOutcome.Left : FlightOutcome.Complete));

        var read = new Logbook(dir);
        Assert.Equal(Logbook.MaxEntries, read.Entries.Count);
        Assert.Equal("flight-25.skyreplay", read.Entries[0].Replay);
        var t = read.Totals;
        Assert.Equal((flights, flights / 2, (flights + 3) / 4, flights * 30.0), (t.Flights, t.Landings, t.Crashes, t.Seconds));
        // Level 1 was completed only by flights that are folded away by now.
        Assert.True(read.Completed(1));
        Assert.Equal(0, read.Dropped);
    }

    [Fact]
    public void AFlightKeptAgainAfterARewind_TakesItsLinesPlace()
    {
        var log = new Logbook(dir);
        log.Record(Flight(1, FlightOutcome.Complete));
        log.Record(Flight(2, FlightOutcome.Crashed));
        log.Record(Flight(2, FlightOutcome.Complete) with { Rewound = true });

        var read = new Logbook(dir);
        Assert.Equal(2, read.Entries.Count);
        Assert.Equal((FlightOutcome.Complete, true), (read.Entries[1].Outcome, read.Entries[1].Rewound));
        Assert.Equal((2, 2, 0), (read.Totals.Flights, read.Totals.Landings, read.Totals.Crashes));
    }

    [Theory]
    [InlineData("{\"flight\":{\"level\":3,\"plane\":1,\"outcome\":\"complete\"")]          // cut short
    [InlineData("{\"flight\":{\"level\":0,\"plane\":1,\"outcome\":\"complete\"}}")]         // no such level
    [InlineData("{\"flight\":{\"level\":2,\"plane\":1,\"outcome\":\"flew\"}}")]             // no such outcome
    [InlineData("{\"flight\":{\"level\":2,\"plane\":1,\"stars\":9}}")]                       // no such stars
    [InlineData("{\"flight\":{\"level\":2,\"plane\":1,\"replay\":\"../settings.json\"}}")]  // a path, not a name
    [InlineData("[1,2,3]")]
    [InlineData("\u0001\u0002 not json")]
    public void ALineThatCannotBeRead_CostsOnlyItself(string bad)
    {
        var log = new Logbook(dir);
        log.Record(Flight(1, FlightOutcome.Complete));
        log.Record(Flight(2, FlightOutcome.Crashed));
        var path = Path.Combine(dir, Logbook.FileName);
        var lines = File.ReadAllLines(path).ToList();
        lines.Insert(1, bad);
        File.WriteAllLines(path, lines);

        var read = new Logbook(dir);
        Assert.Equal(1, read.Dropped);
        Assert.Equal(["flight-1.skyreplay", "flight-2.skyreplay"], read.Entries.Select(e => e.Replay));
    }

    [Fact]
    public void AKeptFlightWithoutALine_IsListedFromItsFileName_NewestFirst()
    {
        var library = new ReplayLibrary(dir);
        var flight = new ReplayData { GameVersion = "v", SceneIndex = 4, SceneName = "L", FrameCount = 1, Frames = new byte[1] };
        library.SaveRecent(flight, plane: 2, new DateTime(2026, 11, 3, 9, 15, 0));
        var logged = library.SaveRecent(flight, plane: 5, new DateTime(2026, 11, 4, 9, 15, 0));
        new Logbook(dir).Record(Flight(0, FlightOutcome.Complete) with { Level = 3, Plane = 5, When = new DateTime(2026, 11, 4, 9, 15, 0), Replay = Path.GetFileName(logged) });

        var kept = KeptFlight.All(dir);
        Assert.Equal(2, kept.Count);
        Assert.Equal((3, 5, "completed"), (kept[0].Level, kept[0].Plane, kept[0].Outcome));
        Assert.Equal((3, 2, KeptFlight.UnknownOutcome, new DateTime(2026, 11, 3, 9, 15, 0)), (kept[1].Level, kept[1].Plane, kept[1].Outcome, kept[1].When));
    }
}
