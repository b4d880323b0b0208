// The saved-settings store: integers and texts by key, kept in memory and written to
// settings.json in the data folder on flush, on a timer and at exit. Writes go through a
// SaveQueue: off the frame, atomically, the newest snapshot winning. Reading keeps every key it
// can: a value that is neither a 32-bit integer nor a text, a duplicate, or a file cut short drops
// only what is bad; the file as found is then copied aside under a name no earlier copy has, the
// log names the dropped keys, and the cleaned file replaces it. A file that cannot be read at all
// is set aside the same way and the game starts from defaults. Without a data folder the store
// lives in memory only.
using System.Text;
using System.Text.Json;
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Storage;

public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    public const string SetAsideTag = "unreadable";

    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    string? path;
    readonly Func<DateTime> clock;
    readonly SaveQueue saves;
    bool dirty;

    /// <param name="saves">Where writes go; without one they are made at once on the calling thread.</param>
    public SettingsStore(string? dataDirectory, Func<DateTime>? clock = null, SaveQueue? saves = null)
    {
        this.clock = clock ?? (() => DateTime.Now);
        this.saves = saves ?? new SaveQueue(background: false);
        if (dataDirectory == null) return;
        path = System.IO.Path.Combine(dataDirectory, FileName);
        try { Directory.CreateDirectory(dataDirectory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reading and playing go on; the first save reports that nothing can be kept.
            Log.Warning($"The data folder {dataDirectory} cannot be made: {e.Message}");
        }
        LoadFromDisk();
    }

    public string? FilePath => path;
    public bool HasUnsavedChanges => dirty;
    public IReadOnlyDictionary<string, object> Values => values;

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) { values[key] = value; dirty = true; }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
        dirty = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) { if (values.Remove(key)) dirty = true; }

    public void DeleteAll() { values.Clear(); dirty = true; }

    /// <summary>From now on the values live in memory only (a replay plays on a copy of the player's saves).</summary>
    public void DetachFromDisk()
    {
        Flush();
        detachedPath ??= path;
        path = null;
    }

    string? detachedPath;

    /// <summary>Writes to the file again, with the values as they are now (a rewound flight goes on from its replayed part).</summary>
    public void ReattachToDisk()
    {
        if (detachedPath == null) return;
        path = detachedPath;
        detachedPath = null;
        dirty = true;
    }

    /// <summary>Replaces every value (a replay restoring the saves its flight started with).</summary>
    public void ReplaceAll(IReadOnlyDictionary<string, object> snapshot)
    {
        values.Clear();
        foreach (var (key, value) in snapshot) values[key] = value;
        dirty = true;
    }

    /// <summary>
    /// Writes the values back once at start: a folder that cannot be written shows up at once, not
    /// at the first save minutes into play.
    /// </summary>
    public void SaveAtStart()
    {
        if (path == null) return;
        dirty = true;
        Flush();
    }

    /// <summary>Hands the values to the save queue if anything changed since the last hand-over.</summary>
    public void Flush()
    {
        if (!dirty || path == null) { dirty = false; return; }
        dirty = false;
        // The worker serialises a copy; the frame only copies the few pairs.
        Queue(path, values.ToArray());
    }

    // NOTE: a lambda that captures a local allocates its closure where the local's scope opens, so
    // written inside Flush it cost every call, the common one with nothing to save too.
    void Queue(string file, KeyValuePair<string, object>[] snapshot) => saves.Write(file, () => Serialize(snapshot));

    internal static byte[] Serialize(KeyValuePair<string, object>[] pairs)
    {
        Array.Sort(pairs, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in pairs)
            {
                if (value is int i) w.WriteNumber(key, i);
                else w.WriteString(key, (string)value);
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    void LoadFromDisk()
    {
        if (Directory.Exists(path))
        {
            // Not the player's data, so nothing to set aside; saving reports itself until it is gone.
            Log.Warning($"Saved settings: {path} is a folder, not a file; starting from defaults.");
            return;
        }
        var read = AtomicFile.Read(path!);
        if (!read.Exists) return;
        if (!read.Succeeded)
        {
            // Renamed, not copied: we cannot read it, and a rename keeps it whole for the player.
            var aside = AtomicFile.SetAside(path!, SetAsideTag, clock(), move: true, out var asideError);
            Log.Warning($"Saved settings in {path} could not be read ({read.Error}); " +
                        (aside != null ? $"moved aside to {aside}" : $"left where they are ({asideError})") +
                        ", starting from defaults.");
            return;
        }
        var dropped = SettingsFileReader.Read(read.Content!, values);
        if (dropped.Count == 0) return;

        var copy = AtomicFile.SetAside(path!, SetAsideTag, clock(), move: false, out var copyError);
        Log.Warning($"Saved settings in {path}: kept {values.Count} key(s), dropped {string.Join("; ", dropped)}. " +
                    (copy != null ? $"The file as found is kept as {copy}." : $"No copy of the file as found could be kept ({copyError})."));
        // Write the cleaned file now, so the next start reads every kept key without dropping again.
        dirty = true;
        Flush();
    }
}

/// <summary>Reads settings.json token by token so that one bad entry costs only that entry.</summary>
internal static class SettingsFileReader
{
    /// <summary>Fills <paramref name="into"/> with every good entry; returns what was dropped and why.</summary>
    public static List<string> Read(byte[] content, Dictionary<string, object> into)
    {
        var dropped = new List<string>();
        var span = content.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(span, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (!reader.Read()) { dropped.Add("everything: the file is empty"); return dropped; }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                dropped.Add("everything: the top level is not an object");
                return dropped;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                object? value = reader.TokenType switch
                {
                    JsonTokenType.Number when reader.TryGetInt32(out var i) => i,
                    JsonTokenType.String => reader.GetString(),
                    _ => null,
                };
                if (value == null)
                {
                    dropped.Add($"'{Short(key)}' ({Describe(ref reader)})");
                    reader.Skip();
                }
                else
                {
                    // The last of duplicates wins, as in most readers of this format; the earlier one is named.
                    if (!seen.Add(key)) dropped.Add($"an earlier '{Short(key)}' ({Show(into[key])}, given twice; the last is kept)");
                    into[key] = value;
                }
            }
        }
        catch (JsonException e)
        {
            dropped.Add($"whatever follows byte {reader.BytesConsumed} ({e.Message.Split('.')[0]})");
        }
        return dropped;
    }

    static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => $"{Encoding.UTF8.GetString(reader.ValueSpan)} is not a 32-bit whole number",
        JsonTokenType.True or JsonTokenType.False => "a true/false value",
        JsonTokenType.Null => "null",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        _ => "not a value",
    };

    static string Show(object value) => value is string s ? "\"" + Short(s) + "\"" : value.ToString()!;

    static string Short(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
