// The orbit, tilt, cockpit and look-at cameras.
using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Flight;

namespace Skyhop.Game.Tests.Flight;

/// <summary>
/// Most cameras here ease toward a goal or play a timed clip. The tests therefore check one moment
/// just after a change and another once the motion has had time to finish, and the durations they
/// step are part of what is tested.
/// </summary>
public sealed class CamerasViewTests
{
    /// <summary>Feeds scripted touches; created first, so they are in place before the orbit camera reads them.</summary>
    sealed class TouchFeeder : Component
    {
        /// <summary>
        /// One entry is used up per frame. When the queue is empty no finger is down, so a scripted
        /// swipe ends by itself.
        /// </summary>
        public readonly Queue<Touch[]> Frames = new();
        protected override void OnUpdate() => Host.Input.SetTouches(Frames.Count > 0 ? Frames.Dequeue() : Array.Empty<Touch>());
    }

    /// <summary>
    /// Owns a host with an orbit camera and the clip player it drives. Touches go in through Swipe,
    /// and the outcome is read back through View and Clips.
    /// </summary>
    sealed class OrbitRig : IDisposable
    {
        public readonly GameTestHost T = new();
        public rotate_cam Orbit = null!;
        public ClipPlayer Clips = null!;
        TouchFeeder feeder = null!;

        public OrbitRig()
        {
            T.Load(scene =>
            {
                feeder = scene.CreateObject("Touches").AddComponent<TouchFeeder>();
                var view = scene.CreateObject("OrbitView");
                Clips = view.AddComponent<ClipPlayer>(p =>
                {
                    // Keeps the view still until the orbit camera asks for a clip, so a playing
                    // clip means that a request was accepted.
                    p.PlayOnEnable = false;
                    // Each clip takes 2.5 s from the centre to 8 units in its own direction, so
                    // the end position tells which one was played.
                    foreach (var (name, to) in new[] { (rotate_cam.LeftClip, new Vector3(-8f, 0f, 0f)), (rotate_cam.RightClip, new Vector3(8f, 0f, 0f)),
                                                        (rotate_cam.UpClip, new Vector3(0f, 8f, 0f)), (rotate_cam.DownClip, new Vector3(0f, -8f, 0f)) })
                        p.AddClip(new AnimationClip(name, 2.5f).Key("", AnimatedProperty.LocalPosition, 0f, Vector3.Zero).Key("", AnimatedProperty.LocalPosition, 2.5f, to));
                });
                Orbit = scene.CreateObject("Orbit").AddComponent<rotate_cam>(r => r.camera_obj = view);
            });
            T.Frames(1);
        }

        /// <summary>A finger put down at <paramref name="from"/> and lifted at <paramref name="to"/> (window pixels).</summary>
        public void Swipe(Vector2 from, Vector2 to)
        {
            feeder.Frames.Enqueue([new Touch(0, TouchPhase.Began, from, Vector2.Zero, 1)]);
            feeder.Frames.Enqueue([new Touch(0, TouchPhase.Moved, to, to - from, 1)]);
            feeder.Frames.Enqueue([new Touch(0, TouchPhase.Ended, to, Vector2.Zero, 1)]);
            // One frame for each queued entry: down, moved, lifted. The request has been made by
            // the time this returns.
            T.Frames(3);
        }

        /// <summary>
        /// Names the state held in the four flags. A flag is false for the view being shown, and
        /// all four are false while the camera moves, which is when requests are ignored.
        /// </summary>
        public string View => (Orbit.left, Orbit.right, Orbit.up, Orbit.down) switch
        {
            (true, true, true, true) => "neutral",
            (false, false, false, false) => "moving",
            (false, true, true, true) => "left",
            (true, false, true, true) => "right",
            (true, true, false, true) => "up",
            (true, true, true, false) => "down",
            _ => "mixed",
        };

        public void Dispose() => T.Dispose();
    }

    [Theory]
    // Window pixels, y down. dx = start − end; "rose" means the finger went up the screen.
    [InlineData(600f, 300f, 519f, 300f, "left")]     // 81 to the left
    [InlineData(600f, 300f, 520f, 300f, "up")]       // exactly 80 to the left is a tap
    [InlineData(600f, 300f, 600f, 300f, "up")]       // a plain tap
    [InlineData(600f, 300f, 680f, 300f, "right")]    // exactly 80 to the right
    [InlineData(600f, 300f, 680f, 221f, "right")]    // right and up by 79
    [InlineData(600f, 300f, 680f, 220f, "neutral")]  // right and up by 80: nothing
    [InlineData(600f, 300f, 680f, 500f, "right")]    // right and down
    public void Swipe_RequestsTheViewItsDirectionSays(float x0, float y0, float x1, float y1, string view)
    {
        using var rig = new OrbitRig();
        rig.Swipe(new(x0, y0), new(x1, y1));
        // Just longer than the 2.5 s clip, so an accepted request has arrived and a refused one
        // still reads neutral.
        rig.T.Seconds(2.6f);
        Assert.Equal(view, rig.View);
    }

    [Fact]
    public void Taps_ThenLeftSwipe_FollowTheViewSequence()
    {
        using var rig = new OrbitRig();
        // Down and up at the same point is a tap, which asks for the up view.
        rig.Swipe(new(600f, 300f), new(600f, 300f));
        Assert.Equal("moving", rig.View);
        Assert.True(rig.Clips.IsPlaying(rotate_cam.UpClip));
        // Stops just short of the clip's 2.5 s, and the further 0.1 s crosses it. Together they
        // pin the moment at which the flags are released.
        rig.T.Seconds(2.45f);
        Assert.Equal("moving", rig.View);
        rig.T.Seconds(0.1f);
        Assert.Equal("up", rig.View);

        // The up view is shown: a second tap is ignored.
        rig.Swipe(new(600f, 300f), new(600f, 300f));
        Assert.Equal("up", rig.View);
        Assert.False(rig.Clips.IsPlaying(rotate_cam.UpClip));

        // A left swipe takes the camera back from up, then on to left.
        rig.Swipe(new(600f, 300f), new(400f, 300f));
        Assert.Equal("moving", rig.View);
        Assert.True(rig.Clips.IsPlaying(rotate_cam.UpClip));
        // The way back is the same clip played in reverse. The left clip must wait until that has
        // finished, or the two would fight over one position.
        Assert.Equal(-1f, rig.Clips[rotate_cam.UpClip]!.Speed);
        Assert.False(rig.Clips.IsPlaying(rotate_cam.LeftClip));

        // Requests during the move are ignored.
        rig.Orbit.call_right();
        // The return takes 2.5 s, so at this point the left clip has only just begun. That it is
        // the left one shows that call_right was dropped and the swipe's own goal was kept.
        rig.T.Seconds(2.6f);
        Assert.True(rig.Clips.IsPlaying(rotate_cam.LeftClip));
        Assert.Equal(1f, rig.Clips[rotate_cam.LeftClip]!.Speed);
        Assert.Equal("moving", rig.View);
        // Brings the left clip close to its end but not past it; the next 0.2 s completes it.
        rig.T.Seconds(2.4f);
        Assert.Equal("moving", rig.View);
        rig.T.Seconds(0.2f);
        Assert.Equal("left", rig.View);
        // The view rests exactly at the left clip's end, so nothing of the earlier up move is left
        // over.
        Assert.True(Vector3.Distance(new Vector3(-8f, 0f, 0f), rig.Clips.Object.Transform.LocalPosition) < 0.01f);
    }

    [Fact]
    public void SetFalse_BlocksEveryRequest()
    {
        using var rig = new OrbitRig();
        rig.Orbit.set_false();
        rig.Orbit.call_left();
        rig.Orbit.call_down();
        // Longer than a return and a move together, which take 5 s, so a request that was merely
        // delayed would show.
        rig.T.Seconds(6f);
        // With all four flags cleared the state reads as moving although no clip plays, and that
        // is what holds requests off.
        Assert.Equal("moving", rig.View);
        Assert.False(rig.Clips.IsPlayingAny);
    }

    /// <summary>
    /// Height 20 itself still counts as low, and turning begins only above it.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(5f, false)]
    [InlineData(20.5f, true)]
    public void TiltCamera_TurnsOnlyAboveHeightTwenty(float height, bool turns)
    {
        using var t = new GameTestHost();
        SceneObject cam = null!;
        var start = new Vector3(10f, 20f, 0f);
        t.Load(scene =>
        {
            cam = scene.CreateObject("Tilt");
            cam.Transform.Position = new Vector3(0f, height, 0f);
            cam.Transform.LocalEulerAngles = start;
            cam.AddComponent<CamController>();
        });
        // The key stays down for the whole test, so the low rows show that input has no effect
        // there.
        t.Backend.Hold(KeyCode.RightArrow);
        t.Frames(1);
        // Something else turns the camera; below the line the start orientation comes back every frame.
        cam.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        t.Seconds(3f);
        var angles = cam.Transform.LocalEulerAngles;
        if (!turns)
        {
            // Compared as quaternions, since one orientation can be written as different Euler
            // angles. A dot product near 1 means that the start orientation is back.
            Assert.True(Quaternion.Dot(MathUtil.FromEuler(start), cam.Transform.LocalRotation) > 0.99999f, $"angles {angles}");
            return;
        }
        // Full right input: heading toward 70, bank toward 50.
        Assert.InRange(angles.Y, 60f, 70.01f);
        Assert.InRange(angles.Z, 42f, 50.01f);
    }

    [Fact]
    public void TiltCamera_LevelInput_ApproachesZero()
    {
        using var t = new GameTestHost();
        CamController tilt = null!;
        t.Load(scene =>
        {
            var cam = scene.CreateObject("Tilt");
            cam.Transform.Position = new Vector3(0f, 50f, 0f);
            cam.Transform.LocalEulerAngles = new Vector3(20f, 30f, 10f);
            tilt = cam.AddComponent<CamController>();
        });
        t.Seconds(6f);
        // The easing only comes closer to zero, so a small length is asked for instead of an exact
        // zero. The input below is exactly zero because no key is held.
        Assert.True(tilt.rot.Length() < 0.2f, $"rot {tilt.rot}");
        Assert.Equal(Vector3.Zero, tilt.input);
    }

    /// <summary>
    /// Two rows go past each end, and the last one lies inside the limits and must come back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, 179f, 0f, 1f)]
    [InlineData(1f, 179f, 180f, 179f)]
    [InlineData(30f, 90f, 10f, 30f)]
    [InlineData(30f, 90f, 120f, 90f)]
    [InlineData(30f, 90f, 55f, 55f)]
    public void CockpitCamera_PullsTheFieldOfViewIntoItsLimits(float min, float max, float set, float expected)
    {
        using var t = new GameTestHost();
        Camera view = null!;
        t.Load(scene =>
        {
            var o = scene.CreateObject("Cockpit");
            view = o.AddComponent<Camera>();
            o.AddComponent<CockpitCam>(c => { c.MinFOV = min; c.MaxFOV = max; });
        });
        t.Frames(1);
        // Changed from outside after the camera script has already run once, so the correction has
        // to happen in the per-frame step and not only at the start.
        view.FieldOfView = set;
        t.Frames(1);
        Assert.Equal(expected, view.FieldOfView);
    }

    [Fact]
    public void LookAt_WithoutTargets_UsesThePlayer_AndMovesOnWhenATargetIsGone()
    {
        using var t = new GameTestHost();
        LookAtTarget look = null!;
        SceneObject player = null!, first = null!, second = null!;
        t.Load(scene =>
        {
            player = scene.CreateObject("Plane");
            player.Tag = "Player";
            player.Transform.Position = new Vector3(0f, 0f, -50f);
            look = scene.CreateObject("Looker").AddComponent<LookAtTarget>();
        });
        // Checked before another frame is run: the empty list has been filled with the object
        // tagged Player by the time loading returns.
        Assert.Single(look.target);
        Assert.Same(player.Transform, look.target[0]);
        t.Seconds(5f);
        // Looks along −p: toward +z for a player at (0, 0, −50).
        Assert.True(Vector3.Dot(look.Transform.Forward, Vector3.UnitZ) > 0.999f, $"forward {look.Transform.Forward}");

        // A second scene in the same host, this time with explicit targets, so the search for the
        // player is not needed.
        t.Load(scene =>
        {
            first = scene.CreateObject("A");
            first.Transform.Position = new Vector3(30f, 0f, 0f);
            second = scene.CreateObject("B");
            second.Transform.Position = new Vector3(0f, 0f, 30f);
            look = scene.CreateObject("Looker").AddComponent<LookAtTarget>(l => l.target = new Transform?[] { first.Transform, second.Transform });
        });
        // One frame only begins the turn, so just the sign of x is tested and not the final
        // direction.
        t.Frames(1);
        var turned = look.Transform.Forward;
        Assert.True(turned.X < 0f, "turning toward −x for a target at +x");
        // The current target goes away while the camera is still turning toward its goal. The
        // frames that follow give it time to notice and step on to index 1.
        first.Destroy();
        t.Frames(2);
        Assert.Equal(1, look.index);
        t.Seconds(5f);
        // The second target lies at (0, 0, 30), so the direction −p is −z.
        Assert.True(Vector3.Dot(look.Transform.Forward, -Vector3.UnitZ) > 0.999f, $"forward {look.Transform.Forward}");
    }
}
