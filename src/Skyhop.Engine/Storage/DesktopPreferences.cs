// The player's desktop preferences, kept apart from the saved settings in preferences.json in the
// data folder: music and effects volume, full screen and the window size, the key and pad bindings,
// stick sensitivity, invert pitch, the colour-blind palette, the interface size and whether the
// ghost of the best landing flies. Changes are
// written atomically on the host's flush (every few seconds and at exit). A file that cannot be
// read in full is copied aside, every value that can be read is kept (entry by entry, as the saved
// settings are: a key given twice, a broken or cut-short file cost only what is bad), and the log
// names what was dropped; values out of range count as unreadable.
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.Storage;

public sealed class DesktopPreferences
{
    public const string FileName = "preferences.json";
    public const float MinUiScale = 0.75f, MaxUiScale = 1.5f;
    public const float MinSensitivity = 0.25f, MaxSensitivity = 3f;
    public const int MinWindowSide = 320, MaxWindowSide = 16384;

    public const string SetAsideTag = "unreadable";
    const int MaxBytes = 256 * 1024;

    string? path;
    readonly SaveQueue saves = new(background: false);
    readonly Dictionary<string, (string[] Keys, string[] Pads)> storedBindings = new(StringComparer.Ordinal);
    bool dirty;

    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public bool FullScreen { get; set; }
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    public float StickSensitivity { get; set; } = 1f;
    public bool InvertPitch { get; set; }
    public bool ColorBlind { get; set; }
    public float UiScale { get; set; } = 1f;

    /// <summary>Whether the ghost of the best landing flies beside the plane.</summary>
    public bool Ghost { get; set; } = true;

    /// <summary>Goes up on every change, so screens showing a preference know when to refresh.</summary>
    public int Version { get; private set; }

    public string? FilePath => path;
    public bool HasUnsavedChanges => dirty;

    /// <summary>What the last load dropped (empty when the file was read in full).</summary>
    public IReadOnlyList<string> Dropped => dropped;
    readonly List<string> dropped = new();

    /// <summary>Preferences in memory only, never written.</summary>
    public DesktopPreferences() { }

    /// <summary>Reads the preferences of <paramref name="dataDirectory"/> (defaults where there is no file).</summary>
    /// <param name="saves">Where writes go; without one they are made at once on the calling thread.</param>
    public DesktopPreferences(string? dataDirectory, Func<DateTime>? clock = null, SaveQueue? saves = null)
    {
        if (saves != null) this.saves = saves;
        if (dataDirectory == null) return;
        path = Path.Combine(dataDirectory, FileName);
        // A folder that cannot be made is the saved settings' to report; preferences start from defaults.
        try { Directory.CreateDirectory(dataDirectory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        Load((clock ?? (() => DateTime.Now))());
    }

    /// <summary>Marks a change made through the properties, for the next flush and for views.</summary>
    public void Changed()
    {
        dirty = true;
        Version++;
    }

    /// <summary>Puts the volumes, the interface size and the stick handling into the host's systems.</summary>
    public void ApplyTo(Hosting.EngineHost host)
    {
        host.Audio.MusicVolume = MusicVolume;
        host.Audio.EffectsVolume = EffectsVolume;
        host.Ui.UserScale = Math.Clamp(UiScale, MinUiScale, MaxUiScale);
        host.Input.StickSensitivity = StickSensitivity;
        host.Input.InvertVertical = InvertPitch;
    }

    /// <summary>
    /// Binds the saved keys and pad inputs over the defaults of <paramref name="bindings"/>'s actions.
    /// A saved binding that names an unknown key or one another action already holds is dropped and logged.
    /// </summary>
    public void ApplyBindings(ActionBindings bindings)
    {
        foreach (var action in bindings.Actions)
        {
            if (!storedBindings.ContainsKey(action.Id)) continue;
            for (int slot = 0; slot < ActionBindings.Slots; slot++)
            {
                bindings.BindKey(action.Id, slot, KeyCode.None);
                bindings.BindPad(action.Id, slot, PadInput.None);
            }
        }
        foreach (var action in bindings.Actions)
        {
            if (!storedBindings.TryGetValue(action.Id, out var saved)) continue;
            for (int slot = 0; slot < ActionBindings.Slots; slot++)
            {
                if (slot < saved.Keys.Length && saved.Keys[slot].Length > 0)
                {
                    if (!Enum.TryParse<KeyCode>(saved.Keys[slot], out var key) || !Enum.IsDefined(key) || int.TryParse(saved.Keys[slot], out _))
                        Log.Warning($"Preferences: {action.Id} key '{saved.Keys[slot]}' is no key; dropped.");
                    else if (bindings.BindKey(action.Id, slot, key) is { } holder)
                        Log.Warning($"Preferences: {action.Id} key {key} is already {holder.Id}'s; dropped.");
                }
                if (slot < saved.Pads.Length && saved.Pads[slot].Length > 0)
                {
                    if (!Enum.TryParse<PadInput>(saved.Pads[slot], out var pad) || !Enum.IsDefined(pad) || int.TryParse(saved.Pads[slot], out _))
                        Log.Warning($"Preferences: {action.Id} pad input '{saved.Pads[slot]}' is unknown; dropped.");
                    else if (bindings.BindPad(action.Id, slot, pad) is { } holder)
                        Log.Warning($"Preferences: {action.Id} pad input {pad} is already {holder.Id}'s; dropped.");
                }
            }
        }
    }

    /// <summary>Takes the current bindings to be saved, and marks a change.</summary>
    public void StoreBindings(ActionBindings bindings)
    {
        storedBindings.Clear();
        foreach (var action in bindings.Actions)
            storedBindings[action.Id] = (bindings.Keys(action.Id).Select(k => k == KeyCode.None ? "" : k.ToString()).ToArray(),
                bindings.Pads(action.Id).Select(p => p == PadInput.None ? "" : p.ToString()).ToArray());
        Changed();
    }

    /// <summary>From now on changes live in memory only: a replay that clicks a settings switch must
    /// not change the player's file.</summary>
    public void DetachFromDisk()
    {
        Flush();
        detachedPath ??= path;
        path = null;
    }

    string? detachedPath;

    /// <summary>Every value in its file form, to be put back by <see cref="Restore"/>.</summary>
    public string Snapshot() => ToJson();

    /// <summary>Puts back the values of a <see cref="Snapshot"/> (after a replay a player watched), marking no change.</summary>
    public void Restore(string snapshot)
    {
        int drops = dropped.Count;
        storedBindings.Clear();
        ReadValues(JsonEntries.Read(System.Text.Encoding.UTF8.GetBytes(snapshot), dropped));
        dropped.RemoveRange(drops, dropped.Count - drops);
        Version++;
    }

    /// <summary>Writes to the file again from now on; changes made while detached are written at the next flush.</summary>
    public void ReattachToDisk()
    {
        if (detachedPath == null) return;
        path = detachedPath;
        detachedPath = null;
    }

    /// <summary>Writes the file if anything changed since the last write.</summary>
    public void Flush()
    {
        if (!dirty) return;
        dirty = false;
        if (path == null) return;
        Queue(path, System.Text.Encoding.UTF8.GetBytes(ToJson()));
    }

    // Apart from Flush, whose early returns would otherwise pay for the closure too (see SettingsStore.Queue).
    void Queue(string file, byte[] bytes) => saves.Write(file, () => bytes);

    string ToJson()
    {
        var root = new JsonObject
        {
            ["musicVolume"] = MusicVolume,
            ["effectsVolume"] = EffectsVolume,
            ["fullScreen"] = FullScreen,
            ["windowWidth"] = WindowWidth,
            ["windowHeight"] = WindowHeight,
            ["stickSensitivity"] = StickSensitivity,
            ["invertPitch"] = InvertPitch,
            ["colourBlind"] = ColorBlind,
            ["uiScale"] = UiScale,
            ["ghost"] = Ghost,
        };
        var binds = new JsonObject();
        foreach (var (id, (keys, pads)) in storedBindings.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            binds[id] = new JsonObject
            {
                ["keys"] = new JsonArray(keys.Select(k => (JsonNode?)JsonValue.Create(k)).ToArray()),
                ["pads"] = new JsonArray(pads.Select(p => (JsonNode?)JsonValue.Create(p)).ToArray()),
            };
        root["bindings"] = binds;
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    void Load(DateTime now)
    {
        if (path == null || !File.Exists(path)) return;
        var read = JsonEntries.ReadStart(path, MaxBytes, out var cut);
        if (!read.Exists) return;
        if (cut != null) dropped.Add(cut);
        if (!read.Succeeded) dropped.Add($"everything ({read.Error})");
        else ReadValues(JsonEntries.Read(read.Content, dropped));
        if (dropped.Count == 0) return;
        var aside = AtomicFile.SetAside(path, SetAsideTag, now, move: !read.Succeeded, out var asideError);
        Log.Warning($"Preferences in {path} could not be read in full; dropped {string.Join(", ", dropped)}. " +
            (aside != null ? $"The file was copied to {aside}." : $"The file could not be copied aside ({asideError})."));
        // The next flush writes what was kept, so the bad part does not come back.
        dirty = true;
    }

    void ReadValues(Dictionary<string, JsonElement> root)
    {
        MusicVolume = Number(root, "musicVolume", 0f, 1f, MusicVolume);
        EffectsVolume = Number(root, "effectsVolume", 0f, 1f, EffectsVolume);
        FullScreen = Flag(root, "fullScreen", FullScreen);
        WindowWidth = (int)Number(root, "windowWidth", MinWindowSide, MaxWindowSide, WindowWidth, whole: true);
        WindowHeight = (int)Number(root, "windowHeight", MinWindowSide * 9 / 16, MaxWindowSide, WindowHeight, whole: true);
        StickSensitivity = Number(root, "stickSensitivity", MinSensitivity, MaxSensitivity, StickSensitivity);
        InvertPitch = Flag(root, "invertPitch", InvertPitch);
        ColorBlind = Flag(root, "colourBlind", ColorBlind);
        UiScale = Number(root, "uiScale", MinUiScale, MaxUiScale, UiScale);
        Ghost = Flag(root, "ghost", Ghost);
        if (!root.TryGetValue("bindings", out var binds) || binds.ValueKind == JsonValueKind.Null) return;
        if (binds.ValueKind != JsonValueKind.Object) { dropped.Add("bindings (not an object)"); return; }
        foreach (var entry in binds.EnumerateObject())
        {
            var id = JsonEntries.Short(entry.Name);
            if (storedBindings.Remove(entry.Name)) dropped.Add($"an earlier bindings of {id} (given twice; the last is kept)");
            if (entry.Value.ValueKind == JsonValueKind.Object && Names(entry.Value, "keys", id) is { } keys && Names(entry.Value, "pads", id) is { } pads)
                storedBindings[entry.Name] = (keys, pads);
            else dropped.Add($"bindings of {id}");
        }
    }

    float Number(Dictionary<string, JsonElement> root, string key, float min, float max, float fallback, bool whole = false)
    {
        if (!root.TryGetValue(key, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && !double.IsNaN(d) && d >= min && d <= max && (!whole || d == Math.Floor(d)))
            return (float)d;
        dropped.Add($"{key} ({JsonEntries.Short(v.GetRawText())})");
        return fallback;
    }

    bool Flag(Dictionary<string, JsonElement> root, string key, bool fallback)
    {
        if (!root.TryGetValue(key, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        dropped.Add($"{key} ({JsonEntries.Short(v.GetRawText())})");
        return fallback;
    }

    string[]? Names(JsonElement b, string key, string id)
    {
        // The last of a key given twice, as at the top level.
        JsonElement list = default;
        bool found = false;
        foreach (var p in b.EnumerateObject())
        {
            if (!p.NameEquals(key)) continue;
            if (found) dropped.Add($"an earlier {key} of {id} (given twice; the last is kept)");
            list = p.Value;
            found = true;
        }
        if (!found || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > ActionBindings.Slots) return null;
        var names = new string[list.GetArrayLength()];
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) return null;
            names[i++] = item.GetString()!;
        }
        return names;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"music {MusicVolume:0.##}, effects {EffectsVolume:0.##}, UI {UiScale:0.##}, sensitivity {StickSensitivity:0.##}, invert {InvertPitch}, colour-blind {ColorBlind}, ghost {Ghost}");
}
