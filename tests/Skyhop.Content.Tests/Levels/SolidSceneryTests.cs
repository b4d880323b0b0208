// The scenery a route passes is solid: every building, tower, tank and landmark of every level and
// the trees near the route carry colliders tagged "Environment", and flying into level 1's control
// tower crashes the plane with the explosion, as terrain does, while flying past it does not.
using System.Numerics;
using Skyhop.Content.Levels;
using Skyhop.Engine.Physics;
using Skyhop.Engine.UI;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.Levels;

public sealed class SolidSceneryTests
{
    public static TheoryData<int> EveryLevel => [.. LevelCatalog.All.Select(l => l.BuildIndex)];

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void EveryBuildingAndTheTreesByTheRoute_AreSolidEnvironment(int buildIndex)
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(buildIndex);
        t.Frames(2);
        var buildings = scene.FindPath("Environment/Airfield")!.Children.ToList();
        Assert.True(buildings.Count >= 4, "hangars and a tower or landmark");
        foreach (var b in buildings)
        {
            Assert.Equal(collisionDetect.EnvironmentTag, b.Tag);
            var solids = b.GetComponents<Collider>().ToList();
            Assert.NotEmpty(solids);
            Assert.All(solids, c => Assert.True(!c.IsTrigger && c.IsInWorld, $"{b.Name}'s collider"));
            // The colliders stand where the building is drawn: within its mesh's box.
            var drawn = b.GetComponent<Engine.Rendering.MeshRenderer>()!.WorldBounds;
            foreach (var c in solids)
                Assert.True(c.Bounds.Center.Y > drawn.Min.Y && c.Bounds.Center.Y < drawn.Max.Y && Vector2.Distance(new(c.Bounds.Center.X, c.Bounds.Center.Z), new(drawn.Center.X, drawn.Center.Z)) < drawn.Size.Length(),
                    $"{b.Name}: a collider at {c.Bounds.Center} beside the drawn {drawn.Center}");
        }
        var trunks = scene.FindPath("Environment/Trees/TreeTrunks")!;
        Assert.Equal(collisionDetect.EnvironmentTag, trunks.Tag);
        var route = LevelBuilder.RouteLine(LevelCatalog.ForBuildIndex(buildIndex)!);
        foreach (var c in trunks.GetComponents<CapsuleCollider>())
            Assert.True(LevelBuilder.DistanceTo(route, c.Center) < LevelBuilder.SolidTreeReach);
    }

    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(15f, false)]
    public void FlyingIntoLevelOnesTower_CrashesWithTheExplosion_AndPastItDoesNot(float offAxis, bool crashes)
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(LevelCatalog.CoastalAirstrip.BuildIndex);
        t.Seconds(1.5f);
        var tower = scene.FindPath("Environment/Airfield/Tower")!.Transform.Position;
        var plane = scene.FindPath(LevelBuilder.PlaneName(0))!;
        var heli = plane.GetComponent<HeliController>()!;
        // Height 6 along +z toward the shaft, gear up, at cruise.
        heli.isLandingGear = false;
        plane.Transform.Position = new Vector3(tower.X + offAxis, 6f, tower.Z - 40f);
        heli.rot = Vector3.Zero;
        plane.Transform.EulerAngles = heli.rot;
        heli.speed = 0.8f;
        t.Host.Ui.SetSliderValue(scene.FindPath("Canvas/ThrottleFrame/Throttle")!.GetComponent<Slider>()!, 0.8f);
        t.Seconds(8f);

        Assert.Equal(crashes, Game_Manager.isFailed);
        Assert.Equal(crashes, collisionDetect.environment_collision);
        Assert.Equal(crashes, scene.AllObjects().Any(o => o.Name.StartsWith("Explosion", StringComparison.Ordinal) && o.IsShown));
        if (!crashes) Assert.True(plane.Transform.Position.Z > tower.Z + 20f, "flew on past the tower");
    }
}
