using System.Numerics;
using Skyhop.Content.Levels;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Tests.Levels;

public class FollowFramingTests
{
    // Where a world point shows on the main camera's picture, from the top (0) to the bottom (1).
    static float ScreenHeightShare(Camera cam, Vector3 world)
    {
        var local = Vector3.Transform(world - cam.Transform.Position, Quaternion.Inverse(cam.Transform.Rotation));
        float tanHalf = MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f);
        return 0.5f - local.Y / local.Z / tanHalf * 0.5f;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void TheFollowCamera_PutsTheHorizonInTheUpperThird_AndThePlaneInTheLowerMiddle(int plane)
    {
        using var t = new ContentTestHost(o => o.Settings[Engine.Hosting.LaunchSettings.Plane] = plane.ToString());
        var scene = t.LoadGame(2);
        t.Seconds(2f);
        var cam = scene.FindPath("Main Camera")!.GetComponent<Camera>()!;
        var target = scene.FindPath(LevelBuilder.PlaneName(plane))!.Transform.Position;
        // The horizon: a point far ahead at the camera's own height.
        var ahead = cam.Transform.Forward with { Y = 0f };
        float horizon = ScreenHeightShare(cam, cam.Transform.Position + Vector3.Normalize(ahead) * 5000f);
        float planeAt = ScreenHeightShare(cam, target);
        Assert.InRange(horizon, 0.28f, 0.38f);
        Assert.InRange(planeAt, 0.6f, 0.72f);
        // Bigger planes are followed from further back, so none fills the lower half.
        float distance = Vector3.Distance(cam.Transform.Position with { Y = 0f }, target with { Y = 0f });
        Assert.InRange(distance, FollowFraming.For(1f).Distance - 1f, 60f);
    }
}
