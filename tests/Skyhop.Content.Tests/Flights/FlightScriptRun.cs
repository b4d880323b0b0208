// Runs one committed flight script the way `skyhop --headless --scene N --plane P --script FILE`
// does, through the program's own command line, in a fresh data folder, and keeps what the run
// logged so a failure shows the script line that stopped it.
using System.Runtime.CompilerServices;
using Skyhop.Desktop.CommandLine;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Content.Tests.Flights;

public sealed record FlightScriptRun(int ExitCode, IReadOnlyList<string> Errors, string DataDirectory)
{
    /// <summary>The folder of the committed flight scripts.</summary>
    public static string ScriptFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "scripts", "flights"));

    public static FlightScriptRun Start(string script, int buildIndex, int plane)
    {
        var data = Path.Combine(Path.GetTempPath(), "skyhop-flight-" + Guid.NewGuid().ToString("N"));
        var log = new LogRecorder();
        try
        {
            string[] args =
            [
                "--headless", "--no-ads", "--data-dir", data,
                "--scene", buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--plane", plane.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--script", Path.Combine(ScriptFolder(), script),
            ];
            int code = GameRun.Start(args, () => new SkyhopContent(), NoWindow, TextWriter.Null);
            return new FlightScriptRun(code, log.Errors, data);
        }
        finally
        {
            log.Dispose();
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    static IBackend NoWindow(CommandLineOptions o) => throw new InvalidOperationException("flight scripts run headless");

    /// <summary>Why the run failed, for the assertion message: the script line and every logged error.</summary>
    public string Describe(string script) =>
        $"{script} exited with {ExitCode}:\n  " + (Errors.Count == 0 ? "(nothing logged as an error)" : string.Join("\n  ", Errors));
}
