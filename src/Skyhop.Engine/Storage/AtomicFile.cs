// Whole-file writes that a crash cannot tear, and setting a bad file aside, for the data files of
// our own beside the saved settings. A write goes to a temporary file that is flushed to disk and
// then renamed over the old one, so a reader finds the old file or the new one.
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Storage;

public static class AtomicFile
{
    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/>; false (and a logged error) when it cannot be written.</summary>
    public static bool Write(string path, string text)
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Copies a file that could not be read in full beside itself under a name no earlier copy has; the copy's path, or null when even that failed.</summary>
    public static string? SetAside(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.{stamp}.unreadable";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.{stamp}-{n}.unreadable";
        try
        {
            File.Copy(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not copy {path} aside: {e.Message}");
            return null;
        }
    }
}
