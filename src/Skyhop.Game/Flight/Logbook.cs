// The player's logbook: one line per flight in logbook.jsonl in the data folder (when, level,
// plane, how it ended, the game seconds flown, the touchdown's stars, whether it was rewound, and
// the file its replay was kept in), replaced whole through the save queue like the other files. A
// line that cannot be read costs only that line. Past MaxEntries the oldest lines are folded into
// one line of totals, so the file stays small and the totals stay whole.
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Skyhop.Engine.Core;
using Skyhop.Engine.Storage;

namespace Skyhop.Game.Flight;

public sealed class Logbook
{
    public const string FileName = "logbook.jsonl";
    public const int MaxEntries = 1000;
    public const long MaxFileBytes = 1024 * 1024;

    readonly string path;
    readonly SaveQueue saves;
    readonly List<LogbookEntry> entries = new();
    LogbookTotals earlier = new();

    /// <param name="saves">Where writes go; without one they are made at once.</param>
    public Logbook(string dataDirectory, SaveQueue? saves = null)
    {
        path = Path.Combine(dataDirectory, FileName);
        this.saves = saves ?? new SaveQueue(background: false);
        Load();
    }

    /// <summary>The flights on file, oldest first.</summary>
    public IReadOnlyList<LogbookEntry> Entries => entries;

    /// <summary>Lines of the file that could not be read and were left out.</summary>
    public int Dropped { get; private set; }

    /// <summary>Every flight's figures added up, the folded-away ones included.</summary>
    public LogbookTotals Totals => entries.Aggregate(earlier, (t, e) => t.Add(e));

    /// <summary>Whether a flight of level <paramref name="level"/> (1 … 6) has ever completed it.</summary>
    public bool Completed(int level) => Totals.Completed.Contains(level);

    /// <summary>Adds a flight; one whose replay is already on file (a crash flown on after a rewind) takes that one's place.</summary>
    public void Record(LogbookEntry entry)
    {
        int same = entry.Replay.Length > 0 ? entries.FindIndex(e => e.Replay == entry.Replay) : -1;
        if (same >= 0) entries[same] = entry;
        else entries.Add(entry);
        while (entries.Count > MaxEntries)
        {
            earlier = earlier.Add(entries[0]);
            entries.RemoveAt(0);
        }
        // The lines are made on the save queue's worker, from a copy, off the frame.
        var flights = entries.ToArray();
        var folded = earlier;
        saves.Write(path, () => Render(folded, flights));
    }

    static byte[] Render(LogbookTotals folded, LogbookEntry[] flights)
    {
        var b = new StringBuilder();
        if (folded.Flights > 0) b.Append(JsonSerializer.Serialize(new Line { Earlier = folded }, Options)).Append('\n');
        foreach (var e in flights) b.Append(JsonSerializer.Serialize(new Line { Flight = e }, Options)).Append('\n');
        return Encoding.UTF8.GetBytes(b.ToString());
    }

    void Load()
    {
        var read = AtomicFile.Read(path, MaxFileBytes);
        if (!read.Exists) return;
        if (read.Content is not { } bytes)
        {
            Log.Warning($"The logbook {path} cannot be read ({read.Error}); it starts again with the next flight.");
            return;
        }
        foreach (var text in Encoding.UTF8.GetString(bytes).Split('\n'))
        {
            if (text.Trim().Length == 0) continue;
            try
            {
                var line = JsonSerializer.Deserialize<Line>(text, Options);
                if (line?.Flight is { } f && Valid(f)) entries.Add(f);
                else if (line?.Earlier is { } t && t.Flights >= 0) earlier = t;
                else Dropped++;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException) { Dropped++; }
        }
        if (Dropped > 0) Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The logbook {path}: {Dropped} line(s) could not be read and are left out."));
    }

    static bool Valid(LogbookEntry e) =>
        e.Level is >= 1 and <= 6 && e.Plane is >= 0 and <= 6 && e.Stars is >= 0 and <= 3
        && double.IsFinite(e.Seconds) && e.Seconds >= 0 && e.Replay.IndexOfAny(['/', '\\']) < 0;

    sealed record Line
    {
        public LogbookEntry? Flight { get; init; }
        public LogbookTotals? Earlier { get; init; }
    }

    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };
}
