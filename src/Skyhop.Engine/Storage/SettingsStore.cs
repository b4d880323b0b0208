// The saved-settings store: integers and texts by key, kept in memory and written to
// settings.json in the data folder on flush, on a timer and at exit. A write replaces the file
// atomically (temporary file, flush, rename), so a crash leaves the old or the new file, never a
// torn one. A file that cannot be read is moved aside with a time stamp and the game starts from
// defaults. Without a data folder the store lives in memory only.
using System.Text.Json;
using System.Text.Json.Nodes;
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Storage;

public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    string? path;
    readonly Func<DateTime> clock;
    bool dirty;

    public SettingsStore(string? dataDirectory, Func<DateTime>? clock = null)
    {
        this.clock = clock ?? (() => DateTime.Now);
        if (dataDirectory == null) return;
        Directory.CreateDirectory(dataDirectory);
        path = System.IO.Path.Combine(dataDirectory, FileName);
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
        path = null;
    }

    /// <summary>Replaces every value (a replay restoring the saves its flight started with).</summary>
    public void ReplaceAll(IReadOnlyDictionary<string, object> snapshot)
    {
        values.Clear();
        foreach (var (key, value) in snapshot) values[key] = value;
        dirty = true;
    }

    /// <summary>Writes the values to disk if anything changed since the last write.</summary>
    public void Flush()
    {
        if (!dirty || path == null) { dirty = false; return; }
        var root = new JsonObject();
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            root[key] = value is int i ? JsonValue.Create(i) : JsonValue.Create((string)value);
        var json = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(json);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            dirty = false;
        }
        catch (IOException e) { Log.Error($"Could not write {path}: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Log.Error($"Could not write {path}: {e.Message}"); }
    }

    void LoadFromDisk()
    {
        if (path == null || !File.Exists(path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the top level is not an object");
            foreach (var (key, value) in node)
            {
                if (value is not JsonValue jv) throw new JsonException($"key '{key}' holds no plain value");
                if (jv.TryGetValue<int>(out var i)) values[key] = i;
                else if (jv.TryGetValue<string>(out var s)) values[key] = s;
                else throw new JsonException($"key '{key}' is neither an integer nor a text");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or FormatException or InvalidOperationException)
        {
            values.Clear();
            var aside = path + "." + clock().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".unreadable";
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { }
            Log.Warning($"Saved settings in {path} could not be read ({e.Message}); moved aside to {aside}, starting from defaults.");
        }
    }
}
