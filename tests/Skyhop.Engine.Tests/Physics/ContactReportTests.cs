/*
 * Checks when touching colliders are reported, to whom, and with what data. Scenes are built from
 * PhysicsFixtures, and a Reports component on each object of interest collects its contacts while
 * frames run. A contact is expected once when a touch begins, however many triangles are involved,
 * and again only after the touch has ended. IsTouching, by contrast, holds for as long as the
 * touch lasts.
 */
using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Tests.Support;
using static Skyhop.Engine.Tests.Physics.PhysicsFixtures;

namespace Skyhop.Engine.Tests.Physics;

public class ContactReportTests
{
    [Theory]
    [InlineData(GroundKind.Heightfield)]
    [InlineData(GroundKind.Mesh)]
    public void FallingBodyLanding_ReportsOneContact_ToBothSides_WithTheGroundItHit(GroundKind kind)
    {
        using var t = new TestHost();
        var ground = Ground(t, kind, height: (x, z) => 0.5f);
        // Another static collider close by, so a wrong "other" would show.
        var wall = Box(t, "wall", new Vector3(3f, 1f, 0f), new Vector3(0.5f, 2f, 4f));
        // Off centre on purpose: the crate spans x -0.2 to 0.8 and z -0.3 to 0.7, so it lands
        // across several cells and their triangles must be merged into one contact.
        var crate = Body(t, "crate", new Vector3(0.3f, 4f, 0.2f), Vector3.One, gravity: true);
        var crateBox = crate.GetComponent<BoxCollider>()!;
        var atCrate = crate.Object.AddComponent<Reports>();
        var atGround = ground.Object.AddComponent<Reports>();
        var atWall = wall.Object.AddComponent<Reports>();
        t.Frames(240);

        var c = Assert.Single(atCrate.Contacts);
        // Other is the ground's own collider, and the normal points from it towards the object
        // that gets the report.
        Assert.Same(ground, c.Other);
        Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal} should point up, away from the ground");
        Assert.InRange(c.Point.Y, 0.4f, 0.6f);
        // Dropped from 3 units above its resting height: about 7.7 units a second on arrival.
        Assert.InRange(c.RelativeVelocity.Y, -8.5f, -6f);

        var g = Assert.Single(atGround.Contacts);
        Assert.Same(crateBox, g.Other);
        Assert.True(g.Normal.Y < -0.99f, $"normal {g.Normal} should point down, away from the crate");
        // Each side sees its own velocity minus the other's, so the two reports are exact
        // opposites.
        Assert.Equal(-c.RelativeVelocity, g.RelativeVelocity);
        // The wall stands through the ground's surface, yet two colliders without bodies report
        // nothing to each other.
        Assert.Empty(atWall.Contacts);
        Assert.InRange(crate.Transform.Position.Y, 0.98f, 1.02f);
    }

    [Fact]
    public void BodySlidingAcrossTriangles_DoesNotReportAgain()
    {
        using var t = new TestHost();
        var ground = Ground(t, GroundKind.Mesh, cells: 32, cellSize: 0.5f);
        var crate = Body(t, "crate", new Vector3(-5f, 0.6f, 0f), Vector3.One, gravity: true);
        var atCrate = crate.Object.AddComponent<Reports>();
        // Lets the crate drop the last 0.1 and settle, so the landing makes the one expected
        // contact before the slide starts.
        t.Frames(20);
        crate.Velocity = new Vector3(4f, 0f, 0f);
        t.Frames(90);
        // At least 2 units of travel, which is four cells of 0.5; without this check a stuck crate
        // would pass as well.
        Assert.True(crate.Transform.Position.X > -3f, "the crate should have slid over many triangles");
        Assert.Same(ground, Assert.Single(atCrate.Contacts).Other);
    }

    [Fact]
    public void DisablingTheGround_RemovesTheContact_AndTouchingAgainReportsAgain()
    {
        using var t = new TestHost();
        var floor = Box(t, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var lower = Box(t, "lower", new Vector3(0f, -5.5f, 0f), new Vector3(10f, 1f, 10f));
        var crate = Body(t, "crate", new Vector3(0f, 1f, 0f), Vector3.One, gravity: true);
        var atCrate = crate.Object.AddComponent<Reports>();
        t.Frames(120);
        Assert.Same(floor, Assert.Single(atCrate.Contacts).Other);

        // The resting crate must notice that its support is gone and fall to the lower box, whose
        // top is at -5; its centre then rests at -4.5.
        floor.Enabled = false;
        t.Frames(120);
        Assert.InRange(crate.Transform.Position.Y, -4.6f, -4.4f);
        // Losing the floor adds no entry of its own; the list grows only when a new touch begins.
        Assert.Equal(new Collider[] { floor, lower }, atCrate.Contacts.Select(c => c.Other));

        floor.Enabled = true;
        // Put back 0.1 above its rest height, so the crate lands on the floor a second time.
        crate.Transform.Position = new Vector3(0f, 0.6f, 0f);
        t.Frames(30);
        Assert.Equal(new Collider[] { floor, lower, floor }, atCrate.Contacts.Select(c => c.Other));
    }

    [Fact]
    public void ContactOnChildCollider_ReachesTheBodysObjectToo()
    {
        using var t = new TestHost();
        var floor = Box(t, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var plane = t.Create("plane");
        plane.Transform.Position = new Vector3(0f, 2f, 0f);
        // The plane has a body but no collider. The gear's box, on a child object, is what holds
        // it up.
        plane.AddComponent<Rigidbody>();
        var atPlane = plane.AddComponent<Reports>();
        var gear = t.Create("gear", plane);
        gear.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var gearBox = gear.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 0.2f, 1f));
        var atGear = gear.AddComponent<Reports>();
        var atFloor = floor.Object.AddComponent<Reports>();
        t.Frames(120);

        Assert.Same(floor, Assert.Single(atPlane.Contacts).Other);
        Assert.Same(floor, Assert.Single(atGear.Contacts).Other);
        // The floor is told of the collider that touched it, the gear's box, and not of the object
        // that carries the body.
        Assert.Same(gearBox, Assert.Single(atFloor.Contacts).Other);
        // The gear's underside (0.6 below the plane's origin) rests on the floor.
        Assert.InRange(plane.Transform.Position.Y, 0.58f, 0.62f);
    }

    [Fact]
    public void SwitchingTriggerOff_TurnsOverlapIntoContact()
    {
        using var t = new TestHost();
        var floor = Box(t, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        // Sunk 0.05 into the floor and without gravity, so the overlap is there from the start and
        // stays.
        var crate = Body(t, "crate", new Vector3(0f, 0.45f, 0f), Vector3.One, trigger: true);
        var atCrate = crate.Object.AddComponent<Reports>();
        t.Frames(5);
        Assert.Equal(1, atCrate.Count("enter", floor));
        Assert.Empty(atCrate.Contacts);

        // The same overlap now has to end as a trigger leave and begin again as a contact, though
        // nothing has moved.
        crate.GetComponent<BoxCollider>()!.IsTrigger = false;
        t.Frames(5);
        Assert.Equal(1, atCrate.Count("leave", floor));
        Assert.Same(floor, Assert.Single(atCrate.Contacts).Other);
    }

    [Fact]
    public void BodyMovedByCodeAlongTheGround_StaysOneContact()
    {
        using var t = new TestHost();
        var ground = Ground(t, GroundKind.Heightfield, cells: 40, cellSize: 0.5f);
        var skid = Body(t, "skid", new Vector3(-8f, 0.45f, 0f), Vector3.One);
        // Moves 0.1 a frame from -8 to 3.9, across more than twenty cells, and sets the height
        // afresh each time so the 0.05 overlap never ends.
        skid.Object.AddComponent<MoveByCode>(m => m.PositionAt = f => new Vector3(-8f + 0.1f * f, 0.45f, 0f));
        var atSkid = skid.Object.AddComponent<Reports>();
        t.Frames(120);
        Assert.Same(ground, Assert.Single(atSkid.Contacts).Other);
    }

    [Fact]
    public void TwoBodiesMeeting_EachHearOnce_WithTheOthersColliderAndClosingSpeed()
    {
        using var t = new TestHost();
        var left = Body(t, "left", new Vector3(-3f, 0f, 0f), Vector3.One);
        var right = Body(t, "right", new Vector3(3f, 0f, 0f), Vector3.One);
        left.Velocity = new Vector3(2f, 0f, 0f);
        right.Velocity = new Vector3(-1f, 0f, 0f);
        var atLeft = left.Object.AddComponent<Reports>();
        var atRight = right.Object.AddComponent<Reports>();
        // The facing sides are 5 apart and close at 3 units a second, so they meet after about 1.7
        // seconds.
        t.Frames(180);

        var l = Assert.Single(atLeft.Contacts);
        var r = Assert.Single(atRight.Contacts);
        Assert.Same(right.GetComponent<Collider>(), l.Other);
        Assert.Same(left.GetComponent<Collider>(), r.Other);
        // The left body's velocity minus the right's: 2 - (-1) = 3.
        Assert.Equal(new Vector3(3f, 0f, 0f), l.RelativeVelocity, new Vector3Near(0.01f));
        Assert.True(l.Normal.X < -0.99f, $"the left body is pushed back towards -x, normal {l.Normal}");
        Assert.Equal(-l.Normal, r.Normal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void IsTouching_LastsAsLongAsTheBodyRests_NotOnlyAtTheFirstTouch_AndEndsWhenItIsLifted(bool slab)
    {
        using var t = new TestHost();
        // Both grounds' tops lie at 0.5.
        Collider ground = slab
            ? Box(t, "slab", Vector3.Zero, new Vector3(20f, 1f, 20f))
            : Ground(t, GroundKind.Heightfield, height: (x, z) => 0.5f);
        var crate = Body(t, "crate", new Vector3(0.3f, 3f, 0.2f), Vector3.One, gravity: true);
        var box = crate.GetComponent<BoxCollider>()!;
        // A trigger the crate rests inside never touches anything.
        var zone = Box(t, "zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        t.Frames(5);
        // The crate is still about 2 above the ground, so a touch reported now would be false.
        Assert.False(box.IsTouching);

        t.Frames(120);
        Assert.True(box.IsTouching);
        t.Frames(120);
        Assert.True(box.IsTouching, "a resting body still touches");
        // The crate rests from 0.5 to 1.5, well inside the zone's 0 to 2, and the ground crosses
        // the zone too, yet overlap with a trigger is no touch.
        Assert.False(zone.IsTouching);

        // Game code sliding the crate and a ray cast bringing the world up to date before the next
        // step do not undo the touch of the last step.
        crate.Transform.Position += new Vector3(0.05f, 0f, 0f);
        // Cast well away from the crate and the zone, so it meets the ground alone.
        Assert.True(t.Host.Physics.Raycast(new Vector3(5f, 5f, 5f), -Vector3.UnitY, out _));
        Assert.True(box.IsTouching, "the touch of the last step stands until the next step");
        t.Frames(5);
        Assert.True(box.IsTouching);

        // Gravity and speed are cleared first so that the lifted crate stays where it is put.
        crate.UseGravity = false;
        crate.Velocity = Vector3.Zero;
        crate.Transform.Position = new Vector3(0.3f, 6f, 0.2f);
        t.Frames(1);
        Assert.False(box.IsTouching);
        // One step must end the touch on both sides, for the collider without a body as well.
        Assert.False(ground.IsTouching);
    }
}
