// One flight as the logbook keeps it, and how it ended.
namespace Skyhop.Game.Flight;

public enum FlightOutcome { Left, Complete, Crashed }

public sealed record LogbookEntry
{
    public DateTime When { get; init; }
    /// <summary>The level's number, 1 … 6.</summary>
    public int Level { get; init; }
    public int Plane { get; init; }
    public FlightOutcome Outcome { get; init; }
    /// <summary>Game seconds from the level's start to the end of the flight.</summary>
    public double Seconds { get; init; }
    /// <summary>The touchdown card's stars, 0 without a touchdown.</summary>
    public int Stars { get; init; }
    /// <summary>The touchdown ended at rest on the target runway.</summary>
    public bool Landed { get; init; }
    public bool Rewound { get; init; }
    /// <summary>The replay's file name under replays/, or empty.</summary>
    public string Replay { get; init; } = "";
}
