// The run's log file in the data folder. The previous run's log is kept beside it, so a crash
// report can be read after the game was started again once.
using Skyhop.Engine.Core;

namespace Skyhop.Desktop.CommandLine;

public sealed class LogFile : IDisposable
{
    public const string FileName = "skyhop.log";

    readonly StreamWriter writer;
    readonly Action<LogLevel, string> sink;
    readonly object gate = new();

    LogFile(StreamWriter writer)
    {
        this.writer = writer;
        sink = Write;
        // Written before the sink is attached, so no line from another thread can come first: a
        // report's log always says which build wrote it.
        Write(LogLevel.Info, ProgramVersion.Banner);
        Log.AddSink(sink);
    }

    /// <summary>Opens the log in the folder; null (and a warning on standard error) when it cannot be written.</summary>
    public static LogFile? Open(string directory)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            if (File.Exists(path)) File.Move(path, path + ".old", overwrite: true);
            return new LogFile(new StreamWriter(path, append: false) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: no log file {path}: {e.Message}");
            return null;
        }
    }

    void Write(LogLevel level, string message)
    {
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        lock (gate) writer.WriteLine($"{stamp} {level,-7} {message}");
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        lock (gate) writer.Dispose();
    }
}
