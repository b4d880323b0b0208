// Kills a saving process at random moments and checks what it left: the settings file must always
// read whole, and every key a save had finished writing before the kill must hold at least that
// value. The child saves as the game does (through the engine's save queue, off its own thread)
// as fast as it can and reports each finished save; the parent kills it after a random wait, reads
// the folder, and starts the next child from what is there. With --preferences the child writes
// the desktop preferences instead (a counter kept in the window size); with --campaign the child is
// the game itself playing the campaign script on a fresh folder, and every file it left (settings,
// preferences, cards, each replay) must read whole.
//
//   dotnet run -c Release --project tools/Skyhop.SaveKill -- [kills] [--seed N] [--preferences | --campaign]
//
// Exit code 0 when no file was unreadable and no saved key was lost.
using System.Diagnostics;
using System.Text.Json;
using Skyhop.Engine.Storage;

const int Keys = 120;

if (args.Length >= 2 && args[0] == "--child") return Child(args[1]);
if (args.Length >= 2 && args[0] == "--child-preferences") return PreferencesChild(args[1]);

int kills = args.Length > 0 && int.TryParse(args[0], out var k) ? k : 200;
int seed = Array.IndexOf(args, "--seed") is var s and >= 0 && s + 1 < args.Length ? int.Parse(args[s + 1], System.Globalization.CultureInfo.InvariantCulture) : 1;
var random = new Random(seed);
if (args.Contains("--campaign")) return Campaign.Run(kills, random);
bool preferences = args.Contains("--preferences");
var dir = Directory.CreateTempSubdirectory("skyhop-savekill-").FullName;
var self = Environment.ProcessPath!;
var selfArgs = self.EndsWith("dotnet", StringComparison.Ordinal) ? Environment.GetCommandLineArgs()[0] + " " : "";
int unreadable = 0, lost = 0, midWrite = 0;
long confirmedTotal = 0;
var sw = Stopwatch.StartNew();

for (int i = 1; i <= kills; i++)
{
    var start = new ProcessStartInfo(self, $"{selfArgs}{(preferences ? "--child-preferences" : "--child")} \"{dir}\"") { RedirectStandardOutput = true, UseShellExecute = false };
    using var child = Process.Start(start)!;
    long confirmed = -1;
    var reader = Task.Run(() =>
    {
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
            if (line.StartsWith("saved ", StringComparison.Ordinal)) Interlocked.Exchange(ref confirmed, long.Parse(line[6..], System.Globalization.CultureInfo.InvariantCulture));
    });
    // Wait until the child has saved at least once, then a random moment more.
    while (Interlocked.Read(ref confirmed) < 0 && !child.HasExited) Thread.Sleep(1);
    Thread.Sleep(random.Next(0, 250));
    long before = Interlocked.Read(ref confirmed);
    child.Kill();
    child.WaitForExit();
    reader.Wait();
    long known = Math.Max(before, Interlocked.Read(ref confirmed));
    confirmedTotal++;

    var path = Path.Combine(dir, preferences ? DesktopPreferences.FileName : SettingsStore.FileName);
    var leftover = Directory.GetFiles(dir, "*" + AtomicFile.TemporaryExtension);
    if (leftover.Length > 0) midWrite++;
    // What the next start does: a write that never finished leaves nothing behind it.
    foreach (var file in leftover) File.Delete(file);
    if (preferences)
    {
        long counter = PreferencesCounter(path, out var why);
        if (why != null) { unreadable++; Console.WriteLine($"kill {i}: {path}: {why}"); }
        else if (counter < known) { lost++; Console.WriteLine($"kill {i}: counter {counter}, but save {known} had finished"); }
        continue;
    }
    try
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        long counter = doc.RootElement.GetProperty("counter").GetInt64();
        // Save n sets every key to n; each finished save before the kill must be there.
        if (counter < known) { lost++; Console.WriteLine($"kill {i}: counter {counter}, but save {known} had finished"); }
        for (int key = 0; key < Keys; key++)
            if (!doc.RootElement.TryGetProperty($"key_{key}", out var v) || v.GetInt64() < known)
            { lost++; Console.WriteLine($"kill {i}: key_{key} lost or older than save {known}"); break; }
    }
    catch (Exception e) when (e is JsonException or IOException or KeyNotFoundException or InvalidOperationException)
    {
        unreadable++;
        Console.WriteLine($"kill {i}: {path} is unreadable: {e.Message}");
    }
}

var leftovers = Directory.GetFiles(dir).Select(Path.GetFileName).Where(n => n != SettingsStore.FileName && n != DesktopPreferences.FileName).ToArray();
Console.WriteLine($"savekill{(preferences ? " (preferences)" : "")}: {kills} kills in {sw.Elapsed.TotalSeconds:F0} s; unreadable files: {unreadable}; kills that lost a finished save: {lost}; " +
                  $"kills that left a temporary file behind: {midWrite}; other files in the folder: {(leftovers.Length == 0 ? "none" : string.Join(", ", leftovers))}");
Directory.Delete(dir, recursive: true);
return unreadable == 0 && lost == 0 ? 0 : 1;

// Saves every key as the next number, over and over, reporting each save once it is on disk.
static int Child(string dir)
{
    using var saves = new SaveQueue();
    var store = new SettingsStore(dir, saves: saves);
    long n = store.GetInt("counter");
    while (true)
    {
        n++;
        for (int key = 0; key < Keys; key++) store.SetInt($"key_{key}", (int)n);
        store.SetString("lastTime", DateTime.Now.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        store.SetInt("counter", (int)n);
        store.Flush();
        saves.WaitUntilWritten();
        if (saves.HasFailures) return 1;
        Console.WriteLine($"saved {n}");
        Console.Out.Flush();
    }
}

// The counter a preferences save carries in the window size: width 320 + n / 10000, height 180 + n % 10000.
static long PreferencesCounter(string path, out string? why)
{
    why = null;
    var prefs = new DesktopPreferences(Path.GetDirectoryName(path)!);
    if (prefs.Dropped.Count > 0) { why = "read with losses: " + string.Join(", ", prefs.Dropped); return -1; }
    return File.Exists(path) ? (prefs.WindowWidth - 320L) * 10_000 + (prefs.WindowHeight - 180) : 0;
}

// Saves the preferences over and over, each save a higher counter, reporting each once it is on disk.
static int PreferencesChild(string dir)
{
    using var saves = new SaveQueue();
    var prefs = new DesktopPreferences(dir, saves: saves);
    long n = File.Exists(prefs.FilePath) ? (prefs.WindowWidth - 320L) * 10_000 + (prefs.WindowHeight - 180) : 0;
    while (true)
    {
        n++;
        prefs.WindowWidth = (int)(320 + n / 10_000);
        prefs.WindowHeight = (int)(180 + n % 10_000);
        prefs.MusicVolume = n % 101 / 100f;
        prefs.Changed();
        prefs.Flush();
        saves.WaitUntilWritten();
        if (saves.HasFailures) return 1;
        Console.WriteLine($"saved {n}");
        Console.Out.Flush();
    }
}
