/*
 * Checks the event log from the static Analytics calls down to the lines in analytics.jsonl, and
 * that logging trouble never reaches the caller. Analytics passes calls to the service in
 * GameServices, which a new host sets up for its own data folder. The tests either read the file
 * after the host is disposed or swap in a failing service and read the host's warnings.
 */
using System.Text.Json;
using Skyhop.Game.Services;

namespace Skyhop.Game.Tests.Services;

public class AnalyticsTests
{
    sealed class ThrowingAnalytics : IAnalyticsService
    {
        public int Calls;
        public void LogEvent(string name) => Throw();
        public void LogEvent(string name, string parameterName, string value) => Throw();
        public void LogEvent(string name, string parameterName, long value) => Throw();
        public void LogLevelUp(long level) => Throw();
        /// <summary>
        /// The count goes up before the throw, so it proves that the call got as far as the
        /// service.
        /// </summary>
        void Throw() { Calls++; throw new IOException("disk full"); }
    }

    [Fact]
    public void Events_AreAppendedAsOneJsonLineEach_WithTheirOneParameter()
    {
        using var dir = new TempDataDir();
        // A line from before the run, ended with a newline so the next event starts on its own
        // line. It must survive, which makes 1 + 5 = 6 lines.
        File.WriteAllText(dir.File("analytics.jsonl"), "{\"event\":\"from an earlier run\"}\n");
        using (new GameTestHost(dir.Path))
        {
            Analytics.LogEvent("First_Open", "", "");
            Analytics.LogEvent("Level_Complete", "Level_No. ", 3);
            Analytics.LogLevelUp(3);
            Analytics.LogEvent("Start_btn_click", "Home", "Start_Button");
            Analytics.LogEvent("Plain");
        }

        var lines = File.ReadAllLines(dir.File("analytics.jsonl"));
        Assert.Equal(6, lines.Length);
        var events = lines.Skip(1).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(new[] { "First_Open", "Level_Complete", "level_up", "Start_btn_click", "Plain" },
            events.Select(e => e.GetProperty("event").GetString()));
        // Empty strings are still written as parameter and value, whereas the event logged without
        // a parameter has no such property. Whole numbers stay JSON numbers and aren't turned into
        // text.
        Assert.Equal("", events[0].GetProperty("parameter").GetString());
        Assert.Equal("", events[0].GetProperty("value").GetString());
        Assert.Equal("Level_No. ", events[1].GetProperty("parameter").GetString());
        Assert.Equal(JsonValueKind.Number, events[1].GetProperty("value").ValueKind);
        Assert.Equal(3, events[1].GetProperty("value").GetInt64());
        Assert.Equal("level", events[2].GetProperty("parameter").GetString());
        Assert.Equal(3, events[2].GetProperty("value").GetInt64());
        Assert.Equal("Start_Button", events[3].GetProperty("value").GetString());
        Assert.False(events[4].TryGetProperty("parameter", out _));
        Assert.All(events, e => Assert.True(DateTime.TryParse(e.GetProperty("time").GetString(), out _)));
    }

    [Fact]
    public void ACallThatThrows_IsLoggedAndSwallowed()
    {
        using var h = new GameTestHost();
        var broken = new ThrowingAnalytics();
        GameServices.Analytics = broken;

        // The four calls cover the four methods of the interface, so a missing catch in one of
        // them would let the exception out here.
        Analytics.LogEvent("Level_Failed", "Level_No ", 4);
        Analytics.LogEvent("First_Open", "", "");
        Analytics.LogEvent("Plain");
        Analytics.LogLevelUp(2);

        Assert.Equal(4, broken.Calls);
        Assert.Equal(4, h.Warnings.Count(w => w.Contains("disk full", StringComparison.Ordinal)));
        Assert.Contains(h.Warnings, w => w.Contains("\"Level_Failed\"", StringComparison.Ordinal));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AnUnwritableLog_IsLoggedAndSwallowed()
    {
        using var dir = new TempDataDir();
        // A folder in the log's place makes opening the file fail. .NET reports that as
        // UnauthorizedAccessException and not as IOException, so catching IOException alone
        // wouldn't do.
        Directory.CreateDirectory(dir.File("analytics.jsonl"));
        using var h = new GameTestHost(dir.Path);

        Analytics.LogEvent("Level_Selection", "Level No.", 2);

        Assert.Contains(h.Warnings, w => w.Contains("\"Level_Selection\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ANewHost_GetsItsOwnService()
    {
        using var first = new TempDataDir();
        using var second = new TempDataDir();
        using (new GameTestHost(first.Path)) Analytics.LogEvent("one");
        using (new GameTestHost(second.Path)) Analytics.LogEvent("two");

        // A single line in the first file shows that the second event didn't go to the earlier
        // host's log.
        Assert.Single(File.ReadAllLines(first.File("analytics.jsonl")));
        Assert.Contains("two", File.ReadAllText(second.File("analytics.jsonl")), StringComparison.Ordinal);
    }
}
