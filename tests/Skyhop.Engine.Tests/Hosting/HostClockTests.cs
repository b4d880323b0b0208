/*
 * Tests HostClock, which turns the real seconds between frames into the length a frame has on the
 * host's clock. It is stateful: with an average set, each result depends on the frames fed in
 * before, so the tests run many frames to let it settle. The last test checks the same clock
 * inside an EngineHost.
 */
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Engine.Tests.Hosting;

public class HostClockTests
{
    /// <summary>
    /// ToArray forces the lazy Select, feeding the clock in order and once per value.
    /// </summary>
    static float[] Run(HostClock clock, IEnumerable<float> realSeconds) => realSeconds.Select(clock.FrameSeconds).ToArray();

    static IEnumerable<float> Alternating(float a, float b, int count) => Enumerable.Range(0, count).Select(i => i % 2 == 0 ? a : b);

    [Fact]
    public void WithoutAnAverage_AFrameLastsTheRealTimeItTook()
    {
        var clock = new HostClock(0f);
        Assert.Equal([0.004f, 0.25f, 0f, 1f / 60], Run(clock, [0.004f, 0.25f, 0f, 1f / 60]));
    }

    [Fact]
    public void FramesKeepTheirRealVariation_AroundTheAverage()
    {
        // Drawn in 2 and 6 ms by turns: on a clock of 40 ms frames, about 20 and 60 ms.
        var frames = Run(new HostClock(0.04f), Alternating(0.002f, 0.006f, 400))[200..];

        Assert.Equal(0.04, frames.Average(), 3);
        // The slice starts at the even index 200, so even positions are still the 2 ms frames.
        Assert.All(frames.Where((_, i) => i % 2 == 0), f => Assert.InRange(f, 0.018f, 0.022f));
        Assert.All(frames.Where((_, i) => i % 2 == 1), f => Assert.InRange(f, 0.055f, 0.065f));
    }

    [Fact]
    public void ABusierMachine_MakesTheFramesSlowerToDraw_NotLonger()
    {
        var clock = new HostClock(0.05f);
        Run(clock, Enumerable.Repeat(0.003f, 200));

        // Twice as slow from now on: a few frames run long, then they are back at the average.
        var slower = Run(clock, Enumerable.Repeat(0.006f, 200));

        // The settled scale is 0.05/0.003, so a first 6 ms frame lasts about 0.1 s.
        Assert.True(slower[0] > 0.09f, $"the first slower frame lasted {slower[0]} s");
        Assert.All(slower[100..], f => Assert.Equal(0.05f, f, 0.0005f));
    }

    [Fact]
    public void TheHostRunsItsFramesOnTheClock_UnderTheGamesStepCap()
    {
        using var host = new EngineHost(new HeadlessBackend(), new HostOptions { AverageFrameSeconds = 0.25f });

        host.RunFrames(4);

        // Real time takes the full 4 × 0.25 s, while game time gets only MaxStep per frame.
        Assert.Equal(1.0, host.Time.RealTime, 5);
        Assert.Equal(GameTime.MaxStep, host.Time.UnscaledDeltaTime);
        Assert.Equal(4 * GameTime.MaxStep, host.Time.Time, 5);
    }
}
