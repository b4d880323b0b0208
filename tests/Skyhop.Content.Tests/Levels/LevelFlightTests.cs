// A level flown as a player would in its first seconds: the opening shows the flight screen,
// full throttle, pull up, and the plane climbs away from the start without touching anything.
using Skyhop.Content.Levels;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.Levels;

public sealed class LevelFlightTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void TakeOff_ClimbsOutWithoutACrash(int buildIndex)
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(buildIndex);
        t.Seconds(1f);
        Assert.True(Game_Manager.instance!.isPlaying, "the opening lets play run");
        Assert.True(scene.FindPath("Canvas")!.IsShown, "the opening shows the flight screen");

        var throttle = scene.FindPath("Canvas/ThrottleFrame/Throttle")!.GetComponent<Slider>()!;
        t.Host.Ui.SetSliderValue(throttle, 1f);
        t.Seconds(5f);
        t.Backend.Hold(KeyCode.DownArrow);
        t.Seconds(10f);
        t.Backend.Release(KeyCode.DownArrow);
        t.Seconds(3f);

        var plane = scene.FindPath(LevelBuilder.PlaneName(0))!;
        Assert.False(Game_Manager.isFailed, "crashed on the climb-out");
        Assert.True(plane.Transform.Position.Y > 12f, $"only at {plane.Transform.Position}");
        var level = LevelCatalog.ForBuildIndex(buildIndex)!;
        var from = LevelBuilder.StartPlacement(level).Position;
        float along = System.Numerics.Vector3.Dot(plane.Transform.Position - from, level.StartRunway.Forward);
        Assert.True(along > 80f, $"only {along} units along the runway's heading");
    }
}
