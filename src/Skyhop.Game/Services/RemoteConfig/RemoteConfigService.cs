// The remote configuration service on the desktop. Fetching reads the source file; a successful
// fetch is activated, and the activated values are what every read sees until the next
// activation. Until values have been activated once, every flag reads false. The last activated
// values are kept in the data folder, so a run that cannot fetch starts from the previous run's.
//
// Where the source is: the --flags file when given, else the file named by flags.json in the data
// folder ({"source": "served-flags.json"}, relative to the data folder unless absolute).
using System.Text.Json;
using Skyhop.Engine.Core;

namespace Skyhop.Game.Services.RemoteConfig;

public sealed class RemoteConfigService
{
    public const string PointerFileName = "flags.json";
    public const string ActivatedFileName = "flags-activated.json";

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    readonly string? dataDirectory;
    readonly string? sourceOverride;
    Dictionary<string, bool>? active;

    public RemoteConfigService(string? dataDirectory, string? sourceFile)
    {
        this.dataDirectory = dataDirectory;
        sourceOverride = sourceFile;
        active = LoadActivated();
    }

    /// <summary>Values have been activated at least once (in this run or an earlier one).</summary>
    public bool HasActivated => active != null;

    /// <summary>The active value of a flag; false for an unknown key and before any activation.</summary>
    public bool GetBool(string key) => active != null && active.TryGetValue(key, out bool v) && v;

    public IReadOnlyDictionary<string, bool> Active =>
        active ?? (IReadOnlyDictionary<string, bool>)new Dictionary<string, bool>();

    /// <summary>Reads the source; true with the values on success, false (and logged) on failure.</summary>
    public bool Fetch(out Dictionary<string, bool> fetched)
    {
        fetched = new Dictionary<string, bool>(StringComparer.Ordinal);
        var source = SourcePath(out string why);
        if (source == null)
        {
            Log.Warning($"Remote flags: fetch failed, {why}; the active values stay.");
            return false;
        }
        if (!RemoteFlagSource.TryRead(source, out fetched, out string error))
        {
            Log.Warning($"Remote flags: fetch failed, {error}; the active values stay.");
            return false;
        }
        return true;
    }

    /// <summary>Makes fetched values the active ones and keeps them for later runs.</summary>
    public void Activate(IReadOnlyDictionary<string, bool> values)
    {
        active = new Dictionary<string, bool>(values, StringComparer.Ordinal);
        SaveActivated();
        Log.Info($"Remote flags: activated {active.Count} value(s), {active.Count(kv => kv.Value)} true.");
    }

    /// <summary>The values a recorded flight was flown with, for its replay; kept for this run only.</summary>
    public void ActivateForReplay(IReadOnlyDictionary<string, bool> values) =>
        active = new Dictionary<string, bool>(values, StringComparer.Ordinal);

    /// <summary>A fetch, activated when it succeeds.</summary>
    public bool FetchAndActivate()
    {
        if (!Fetch(out var values)) return false;
        Activate(values);
        return true;
    }

    string? SourcePath(out string why)
    {
        why = "";
        if (sourceOverride != null) return sourceOverride;
        if (dataDirectory == null)
        {
            why = "no flags file was given and there is no data folder";
            return null;
        }
        var pointer = Path.Combine(dataDirectory, PointerFileName);
        if (!File.Exists(pointer))
        {
            why = $"no {PointerFileName} in {dataDirectory}";
            return null;
        }
        if (!RemoteFlagSource.TryReadText(pointer, out var text, out why)) return null;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 2 });
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("source", out var s) && s.ValueKind == JsonValueKind.String
                && !string.IsNullOrWhiteSpace(s.GetString()))
                return Path.Combine(dataDirectory, s.GetString()!);
            why = $"{pointer} has no \"source\" text";
            return null;
        }
        catch (JsonException e)
        {
            why = $"{pointer} is not valid JSON: {e.Message}";
            return null;
        }
    }

    Dictionary<string, bool>? LoadActivated()
    {
        if (dataDirectory == null) return null;
        var path = Path.Combine(dataDirectory, ActivatedFileName);
        if (!File.Exists(path)) return null;
        if (RemoteFlagSource.TryRead(path, out var values, out string error)) return values;
        Log.Warning($"Remote flags: the values kept from the last run cannot be read ({error}); every flag reads false until a fetch succeeds.");
        return null;
    }

    // Written through a temporary file and a rename, so a crash leaves the old or the new values.
    void SaveActivated()
    {
        if (dataDirectory == null || active == null) return;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            // Through a temporary file of this process's own, so two programs never share one.
            Skyhop.Engine.Storage.AtomicFile.WriteAllText(Path.Combine(dataDirectory, ActivatedFileName), JsonSerializer.Serialize(active, Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote flags: the activated values could not be kept for the next run: {e.Message}");
        }
    }
}
