/*
 * Exercises the plane's crash handling and the downward water probe by calling or stepping the
 * components in small scenes. CrashRig builds one plane with body, trigger box, detector and
 * listener; tests hand tags to OnSolidContact instead of staging real contacts, then read the
 * detector, the body and the saved "Failed" count. The crash and mission flags are static and
 * shared between scenes, so their value at the start of a check matters.
 */
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Tests.Mission;

public class CrashTests
{
    sealed class CrashRig
    {
        public readonly GameTestHost T;
        public collisionDetect Detector = null!;
        public Rigidbody Body = null!;
        public PlaneListener Listener = null!;
        public SceneObject Shadow = null!;

        /// <summary>
        /// Given a host, the rig loads its scene there, which lets a test play two missions in one
        /// run. The test disposes the host, because the rig does not.
        /// </summary>
        public CrashRig(GameTestHost? host = null)
        {
            T = host ?? new GameTestHost();
            T.Load(scene =>
            {
                var plane = scene.CreateObject("Plane");
                plane.Transform.LocalPosition = new Vector3(0, 50, 0);
                // Gravity starts off, so finding it on afterwards proves that the crash enabled
                // it.
                Body = plane.AddComponent<Rigidbody>(r => r.UseGravity = false);
                plane.AddComponent<BoxCollider>(b => b.IsTrigger = true);
                Listener = plane.AddComponent<PlaneListener>();
                Shadow = plane.AddChild("Shadow");
                Detector = plane.AddComponent<collisionDetect>(c => { c.planeObj = plane; c.plane_Shadow = Shadow; });
            });
            T.Frames(1);
        }
    }

    [Fact]
    public void TerrainThenWater_CountsOnlyTheTerrainCrash()
    {
        var r = new CrashRig();
        using var _ = r.T;
        r.Detector.OnSolidContact("Environment");
        // The first contact has already settled the crash: this one must neither set the water
        // flag nor raise "Failed" from 1 to 2.
        r.Detector.OnSolidContact("Water");
        Assert.True(Game_Manager.isFailed);
        Assert.True(collisionDetect.environment_collision);
        Assert.False(collisionDetect.isWaterDetected);
        Assert.Equal(1, r.Listener.ControllerDestroyed);
        Assert.Equal(1, r.T.Host.Settings.GetInt("Failed"));
        Assert.True(r.Body.UseGravity);
        Assert.False(r.Shadow.ActiveSelf);
        Assert.False(r.Detector.forceAp);
        // The freeze is delayed, so it is checked only after 0.7 s of game time.
        r.T.Seconds(0.7f);
        Assert.Equal(RigidbodyConstraints.FreezeAll, r.Body.Constraints);
    }

    [Fact]
    public void UntaggedContacts_AreHarmless()
    {
        var r = new CrashRig();
        using var _ = r.T;
        r.Detector.OnSolidContact("Untagged");
        r.Detector.OnSolidContact("landstay");
        Assert.False(Game_Manager.isFailed);
        Assert.False(r.Detector.planeCrash);
    }

    [Fact]
    public void TheWaterFlag_CarriesIntoTheNextMission_UntilATerrainCrashClearsIt()
    {
        var first = new CrashRig();
        using var _ = first.T;
        first.Detector.OnSolidContact("Water");
        Assert.True(collisionDetect.isWaterDetected);
        // A water crash does not freeze the body: the plane sinks.
        first.T.Seconds(1f);
        Assert.Equal(RigidbodyConstraints.None, first.Body.Constraints);

        // The next mission of the same run: a new scene, the shared flag still set.
        var second = new CrashRig(first.T);
        Assert.True(collisionDetect.isWaterDetected);
        Assert.False(collisionDetect.environment_collision);
        second.Detector.OnSolidContact("Environment");
        Assert.False(collisionDetect.isWaterDetected);
    }

    [Fact]
    public void ThePush_IsAppliedOnce()
    {
        var r = new CrashRig();
        using var _ = r.T;
        r.Detector.get_body();
        r.Detector.crash_push(3000f);
        // The flag drops with the push itself, before any frame has run.
        Assert.False(r.Detector.forceAp);
        r.T.Frames(2);
        var after = r.Body.Velocity;
        Assert.True(after.Z > 0f);
        r.Detector.crash_push(5000f);
        // Two more frames give a second push time to show; Z must still match to three decimals,
        // although 5000 was asked for after 3000.
        r.T.Frames(2);
        Assert.Equal(after.Z, r.Body.Velocity.Z, 3);
    }

    [Fact]
    public void TheProbe_KeepsItsValueOnAMiss_AndStopsAfterFailure()
    {
        using var t = new GameTestHost();
        SceneObject sea = null!, probe = null!;
        t.Load(scene =>
        {
            sea = scene.CreateObject("Sea");
            sea.Tag = "Water";
            // The box reaches 50 units each way from the origin, so a probe at x = 500 is well
            // clear of it.
            sea.AddComponent<BoxCollider>(b => b.Size = new Vector3(100, 1, 100));
            probe = scene.CreateObject("Probe");
            probe.Transform.LocalPosition = new Vector3(0, 20, 0);
            probe.AddComponent<rayCast>();
        });
        t.Seconds(0.6f);
        Assert.True(rayCast.isWater);

        probe.Transform.Position = new Vector3(500, 20, 0);   // open sky below: no hit
        t.Seconds(0.6f);
        Assert.True(rayCast.isWater);

        var land = t.Scene.CreateObject("Land");
        land.Tag = "Environment";
        land.AddComponent<BoxCollider>(b => b.Size = new Vector3(100, 1, 100));
        land.Transform.Position = new Vector3(500, 0, 0);
        // Land now lies under the probe, so a kept value can only come from the failure flag and
        // not from another miss. Clearing the flag lets the next reading replace water with land.
        Game_Manager.isFailed = true;
        t.Seconds(0.6f);
        Assert.True(rayCast.isWater);
        Game_Manager.isFailed = false;
        t.Seconds(0.6f);
        Assert.False(rayCast.isWater);
    }
}
