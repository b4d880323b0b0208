// The best touchdown card per level and plane, in touchdown-cards.json in the data folder,
// replaced whole through the save queue like the saved settings. The file is read card by card:
// one that is not a card, names no level and plane, or holds a figure no landing can have (a
// negative sink rate would beat every later landing) is dropped and named in the log, the file
// as found is copied aside under a name that never collides, and every good card stays.
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Skyhop.Engine.Core;
using Skyhop.Engine.Storage;

namespace Skyhop.Game.Mission;

public sealed partial class TouchdownRecords
{
    public const string FileName = "touchdown-cards.json";
    public const string SetAsideTag = "unreadable";
    const int MaxBytes = 1024 * 1024;

    // Far beyond any landing (in world units, as the card keeps them), near enough that a figure read
    // from a file can still be compared.
    const float MaxDistance = 100_000f, MaxSinkRate = 1_000f;
    const int MaxBounces = 10_000;

    readonly string path;
    readonly SaveQueue saves;
    readonly Dictionary<string, TouchdownCard> best = new(StringComparer.Ordinal);

    /// <param name="saves">Where writes go; without one they are made at once.</param>
    public TouchdownRecords(string dataDirectory, SaveQueue? saves = null, Func<DateTime>? clock = null)
    {
        path = Path.Combine(dataDirectory, FileName);
        this.saves = saves ?? new SaveQueue(background: false);
        Load((clock ?? (() => DateTime.Now))());
    }

    public static string Key(int buildIndex, int plane) =>
        string.Create(CultureInfo.InvariantCulture, $"level{buildIndex - 1}-plane{plane}");

    public TouchdownCard? Best(int buildIndex, int plane) => best.GetValueOrDefault(Key(buildIndex, plane));

    /// <summary>Keeps the card when it beats the best so far; true when it did (and was written).</summary>
    public bool Offer(int buildIndex, int plane, TouchdownCard card)
    {
        if (!Consider(buildIndex, plane, card)) return false;
        Save();
        return true;
    }

    /// <summary>Takes the card in memory when it beats the best so far, leaving the writing to <see cref="Save"/>.</summary>
    public bool Consider(int buildIndex, int plane, TouchdownCard card)
    {
        var key = Key(buildIndex, plane);
        if (!card.IsBetterThan(best.GetValueOrDefault(key))) return false;
        best[key] = card;
        return true;
    }

    /// <summary>Writes the cards; <paramref name="then"/> learns whether they were written.</summary>
    public void Save(Action<bool>? then = null)
    {
        var snapshot = new SortedDictionary<string, TouchdownCard>(best, StringComparer.Ordinal);
        saves.Write(path, () => JsonSerializer.SerializeToUtf8Bytes(snapshot, Options), then);
    }

    void Load(DateTime now)
    {
        var read = JsonEntries.ReadStart(path, MaxBytes, out var cut);
        if (!read.Exists) return;
        var dropped = new List<string>();
        if (cut != null) dropped.Add(cut);
        if (read.Content is { } bytes)
            foreach (var (key, value) in JsonEntries.Read(bytes, dropped))
            {
                if (Card(key, value, out var why) is { } card) best[key] = card;
                else dropped.Add($"{JsonEntries.Short(key)} ({why})");
            }
        else dropped.Add($"everything ({read.Error})");
        if (dropped.Count == 0) return;
        var aside = AtomicFile.SetAside(path, SetAsideTag, now, move: !read.Succeeded, out var asideError);
        Log.Warning($"Best touchdown cards in {path}: kept {best.Count}, dropped {string.Join("; ", dropped)}. " +
            (aside != null ? $"The file as found is kept as {aside}." : $"No copy of the file as found could be kept ({asideError})."));
        // The kept cards are written back, so the next start does not drop the same again.
        if (read.Succeeded) Save();
    }

    static TouchdownCard? Card(string key, JsonElement value, out string why)
    {
        why = "";
        if (!KeyPattern().IsMatch(key)) { why = "not a level and plane"; return null; }
        TouchdownCard? card;
        try { card = value.Deserialize<TouchdownCard>(Options); }
        catch (JsonException e) { why = e.Message.Split('.')[0]; return null; }
        if (card == null) { why = "not a card"; return null; }
        if (value.TryGetProperty(nameof(TouchdownCard.Stars), out var stars)
            && !(stars.TryGetInt32(out var s) && s is >= 0 and <= 3))
        { why = $"{stars.GetRawText()} stars"; return null; }
        why = Figure(card.VerticalSpeed, 0f, MaxSinkRate, "sink rate")
              ?? Figure(card.CenterlineOffset, 0f, MaxDistance, "centreline offset")
              ?? Figure(card.PastThreshold, -MaxDistance, MaxDistance, "distance past the threshold")
              ?? Figure(card.RollOut, 0f, MaxDistance, "roll-out")
              ?? (card.Bounces is < 0 or > MaxBounces ? $"{card.Bounces} bounces" : "");
        return why.Length == 0 ? card : null;
    }

    static string? Figure(float value, float min, float max, string name) =>
        float.IsFinite(value) && value >= min && value <= max ? null : string.Create(CultureInfo.InvariantCulture, $"{name} {value}");

    [GeneratedRegex("^level[0-9]{1,3}-plane[0-9]{1,3}$", RegexOptions.CultureInvariant)]
    private static partial Regex KeyPattern();

    static readonly JsonSerializerOptions Options = new() { WriteIndented = true };
}
