// Runs one committed flight script the way `skyhop --headless --scene N --plane P --script FILE`
// does, through the program's own command line, in a fresh data folder, and keeps what the run
// logged so a failure shows the script line that stopped it, and the saved keys it left.
using System.Runtime.CompilerServices;
using System.Text.Json;
using Skyhop.Desktop.CommandLine;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Content.Tests.Flights;

public sealed record FlightScriptRun(int ExitCode, IReadOnlyList<string> Errors, string DataDirectory, IReadOnlyDictionary<string, JsonElement> Keys)
{
    /// <summary>A saved integer the run left behind, or null when it saved none under that key.</summary>
    public int? SavedInt(string key) => Keys.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : null;

    /// <summary>The folder of the committed flight scripts.</summary>
    public static string ScriptFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "scripts", "flights"));

    public static FlightScriptRun Start(string script, int buildIndex, int plane) =>
        Run(Path.Combine(ScriptFolder(), script), buildIndex, plane, "--no-ads");

    /// <summary>
    /// Runs committed scripts under scripts/ one after the other as one script (a flight followed by
    /// what happens on its end dialog, say), starting in scene <paramref name="buildIndex"/> with the
    /// adverts <paramref name="ads"/> gives ("--no-ads", or "--ads" "instant").
    /// </summary>
    public static FlightScriptRun StartParts(IReadOnlyList<string> parts, int buildIndex, int plane, params string[] ads) =>
        StartText(string.Join("\n", parts.Select(Part)), buildIndex, plane, ads);

    /// <summary>The text of a committed script under scripts/ (<paramref name="part"/> named from there), to join with others.</summary>
    public static string Part(string part) => File.ReadAllText(Path.Combine(ScriptFolder(), "..", part));

    /// <summary>Runs <paramref name="text"/> as one script (committed parts joined with lines of a test's own, say).</summary>
    public static FlightScriptRun StartText(string text, int buildIndex, int plane, params string[] ads)
    {
        var joined = Path.Combine(Path.GetTempPath(), "skyhop-script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(joined, text);
        try
        {
            return Run(joined, buildIndex, plane, ads);
        }
        finally
        {
            File.Delete(joined);
        }
    }

    /// <summary>
    /// Runs committed scripts under scripts/ the way a new player starts the game: a fresh data
    /// folder, no scene or plane given, so it begins at the splash. Each script is a program run of
    /// its own in the same folder, as a player quits and comes back; the first that fails ends it.
    /// </summary>
    public static FlightScriptRun FromFreshInstall(IReadOnlyList<string> runs, params string[] ads) =>
        Run(runs.Select(r => Path.Combine(ScriptFolder(), "..", r)).ToList(), null, null, ads);

    static FlightScriptRun Run(string scriptPath, int buildIndex, int plane, params string[] ads) =>
        Run([scriptPath], buildIndex, plane, ads);

    static FlightScriptRun Run(IReadOnlyList<string> scriptPaths, int? buildIndex, int? plane, string[] ads)
    {
        var data = Path.Combine(Path.GetTempPath(), "skyhop-flight-" + Guid.NewGuid().ToString("N"));
        var log = new LogRecorder();
        try
        {
            string[] start = buildIndex is { } b && plane is { } p
                ? ["--scene", b.ToString(System.Globalization.CultureInfo.InvariantCulture), "--plane", p.ToString(System.Globalization.CultureInfo.InvariantCulture)]
                : [];
            int code = 0;
            foreach (var script in scriptPaths)
            {
                string[] args = ["--headless", .. ads, "--data-dir", data, .. start, "--script", Path.GetFullPath(script)];
                code = GameRun.Start(args, () => new SkyhopContent(), NoWindow, TextWriter.Null);
                if (code != 0) break;
            }
            return new FlightScriptRun(code, log.Errors, data, SavedKeys(data));
        }
        finally
        {
            log.Dispose();
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    // The program has flushed its store by the time it returns.
    static Dictionary<string, JsonElement> SavedKeys(string data)
    {
        var file = Path.Combine(data, "settings.json");
        if (!File.Exists(file)) return new();
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    static IBackend NoWindow(CommandLineOptions o) => throw new InvalidOperationException("flight scripts run headless");

    /// <summary>Why the run failed, for the assertion message: the script line and every logged error.</summary>
    public string Describe(string script) =>
        $"{script} exited with {ExitCode}:\n  " + (Errors.Count == 0 ? "(nothing logged as an error)" : string.Join("\n  ", Errors));
}
