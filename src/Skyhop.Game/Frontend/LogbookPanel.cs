// The logbook panel of the menu: the totals of every flight (flights, landings, crashes, time
// flown, stars won), the best touchdown card of each level and plane, and the kept flights newest
// first, a page at a time, each with WATCH, which plays it in the game (see LogbookWatch) and comes
// back here. Everything is read from the data folder each time the panel opens.
using System.Globalization;
using System.Text;
using Skyhop.Engine.Core;
using Skyhop.Engine.Replay;
using Skyhop.Engine.UI;
using Skyhop.Game.Audio;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Frontend;

public class LogbookPanel : Component
{
    public const int Rows = 6;

    /// <summary>The menu opens with the logbook shown: a watched flight has just ended.</summary>
    public static bool OpenOnMenuStart;

    // ---- Scene references ----
    public SceneObject? panel;
    /// <summary>The panel the logbook stands in for while it is up (the main menu's), whose title would show above it.</summary>
    public SceneObject? cover;
    public Text? totals;
    public Text?[] best = new Text?[LevelProgress.LevelCount];
    public string[] levelTitles = new string[LevelProgress.LevelCount];
    public Text?[] rowTexts = new Text?[Rows];
    public SceneObject?[] rows = new SceneObject?[Rows];
    public Text? page;
    public Text? status;

    List<KeptFlight> flights = new();
    int first;

    /// <summary>The kept flights as listed, newest first (for tests).</summary>
    public IReadOnlyList<KeptFlight> Flights => flights;

    protected override void OnStart()
    {
        if (!OpenOnMenuStart) return;
        OpenOnMenuStart = false;
        Show();
    }

    public void open()
    {
        PlaySound.instance?.PlayButtonSound();
        Show();
    }

    void Show()
    {
        panel?.SetActive(true);
        cover?.SetActive(false);
        first = 0;
        if (status != null) status.Value = "";
        Refresh();
    }

    public void close()
    {
        PlaySound.instance?.PlayButtonSound();
        panel?.SetActive(false);
        cover?.SetActive(true);
    }

    public void next_page()
    {
        if (first + Rows < flights.Count) first += Rows;
        FillRows();
    }

    public void previous_page()
    {
        first = Math.Max(0, first - Rows);
        FillRows();
    }

    public void Refresh()
    {
        var dir = Host.Options.DataDirectory;
        flights = dir != null ? KeptFlight.All(dir) : new List<KeptFlight>();
        var log = dir != null ? new Logbook(dir) : null;
        var t = log?.Totals ?? new LogbookTotals();
        var progress = LevelProgress.Read(dir);
        var c = CultureInfo.InvariantCulture;
        if (totals != null)
            totals.Value = string.Create(c, $"FLIGHTS {t.Flights}    LANDINGS {t.Landings}    CRASHES {t.Crashes}    TIME FLOWN {Clock(t.Seconds)}    ★ {progress.StarsWon} / {LevelProgress.StarsThereAre}");
        var records = dir != null ? new TouchdownRecords(dir) : null;
        for (int level = 1; level <= LevelProgress.LevelCount; level++)
            if (best[level - 1] is { } line) line.Value = BestLine(level, records);
        FillRows();
    }

    string BestLine(int level, TouchdownRecords? records)
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder(string.Create(c, $"{level}  {levelTitles[level - 1]}:  "));
        int n = 0;
        for (int plane = 0; plane < LevelProgress.PlaneCount; plane++)
        {
            if (records?.Best(level + 1, plane) is not { } card) continue;
            if (n++ > 0) b.Append("   ");
            b.Append(string.Create(c, $"plane {plane} {LevelProgress.StarText(card.Stars)} {WorldScale.Meters(card.VerticalSpeed):0.00} m/s"));
        }
        if (n == 0) b.Append("no landing yet");
        return b.ToString();
    }

    static string Clock(double seconds)
    {
        var s = TimeSpan.FromSeconds(Math.Round(seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{(int)s.TotalHours}:{s.Minutes:00}:{s.Seconds:00}");
    }

    void FillRows()
    {
        var c = CultureInfo.InvariantCulture;
        for (int i = 0; i < Rows; i++)
        {
            bool shown = first + i < flights.Count;
            if (rows[i] is { } row && row.ActiveSelf != shown) row.SetActive(shown);
            if (!shown || rowTexts[i] is not { } text) continue;
            var f = flights[first + i];
            text.Value = string.Create(c, $"{f.When:yyyy-MM-dd HH:mm}   LEVEL {f.Level}   PLANE {f.Plane}   {f.Outcome.ToUpperInvariant()}   {LevelProgress.StarText(f.Stars)}{(f.Rewound ? "   REWOUND" : "")}");
        }
        if (page != null)
            page.Value = flights.Count == 0 ? "No kept flights yet."
                : string.Create(c, $"{first + 1}–{Math.Min(first + Rows, flights.Count)} of {flights.Count}");
    }

    /// <summary>Plays the kept flight of row <paramref name="row"/> in the game.</summary>
    public void watch(int row)
    {
        if (first + row >= flights.Count) return;
        var f = flights[first + row];
        try
        {
            Host.Replays.RequestWatch(ReplayFile.Read(f.Path));
        }
        catch (ReplayException e)
        {
            if (status != null) status.Value = "This flight cannot be played: " + e.Message + ".";
            Log.Warning($"Kept flight {f.Path} cannot be watched: {e.Message}.");
            return;
        }
        PlaySound.instance?.PlayButtonSound();
        Host.Replays.OverlayKeys = LogbookWatch.Keys;
        var watcher = Object.Scene!.CreateObject("LogbookWatch");
        watcher.KeepAcrossScenes();
        watcher.AddComponent<LogbookWatch>();
        Log.Info($"Watching the kept flight {Path.GetFileName(f.Path)}.");
    }
}
