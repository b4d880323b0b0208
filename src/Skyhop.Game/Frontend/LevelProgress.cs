// What the player has achieved on each level, from the files the game keeps: a level is completed
// once the logbook holds a flight that completed it, and its stars are those of its best touchdown
// card over all planes (touchdown-cards.json). Read fresh each time, so it shows what a flight just
// won; a damaged file costs only what it cannot give.
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Frontend;

public sealed class LevelProgress
{
    public const int LevelCount = 6, PlaneCount = 7, StarsPerLevel = 3;

    readonly bool[] completed = new bool[LevelCount];
    readonly int[] stars = new int[LevelCount];

    /// <summary>The progress kept in <paramref name="dataDirectory"/>; nothing achieved without one.</summary>
    public static LevelProgress Read(string? dataDirectory)
    {
        var p = new LevelProgress();
        if (dataDirectory == null) return p;
        var log = new Logbook(dataDirectory);
        var records = new TouchdownRecords(dataDirectory);
        for (int level = 1; level <= LevelCount; level++)
        {
            p.completed[level - 1] = log.Completed(level);
            TouchdownCard? best = null;
            for (int plane = 0; plane < PlaneCount; plane++)
                if (records.Best(level + 1, plane) is { } card && card.IsBetterThan(best)) best = card;
            p.stars[level - 1] = best?.Stars ?? 0;
        }
        return p;
    }

    /// <summary>Whether level <paramref name="level"/> (1 … 6) has been completed.</summary>
    public bool Completed(int level) => completed[level - 1];

    /// <summary>The stars of the level's best landing with any plane, 0 without one.</summary>
    public int BestStars(int level) => stars[level - 1];

    public int StarsWon => stars.Sum();
    public static int StarsThereAre => LevelCount * StarsPerLevel;

    /// <summary>Three stars, lit as many as won: "★★☆".</summary>
    public static string StarText(int won) => new string('★', won) + new string('☆', StarsPerLevel - won);
}
