// One data folder, one running game: a second copy writing the same settings, cards and replays
// would replace what the first just saved. The first copy holds an exclusive lock on a small file
// in the folder for as long as it runs; the system lets go of it when the process ends in any way
// (a kill, a crash), so a lock is never left behind. A folder where no lock file can be made at
// all (read-only, full) is used without one: nothing can be saved there to collide.
namespace Skyhop.Engine.Storage;

public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "skyhop.lock";

    readonly FileStream? stream;

    DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>Whether the lock is held (false when the folder allowed no lock file).</summary>
    public bool Held => stream != null;

    /// <summary>
    /// Takes the folder; null when another running program holds it. Temporary files of writes
    /// that never finished are removed once the folder is ours.
    /// </summary>
    /// <param name="subfolders">Folders inside it whose leftovers go too.</param>
    public static DataFolderLock? Take(string dataDirectory, out string? unlockedBecause, params string[] subfolders)
    {
        unlockedBecause = null;
        var path = Path.Combine(dataDirectory, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path) && InUse(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unlockedBecause = e.Message;
            return new DataFolderLock(null);
        }
        AtomicFile.RemoveLeftovers(dataDirectory);
        foreach (var sub in subfolders) AtomicFile.RemoveLeftovers(Path.Combine(dataDirectory, sub));
        return new DataFolderLock(stream);
    }

    // Tells "someone holds it" from "it cannot be opened for writing": the latter also fails to read.
    static bool InUse(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return false; }
    }

    public void Dispose() => stream?.Dispose();
}
