// Analytics on the desktop: every event is appended to analytics.jsonl in the data folder as one
// JSON line (time, event and the optional parameter). Without a data folder (tests, throwaway
// runs) the lines are only kept in memory.
using System.Text;
using System.Text.Json;

namespace Skyhop.Game.Services;

public sealed class JsonLinesAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    readonly Func<DateTime> clock;
    readonly List<string> lines = new();

    public JsonLinesAnalytics(string? dataDirectory, Func<DateTime>? clock = null)
    {
        FilePath = dataDirectory == null ? null : Path.Combine(dataDirectory, FileName);
        this.clock = clock ?? (() => DateTime.UtcNow);
    }

    /// <summary>Where the lines go; null keeps them in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>The lines logged by this service in this run.</summary>
    public IReadOnlyList<string> Lines => lines;

    public void LogEvent(string name) => Append(name, null, null);

    public void LogEvent(string name, string parameterName, string value) => Append(name, parameterName, value);

    public void LogEvent(string name, string parameterName, long value) => Append(name, parameterName, value);

    public void LogLevelUp(long level) => Append(IAnalyticsService.LevelUpEvent, IAnalyticsService.LevelParameter, level);

    void Append(string name, string? parameterName, object? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", clock().ToUniversalTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            if (parameterName != null)
            {
                json.WriteString("parameter", parameterName);
                if (value is long n) json.WriteNumber("value", n);
                else json.WriteString("value", (string?)value ?? "");
            }
            json.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(buffer.ToArray());
        lines.Add(line);
        if (FilePath != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line + "\n");
        }
    }
}
