// Writes the files of the data folder off the frame. Each file's newest content waits in one slot,
// so the last write wins and a burst of saves costs one write; one worker thread renders and writes
// them in turn through AtomicFile, so every file stays whole. A file whose latest write failed is
// listed until a later write of it succeeds: the host shows the player a warning while any is, and
// a headless run ends with a failure. The log says so once when a file starts failing (and why) and
// once when it is written again, not at every save.
// A write may name what to do once it is made or has failed (a file that must follow another only
// once that one is whole); it runs on the worker. Nothing that goes wrong on the worker ends it.
// A queue made without a worker writes on the calling thread (tools, tests, in-memory stores).
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Storage;

public sealed class SaveQueue : IDisposable
{
    readonly object gate = new();
    // Paths in the order their first waiting write arrived; the newest content of each.
    readonly List<string> order = new();
    readonly Dictionary<string, Func<byte[]>> waiting = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<Action<bool>>> afterwards = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> failing = new(StringComparer.Ordinal);
    readonly Thread? worker;
    int writing;
    bool stopping;
    volatile int failingCount;

    /// <param name="background">Write on a worker thread instead of the caller's.</param>
    public SaveQueue(bool background = true)
    {
        if (!background) return;
        worker = new Thread(Work) { IsBackground = true, Name = "Skyhop saves" };
        worker.Start();
    }

    /// <summary>True while the latest write of some file failed: progress is not being kept.</summary>
    public bool HasFailures => failingCount > 0;

    /// <summary>Files whose latest write failed, each with the reason.</summary>
    public IReadOnlyDictionary<string, string> Failures
    {
        get { lock (gate) return new Dictionary<string, string>(failing, StringComparer.Ordinal); }
    }

    /// <summary>Writes written since the queue was made (for tests and tools).</summary>
    public int WritesDone { get; private set; }

    /// <summary>
    /// Replaces the file with what <paramref name="render"/> returns. It runs later on the worker,
    /// so it must read only a snapshot the caller no longer changes. <paramref name="then"/> is told
    /// whether the file was written (a newer write of the same file that replaced this one tells it
    /// its own outcome).
    /// </summary>
    public void Write(string path, Func<byte[]> render, Action<bool>? then = null)
    {
        ArgumentNullException.ThrowIfNull(render);
        lock (gate)
        {
            if (worker != null && !stopping)
            {
                if (!waiting.ContainsKey(path)) order.Add(path);
                waiting[path] = render;
                if (then != null)
                {
                    if (!afterwards.TryGetValue(path, out var list)) afterwards[path] = list = new List<Action<bool>>();
                    list.Add(then);
                }
                Monitor.PulseAll(gate);
                return;
            }
        }
        // No worker, or it has stopped at exit: a save asked for this late is still made.
        bool written = WriteOne(path, render);
        then?.Invoke(written);
    }

    /// <summary>Returns once every write asked for so far has been made (or has failed).</summary>
    public bool WaitUntilWritten(TimeSpan? timeout = null)
    {
        if (worker == null) return true;
        var deadline = timeout is { } t ? DateTime.UtcNow + t : DateTime.MaxValue;
        lock (gate)
        {
            while (order.Count > 0 || writing > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left > TimeSpan.FromSeconds(1) ? TimeSpan.FromSeconds(1) : left);
            }
        }
        return true;
    }

    void Work()
    {
        while (true)
        {
            string path;
            Func<byte[]> render;
            List<Action<bool>>? then;
            lock (gate)
            {
                while (order.Count == 0 && !stopping) Monitor.Wait(gate);
                if (order.Count == 0) return;
                path = order[0];
                order.RemoveAt(0);
                render = waiting[path];
                waiting.Remove(path);
                afterwards.Remove(path, out then);
                writing++;
            }
            try
            {
                bool written = WriteOne(path, render);
                foreach (var next in then ?? []) next(written);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // What follows a write is the caller's code; its fault must not end every later save.
                Log.Error($"After saving {path}: {e.GetType().Name}: {e.Message}");
            }
            finally
            {
                lock (gate) { writing--; Monitor.PulseAll(gate); }
            }
        }
    }

    bool WriteOne(string path, Func<byte[]> render)
    {
        string? error = null;
        try
        {
            AtomicFile.Write(path, render());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The system's reason, without the temporary file's path it appends (the log and the notice name the file).
            var message = e.Message;
            int named = message.IndexOf(" : '", StringComparison.Ordinal);
            error = (named > 0 ? message[..named] : message).TrimEnd('.');
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault in rendering the content must not end the worker: every later save would be lost.
            error = $"{e.GetType().Name}: {e.Message}";
        }
        bool wasFailing;
        lock (gate)
        {
            WritesDone++;
            wasFailing = failing.ContainsKey(path);
            if (error == null) failing.Remove(path);
            else failing[path] = error;
            failingCount = failing.Count;
        }
        if (error != null && !wasFailing)
            Log.Error($"Could not save {path}: {error}. Progress is not being saved until this is mended; the game goes on.");
        else if (error == null && wasFailing)
            Log.Info($"Saved {path} again.");
        return error == null;
    }

    /// <summary>Makes every waiting write, then stops the worker.</summary>
    public void Dispose()
    {
        if (worker == null) return;
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        worker.Join();
    }
}
