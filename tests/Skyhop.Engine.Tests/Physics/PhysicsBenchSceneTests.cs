using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Physics;

public class PhysicsBenchSceneTests
{
    [Fact]
    public void FlyerGoesThroughEveryAirborneVolume_OnceARound_WithBothOfItsBoxes()
    {
        using var t = new TestHost();
        var flyer = PhysicsBenchScene.Build(t.Scene).GetComponent<PhysicsBenchFlyer>()!;
        flyer.TurnsPerSecond = 0.1f;
        t.Frames(600);
        // 20 volumes, every fourth on the ground; the flyer's trigger box and its solid hull both enter.
        Assert.Equal(15 * 2, flyer.TriggerEnters);
        Assert.Equal(25, t.Host.Physics.BodyCount);
        // The crates came down onto the terrain and stayed on it.
        foreach (var crate in new[] { "crate0", "crate1", "crate2" })
        {
            var p = t.Scene.FindPath(crate)!.Transform.Position;
            Assert.InRange(p.Y - PhysicsBenchScene.TerrainHeight(p.X, p.Z), 0.2f, 1.2f);
        }
    }
}
