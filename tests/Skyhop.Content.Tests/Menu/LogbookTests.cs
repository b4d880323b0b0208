// What the player sees of their progress: the level list's stars and completion marks from a
// prepared data folder (a damaged logbook line costing only itself), the logbook's totals after a
// run of scripted flights, and WATCH, which plays a kept flight to its end in the game (or until Esc),
// comes back to the logbook and leaves every file of the data folder byte for byte as it was.
using System.Security.Cryptography;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.UI;
using Skyhop.Game.Flight;
using Skyhop.Game.Frontend;
using Skyhop.Game.Mission;
using Skyhop.Game.State;

namespace Skyhop.Content.Tests.Menu;

public sealed class LogbookTests : IDisposable
{
    readonly TempDataDir folder = new();

    public void Dispose() => folder.Dispose();

    static string TextOf(ContentTestHost t, string path) =>
        (ObjectPaths.Resolve(t.Host, path, out var why) ?? throw new InvalidOperationException(why)).GetComponent<Text>()!.Value;

    static bool Shown(ContentTestHost t, string path) => ObjectPaths.Resolve(t.Host, path, out _)?.IsShown ?? false;

    static void Run(ContentTestHost t, string script, string name)
    {
        var result = new ScriptRunner(t.Host).RunText(script, name);
        Assert.True(result.Succeeded, result.Describe(name));
    }

    /// <summary>A card of figures in metres, kept as the monitor keeps them, in world units.</summary>
    static TouchdownCard Card(float sink, float offset, int bounces = 0) => new()
    {
        VerticalSpeed = sink / WorldScale.MetersPerUnit,
        CenterlineOffset = offset / WorldScale.MetersPerUnit,
        Bounces = bounces,
        PastThreshold = 300f / WorldScale.MetersPerUnit,
        RollOut = 200f / WorldScale.MetersPerUnit,
    };

    [Fact]
    public void TheLevelList_ShowsEachLevelsBestStarsOverAllPlanes_AndWhichAreCompleted()
    {
        var records = new TouchdownRecords(folder.Path);
        records.Consider(2, 0, Card(0.5f, 0.5f));      // level 1: three stars with plane 0 …
        records.Consider(2, 2, Card(5f, 0.5f));        // … one with plane 2; the best counts
        records.Consider(4, 1, Card(1.2f, 0.5f));      // level 3: two stars
        records.Consider(7, 6, Card(3f, 20f, 2));      // level 6: one star
        records.Save();
        var log = new Logbook(folder.Path);
        foreach (var (level, outcome) in new[] { (1, FlightOutcome.Complete), (3, FlightOutcome.Crashed), (4, FlightOutcome.Complete), (6, FlightOutcome.Left) })
            log.Record(new LogbookEntry { When = new DateTime(2026, 12, 24, 10, level, 0), Level = level, Outcome = outcome, Seconds = 60, Landed = outcome == FlightOutcome.Complete });
        // A line cut short and one naming a level the game does not have cost only themselves.
        File.AppendAllText(folder.File(Logbook.FileName), "{\"flight\":{\"level\":2,\"outcome\":\"comp\n{\"flight\":{\"level\":9,\"outcome\":\"complete\"}}\n");

        using var t = new ContentTestHost(o => { o.DataDirectory = folder.Path; o.Settings[LaunchSettings.Ads] = LaunchSettings.AdsNone; });
        t.Host.Settings.SetInt(SavedKeys.LevelUnlocked, 6);
        t.LoadGame(1);
        t.Frames(2);
        t.Host.Scenes.FindByName(Menu_Manager.ObjectName)!.GetComponent<Menu_Manager>()!.select_level_dialogue();
        t.Frames(2);

        string[] stars = ["★★★", "☆☆☆", "★★☆", "☆☆☆", "☆☆☆", "★☆☆"];
        bool[] done = [true, false, false, true, false, false];
        for (int level = 1; level <= 6; level++)
        {
            Assert.Equal(stars[level - 1], TextOf(t, $"Grid/Level{level}/StarsBadge/Stars"));
            Assert.Equal(done[level - 1], Shown(t, $"Grid/Level{level}/Done"));
        }
        Assert.Equal("★ 6 / 18", TextOf(t, "LevelsPanel/StarsWon"));
        Assert.Equal(2, new Logbook(folder.Path).Dropped);
    }

    [Fact]
    public void TheLogbooksTotals_AddUpAScriptedRunOfFlights_AndWatchChangesNoFile()
    {
        using var t = new ContentTestHost(o =>
        {
            o.DataDirectory = folder.Path;
            o.Settings[LaunchSettings.Ads] = LaunchSettings.AdsNone;
            o.Settings[LaunchSettings.Plane] = "0";
        });
        var flights = new[] { ("level1.txt", 2), ("crash-terrain.txt", 2), ("landing-soft.txt", 2), ("level4.txt", 5) };
        foreach (var (script, scene) in flights)
        {
            t.LoadGame(scene);
            var result = new ScriptRunner(t.Host).RunFile(Path.Combine(Flights.FlightScriptRun.ScriptFolder(), script));
            Assert.True(result.Succeeded, result.Describe(script));
            // As a player reads the end dialog: the touchdown card is finished once the plane stands.
            t.Seconds(2);
        }
        t.LoadGame(1);
        Run(t, """
            until shown MainPanel timeout 5
            click Column/Logbook
            until shown LogbookPanel timeout 2
            expect hidden MainPanel
            """, "open the logbook");
        Assert.True(t.Host.SaveAll());

        var log = new Logbook(folder.Path);
        Assert.True(4 == log.Entries.Count && log.Entries.Count(e => e.Landed) == 3, string.Join("\n", log.Entries));
        var totals = log.Totals;
        Assert.Equal((4, 3, 1), (totals.Flights, totals.Landings, totals.Crashes));
        Assert.Equal([FlightOutcome.Complete, FlightOutcome.Crashed, FlightOutcome.Complete, FlightOutcome.Complete], log.Entries.Select(e => e.Outcome));
        Assert.Equal([1, 1, 1, 4], log.Entries.Select(e => e.Level));
        Assert.Equal(3, log.Entries[2].Stars);
        Assert.All(log.Entries, e => Assert.True(File.Exists(Path.Combine(folder.Path, ReplayLibrary.FolderName, e.Replay)), e.Replay));
        var clock = TimeSpan.FromSeconds(Math.Round(totals.Seconds));
        Assert.InRange(totals.Seconds, 60, 600);
        Assert.StartsWith($"FLIGHTS 4    LANDINGS 3    CRASHES 1    TIME FLOWN {(int)clock.TotalHours}:{clock.Minutes:00}:{clock.Seconds:00}", TextOf(t, "LogbookPanel/Totals"));
        // The four flights and the best landings of levels 1 and 4, newest first.
        var panel = t.Host.Scenes.FindByName(Menu_Manager.ObjectName)!.GetComponent<LogbookPanel>()!;
        Assert.Equal(6, panel.Flights.Count);
        Assert.Equal(panel.Flights.OrderByDescending(f => f.When), panel.Flights);
        Assert.Contains("LEVEL 4   PLANE 0", TextOf(t, "LogbookPanel/Flight0/Text"));
        // The best landing's sink rate reads as the touchdown card reads it, in metres a second.
        var soft = new TouchdownRecords(folder.Path).Best(2, 0)!;
        Assert.Contains(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{WorldScale.Meters(soft.VerticalSpeed):0.00} m/s"), TextOf(t, "LogbookPanel/Best1"));

        var before = Fingerprints(folder.Path);
        int watched = panel.Flights.ToList().FindIndex(f => !f.IsBest && f.Level == 4);
        Assert.InRange(watched, 0, LogbookPanel.Rows - 1);
        Run(t, $"""
            click LogbookPanel/Flight{watched}/Watch
            until scene Level4 timeout 5
            until static Game_Manager.isComplete == true timeout 120
            until scene Menu timeout 10
            until shown LogbookPanel timeout 2
            """, "watch a kept flight");
        Assert.False(t.Host.Replays.IsWatching);
        // Esc leaves half-way, the same way back.
        Run(t, $"""
            click LogbookPanel/Flight{watched}/Watch
            until scene Level4 timeout 5
            wait 5
            tap Escape
            until scene Menu timeout 10
            until shown LogbookPanel timeout 2
            expect hidden MainPanel
            tap Escape
            until hidden LogbookPanel timeout 2
            expect shown MainPanel
            """, "leave a watched flight, then the logbook");
        Assert.False(t.Host.Replays.IsWatching);
        Assert.True(t.Host.SaveAll());
        Assert.Equal(before, Fingerprints(folder.Path));
        Assert.Equal(2, t.Messages.Count(m => m.StartsWith("Stopped watching the replay", StringComparison.Ordinal)));
        Assert.Equal(FlightOutcome.Complete, new Logbook(folder.Path).Entries[^1].Outcome);
    }

    static Dictionary<string, string> Fingerprints(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(dir, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));
}
