// Where a player's replays live: replays/ in the data folder holds the last flights (the oldest
// go beyond RecentCount) and one best landing per level and plane, which the ghost flies. Names
// say what each file is, so the folder reads well when a player opens it. Files are written whole
// through the save queue, off the frame; one that cannot be written is shown to the player. A best
// landing and its touchdown card are kept as a pair: the replay goes to a staging name first, the
// card follows once it is whole, and the replay takes its place only once the card is written too,
// so a disk that fills up between the two never leaves a card without its landing or the reverse.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.Replay;
using Skyhop.Engine.Storage;

namespace Skyhop.Game.Flight;

/// <param name="saves">Where writes go; without one they are made at once.</param>
public sealed class ReplayLibrary(string dataDirectory, SaveQueue? saves = null)
{
    readonly SaveQueue saves = saves ?? new SaveQueue(background: false);

    public const string FolderName = "replays";
    public const int RecentCount = 20;
    const string RecentPrefix = "flight-";

    public string Folder { get; } = Path.Combine(dataDirectory, FolderName);

    public static int LevelOf(int buildIndex) => buildIndex - 1;

    public string BestPath(int buildIndex, int plane) =>
        Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"best-level{LevelOf(buildIndex)}-plane{plane}{ReplayFile.Extension}"));

    /// <summary>Keeps a finished flight among the recent ones, making room by removing the oldest; the path it goes to.</summary>
    public string SaveRecent(ReplayData flight, int plane, DateTime when)
    {
        var name = string.Create(CultureInfo.InvariantCulture,
            $"{RecentPrefix}{when:yyyyMMdd-HHmmss-fff}-level{LevelOf(flight.SceneIndex)}-plane{plane}{ReplayFile.Extension}");
        var path = Path.Combine(Folder, name);
        Prune(RecentCount - 1);
        Write(path, flight);
        return path;
    }

    /// <summary>Keeps a flight in place of the one kept at <paramref name="path"/> (the same flight, flown on after a rewind).</summary>
    public string SaveAgain(ReplayData flight, string path)
    {
        Write(path, flight);
        return path;
    }

    /// <summary>The ending of a best landing written but not yet put in place.</summary>
    public const string StagedExtension = ".new";

    /// <summary>
    /// Keeps the flight as the best landing of its level and plane. With <paramref name="alongside"/>
    /// (which writes what goes with it and reports whether that was written) the replay is put in
    /// place only when both were; otherwise the old best landing stays.
    /// </summary>
    public string SaveBest(ReplayData flight, int plane, Action<Action<bool>>? alongside = null)
    {
        var path = BestPath(flight.SceneIndex, plane);
        var staged = path + StagedExtension;
        Write(staged, flight, written =>
        {
            if (!written) return;
            if (alongside == null) PutInPlace(staged, path);
            else alongside(done => { if (done) PutInPlace(staged, path); else Discard(staged); });
        });
        return path;
    }

    static void PutInPlace(string staged, string path)
    {
        // A rename within the folder needs no room on the disk.
        try { File.Move(staged, path, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Best landing {staged} could not be put in place: {e.Message}");
            Discard(staged);
        }
    }

    static void Discard(string staged)
    {
        try { File.Delete(staged); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The best landing of a level and plane, or null when there is none or it cannot be read.</summary>
    public ReplayData? LoadBest(int buildIndex, int plane)
    {
        var path = BestPath(buildIndex, plane);
        if (!File.Exists(path)) return null;
        try { return ReplayFile.Read(path); }
        catch (ReplayException e)
        {
            Log.Warning($"Best landing {path} is not used: {e.Message}.");
            return null;
        }
    }

    public IReadOnlyList<string> RecentFiles() =>
        Directory.Exists(Folder)
            ? Directory.GetFiles(Folder, RecentPrefix + "*" + ReplayFile.Extension).Order(StringComparer.Ordinal).ToArray()
            : [];

    void Prune(int keep)
    {
        var files = RecentFiles();
        for (int i = 0; i < files.Count - keep; i++)
        {
            try { File.Delete(files[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Old replay {files[i]} could not be removed: {e.Message}"); }
        }
    }

    void Write(string path, ReplayData flight, Action<bool>? then = null)
    {
        try { Directory.CreateDirectory(Folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"The replays folder {Folder} cannot be made: {e.Message}"); }
        // The recording is finished and no longer changes, so the worker may encode it.
        saves.Write(path, () => ReplayFile.Encode(flight), then);
    }
}
