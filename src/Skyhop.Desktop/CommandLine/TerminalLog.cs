// The log as the terminal shows it. Until the run has really begun (the scene named on the command
// line exists, a replay has been accepted) its plain lines are held back, so a run refused at that
// point says so in one line; the log file has them all anyway. Warnings and errors are never held.
using Skyhop.Engine.Core;

namespace Skyhop.Desktop.CommandLine;

public sealed class TerminalLog : IDisposable
{
    readonly object gate = new();
    readonly List<string> held = new();
    readonly Action<LogLevel, string> sink;
    bool holding = true;

    public TerminalLog()
    {
        sink = Write;
        Log.AddSink(sink);
    }

    void Write(LogLevel level, string message)
    {
        lock (gate)
            if (holding && level == LogLevel.Info) { held.Add(message); return; }
        Log.StandardError(level, message);
    }

    /// <summary>The run has begun: what was held is shown, and from now on every line at once.</summary>
    public void Begin()
    {
        string[] lines;
        lock (gate)
        {
            if (!holding) return;
            holding = false;
            lines = held.ToArray();
            held.Clear();
        }
        foreach (var line in lines) Log.StandardError(LogLevel.Info, line);
    }

    public void Dispose() => Log.RemoveSink(sink);
}
