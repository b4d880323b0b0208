// The plane's cameras as a player switches through them: seven views that differ from one another
// (not four copies of the follow view), the chase low and close, the orbit circling, and the end
// shots (crash and landing) framing the plane beside the dialog that opens over the middle.
using System.Numerics;
using Skyhop.Content.Levels;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Flight;

namespace Skyhop.Content.Tests.Levels;

public sealed class LevelCamerasTests
{
    static readonly Vector2 Screen = new(1280f, 720f);

    // Where the dialogs sit at 1280x720: the middle 580 pixels across.
    const float DialogLeft = 350f;

    static (ContentTestHost Host, HeliController Plane) Rolling(int planeNumber)
    {
        var host = new ContentTestHost(o => o.Settings[Engine.Hosting.LaunchSettings.Plane] = planeNumber.ToString());
        var scene = host.LoadGame(LevelCatalog.FirstBuildIndex);
        var plane = scene.FindPath(LevelBuilder.PlaneName(planeNumber))!.GetComponent<HeliController>()!;
        host.Seconds(1f);
        plane.Throttle!.Value = 1f;
        host.Seconds(4f);
        return (host, plane);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void SevenCameras_AreSevenDifferentViews(int planeNumber)
    {
        var (host, plane) = Rolling(planeNumber);
        using var _ = host;
        var t = plane.Transform;
        var views = plane.All_camera.Select(c => (At: t.InverseTransformPoint(c!.Transform.Position), Look: t.InverseTransformDirection(c.Transform.Forward))).ToArray();

        Assert.Equal(7, views.Length);
        for (int i = 0; i < views.Length; i++)
            for (int j = i + 1; j < views.Length; j++)
            {
                float apart = Vector3.Distance(views[i].At, views[j].At);
                float turn = MathF.Acos(Math.Clamp(Vector3.Dot(views[i].Look, views[j].Look), -1f, 1f)) / MathUtil.Deg2Rad;
                Assert.True(apart > 2f || turn > 20f, $"cameras {i} and {j}: {apart:0.0} m apart, looking {turn:0} degrees apart");
            }
        // The chase sits nearer and lower than the follow camera; the head-on camera ahead of the nose.
        Assert.True(views[1].At.Length() < 0.7f * views[0].At.Length(), $"chase at {views[1].At}, follow at {views[0].At}");
        Assert.True(views[1].At.Y < 0.5f * views[0].At.Y, $"chase at {views[1].At}, follow at {views[0].At}");
        Assert.True(views[2].At.Z > 0f, $"head-on at {views[2].At}");
    }

    [Fact]
    public void Orbit_CirclesThePlane()
    {
        var (host, plane) = Rolling(0);
        using var _ = host;
        var orbit = plane.All_camera[5]!.Transform;
        float Bearing() { var p = plane.Transform.InverseTransformPoint(orbit.Position); return MathF.Atan2(p.X, p.Z) / MathUtil.Deg2Rad; }

        float before = Bearing();
        host.Seconds(2f);
        float turned = MathUtil.DeltaAngle(before, Bearing());

        Assert.InRange(MathF.Abs(turned), 25f, 50f);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    [InlineData(0, true)]
    public void EndShot_FramesThePlaneWhole_LeftOfTheDialog(int planeNumber, bool crash)
    {
        var (host, plane) = Rolling(planeNumber);
        using var _ = host;
        plane.Throttle!.Value = 0f;
        host.Seconds(8f);
        var camera = crash ? plane.mCameraObj! : plane.missionCompleteCamera!;
        foreach (var c in plane.All_camera) c!.Enabled = false;
        camera.Enabled = true;
        host.Seconds(crash ? 1f : 0.2f);

        Assert.Null(camera.Transform.Parent);
        var t = plane.Transform;
        float half = MathF.Max(plane.Object.GetComponentsInChildren<MeshRenderer>().Max(r => r.WorldBounds.Size.X), 4f) * 0.5f;
        foreach (var point in new[] { t.Position, t.Position + t.Right * half, t.Position - t.Right * half })
        {
            var s = camera.WorldToScreenPoint(point, Screen);
            Assert.True(s.Z > 0f, $"{point} is behind the camera");
            Assert.InRange(s.X, 0f, DialogLeft);
            Assert.InRange(s.Y, 0f, Screen.Y);
        }
    }
}
