// Kills the game itself while it plays the campaign script on a fresh data folder, at a random
// moment between its start and its end, and reads back every file it keeps: the saved settings,
// the preferences and the touchdown cards must each read without a dropped entry, and every replay
// under replays/ must decode. A second start on the folder must then run without a save error.
using System.Diagnostics;
using Skyhop.Engine.Replay;
using Skyhop.Engine.Storage;

internal static class Campaign
{
    public static int Run(int kills, Random random)
    {
        var root = Directory.CreateTempSubdirectory("skyhop-savekill-campaign-").FullName;
        var script = Path.Combine(Repository(), "scripts", "campaign", "campaign.txt");
        // How long a whole campaign takes here, so the kills fall all along it.
        var clock = Stopwatch.StartNew();
        int whole = Game(Path.Combine(root, "timing"), script, null);
        double seconds = clock.Elapsed.TotalSeconds;
        if (whole != 0) { Console.WriteLine($"savekill (campaign): the campaign itself fails here (exit {whole})"); return 1; }

        int torn = 0, restartFailed = 0, withFlights = 0;
        var sw = Stopwatch.StartNew();
        for (int i = 1; i <= kills; i++)
        {
            var dir = Path.Combine(root, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Game(dir, script, TimeSpan.FromSeconds(random.NextDouble() * seconds));
            foreach (var why in Unreadable(dir)) { torn++; Console.WriteLine($"kill {i}: {why}"); }
            if (Directory.Exists(Path.Combine(dir, "replays")) && Directory.GetFiles(Path.Combine(dir, "replays")).Length > 0) withFlights++;
            // The next start on the killed folder: it must read everything and save without an error.
            if (Game(dir, null, null) != 0) { restartFailed++; Console.WriteLine($"kill {i}: the next start on the folder failed"); }
            Directory.Delete(dir, recursive: true);
        }
        Console.WriteLine($"savekill (campaign): {kills} kills in {sw.Elapsed.TotalSeconds:F0} s along a {seconds:F1}-s campaign ({withFlights} after a flight was kept); " +
                          $"files that did not read whole: {torn}; next starts that failed: {restartFailed}");
        Directory.Delete(root, recursive: true);
        return torn == 0 && restartFailed == 0 ? 0 : 1;
    }

    /// <summary>Runs the game on <paramref name="dir"/> (the script, or a few frames without one); killed after <paramref name="killAfter"/>. Its exit code.</summary>
    static int Game(string dir, string? script, TimeSpan? killAfter)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "skyhop.dll"), "--headless", "--ads", "instant", "--data-dir", dir }) start.ArgumentList.Add(a);
        if (script != null) { start.ArgumentList.Add("--script"); start.ArgumentList.Add(script); }
        else { start.ArgumentList.Add("--frames"); start.ArgumentList.Add("30"); }
        using var p = Process.Start(start)!;
        var drain = Task.WhenAll(p.StandardOutput.ReadToEndAsync(), p.StandardError.ReadToEndAsync());
        if (killAfter is { } t && !p.WaitForExit(t))
        {
            p.Kill();
            p.WaitForExit();
            drain.Wait();
            return -9;
        }
        p.WaitForExit();
        drain.Wait();
        return p.ExitCode;
    }

    static IEnumerable<string> Unreadable(string dir)
    {
        if (!Directory.Exists(dir)) yield break;
        using (var log = new Recorder())
        {
            _ = new SettingsStore(dir);
            var prefs = new DesktopPreferences(dir);
            if (log.Warnings.Count > 0) yield return string.Join(" / ", log.Warnings);
            if (prefs.Dropped.Count > 0) yield return "preferences: " + string.Join(", ", prefs.Dropped);
        }
        var cards = Path.Combine(dir, "touchdown-cards.json");
        if (File.Exists(cards))
        {
            string? why = null;
            try { System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(cards)).Dispose(); }
            catch (System.Text.Json.JsonException e) { why = e.Message; }
            if (why != null) yield return $"{cards}: {why}";
        }
        var replays = Path.Combine(dir, "replays");
        if (!Directory.Exists(replays)) yield break;
        foreach (var file in Directory.GetFiles(replays, "*" + ReplayFile.Extension))
        {
            string? why = null;
            try { ReplayFile.Read(file); }
            catch (ReplayException e) { why = e.Message; }
            if (why != null) yield return $"{file}: {why}";
        }
    }

    static string Repository()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Skyhop.sln"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }

    /// <summary>Warnings the engine logs while the files are read back.</summary>
    sealed class Recorder : IDisposable
    {
        readonly Action<Skyhop.Engine.Core.LogLevel, string> sink;
        public readonly List<string> Warnings = new();

        public Recorder()
        {
            sink = (level, message) => { if (level >= Skyhop.Engine.Core.LogLevel.Warning && level != Skyhop.Engine.Core.LogLevel.Debug) lock (Warnings) Warnings.Add(message); };
            Skyhop.Engine.Core.Log.AddSink(sink);
        }

        public void Dispose() => Skyhop.Engine.Core.Log.RemoveSink(sink);
    }
}
