// Where a player's replays live: replays/ in the data folder holds the last flights (the oldest
// go beyond RecentCount) and one best landing per level and plane, which the ghost flies. Names
// say what each file is, so the folder reads well when a player opens it.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.Replay;

namespace Skyhop.Game;

public sealed class ReplayLibrary(string dataDirectory)
{
    public const string FolderName = "replays";
    public const int RecentCount = 20;
    const string RecentPrefix = "flight-";

    public string Folder { get; } = Path.Combine(dataDirectory, FolderName);

    public static int LevelOf(int buildIndex) => buildIndex - 1;

    public string BestPath(int buildIndex, int plane) =>
        Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"best-level{LevelOf(buildIndex)}-plane{plane}{ReplayFile.Extension}"));

    /// <summary>Keeps a finished flight among the recent ones; the path written, or null when it could not be.</summary>
    public string? SaveRecent(ReplayData flight, int plane, DateTime when)
    {
        var name = string.Create(CultureInfo.InvariantCulture,
            $"{RecentPrefix}{when:yyyyMMdd-HHmmss-fff}-level{LevelOf(flight.SceneIndex)}-plane{plane}{ReplayFile.Extension}");
        var path = Path.Combine(Folder, name);
        if (!TryWrite(path, flight)) return null;
        Prune();
        return path;
    }

    public bool SaveBest(ReplayData flight, int plane) => TryWrite(BestPath(flight.SceneIndex, plane), flight);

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

    void Prune()
    {
        var files = RecentFiles();
        for (int i = 0; i < files.Count - RecentCount; i++)
        {
            try { File.Delete(files[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Old replay {files[i]} could not be removed: {e.Message}"); }
        }
    }

    static bool TryWrite(string path, ReplayData flight)
    {
        try
        {
            ReplayFile.Write(path, flight);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Replay {path} could not be written: {e.Message}");
            return false;
        }
    }
}
