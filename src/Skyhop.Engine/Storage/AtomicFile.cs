// Whole-file writes and recovery for every file of the data folder (saved settings, preferences,
// cards, replays). A write goes to a temporary file beside the target, is synced to disk and then
// renamed over the target, so a crash or a kill at any moment leaves the old file or the new one,
// never a torn one. A file that cannot be used is set aside under a name no earlier copy has, so
// the player's data is never overwritten by what the game starts from instead.
// Depends only on the file system; callers decide what "cannot be used" means.
using System.Globalization;
using System.Text;

namespace Skyhop.Engine.Storage;

public static class AtomicFile
{
    /// <summary>Ending of every temporary file a write goes through.</summary>
    public const string TemporaryExtension = ".tmp";

    static int temporaries;

    /// <summary>
    /// A temporary file for a write of <paramref name="path"/>, named after this process and a count
    /// of its own: two programs writing one file never truncate each other's half-written copy.
    /// </summary>
    public static string TemporaryPath(string path) =>
        string.Create(CultureInfo.InvariantCulture, $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref temporaries)}{TemporaryExtension}");

    /// <summary>
    /// Removes temporary files in <paramref name="folder"/> left by writes that never finished (a
    /// kill, a power cut). Only for a folder this process alone writes; returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*" + TemporaryExtension))
            {
                try { File.Delete(file); removed++; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    /// <summary>Replaces the file's content whole. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot; the old file is then untouched.
    /// Writers that may run at the same time in several processes (a shared cache) each name a
    /// <paramref name="temporaryPath"/> of their own, so none truncates another's half-written file.
    /// Without <paramref name="durable"/> the content is not synced to disk before the rename: a crash
    /// of the machine soon after may leave the file short (for files checked on reading, such as a cache).</summary>
    public static void Write(string path, ReadOnlySpan<byte> content, string? temporaryPath = null, bool durable = true) =>
        Write(path, content, ReadOnlySpan<byte>.Empty, temporaryPath, durable);

    /// <summary>As <see cref="Write(string, ReadOnlySpan{byte}, string?, bool)"/>, the file being
    /// <paramref name="content"/> followed by <paramref name="more"/> (a header and a large body need no joined copy).</summary>
    public static void Write(string path, ReadOnlySpan<byte> content, ReadOnlySpan<byte> more, string? temporaryPath = null, bool durable = true)
    {
        var temp = temporaryPath ?? TemporaryPath(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Write(more);
                stream.Flush(flushToDisk: durable);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary file is of no use to anyone; the target is what counts.
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    public static void WriteAllText(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Reads a whole regular file. Missing when there is no file; Failed (with the reason) when it
    /// is not a regular file, is larger than <paramref name="maxBytes"/> or cannot be read.
    /// </summary>
    public static FileReadResult Read(string path, long maxBytes = long.MaxValue)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return Directory.Exists(path) ? FileReadResult.Fail("it is a folder, not a file") : FileReadResult.NoFile;
            // Named pipes, sockets and devices have no end a reader can count on (a pipe blocks at once).
            if (!FileKind.IsRegular(path))
                return FileReadResult.Fail("it is not a regular file");
            if (info.Length > maxBytes)
                return FileReadResult.Fail($"it is {info.Length} bytes, more than the {maxBytes} allowed");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // Read at most one byte past the limit: the file may have grown since it was measured.
            var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int n;
            while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, n);
                if (buffer.Length > maxBytes) return FileReadResult.Fail($"it is more than the {maxBytes} bytes allowed");
            }
            return FileReadResult.Ok(buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileReadResult.Fail(e.Message);
        }
    }

    /// <summary>
    /// Keeps a copy of a file that cannot be used as <c>{path}.{yyyyMMdd-HHmmss}[-N].{tag}</c>, the
    /// first such name not yet taken; the original stays unless <paramref name="move"/> is set or it
    /// cannot be read (then it is renamed, which needs no read access). Returns the copy's path,
    /// or null with <paramref name="error"/> saying why no copy could be made.
    /// </summary>
    public static string? SetAside(string path, string tag, DateTime now, bool move, out string? error)
    {
        error = null;
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n < 1000; n++)
        {
            var aside = n == 1 ? $"{path}.{stamp}.{tag}" : $"{path}.{stamp}-{n}.{tag}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                if (move) MoveNoReplace(path, aside);
                else CopyNoReplace(path, aside);
                return aside;
            }
            catch (UnauthorizedAccessException) when (!move)
            {
                // Unreadable to us: a rename still keeps it.
                move = true;
                n--;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken between the look and the copy (another start at the same second): next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
        }
        error = "every set-aside name for this second is taken";
        return null;
    }

    static void CopyNoReplace(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // CreateNew fails if the name was taken meanwhile, so two copies never share a name.
        using var target = new FileStream(to, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        source.CopyTo(target);
        target.Flush(flushToDisk: true);
    }

    static void MoveNoReplace(string from, string to) => File.Move(from, to, overwrite: false);
}

/// <summary>What <see cref="AtomicFile.Read"/> found.</summary>
public readonly record struct FileReadResult(bool Exists, byte[]? Content, string? Error)
{
    public static FileReadResult NoFile => new(false, null, null);
    public static FileReadResult Ok(byte[] content) => new(true, content, null);
    public static FileReadResult Fail(string error) => new(true, null, error);
    public bool Succeeded => Content != null;
}
