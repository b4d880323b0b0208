// The engine's log: plain lines to every attached sink (standard error, a file, a test's collector).
// Errors are counted so the test hosts can fail a test that logged one without saying it expected it.
namespace Skyhop.Engine.Core;

/// <summary>Debug lines are for the log file only (what native libraries said, and the like).</summary>
public enum LogLevel { Info, Warning, Error, Debug }

public static class Log
{
    static readonly List<Action<LogLevel, string>> sinks = new();
    static readonly object gate = new();

    /// <summary>Errors logged since the last <see cref="ResetCounters"/>.</summary>
    public static int ErrorCount { get; private set; }
    public static string? LastError { get; private set; }

    public static void AddSink(Action<LogLevel, string> sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (gate) sinks.Remove(sink); }

    public static void ResetCounters() { lock (gate) { ErrorCount = 0; LastError = null; } }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message)
    {
        lock (gate) { ErrorCount++; LastError = message; }
        Write(LogLevel.Error, message);
    }

    static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] snapshot;
        lock (gate) snapshot = sinks.ToArray();
        foreach (var sink in snapshot)
        {
            // A sink that cannot write (a full disk, a closed terminal) must not take the caller down:
            // the log is written from every thread, and a fault here would end the program.
            try { sink(level, message); }
            catch (Exception e) when (e is not OutOfMemoryException) { SinkFailed(sink, e); }
        }
    }

    static readonly HashSet<Action<LogLevel, string>> failedSinks = new();

    static void SinkFailed(Action<LogLevel, string> sink, Exception e)
    {
        lock (gate) if (!failedSinks.Add(sink)) return;
        try { Console.Error.WriteLine($"warning: a log line could not be written ({e.GetType().Name}: {e.Message.TrimEnd('.')}); later lines to it may be lost."); }
        catch (Exception again) when (again is IOException or ObjectDisposedException) { }
    }

    /// <summary>A sink writing "[level] message" lines to standard error; debug lines stay out of the terminal.</summary>
    public static void StandardError(LogLevel level, string message)
    {
        if (level == LogLevel.Debug) return;
        var prefix = level switch { LogLevel.Error => "error: ", LogLevel.Warning => "warning: ", _ => "" };
        Console.Error.WriteLine(prefix + message);
    }
}
