using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    static ParticleEmitter Emitter(TestHost t, Action<ParticleEmitter> configure)
    {
        var e = t.Create("fx").AddComponent<ParticleEmitter>(e =>
        {
            e.LifetimeVariance = 0f;
            e.PlayOnStart = false;
            configure(e);
        });
        return e;
    }

    [Theory]
    [InlineData(30f, 1f, 0.5f, 15)]   // rate × lifetime particles once the flow is steady
    [InlineData(60f, 0.25f, 2f, 15)]
    [InlineData(10f, 2f, 1f, 10)]     // after 1 s nothing has died yet
    public void SteadyRate_KeepsRateTimesLifetimeAlive(float rate, float lifetime, float seconds, int expected)
    {
        using var t = new TestHost();
        var e = Emitter(t, e => { e.Rate = rate; e.Lifetime = lifetime; });
        e.Play();
        t.Host.RunSeconds(seconds);
        Assert.InRange(e.AliveCount, expected - 1, expected + 1);
    }

    [Fact]
    public void Burst_DiesAfterItsLifetime_AndStopEndsTheFlow()
    {
        using var t = new TestHost();
        var e = Emitter(t, e => { e.Rate = 0f; e.Burst = 12; e.Lifetime = 0.5f; });
        e.Play();
        Assert.Equal(12, e.AliveCount);
        t.Host.RunSeconds(0.45f);
        Assert.Equal(12, e.AliveCount);
        t.Host.RunSeconds(0.1f);
        Assert.Equal(0, e.AliveCount);

        e.Rate = 100f;
        e.Play();
        t.Host.RunSeconds(0.2f);
        Assert.True(e.AliveCount > 12);
        e.Stop();
        t.Host.RunSeconds(0.6f);
        Assert.Equal(0, e.AliveCount);
    }

    [Fact]
    public void PoolLimitsTheCount_AndPausedTimeFreezesParticles()
    {
        using var t = new TestHost();
        var e = Emitter(t, e => { e.MaxParticles = 20; e.Lifetime = 10f; });
        e.Emit(50);
        Assert.Equal(20, e.AliveCount);
        t.Frames(1);
        float age = e.Particles[0].Age;
        t.Host.Time.TimeScale = 0f;
        t.Frames(30);
        Assert.Equal(age, e.Particles[0].Age);
    }

    [Fact]
    public void Particles_FlyAlongForward_FallWithGravity_AndFollowColorAndSizeOverLife()
    {
        using var t = new TestHost();
        var e = Emitter(t, e =>
        {
            e.SpreadAngle = 0f; e.StartSpeed = 10f; e.Lifetime = 2f; e.Gravity = new Vector3(0, -10, 0);
            e.StartSize = 1f; e.EndSizeFactor = 3f; e.StartColor = Color.White; e.EndColor = Color.Black.WithAlpha(0f);
        });
        e.Transform.Position = new Vector3(5, 100, 0);
        e.Transform.EulerAngles = new Vector3(0, 90, 0); // forward is now +x
        e.Emit(1);
        t.Host.RunSeconds(1f);
        var p = e.Particles[0];
        Assert.Equal(15f, p.Position.X, 0);
        Assert.True(p.Position.Y < 96f && p.Position.Y > 94f, $"y {p.Position.Y}");
        Assert.Equal(0f, p.Position.Z, 2);
        Assert.Equal(0.5f, p.Life, 1);
        Assert.Equal(2f, p.Size, 1);
        Assert.Equal(0.5f, e.ColorAt(p.Life).R, 1);
    }

    [Fact]
    public void LocalSpaceParticles_MoveWithTheEmitter()
    {
        using var t = new TestHost();
        var e = Emitter(t, e => { e.Space = ParticleSpace.Local; e.StartSpeed = 0f; e.Lifetime = 5f; });
        e.Emit(1);
        t.Frames(1);
        e.Transform.Position = new Vector3(0, 0, 50);
        Assert.Equal(new Vector3(0, 0, 50), e.WorldPosition(e.Particles[0]));
    }

    [Fact]
    public void Simulation_DoesNotAllocate()
    {
        using var t = new TestHost();
        var e = Emitter(t, e => { e.Rate = 500f; e.Lifetime = 0.3f; });
        e.Play();
        e.Simulate(0.5f);
        // The count is the bytes the thread has taken from the heap less the unused rest of its
        // current allocation buffer. On a loaded machine it was seen to jump by 48 to 4952 bytes in
        // the middle of the loop with no allocation, collection or compilation on any thread, as if
        // that rest had stopped being subtracted. A collection first leaves the thread no buffer, so
        // from here on the count moves only when this thread allocates.
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) e.Simulate(1f / 60f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
