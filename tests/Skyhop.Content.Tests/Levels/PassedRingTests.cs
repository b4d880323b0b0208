using Skyhop.Content.Levels;
using Skyhop.Content.Tests.Flights;
using Skyhop.Content.Tests.Replays;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Tests.Levels;

public class PassedRingTests
{
    // A ring stays in view until the plane is through it, and goes with its marker then, so the
    // chase camera behind the plane never flies through its band.
    [Fact]
    public void ARing_StaysUntilFlownThrough_AndGoesWithItsMarker()
    {
        using var t = ReplayRun.GameHost();
        t.LoadGame(LevelCatalog.CoastalAirstrip.BuildIndex);
        t.Frames(2);
        var route = t.Scene.FindPath("Route")!;
        var first = route.Find("Checkpoint0")!;
        Assert.True(first.GetComponent<MeshRenderer>()!.Enabled);
        var result = new ScriptRunner(t.Host).RunFile(Path.Combine(FlightScriptRun.ScriptFolder(), "level1.txt"));
        Assert.True(result.Succeeded, result.Describe("level1.txt"));
        foreach (var cp in route.Children)
        {
            Assert.True(cp.Find("Marker") == null, $"{cp.Name}'s marker is still there");
            Assert.False(cp.GetComponent<MeshRenderer>()!.Enabled, $"{cp.Name} still stands after the plane went through it");
        }
    }
}
