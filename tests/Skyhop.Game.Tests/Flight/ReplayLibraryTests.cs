// The replays folder keeps the last twenty flights and one best landing per level and plane, and
// a best landing that cannot be read is passed over with a warning rather than flown as a ghost.
using Skyhop.Engine.Core;
using Skyhop.Engine.Replay;
using Skyhop.Game.Flight;

namespace Skyhop.Game.Tests.Flight;

public sealed class ReplayLibraryTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "skyhop-library-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    static ReplayData Flight(int scene, int frames) => new() { GameVersion = "v", SceneIndex = scene, SceneName = "L", FrameCount = frames, Frames = new byte[frames] };

    [Fact]
    public void TheOldestFlights_GoBeyondTwenty()
    {
        var library = new ReplayLibrary(dir);
        var start = new DateTime(2026, 5, 1, 12, 0, 0);
        for (int i = 0; i < 23; i++) library.SaveRecent(Flight(2 + i % 6, i + 1), plane: i % 7, start.AddSeconds(i));

        var kept = library.RecentFiles();
        Assert.Equal(ReplayLibrary.RecentCount, kept.Count);
        // The three first flights went; the rest are there, oldest first.
        Assert.Equal(Enumerable.Range(4, 20), kept.Select(f => ReplayFile.Read(f).FrameCount));
        Assert.EndsWith("-level5-plane1.skyreplay", kept[^1]);
    }

    [Fact]
    public void BestLanding_IsKeptPerLevelAndPlane_AndADamagedOneIsPassedOver()
    {
        var library = new ReplayLibrary(dir);
        library.SaveBest(Flight(3, 5), plane: 2);
        library.SaveBest(Flight(3, 9), plane: 4);
        Assert.Equal(5, library.LoadBest(3, 2)!.FrameCount);
        Assert.Equal(9, library.LoadBest(3, 4)!.FrameCount);
        Assert.Null(library.LoadBest(4, 2));

        File.WriteAllText(library.BestPath(3, 2), "not a replay");
        using var log = new LogRecorder();
        Assert.Null(library.LoadBest(3, 2));
        Assert.Contains(log.Warnings, w => w.Contains("not a replay file"));
    }
}
