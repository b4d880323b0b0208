/*
 * Checks when physics steps run and what they cost: how many fit into a frame, what a time scale
 * of zero stops, which pairs are tested, and when the engine may use a cheaper still step. The
 * tests read counters on t.Host.Physics, usually before and after a run, and compare the
 * difference with the game time that passed. Other tests compare whole runs: the same scene in two
 * hosts, or the same flight with still steps off and on. BuildBusy and FlyThroughZonesIntoAWall
 * set up the larger scenes.
 */
using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tests.Support;
using static Skyhop.Engine.Tests.Physics.PhysicsFixtures;

namespace Skyhop.Engine.Tests.Physics;

public class SteppingTests
{
    /// <summary>
    /// Sixty frames of 1/60 s hold one second of real time, so the step count is 60 times the time
    /// scale. At zero no step runs, and the falling body must keep exactly the same height.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(2f, 120)]
    [InlineData(0f, 0)]
    public void FixedStepsFollowGameTime(float timeScale, int expectedSteps)
    {
        using var t = new TestHost();
        var body = Body(t, "body", new Vector3(0f, 50f, 0f), Vector3.One, gravity: true);
        t.Frames(1);
        t.Host.Time.TimeScale = timeScale;
        long before = t.Host.Physics.StepCount;
        float y = body.Transform.Position.Y;
        t.Frames(60);
        Assert.Equal(expectedSteps, t.Host.Physics.StepCount - before);
        if (expectedSteps == 0) Assert.Equal(y, body.Transform.Position.Y);
        else Assert.True(body.Transform.Position.Y < y);
    }

    // A level's land lies through the sea's box, the runway slabs and the route zones; those
    // static-static overlaps were thousands of pairs the library walked every step for seconds.
    [Theory]
    [InlineData(GroundKind.Heightfield)]
    [InlineData(GroundKind.Mesh)]
    public void StaticOverlaps_MakeNoPairs_WhileABodyStillLandsAndTriggers(GroundKind kind)
    {
        using var t = new TestHost();
        Ground(t, kind, cells: 16);
        // The box reaches up to y = 0.5, so the 1-unit body lands on it with its centre at 1.0.
        Box(t, "sea", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 2f, 40f));
        // The zone reaches up to y = 4 and the body starts at 2.5, already inside, so the one
        // enter comes without any crossing of the edge.
        var zone = Box(t, "zone", new Vector3(0f, 0f, 0f), new Vector3(20f, 8f, 20f), trigger: true);
        var atZone = zone.Object.AddComponent<Reports>();
        var body = Body(t, "body", new Vector3(3f, 2.5f, 3f), Vector3.One, gravity: true);
        t.Frames(90);
        Assert.InRange(body.Transform.Position.Y, 0.98f, 1.02f);
        Assert.Equal(1, atZone.Count("enter", body.GetComponent<BoxCollider>()!));
        // Only the body against what it overlaps: the sea's box crosses all 512 triangles of the ground.
        Assert.InRange(t.Host.Physics.PotentialPairCount, 1, 30);
    }

    [Fact]
    public void TimeScaleZero_HoldsTriggerReportsToo()
    {
        using var t = new TestHost();
        var zone = Box(t, "zone", Vector3.Zero, new Vector3(4f), trigger: true);
        Body(t, "body", Vector3.Zero, Vector3.One);
        var atZone = zone.Object.AddComponent<Reports>();
        t.Frames(3);
        // The body lies still inside the zone and would add an inside report with each step, so an
        // unchanged log shows that no reports were sent while time stood still.
        int seen = atZone.Log.Count;
        t.Host.Time.TimeScale = 0f;
        t.Frames(30);
        Assert.Equal(seen, atZone.Log.Count);
    }

    [Fact]
    public void ChangingGravity_ReachesBodiesAtRest()
    {
        using var t = new TestHost();
        var body = Body(t, "body", new Vector3(0f, 0.5f, 0f), Vector3.One, gravity: true);
        Box(t, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        t.Frames(150);
        // This guards the setup: the test is about a sleeping body, which has to be woken by the
        // change of gravity before it can move.
        Assert.True(body.IsSleeping);
        t.Host.Physics.Gravity = new Vector3(0f, 9.81f, 0f);
        t.Frames(30);
        // Thirty steps of upward gravity lift the body by about 1.27, from 0.5 to roughly 1.77.
        Assert.True(body.Transform.Position.Y > 1.5f, $"the body should rise, at {body.Transform.Position}");
    }

    [Fact]
    public void LongFrame_RunsAtMostTheCap_AndDropsTheRest()
    {
        using var t = new TestHost();
        t.Host.Physics.MaxStepsPerFrame = 3;
        // A frame of 0.1 s holds about six steps, of which the cap lets three run.
        t.Host.RunFrame(0.1f);
        Assert.Equal(3, t.Host.Physics.StepsLastFrame);
        t.Host.RunFrame(1f / 60f);
        // Had the three skipped steps been carried over, this frame would run more than one.
        Assert.Equal(1, t.Host.Physics.StepsLastFrame);
    }

    [Fact]
    public void ShorterFixedStep_RunsMoreStepsForTheSameTime()
    {
        using var t = new TestHost();
        t.Host.Time.FixedDeltaTime = 1f / 120f;
        long before = t.Host.Physics.StepCount;
        t.Frames(30);
        // Thirty frames are half a second, which holds 60 steps of 1/120 s.
        Assert.Equal(60, t.Host.Physics.StepCount - before);
    }

    [Fact]
    public void SameScene_TwoHosts_SameResultToTheBit()
    {
        // Builds a fresh host each time, so the two runs share no state and differ only if the
        // simulation itself is not repeatable.
        static Vector3[] Run()
        {
            using var t = new TestHost();
            Ground(t, GroundKind.Heightfield, height: (x, z) => 0.3f * ((x + 2 * z) % 4));
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 6; i++)
            {
                // Neighbours are 0.7 apart in x and 1.1 in y, so they overlap seen from above and
                // start only 0.1 clear of each other. With their spin they collide and tumble,
                // which makes the result sensitive to the order of the work.
                var b = Body(t, "crate" + i, new Vector3(-2f + 0.7f * i, 2f + 1.1f * i, 0.3f * i), Vector3.One, gravity: true);
                b.AngularVelocity = new Vector3(0.5f * i, 1f, -0.3f);
                bodies.Add(b);
            }
            t.Frames(180);
            return bodies.Select(b => b.Transform.Position).ToArray();
        }
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        // All crates start at y = 2 or higher, so this shows that they really fell; two runs in
        // which nothing moved would match as well.
        Assert.Contains(first, p => p.Y < 1.5f);
    }

    [Fact]
    public void SceneChange_TakesTheOldScenesBodiesAway_AndBuildsTheNewOnes()
    {
        using var t = new TestHost();
        t.Host.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("busy", BuildBusy),
            new SceneDefinition("quiet", s => new[] { 1f }),
        });
        t.Host.Scenes.LoadNow(0);
        t.Frames(2);
        // Floor, zone and crate make one body each: colliders without a Rigidbody count too, and
        // the crate's collider and Rigidbody share one.
        Assert.Equal(3, t.Host.Physics.BodyCount);
        Assert.True(t.Host.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));

        t.Host.Scenes.LoadNow(1);
        t.Frames(2);
        Assert.Equal(0, t.Host.Physics.BodyCount);
        Assert.False(t.Host.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));

        // Loading the first scene again must give three once more; leftovers from the first visit
        // would raise the count.
        t.Host.Scenes.LoadNow(0);
        t.Frames(2);
        Assert.Equal(3, t.Host.Physics.BodyCount);
    }

    /// <summary>
    /// As an iterator, this runs none of its code until the caller enumerates it; the three objects
    /// are then created before the only value is handed out.
    /// </summary>
    static IEnumerable<float> BuildBusy(Scene scene)
    {
        var floor = scene.CreateObject("floor");
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(10f, 1f, 10f));
        var zone = scene.CreateObject("zone");
        zone.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        var crate = scene.CreateObject("crate");
        crate.Transform.Position = new Vector3(3f, 3f, 0f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();
        yield return 1f;
    }

    /// <summary>
    /// A body moved by code along a path past a trigger, through a second one, then into a solid wall;
    /// returns what its object heard, with the physics step of each report.
    /// </summary>
    static (List<(string Kind, string Other, long Step)> Heard, long StillSteps) FlyThroughZonesIntoAWall(bool stillSteps)
    {
        using var t = new TestHost();
        t.Host.Physics.StillStepsAllowed = stillSteps;
        Box(t, "zone a", new Vector3(0f, 0f, 20f), new Vector3(4f), trigger: true);
        Box(t, "zone b", new Vector3(0.5f, 0f, 30f), new Vector3(2f, 2f, 6f), trigger: true);
        Box(t, "wall", new Vector3(0f, 0f, 45f), new Vector3(10f, 10f, 1f));
        var flyer = Body(t, "flyer", Vector3.Zero, Vector3.One);
        var reports = flyer.Object.AddComponent<Reports>();
        // The flyer covers 0.25 a frame and meets zone a around z = 18 to 22 and zone b around 27
        // to 33. The path ends at 44.6, just behind the wall's front face at 44.5, so the box
        // stays pressed into the wall for the last frames.
        flyer.Object.AddComponent<MoveByCode>(m => m.PositionAt = f => new Vector3(0f, 0f, MathF.Min(f * 0.25f, 44.6f)));
        t.Frames(200);
        // Each run creates its own objects, so reports are compared by object name; keeping the
        // step number means the timing has to agree as well.
        var heard = reports.Log.Select(e => (e.Kind, e.Other.Object.Name, e.Step)).ToList();
        return (heard, t.Host.Physics.StillStepCount);
    }

    [Fact]
    public void StillSteps_ReportTheSameAsTheLibrarysSteps()
    {
        var real = FlyThroughZonesIntoAWall(stillSteps: false);
        var still = FlyThroughZonesIntoAWall(stillSteps: true);

        // These checks keep the final comparison meaningful: one run used no still steps, the
        // other used them for most of the flight, and the reports include an enter, a leave and a
        // contact. Two empty lists would also be equal.
        Assert.Equal(0, real.StillSteps);
        Assert.True(still.StillSteps > 150, $"only {still.StillSteps} of 200 steps were still");
        Assert.Contains(real.Heard, e => e is ("enter", "zone a", _));
        Assert.Contains(real.Heard, e => e is ("leave", "zone b", _));
        Assert.Contains(real.Heard, e => e is ("contact", "wall", _));
        Assert.Equal(real.Heard, still.Heard);
    }

    [Fact]
    public void StillStepsEnd_WhenGravityOrAVelocityMovesTheBody()
    {
        using var t = new TestHost();
        var flyer = Body(t, "flyer", Vector3.Zero, Vector3.One);
        t.Frames(10);
        long before = t.Host.Physics.StillStepCount;
        // Allows up to two real steps at the start before still steps take over.
        Assert.True(before >= 8, $"only {before} of 10 steps far from everything were still");

        flyer.Velocity = new Vector3(0f, 0f, 5f);
        t.Frames(10);
        // The count must not rise at all: one still step while the body has a velocity would leave
        // out part of its movement.
        Assert.Equal(before, t.Host.Physics.StillStepCount);
        Assert.True(flyer.Transform.Position.Z > 0.5f, "the body did not move");

        // Speed is cleared as gravity comes on, so the body is at rest when the next step begins,
        // and UseGravity alone has to rule out still steps.
        flyer.Velocity = Vector3.Zero;
        flyer.UseGravity = true;
        float y0 = flyer.Transform.Position.Y;
        t.Frames(30);
        Assert.Equal(before, t.Host.Physics.StillStepCount);
        Assert.True(flyer.Transform.Position.Y < y0 - 1f, "the body did not fall");
    }

    [Fact]
    public void GroundUnderAStillFlight_GoesToSleep_BeforeStillStepsTakeOver()
    {
        // An awake static body costs the tree a refresh of every triangle on every step; only a real
        // step puts it to sleep.
        using var t = new TestHost();
        var ground = Ground(t, GroundKind.Heightfield, cells: 32);
        var flyer = Body(t, "flyer", new Vector3(0f, 5f, 0f), Vector3.One);
        flyer.Object.AddComponent<MoveByCode>(m => m.PositionAt = f => new Vector3(0f, 5f, f * 0.02f));
        t.Frames(300);
        Assert.False(ground.Link!.Body.IsActive, "the ground never went to sleep");
        // Leaves room for fewer than 100 real steps, in which the ground has to fall asleep.
        Assert.True(t.Host.Physics.StillStepCount > 200, $"only {t.Host.Physics.StillStepCount} of 300 steps were still");
    }
}
