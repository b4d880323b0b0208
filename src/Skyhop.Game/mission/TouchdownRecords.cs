// The best touchdown card per level and plane, in touchdown-cards.json in the data folder,
// replaced atomically (temporary file, flushed, renamed over) like the saved settings. A file that
// cannot be read is moved aside under a name that never collides and the records start empty.
using System.Globalization;
using System.Text.Json;
using Skyhop.Engine.Core;

namespace Skyhop.Game;

public sealed class TouchdownRecords
{
    public const string FileName = "touchdown-cards.json";

    readonly string path;
    readonly Dictionary<string, TouchdownCard> best = new(StringComparer.Ordinal);

    public TouchdownRecords(string dataDirectory)
    {
        path = Path.Combine(dataDirectory, FileName);
        Load();
    }

    public static string Key(int buildIndex, int plane) =>
        string.Create(CultureInfo.InvariantCulture, $"level{buildIndex - 1}-plane{plane}");

    public TouchdownCard? Best(int buildIndex, int plane) => best.GetValueOrDefault(Key(buildIndex, plane));

    /// <summary>Keeps the card when it beats the best so far; true when it did (and was written).</summary>
    public bool Offer(int buildIndex, int plane, TouchdownCard card)
    {
        var key = Key(buildIndex, plane);
        if (!card.IsBetterThan(best.GetValueOrDefault(key))) return false;
        best[key] = card;
        Save();
        return true;
    }

    void Save()
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, new SortedDictionary<string, TouchdownCard>(best, StringComparer.Ordinal), Options);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The best touchdown cards could not be written to {path}: {e.Message}");
        }
    }

    void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, TouchdownCard>>(File.ReadAllText(path), Options)
                ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in read) best[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            best.Clear();
            var aside = path + "." + Guid.NewGuid().ToString("N")[..8] + ".unreadable";
            try { File.Move(path, aside); } catch (IOException) { }
            Log.Warning($"Best touchdown cards in {path} could not be read ({e.Message}); moved aside to {aside}.");
        }
    }

    static readonly JsonSerializerOptions Options = new() { WriteIndented = true };
}
