// The follow cameras: where they sit relative to the plane and how the main one swings back
// behind it after a turn.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Scenes;
using Skyhop.Game.Flight;
using Skyhop.Game.Hangar;

namespace Skyhop.Game.Tests.Flight;

/// <summary>
/// The tests move or turn the plane by hand, step frames and compare the camera with a position
/// worked out from the plane's transform. The expected place is computed after the plane was moved,
/// because the cameras track its current pose.
/// </summary>
public sealed class CamerasFollowTests
{
    /// <summary>
    /// Builds a host with a plane and a camera and lets the caller attach the camera script once
    /// both have their positions. The host is returned undisposed, so the caller has to wrap it in
    /// a using block.
    /// </summary>
    static (GameTestHost T, SceneObject Plane, SceneObject Cam) Rig(Action<Scene, SceneObject, SceneObject> attach, Vector3 cameraStart)
    {
        var t = new GameTestHost();
        SceneObject plane = null!, cam = null!;
        t.Load(scene =>
        {
            plane = scene.CreateObject("Plane");
            // Away from the origin on all three axes, so a camera that ignores the target's
            // position cannot pass by accident.
            plane.Transform.Position = new Vector3(40f, 12f, -30f);
            cam = scene.CreateObject("Camera");
            cam.Transform.Position = cameraStart;
            attach(scene, plane, cam);
        });
        return (t, plane, cam);
    }

    /// <summary>
    /// Fills only slot 0 of the seven, so the camera finds this plane only while the selected plane
    /// number is 0.
    /// </summary>
    static SmoothFollowCSharp Follow(SceneObject cam, SceneObject plane) =>
        cam.AddComponent<SmoothFollowCSharp>(f => f.all_target = new Transform?[] { plane.Transform, null, null, null, null, null, null });

    [Fact]
    public void FollowCamera_SettlesTenBehindAndFiveAbove()
    {
        var (t, plane, cam) = Rig((_, p, c) => Follow(c, p), new Vector3(0f, 60f, 0f));
        using (t)
        {
            // The camera starts far off at height 60 and eases in, so it needs this time to close
            // to within 0.01.
            t.Seconds(8f);
            // The plane has heading 0, so behind is −z: from (40, 12, −30) the camera ends at (40,
            // 17, −40).
            var expected = plane.Transform.Position + new Vector3(0f, 5f, -10f);
            Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 0.01f, $"camera at {cam.Transform.Position}, wanted {expected}");
            var toPlane = Vector3.Normalize(plane.Transform.Position - cam.Transform.Position);
            Assert.True(Vector3.Dot(toPlane, cam.Transform.Forward) > 0.9999f, "the camera looks at the plane");
        }
    }

    [Fact]
    public void FollowCamera_AfterSharpTurn_SwingsBackWithRateThree()
    {
        // The camera starts at its settled place, so the only swing measured is the one caused by
        // the turn.
        var (t, plane, cam) = Rig((_, p, c) => Follow(c, p), new Vector3(40f, 17f, -40f));
        using (t)
        {
            t.Seconds(1f);
            plane.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            float before = MathUtil.DeltaAngle(cam.Transform.EulerAngles.Y, 90f);
            t.Frames(1);
            float after = MathUtil.DeltaAngle(cam.Transform.EulerAngles.Y, 90f);
            // Each frame closes 3/60 of the remaining angle. A camera at heading 0 has 90 degrees
            // left and 85.5 after one frame.
            Assert.Equal(before * (1f - 3f / 60f), after, 2);

            t.Seconds(1f);
            float oneSecondLater = MathUtil.DeltaAngle(cam.Transform.EulerAngles.Y, 90f);
            // (1 − 3/60)^60 ≈ e^−3: about 95 % of the swing is done after a second.
            Assert.InRange(oneSecondLater / after, 0.04f, 0.06f);
            // Taken from the turned plane: its forward is now +x, so behind is x = 30 at z = −30.
            var behind = plane.Transform.Position - plane.Transform.Forward * 10f;
            t.Seconds(5f);
            // Only the ground plane is compared, since the camera also stands five units higher.
            Assert.True(Vector2.Distance(new(behind.X, behind.Z), new(cam.Transform.Position.X, cam.Transform.Position.Z)) < 0.05f);
        }
    }

    /// <summary>
    /// Slots 0 and 6 are the ends of the array. A number just outside either end must leave the
    /// target null and not throw.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(-1, false)]
    public void FollowCamera_TakesTheTargetOfTheSelectedPlane(int planeNumber, bool hasTarget)
    {
        using var t = new GameTestHost();
        // Chosen before the scene loads, so it is in place when the camera first looks for its
        // target.
        Store_Manager.plane_number = planeNumber;
        var targets = new Transform?[7];
        SmoothFollowCSharp follow = null!;
        t.Load(scene =>
        {
            for (int i = 0; i < 7; i++) targets[i] = scene.CreateObject("Plane" + i).Transform;
            follow = scene.CreateObject("Camera").AddComponent<SmoothFollowCSharp>(f => f.all_target = targets);
        });
        t.Frames(1);
        if (hasTarget) Assert.Same(targets[planeNumber], follow.target);
        else Assert.Null(follow.target);
    }

    [Fact]
    public void FollowCamera_SwitchedOff_StaysWhereItWas()
    {
        SmoothFollowCSharp follow = null!;
        var (t, plane, cam) = Rig((_, p, c) => follow = Follow(c, p), new Vector3(0f, 60f, 0f));
        using (t)
        {
            // Two frames leave the camera still on its way down from height 60. A disabled camera
            // must drop that unfinished move as well as ignore the plane's jump.
            t.Frames(2);
            follow.Enabled = false;
            var held = cam.Transform.Position;
            plane.Transform.Position += new Vector3(100f, 0f, 0f);
            t.Frames(10);
            Assert.Equal(held, cam.Transform.Position);
        }
    }

    [Theory]
    // heading of the plane, distance, offset; the camera sits at plane − forward × distance − offset
    [InlineData(0f, 12, 0f, -3f, 0f)]
    [InlineData(90f, 8, 1f, -2f, 0.5f)]
    [InlineData(225f, 20, 0f, 0f, 0f)]
    public void RigidChase_SitsBehindByDistanceAndWorldOffset(float heading, int distance, float ox, float oy, float oz)
    {
        SceneObject planeRef = null!;
        var (t, plane, cam) = Rig((_, p, c) =>
        {
            planeRef = p;
            c.AddComponent<SmoothFollowBB>(f => { f.target = p.Transform; f.distance = distance; f.RotationX = ox; f.RotationY = oy; f.RotationZ = oz; });
        }, Vector3.Zero);
        using (t)
        {
            // The pitch of 10 gives the plane's forward a vertical part, so the distance is tested
            // along the tilted line and not just over the ground.
            plane.Transform.EulerAngles = new Vector3(10f, heading, 0f);
            t.Frames(1);
            var f = plane.Transform.Forward;
            // The offset is subtracted in world axes and does not turn with the plane: with an
            // offset y of −3 the camera sits 3 units higher.
            var expected = plane.Transform.Position - (f * distance + new Vector3(ox, oy, oz));
            Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 1e-3f, $"at {cam.Transform.Position}, wanted {expected}");
            Assert.True(Vector3.Dot(Vector3.Normalize(plane.Transform.Position - cam.Transform.Position), cam.Transform.Forward) > 0.9999f);
        }
    }

    [Theory]
    [InlineData(0f, 15)]
    [InlineData(135f, 9)]
    public void FrontCamera_SitsAheadAndSevenBelow_LookingBack(float heading, int distance)
    {
        var (t, plane, cam) = Rig((_, p, c) => c.AddComponent<SmoothFollowBB1>(f => { f.target = p.Transform; f.distance = distance; }), Vector3.Zero);
        using (t)
        {
            plane.Transform.EulerAngles = new Vector3(0f, heading, 0f);
            t.Frames(1);
            // With heading 0 and distance 15 the plane at (40, 12, −30) puts the camera at (40, 5,
            // −15).
            var expected = plane.Transform.Position + plane.Transform.Forward * distance + new Vector3(0f, -7f, 0f);
            Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 1e-3f, $"at {cam.Transform.Position}, wanted {expected}");
            Assert.True(Vector3.Dot(Vector3.Normalize(plane.Transform.Position - cam.Transform.Position), cam.Transform.Forward) > 0.9999f);
        }
    }

    [Fact]
    public void FollowCameras_RunAfterThePlaneMovedInTheSameFrame()
    {
        var (t, plane, cam) = Rig((scene, p, c) =>
        {
            c.AddComponent<SmoothFollowBB>(f => { f.target = p.Transform; f.distance = 10; });
            // Created after the camera, so its per-frame step would come later in a frame-ordered world.
            p.AddComponent<Mover>();
        }, Vector3.Zero);
        using (t)
        {
            t.Frames(3);
            // The plane moves 5 units per frame. A camera placed before that move would trail by
            // 5, far beyond the tolerance.
            Assert.True(Vector3.Distance(plane.Transform.Position - plane.Transform.Forward * 10f, cam.Transform.Position) < 1e-3f);
        }
    }

    sealed class Mover : Component
    {
        /// <summary>
        /// Moves in the ordinary update step, so the camera has to place itself after it to keep
        /// up.
        /// </summary>
        protected override void OnUpdate() => Transform.Position += new Vector3(0f, 0f, 5f);
    }
}
