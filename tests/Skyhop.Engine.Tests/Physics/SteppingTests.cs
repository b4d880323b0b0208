using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tests.Support;
using static Skyhop.Engine.Tests.Physics.PhysicsFixtures;

namespace Skyhop.Engine.Tests.Physics;

public class SteppingTests
{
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

    [Fact]
    public void TimeScaleZero_HoldsTriggerReportsToo()
    {
        using var t = new TestHost();
        var zone = Box(t, "zone", Vector3.Zero, new Vector3(4f), trigger: true);
        Body(t, "body", Vector3.Zero, Vector3.One);
        var atZone = zone.Object.AddComponent<Reports>();
        t.Frames(3);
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
        Assert.True(body.IsSleeping);
        t.Host.Physics.Gravity = new Vector3(0f, 9.81f, 0f);
        t.Frames(30);
        Assert.True(body.Transform.Position.Y > 1.5f, $"the body should rise, at {body.Transform.Position}");
    }

    [Fact]
    public void LongFrame_RunsAtMostTheCap_AndDropsTheRest()
    {
        using var t = new TestHost();
        t.Host.Physics.MaxStepsPerFrame = 3;
        t.Host.RunFrame(0.1f);
        Assert.Equal(3, t.Host.Physics.StepsLastFrame);
        t.Host.RunFrame(1f / 60f);
        Assert.Equal(1, t.Host.Physics.StepsLastFrame);
    }

    [Fact]
    public void ShorterFixedStep_RunsMoreStepsForTheSameTime()
    {
        using var t = new TestHost();
        t.Host.Time.FixedDeltaTime = 1f / 120f;
        long before = t.Host.Physics.StepCount;
        t.Frames(30);
        Assert.Equal(60, t.Host.Physics.StepCount - before);
    }

    [Fact]
    public void SameScene_TwoHosts_SameResultToTheBit()
    {
        static Vector3[] Run()
        {
            using var t = new TestHost();
            Ground(t, GroundKind.Heightfield, height: (x, z) => 0.3f * ((x + 2 * z) % 4));
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 6; i++)
            {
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
        Assert.Equal(3, t.Host.Physics.BodyCount);
        Assert.True(t.Host.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));

        t.Host.Scenes.LoadNow(1);
        t.Frames(2);
        Assert.Equal(0, t.Host.Physics.BodyCount);
        Assert.False(t.Host.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));

        t.Host.Scenes.LoadNow(0);
        t.Frames(2);
        Assert.Equal(3, t.Host.Physics.BodyCount);
    }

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

    [Fact]
    public void StepsWithNothingToDo_AreSkipped_WhileArrivalsAndFallsStillHappen()
    {
        using var t = new TestHost();
        var zone = Box(t, "zone", new Vector3(0f, 0f, 40f), new Vector3(4f), trigger: true);
        var flyer = Body(t, "flyer", Vector3.Zero, Vector3.One);
        var reports = flyer.Object.AddComponent<Reports>();
        float z = 0f;
        flyer.Object.AddComponent<MoveByCode>(m => m.PositionAt = _ => new Vector3(0f, 0f, z));

        t.Frames(30);
        long quiet = t.Host.Physics.QuietStepCount;
        Assert.True(quiet >= 25, $"only {quiet} of 30 steps far from everything were skipped");

        // Flying into the zone: the steps near it are real, and it is met as before.
        for (int i = 0; i < 60 && reports.Count("enter", zone) == 0; i++) { z += 1f; t.Frames(1); }
        Assert.Equal(1, reports.Count("enter", zone));
        long nearZone = t.Host.Physics.QuietStepCount;
        t.Frames(5);
        Assert.Equal(nearZone, t.Host.Physics.QuietStepCount);

        // Gravity on: a real step at once, and the body falls.
        z = 200f;
        t.Frames(10);
        flyer.Object.RemoveComponent(flyer.Object.GetComponent<MoveByCode>()!);
        flyer.UseGravity = true;
        float y0 = flyer.Transform.Position.Y;
        long before = t.Host.Physics.QuietStepCount;
        t.Frames(30);
        Assert.Equal(before, t.Host.Physics.QuietStepCount);
        Assert.True(flyer.Transform.Position.Y < y0 - 1f, "the body did not fall");
    }
}
