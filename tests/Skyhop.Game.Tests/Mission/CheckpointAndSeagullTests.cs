/*
 * Checks what happens along a mission route: markers that reveal checkpoints, the seagull and its
 * strike on the plane, and the arrow that points to the next target. Route and Strike build small
 * scenes for the first two; the arrow tests build their own. Contacts are made by calling the
 * trigger handler directly through Route.Call, so no test has to fly one collider into another.
 * Frames are then run to let delayed steps happen, some of them timed in game seconds, which pass
 * more slowly when TimeScale is below one. Counts and the hit flag are static fields of the game's
 * classes, and each new host starts them afresh.
 */
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Tests.Mission;

public class CheckpointAndSeagullTests
{
    /// <summary>
    /// A route with four checkpoints, one marker for each number given, and a plane tagged
    /// "Player". It is not disposable itself, so a test disposes its host T.
    /// </summary>
    sealed class Route
    {
        public readonly GameTestHost T = new();
        public SceneObject[] Checkpoints = new SceneObject[4];
        public List<destroy_this> Markers = new();
        public BoxCollider PlaneCollider = null!;

        public Route(params int[] markerNumbers)
        {
            T.Load(scene =>
            {
                var route = scene.CreateObject("Route");
                for (int i = 0; i < 4; i++)
                {
                    Checkpoints[i] = route.AddChild("Checkpoint" + i);
                    // The first two checkpoints are shown from the start; 2 and 3 wait for the
                    // markers to reveal them.
                    Checkpoints[i].SetActive(i < 2);
                }
                route.AddComponent<Follow_Checkpoints>(f => f.checkpoints = Checkpoints.Cast<SceneObject?>().ToArray());
                foreach (var n in markerNumbers)
                {
                    var m = scene.CreateObject("Marker" + n);
                    m.AddComponent<BoxCollider>(b => b.IsTrigger = true);
                    m.AddComponent<SpriteRenderer>();
                    Markers.Add(m.AddComponent<destroy_this>(d => d.this_number = n));
                }
                var plane = scene.CreateObject("Plane");
                plane.Tag = "Player";
                PlaneCollider = plane.AddComponent<BoxCollider>();
            });
            T.Frames(1);
        }

        /// <summary>
        /// Takes the marker's position in the list, which differs from its number when the numbers
        /// are not given in order from 0.
        /// </summary>
        public void Collect(int markerIndex) => Call(Markers[markerIndex], PlaneCollider);

        /// <summary>
        /// The handler is not public, so it is found by reflection on Component, and Invoke then
        /// runs the target's own override. An exception thrown inside it arrives wrapped in a
        /// TargetInvocationException.
        /// </summary>
        public static void Call(Component target, Collider other) =>
            typeof(Component).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
                .Invoke(target, new object[] { other });
    }

    [Fact]
    public void AMarkerPassedTwiceWithinATenthOfASecond_CountsOnce_AndIsRemovedAfterIt()
    {
        var r = new Route(0);
        using var _ = r.T;
        r.Collect(0);
        // Two frames are about 0.03 seconds, well inside the tenth of a second before the marker
        // is removed, so the second contact meets a marker that still exists.
        r.T.Frames(2);
        r.Collect(0);
        Assert.Equal(1, Game_Manager.sprite_obj_count);
        // Collecting switches the collider off and turns the sprite green at once; only the
        // removal is delayed.
        Assert.False(r.Markers[0].GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), r.Markers[0].GetComponent<SpriteRenderer>()!.Color);
        r.T.Seconds(0.15f);
        Assert.True(r.Markers[0].Object.IsDestroyed);
    }

    /// <summary>
    /// A marker's number alone does not decide: marker 1 reveals checkpoint 3 after marker 0, but
    /// checkpoint 2 when it comes first or after marker 2. Marker 2, collected first, reveals 3.
    /// Markers 3 and 4 reveal nothing but are still counted.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, new[] { 2, 3 })]
    [InlineData(new[] { 1, 0 }, new[] { 2, 3 })]
    [InlineData(new[] { 2, 0 }, new[] { 3, 2 })]
    [InlineData(new[] { 2, 1 }, new[] { 3, 2 })]
    [InlineData(new[] { 3, 4 }, new int[0])]
    public void Markers_RevealCheckpointsTwoAndThree_InTheOrderCollected(int[] markers, int[] revealOrder)
    {
        var r = new Route(markers);
        using var _ = r.T;
        var revealed = new List<int>();
        for (int i = 0; i < markers.Length; i++)
        {
            r.Collect(i);
            // Looking after each contact records the order in which the checkpoints appear, which
            // the final state could not show.
            for (int c = 2; c < 4; c++)
                if (r.Checkpoints[c].ActiveSelf && !revealed.Contains(c)) revealed.Add(c);
        }
        Assert.Equal(revealOrder, revealed);
        Assert.Equal(markers.Length, Game_Manager.sprite_obj_count);
    }

    [Fact]
    public void SomethingOtherThanThePlane_CollectsNothing()
    {
        var r = new Route(0);
        using var _ = r.T;
        // The tag is the one thing changed, so it is what the marker goes by. play_once stays
        // true, which means the marker can still be collected.
        r.PlaneCollider.Object.Tag = "segull";
        r.Collect(0);
        Assert.Equal(0, Game_Manager.sprite_obj_count);
        Assert.True(r.Markers[0].play_once);
    }

    /// <summary>
    /// The scene for the seagull tests. The HUD, the stick and the smoke start hidden and the main
    /// camera disabled, so each change the strike makes to them can be seen.
    /// </summary>
    sealed class Strike
    {
        public readonly GameTestHost T = new();
        public segal_mov Gull = null!;
        public triggerEnterRing Ring = null!;
        public SceneObject GullGroup = null!, Hud = null!, Stick = null!, Smoke = null!;
        public Camera MainCamera = null!;
        public Collider GullCollider = null!;

        public Strike(int lifeCash)
        {
            // Saved before the scene is built, so the balance is there when the gull starts; with
            // 0 it does not fly.
            T.Host.Settings.SetInt("health_Index", lifeCash);
            T.Load(scene =>
            {
                var plane = scene.CreateObject("Plane");
                var aim = plane.AddChild("Aim");
                aim.Transform.LocalPosition = new Vector3(0, 0, 2);
                MainCamera = scene.CreateObject("MainCamera").AddComponent<Camera>(c => c.Enabled = false);
                var holder = scene.CreateObject("Holder");
                // The group hangs under a holder so that the test can see the strike detach it
                // from its parent.
                GullGroup = holder.AddChild("GullGroup");
                var gull = GullGroup.AddChild("Gull");
                gull.Tag = "segull";
                gull.Transform.LocalPosition = new Vector3(0, 0, 20);
                GullCollider = gull.AddComponent<SphereCollider>();
                // Every entry is the same aim point two units ahead of the plane, so the path does
                // not depend on which one the gull picks.
                var targets = Enumerable.Repeat<Transform?>(aim.Transform, 7).ToArray();
                Gull = gull.AddComponent<segal_mov>(s => s.target_obj = targets);
                Hud = scene.CreateObject("Hud");
                Hud.SetActive(false);
                Stick = scene.CreateObject("Stick");
                Stick.SetActive(false);
                Smoke = plane.AddChild("Smoke");
                Smoke.SetActive(false);
                Ring = plane.AddChild("Ring").AddComponent<triggerEnterRing>(t =>
                {
                    t.activate_SmokeTrail = Smoke;
                    t.segull_obj = GullGroup;
                    t.main_camera = MainCamera;
                    t.game_play = Hud;
                    t.joystick = Stick;
                });
            });
            T.Frames(1);
        }
    }

    [Fact]
    public void TheSeagull_FliesFiveUnitsAGameSecond_AndStaysPutWithoutLifeCash()
    {
        var s = new Strike(lifeCash: 100);
        using (s.T)
        {
            // Two seconds at half speed are one game second, so the gull goes from z 20 to about
            // 15. Movement in real time would cover ten units and fail.
            s.T.Host.Time.TimeScale = 0.5f;
            float z0 = s.Gull.Transform.Position.Z;
            s.T.Seconds(2f);
            Assert.Equal(z0 - 5f, s.Gull.Transform.Position.Z, 1);
        }
        var broke = new Strike(lifeCash: 0);
        using (broke.T)
        {
            float z0 = broke.Gull.Transform.Position.Z;
            broke.T.Seconds(2f);
            // Compared exactly, without a tolerance: the gull must not drift at all.
            Assert.Equal(z0, broke.Gull.Transform.Position.Z);
            Assert.False(broke.Gull.mov);
        }
    }

    [Fact]
    public void TheStrike_RestoresSpeedAndTheHudAfterHalfAGameSecond_AndCleansUpAfter0Point8()
    {
        var s = new Strike(lifeCash: 100);
        using var _ = s.T;
        s.T.Host.Time.TimeScale = 0.5f;
        // The handler runs twice in the same frame, so the checks below also cover a repeated
        // contact.
        Route.Call(s.Ring, s.GullCollider);
        Route.Call(s.Ring, s.GullCollider);
        s.T.Frames(1);
        Assert.True(HeliController.isPlane_hitted);
        Assert.True(s.Smoke.ActiveSelf);
        // The gull is destroyed right after the hit, but its group is detached and lives on until
        // the later cleanup.
        Assert.Null(s.GullGroup.Parent);
        Assert.True(s.GullCollider.Object.IsDestroyed);

        // 0.5 game seconds at half speed is one real second.
        s.T.Seconds(0.9f);
        Assert.Equal(0.5f, s.T.Host.Time.TimeScale);
        s.T.Seconds(0.15f);
        Assert.Equal(1f, s.T.Host.Time.TimeScale);
        Assert.True(s.Hud.ActiveSelf && s.Stick.ActiveSelf);
        Assert.False(s.MainCamera.Enabled);
        // Time runs at full speed again, so game time goes from about 0.57 to about 0.92 seconds
        // over these 21 frames and crosses the 0.8 at which the cleanup is due. That is why the
        // camera was still off just above.
        s.T.Seconds(0.35f);
        Assert.True(s.MainCamera.Enabled);
        Assert.True(s.GullGroup.IsDestroyed);
        Assert.True(s.Ring.Object.IsDestroyed);
    }

    // Plane position, heading, target position, the bearing the arrow shows (negative left, positive right).
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 50f, 0f)]                // dead ahead
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, -50f, 180f)]             // behind
    [InlineData(0f, 0f, 0f, 0f, -50f, 0f, 0f, -90f)]             // left
    [InlineData(0f, 0f, 0f, 0f, 50f, 0f, 0f, 90f)]               // right
    [InlineData(0f, 0f, 0f, 0f, 0f, 80f, 0f, 0f)]                // straight above
    [InlineData(0f, 0f, 0f, 0f, 30f, 60f, 30f, 45f)]             // above, ahead and right
    [InlineData(10f, 5f, -20f, 90f, 60f, 5f, -20f, 0f)]          // heading east, target east
    [InlineData(10f, 5f, -20f, 90f, 10f, 5f, 30f, -90f)]         // heading east, target north: to the left
    [InlineData(-40f, 2f, -178f, 0f, -25f, 20f, 32f, 4.09f)]     // level 1's start and ring 2
    [InlineData(0f, 0f, 0f, 350f, 10f, 0f, 10f, 55f)]            // heading wraps through north
    [InlineData(0f, 0f, 0f, -170f, 0f, 0f, 50f, 170f)]
    public void TheArrow_ShowsTheTargetsBearingFromTheNose(float px, float py, float pz, float heading, float tx, float ty, float tz, float bearing)
    {
        // The bearing is the target's horizontal direction minus the heading, brought into the
        // half turn either side; height plays no part. For the level 1 row the offset is 15 across
        // and 210 ahead, which gives 4.09 degrees. At heading 350 a target at 45 gives -305, which
        // becomes 55.
        using var t = new GameTestHost();
        indictorDir arrow = null!;
        t.Load(scene =>
        {
            var plane = scene.CreateObject("Plane");
            plane.Transform.Position = new Vector3(px, py, pz);
            plane.Transform.EulerAngles = new Vector3(0f, heading, 0f);
            var target = scene.CreateObject("Target");
            target.Transform.Position = new Vector3(tx, ty, tz);
            arrow = scene.CreateObject("Arrow").AddComponent<indictorDir>(a => { a.player_obj = plane; a.targets = new Transform?[] { target.Transform }; });
        });
        t.Frames(1);
        Assert.Equal(bearing, arrow.angleVal, 1);
        // The static function is called with the same numbers, so the component and the bare
        // calculation are held to one result.
        Assert.Equal(bearing, indictorDir.Bearing(new Vector3(px, py, pz), heading, new Vector3(tx, ty, tz)), 1);
        // The view turns the arrow by −z, clockwise on the screen: a target to the right turns it right.
        Assert.Equal(0f, MathUtil.DeltaAngle(-bearing, arrow.Transform.EulerAngles.Z), 1);
    }

    [Fact]
    public void TheArrow_FollowsTheRoute_SkippingHiddenAndPassedRings_ThenPointsAtTheRunway()
    {
        using var t = new GameTestHost();
        indictorDir arrow = null!, idle = null!;
        SceneObject plane = null!;
        var rings = new SceneObject[3];
        var markers = new destroy_this[3];
        SceneObject runway = null!;
        t.Load(scene =>
        {
            plane = scene.CreateObject("Plane");
            for (int i = 0; i < 3; i++)
            {
                rings[i] = scene.CreateObject("Ring" + i);
                // The rings stand at z 100, 200 and 300, with ring 1 moved 40 to the right so that
                // its bearing differs from straight ahead.
                rings[i].Transform.Position = new Vector3(i == 1 ? 40f : 0f, 10f, 100f * (i + 1));
                markers[i] = rings[i].AddChild("Marker").AddComponent<destroy_this>(d => d.this_number = i);
            }
            rings[1].SetActive(false);
            runway = scene.CreateObject("Runway");
            runway.Transform.Position = new Vector3(0f, 0f, 500f);
            arrow = scene.CreateObject("Arrow").AddComponent<indictorDir>(a =>
            {
                a.player_obj = plane;
                // The order of this array is the route, and the runway comes last. Unlike the
                // rings it has no marker, so nothing can mark it as collected.
                a.targets = rings.Select(r => (Transform?)r.Transform).Append(runway.Transform).ToArray();
            });
            // An arrow without targets: it has to leave its rotation at the 33 degrees set here
            // and not fail.
            idle = scene.CreateObject("Idle").AddComponent<indictorDir>(a => a.player_obj = plane);
            idle.Transform.EulerAngles = new Vector3(0, 0, 33);
        });
        t.Frames(1);
        Assert.Same(rings[0].Transform, arrow.Current);
        Assert.Equal(33f, idle.Transform.EulerAngles.Z, 2);

        // Ring 0 collected: ring 1 is still hidden, so the arrow goes on to ring 2.
        markers[0].play_once = false;
        t.Frames(1);
        Assert.Same(rings[2].Transform, arrow.Current);

        // Revealed, ring 1 comes first again.
        rings[1].SetActive(true);
        t.Frames(1);
        Assert.Same(rings[1].Transform, arrow.Current);
        Assert.True(arrow.angleVal > 0f, "ring 1 lies to the right of the nose");

        // Ring 1 missed: once the plane is past it, the arrow lets it go and stays let go.
        plane.Transform.Position = new Vector3(-30f, 10f, 200f + indictorDir.PassedBeyond + 1f);
        t.Frames(1);
        Assert.Same(rings[2].Transform, arrow.Current);
        // Back at z 150 ring 1 lies ahead again, but the arrow remembers that it was passed and
        // stays with ring 2.
        plane.Transform.Position = new Vector3(-30f, 10f, 150f);
        t.Frames(1);
        Assert.Same(rings[2].Transform, arrow.Current);

        // The last ring's marker is removed after collection: the runway is next, and stays so.
        markers[2].Object.Destroy();
        t.Frames(2);
        Assert.Same(runway.Transform, arrow.Current);
        // The runway is now 400 behind, far past the point where a ring is let go, yet as the last
        // target it is kept. Directly behind may come out as 180 or -180, hence the absolute
        // value.
        plane.Transform.Position = new Vector3(0f, 10f, 900f);
        t.Frames(1);
        Assert.Same(runway.Transform, arrow.Current);
        Assert.Equal(180f, MathF.Abs(arrow.angleVal), 1);
    }
}
