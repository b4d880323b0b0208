/*
 * Checks the enter, inside and leave reports that physics sends when a trigger and another
 * collider overlap. The usual pattern is to place a volume and a body, add a Reports component to
 * one or both objects, run frames, and then compare the logged kinds, colliders and step numbers
 * with the steps that ran. An overlap gives one enter in its first step, one inside in each later
 * step, and one leave when it ends, so n steps of overlap give n - 1 inside reports. PassThrough
 * builds the crossing that two of the tests share.
 */
using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Tests.Support;
using static Skyhop.Engine.Tests.Physics.PhysicsFixtures;

namespace Skyhop.Engine.Tests.Physics;

public class TriggerReportTests
{
    // A 1-unit box moved by code along x through a 2-unit volume at the origin, 0.1 a frame from
    // x = -5.05: the two overlap while |x| < 1.5, which is 30 of the positions it passes.
    const int OverlapSteps = 30;

    /// <summary>
    /// Builds the crossing but runs no frames, so the caller decides how long it lasts. With f = 0
    /// the mover is set to -4.95, and the positions inside the overlap run from -1.45 to 1.45. The
    /// odd 0.05 keeps it from standing exactly at ±1.5, where rounding would decide whether the
    /// boxes touch.
    /// </summary>
    static (Rigidbody Mover, BoxCollider Volume, Reports AtMover, Reports AtVolume) PassThrough(TestHost t, bool moverIsTrigger, bool volumeIsTrigger)
    {
        var volume = Box(t, "volume", Vector3.Zero, new Vector3(2f), trigger: volumeIsTrigger);
        var mover = Body(t, "mover", new Vector3(-5.05f, 0f, 0f), Vector3.One, trigger: moverIsTrigger);
        mover.Object.AddComponent<MoveByCode>(m => m.PositionAt = f => new Vector3(-5.05f + 0.1f * (f + 1), 0f, 0f));
        return (mover, volume, mover.Object.AddComponent<Reports>(), volume.Object.AddComponent<Reports>());
    }

    /// <summary>
    /// Covers the three pairings with at least one trigger; it makes no difference which side is
    /// the trigger, as both objects hear the same.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void BoxPassingThroughVolume_EntersOnce_IsInsideEveryLaterStep_LeavesOnce(bool moverIsTrigger, bool volumeIsTrigger)
    {
        using var t = new TestHost();
        var (mover, volume, atMover, atVolume) = PassThrough(t, moverIsTrigger, volumeIsTrigger);
        // After 110 frames the mover is at x = 5.95, well past the volume, so the leave has been
        // sent too.
        t.Frames(110);

        var moverCollider = mover.GetComponent<BoxCollider>()!;
        foreach (var (side, other) in new[] { (atMover, (Collider)volume), (atVolume, moverCollider) })
        {
            Assert.Equal(1, side.Count("enter", other));
            // The first of the 30 overlapping steps is reported as enter, which leaves 29 for
            // inside.
            Assert.Equal(OverlapSteps - 1, side.Count("inside", other));
            Assert.Equal(1, side.Count("leave", other));
            // Distinct keeps the order of first appearance, so this checks the sequence and also
            // that nothing else, such as a contact, was logged.
            Assert.Equal(new[] { "enter", "inside", "leave" }, side.Log.Select(e => e.Kind).Distinct());
            // Inside reports come one per step, in consecutive steps, between the enter and the leave.
            var steps = side.Log.Select(e => e.Step).ToArray();
            Assert.Equal(Enumerable.Range(0, steps.Length).Select(i => steps[0] + i), steps);
        }
        // A pair still on record after the leave would mean that physics goes on tracking boxes
        // that are far apart.
        Assert.Equal(0, t.Host.Physics.TriggerPairCount);
    }

    [Fact]
    public void LongFrame_ReportsInsideOncePerStep()
    {
        using var t = new TestHost();
        var volume = Box(t, "zone", Vector3.Zero, new Vector3(4f), trigger: true);
        Body(t, "mover", new Vector3(0.5f, 0f, 0f), Vector3.One);
        var atVolume = volume.Object.AddComponent<Reports>();
        t.Frames(1);
        // 0.05 s holds three steps of 1/60 s. The frame before it used up the enter, so these
        // three steps must give three separate inside reports, not one for the whole frame.
        t.Host.RunFrame(0.05f);
        Assert.Equal(3, t.Host.Physics.StepsLastFrame);
        Assert.Equal(new[] { "enter", "inside", "inside", "inside" }, atVolume.Log.Select(e => e.Kind));
    }

    [Fact]
    public void SolidBoxes_ReportNoTriggers()
    {
        using var t = new TestHost();
        var (_, _, atMover, atVolume) = PassThrough(t, false, false);
        t.Frames(110);
        // Two solid boxes may still log contacts, so the check looks for the trigger kinds and
        // does not demand an empty log.
        Assert.DoesNotContain(atMover.Log, e => e.Kind is "enter" or "inside" or "leave");
        Assert.DoesNotContain(atVolume.Log, e => e.Kind is "enter" or "inside" or "leave");
    }

    [Theory]
    [InlineData(GroundKind.Mesh)]
    [InlineData(GroundKind.Heightfield)]
    public void TriggerOverManyTriangles_ReportsOncePerStep(GroundKind kind)
    {
        using var t = new TestHost();
        // Quarter-unit cells: the 3-unit trigger box overlaps well over a hundred triangles.
        var ground = Ground(t, kind, cells: 32, cellSize: 0.25f, height: (x, z) => 0.05f * ((x + z) % 3));
        // The box reaches from y = -0.3 to 0.7, so it cuts through the bumpy surface, and without
        // gravity it stays there for the whole run.
        var body = Body(t, "probe", new Vector3(0.1f, 0.2f, 0.1f), new Vector3(3f, 1f, 3f), trigger: true);
        var atBody = body.Object.AddComponent<Reports>();
        var atGround = ground.Object.AddComponent<Reports>();
        long before = t.Host.Physics.StepCount;
        t.Frames(40);
        long steps = t.Host.Physics.StepCount - before;

        Assert.Equal(40, steps);
        Assert.Equal(1, atBody.Count("enter", ground));
        // Many triangles touch the box in each step, yet they belong to one collider and must
        // count as one pair: 40 steps give 1 enter and 39 inside reports, not one per triangle.
        Assert.Equal(steps - 1, atBody.Count("inside", ground));
        Assert.Equal(1, atGround.Count("enter", body.GetComponent<Collider>()!));
        Assert.Equal(steps - 1, atGround.Count("inside"));
        Assert.Equal(0, atBody.Count("leave"));
    }

    [Fact]
    public void BodyAsleepInsideVolume_StaysInside_WithoutLeaveOrReenter()
    {
        using var t = new TestHost();
        Ground(t, GroundKind.Heightfield);
        // The crate starts inside this zone, so the first step brings the enter and all 300 steps
        // count as overlap.
        var volume = Box(t, "zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var body = Body(t, "crate", new Vector3(0.2f, 1.5f, 0.3f), Vector3.One, gravity: true);
        var atVolume = volume.Object.AddComponent<Reports>();
        long before = t.Host.Physics.StepCount;
        t.Frames(300);
        long steps = t.Host.Physics.StepCount - before;

        Assert.True(body.IsSleeping, "the crate should have come to rest and gone to sleep");
        // No collider is named in these counts, so the ground, which the zone also overlaps, must
        // not report either.
        Assert.Equal(1, atVolume.Count("enter"));
        Assert.Equal(0, atVolume.Count("leave"));
        // Inside reports have to go on at one per step after the crate falls asleep, although it
        // no longer moves.
        Assert.Equal(steps - 1, atVolume.Count("inside"));
    }

    /// <summary>
    /// The ways in which an overlap can end without either box moving away.
    /// </summary>
    public enum TakeAway { DisableVolumeCollider, DisableMoverCollider, HideMover, DestroyMover, DisableMoverBody }

    [Theory]
    [InlineData(TakeAway.DisableVolumeCollider)]
    [InlineData(TakeAway.DisableMoverCollider)]
    [InlineData(TakeAway.HideMover)]
    [InlineData(TakeAway.DestroyMover)]
    [InlineData(TakeAway.DisableMoverBody)]
    public void ColliderLeavingTheWorld_EndsItsPairWithOneLeave(TakeAway how)
    {
        using var t = new TestHost();
        var volume = Box(t, "zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var mover = Body(t, "mover", new Vector3(0.5f, 0f, 0f), Vector3.One);
        var atVolume = volume.Object.AddComponent<Reports>();
        t.Frames(5);
        Assert.Equal(1, atVolume.Count("enter"));

        switch (how)
        {
            case TakeAway.DisableVolumeCollider: volume.Enabled = false; break;
            case TakeAway.DisableMoverCollider: mover.GetComponent<BoxCollider>()!.Enabled = false; break;
            case TakeAway.HideMover: mover.Object.SetActive(false); break;
            case TakeAway.DestroyMover: mover.Object.Destroy(); break;
            // Without its body the box is static, and static pairs are never tested.
            case TakeAway.DisableMoverBody: mover.Enabled = false; break;
        }
        // Read after the change but before the next frame, so that any inside report sent after
        // the removal shows up as a difference.
        int insideBefore = atVolume.Count("inside");
        t.Frames(10);

        // Ten frames are run to show that the leave is sent once and not repeated in later steps.
        Assert.Equal(1, atVolume.Count("leave"));
        Assert.Equal("leave", atVolume.Log[^1].Kind);
        // A destroyed object lives to the end of the next frame's physics, so one more step sees it.
        Assert.Equal(insideBefore + (how == TakeAway.DestroyMover ? 1 : 0), atVolume.Count("inside"));
        Assert.Equal(0, t.Host.Physics.TriggerPairCount);
    }

    [Fact]
    public void ReenabledCollider_StillInsideVolume_EntersAgain()
    {
        using var t = new TestHost();
        var volume = Box(t, "zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var mover = Body(t, "mover", new Vector3(0.5f, 0f, 0f), Vector3.One);
        var atVolume = volume.Object.AddComponent<Reports>();
        t.Frames(3);
        var box = mover.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        t.Frames(3);
        box.Enabled = true;
        t.Frames(3);
        // Each group of three frames has its part: enter and two insides, then a single leave
        // followed by two silent steps, then a new enter, because the ended pair is not
        // remembered.
        Assert.Equal(new[] { "enter", "inside", "inside", "leave", "enter", "inside", "inside" }, atVolume.Log.Select(e => e.Kind));
    }

    [Fact]
    public void ChildColliderOfBody_ReportsToItsObjectAndToTheBodysObject()
    {
        using var t = new TestHost();
        var volume = Box(t, "zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var plane = t.Create("plane");
        plane.Transform.Position = new Vector3(0f, 0f, 0.5f);
        // The plane has a body but no collider of its own; the wing's box, on a child object, is
        // attached to this body and supplies its shape.
        plane.AddComponent<Rigidbody>(r => r.UseGravity = false);
        var atPlane = plane.AddComponent<Reports>();
        var wing = t.Create("wing", plane);
        wing.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var wingBox = wing.AddComponent<BoxCollider>();
        var atWing = wing.AddComponent<Reports>();
        var atVolume = volume.Object.AddComponent<Reports>();
        t.Frames(2);

        Assert.Same(plane.GetComponent<Rigidbody>(), wingBox.AttachedRigidbody);
        // The plane and the wing each hear of the volume once, while the volume is told of the
        // wing's box, the collider that touched it, and not of the plane.
        Assert.Equal(1, atPlane.Count("enter", volume));
        Assert.Equal(1, atWing.Count("enter", volume));
        Assert.Equal(1, atVolume.Count("enter", wingBox));
    }

    [Fact]
    public void ReceiverThatThrows_IsLogged_AndTheOtherSideStillHearsOfIt()
    {
        using var t = new TestHost();
        // Announces that one error will be logged, before the frames in which the receiver throws.
        t.ExpectErrors(1);
        var volume = Box(t, "zone", Vector3.Zero, new Vector3(4f), trigger: true);
        volume.Object.AddComponent<ThrowsOnEnter>();
        var mover = Body(t, "mover", new Vector3(0.5f, 0f, 0f), Vector3.One);
        var atMover = mover.Object.AddComponent<Reports>();
        t.Frames(2);
        // The exception on the zone's side must not stop the report to the mover.
        Assert.Equal(1, atMover.Count("enter", volume));
        // The message has to name the object whose receiver threw, so that it can be found in the
        // log.
        Assert.Contains("zone", t.Errors[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StaticVolumeMovedByCode_MeetsABody_EvenOneAsleep(bool asleep)
    {
        using var t = new TestHost();
        var zone = Box(t, "zone", new Vector3(10f, 0f, 0f), new Vector3(2f), trigger: true);
        var body = Body(t, "body", Vector3.Zero, Vector3.One);
        // Swings the awake body by 0.001 every other frame, which keeps it moving but far too
        // little to reach the zone 10 units away.
        if (!asleep) body.Object.AddComponent<MoveByCode>(m => m.PositionAt = f => new Vector3(0f, 0.001f * (f % 2), 0f));
        var atBody = body.Object.AddComponent<Reports>();
        t.Frames(30);
        // A body held still with nothing near is not stepped, so it is put to sleep by hand here.
        if (asleep) body.Sleep();
        t.Frames(60);
        Assert.Equal(asleep, body.IsSleeping);
        // Nothing may have been heard before the zone moves; otherwise the enter below could come
        // from an earlier overlap.
        Assert.Empty(atBody.Log);
        // The zone now covers x from -0.5 to 1.5 and so overlaps the body. Only the static side
        // has moved, and a sleeping body must still be told.
        zone.Transform.Position = new Vector3(0.5f, 0f, 0f);
        t.Frames(2);
        Assert.Equal(1, atBody.Count("enter", zone));
    }

    sealed class ThrowsOnEnter : Skyhop.Engine.Core.Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
