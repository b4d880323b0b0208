// The best touchdown card per level and plane, in touchdown-cards.json in the data folder,
// replaced whole through the save queue like the saved settings. A file that cannot be read is set
// aside under a name that never collides and the records start empty.
using System.Globalization;
using System.Text.Json;
using Skyhop.Engine.Core;
using Skyhop.Engine.Storage;

namespace Skyhop.Game.Mission;

public sealed class TouchdownRecords
{
    public const string FileName = "touchdown-cards.json";
    public const string SetAsideTag = "unreadable";

    readonly string path;
    readonly SaveQueue saves;
    readonly Dictionary<string, TouchdownCard> best = new(StringComparer.Ordinal);

    /// <param name="saves">Where writes go; without one they are made at once.</param>
    public TouchdownRecords(string dataDirectory, SaveQueue? saves = null)
    {
        path = Path.Combine(dataDirectory, FileName);
        this.saves = saves ?? new SaveQueue(background: false);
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
        var snapshot = new SortedDictionary<string, TouchdownCard>(best, StringComparer.Ordinal);
        saves.Write(path, () => JsonSerializer.SerializeToUtf8Bytes(snapshot, Options));
    }

    void Load()
    {
        var read = AtomicFile.Read(path, 1024 * 1024);
        if (!read.Exists) return;
        string? why = read.Error;
        if (read.Content is { } bytes)
        {
            try
            {
                var cards = JsonSerializer.Deserialize<Dictionary<string, TouchdownCard>>(bytes, Options)
                    ?? throw new JsonException("the file holds null");
                foreach (var (k, v) in cards) best[k] = v;
                return;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException) { why = e.Message; }
        }
        best.Clear();
        var aside = AtomicFile.SetAside(path, SetAsideTag, DateTime.Now, move: true, out var asideError);
        Log.Warning($"Best touchdown cards in {path} could not be read ({why}); " +
            (aside != null ? $"set aside as {aside}." : $"it could not be set aside ({asideError})."));
    }

    static readonly JsonSerializerOptions Options = new() { WriteIndented = true };
}
