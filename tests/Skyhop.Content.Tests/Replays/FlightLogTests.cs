// What the flight log keeps: a flight left for another scene half-way is still kept among the
// recent flights, but the benchmark's and the soak's flights are not the player's and are not.
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Replay;
using Skyhop.Game.Flight;

namespace Skyhop.Content.Tests.Replays;

public sealed class FlightLogTests : IDisposable
{
    readonly TempDataDir folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(null, 1)]
    [InlineData(LaunchSettings.Timedemo, 0)]
    [InlineData(LaunchSettings.Soak, 0)]
    public void AFlightLeftHalfWay_IsKept_UnlessTheRunIsNotThePlayers(string? run, int kept)
    {
        var dir = folder.File(run ?? "play");
        using (var t = new ContentTestHost(o => { o.DataDirectory = dir; if (run != null) o.Settings[run] = "true"; }))
        {
            t.LoadGame(2);
            t.Frames(120);
            t.Host.Scenes.LoadNow(3);
            t.Frames(1);
        }
        var files = new ReplayLibrary(dir).RecentFiles();
        Assert.Equal(kept, files.Count);
        if (kept > 0) Assert.Equal(120, ReplayFile.Read(files[0]).FrameCount);
    }
}
