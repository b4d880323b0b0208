// Keeps what is logged while it lives: the test and script hosts check with it that a run logged
// no error it did not expect, and show what was logged when it did.
namespace Skyhop.Engine.Core;

public sealed class LogRecorder : IDisposable
{
    readonly List<(LogLevel Level, string Message)> lines = new();
    readonly Action<LogLevel, string> sink;

    public LogRecorder()
    {
        sink = (level, message) => { lock (lines) lines.Add((level, message)); };
        Log.AddSink(sink);
    }

    public IReadOnlyList<string> Messages { get { lock (lines) return lines.Select(l => l.Message).ToArray(); } }
    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);
    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    public IReadOnlyList<string> Of(LogLevel level)
    {
        lock (lines) return lines.Where(l => l.Level == level).Select(l => l.Message).ToArray();
    }

    public void Dispose() => Log.RemoveSink(sink);
}
