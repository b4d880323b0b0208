// One flight whose replay is kept under replays/, as the logbook lists it: the recent flights
// (their line in the logbook says how they went; one flown before the logbook existed says only
// what its file name does) and the best landings (their touchdown card gives the stars), newest first.
using System.Globalization;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Flight;

public sealed record KeptFlight(string Path, DateTime When, int Level, int Plane, string Outcome, int Stars, bool Rewound, bool IsBest)
{
    public const string BestOutcome = "best landing", UnknownOutcome = "flown";

    /// <summary>Every kept flight of the data folder, newest first.</summary>
    public static List<KeptFlight> All(string dataDirectory)
    {
        var library = new ReplayLibrary(dataDirectory);
        var log = new Logbook(dataDirectory).Entries.Where(e => e.Replay.Length > 0)
            .GroupBy(e => e.Replay, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.Last(), StringComparer.Ordinal);
        var records = new TouchdownRecords(dataDirectory);
        var list = new List<KeptFlight>();
        foreach (var path in library.RecentFiles())
        {
            var name = System.IO.Path.GetFileName(path);
            if (log.TryGetValue(name, out var e))
                list.Add(new KeptFlight(path, e.When, e.Level, e.Plane, Describe(e.Outcome), e.Stars, e.Rewound, false));
            else if (ParseRecent(name) is { } f)
                list.Add(new KeptFlight(path, f.When, f.Level, f.Plane, UnknownOutcome, 0, false, false));
        }
        for (int level = 1; level <= 6; level++)
            for (int plane = 0; plane <= 6; plane++)
            {
                var path = library.BestPath(level + 1, plane);
                if (!File.Exists(path)) continue;
                int stars = records.Best(level + 1, plane)?.Stars ?? 0;
                list.Add(new KeptFlight(path, File.GetLastWriteTime(path), level, plane, BestOutcome, stars, false, true));
            }
        list.Sort((a, b) => b.When.CompareTo(a.When));
        return list;
    }

    public static string Describe(FlightOutcome o) => o switch
    {
        FlightOutcome.Complete => "completed",
        FlightOutcome.Crashed => "crashed",
        _ => "left",
    };

    // flight-yyyyMMdd-HHmmss-fff-levelN-planeP.skyreplay
    static (DateTime When, int Level, int Plane)? ParseRecent(string name)
    {
        var parts = System.IO.Path.GetFileNameWithoutExtension(name).Split('-');
        if (parts.Length != 6 || !parts[4].StartsWith("level", StringComparison.Ordinal) || !parts[5].StartsWith("plane", StringComparison.Ordinal)) return null;
        if (!DateTime.TryParseExact(parts[1] + parts[2] + parts[3], "yyyyMMddHHmmssfff", CultureInfo.InvariantCulture, DateTimeStyles.None, out var when)) return null;
        if (!int.TryParse(parts[4].AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level is < 1 or > 6) return null;
        if (!int.TryParse(parts[5].AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int plane) || plane is < 0 or > 6) return null;
        return (when, level, plane);
    }
}
