// The run's log file in the data folder. The previous run's log is kept beside it, so a crash
// report can be read after the game was started again once. A file that stops taking lines (the
// disk is full) is said once on standard error and closed; the log goes on to the terminal.
using Skyhop.Engine.Core;

namespace Skyhop.Desktop.CommandLine;

public sealed class LogFile : IDisposable
{
    public const string FileName = "skyhop.log";

    readonly string path;
    StreamWriter? writer;
    readonly Action<LogLevel, string> sink;
    readonly object gate = new();

    LogFile(string path, StreamWriter writer)
    {
        this.path = path;
        this.writer = writer;
        sink = Write;
        // Written before the sink is attached, so no line from another thread can come first: a
        // report's log always says which build wrote it.
        Write(LogLevel.Info, ProgramVersion.Banner);
        Log.AddSink(sink);
    }

    /// <summary>Opens the log in the folder; null (and a warning on standard error) when it cannot be written.</summary>
    public static LogFile? Open(string directory) => Open(directory, path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));

    /// <summary>As <see cref="Open(string)"/>, the file opened by <paramref name="create"/> (tests give one that is full).</summary>
    internal static LogFile? Open(string directory, Func<string, Stream> create)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            if (File.Exists(path)) File.Move(path, path + ".old", overwrite: true);
            return new LogFile(path, new StreamWriter(create(path)) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: no log file {ShortPath.Of(path)}: {ShortPath.Message(e, path)}");
            return null;
        }
    }

    /// <summary>False once the file stopped taking lines.</summary>
    public bool IsWriting { get { lock (gate) return writer != null; } }

    void Write(LogLevel level, string message)
    {
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        lock (gate)
        {
            if (writer == null) return;
            try { writer.WriteLine($"{stamp} {level,-7} {message}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Stop();
                Console.Error.WriteLine($"warning: the log file {ShortPath.Of(path)} cannot be written ({e.Message.TrimEnd('.')}); the log goes on here only.");
            }
        }
    }

    // The writer still holds the line that failed; closing it would try to write it again.
    void Stop()
    {
        var w = writer;
        writer = null;
        try { w?.BaseStream.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        lock (gate)
        {
            try { writer?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
            writer = null;
        }
    }
}
