// The figures of many flights added up: the logbook's totals, and the line the oldest flights fold into.
namespace Skyhop.Game.Flight;

/// <summary>What the folded-away oldest lines added up to.</summary>
public sealed record LogbookTotals
{
    public int Flights { get; init; }
    public int Landings { get; init; }
    public int Crashes { get; init; }
    public double Seconds { get; init; }
    public int[] Completed { get; init; } = [];

    public LogbookTotals Add(LogbookEntry e) => new()
    {
        Flights = Flights + 1,
        Landings = Landings + (e.Landed ? 1 : 0),
        Crashes = Crashes + (e.Outcome == FlightOutcome.Crashed ? 1 : 0),
        Seconds = Seconds + e.Seconds,
        Completed = e.Outcome == FlightOutcome.Complete ? Completed.Append(e.Level).Distinct().Order().ToArray() : Completed,
    };
}
