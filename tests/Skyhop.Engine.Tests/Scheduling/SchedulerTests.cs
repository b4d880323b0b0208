/*
 * Checks delayed and repeating calls, sequences and delayed destruction against a clock the tests
 * move by hand. Each test builds its own TestHost, attaches a Counter or Sequencer where it needs
 * one, runs frames and then reads what was counted or logged. Frame lengths are given in real
 * seconds, and TimeScale decides how much game time they make, which is how the tests tell the two
 * clocks apart.
 */
using System.Collections;
using Skyhop.Engine.Core;
using Skyhop.Engine.Scheduling;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Scheduling;

public class SchedulerTests
{
    sealed class Counter : Component
    {
        public int Ticks;
        public readonly List<string> Marks = new();
        /// <summary>
        /// Reached by its name, passed to CallLater or CallRepeating, so a search for direct calls
        /// finds none.
        /// </summary>
        public void Tick() => Ticks++;
        public void Mark() => Marks.Add($"{Time.Time:0.00}");
    }

    /// <summary>
    /// Both step and until are real seconds: at a TimeScale of 0.5, game time moves half as far.
    /// The frame count is rounded because a float quotient can land just under a whole number, and
    /// a plain cast would then lose a frame.
    /// </summary>
    static void StepGameTime(TestHost t, float step, float until)
    {
        // Frames of a chosen real length, so the test controls the clock exactly.
        int n = (int)MathF.Round(until / step);
        for (int i = 0; i < n; i++) t.Host.RunFrame(step);
    }

    [Fact]
    public void RepeatingCall_EveryHalfSecond_FiresFiveTimesIn2Point5Seconds()
    {
        using var t = new TestHost();
        var c = t.Create("c").AddComponent<Counter>();
        // Due at 0.5, 1.0, 1.5, 2.0 and 2.5 s, so the fifth call falls in the last of the 25
        // frames.
        c.CallRepeating(nameof(Counter.Tick), 0.5f, 0.5f);
        StepGameTime(t, 0.1f, 2.5f);
        Assert.Equal(5, c.Ticks);
    }

    [Theory]
    [InlineData(1.0f, 2.0f, 1)]   // normal speed: a 1.5 s delay has passed after 2 s
    [InlineData(0.5f, 2.0f, 0)]   // half speed: only 1 game second has passed
    [InlineData(0.5f, 3.1f, 1)]
    [InlineData(0.0f, 10f, 0)]    // paused: game time stands still
    public void DelayedCall_CountsGameTime(float timeScale, float realSeconds, int expected)
    {
        using var t = new TestHost();
        var c = t.Create("c").AddComponent<Counter>();
        t.Host.Time.TimeScale = timeScale;
        c.CallLater(nameof(Counter.Tick), 1.5f);
        // At half speed, 3.1 real seconds are 62 frames of 0.025 game seconds, 1.55 in all and
        // just past the delay; 2.0 real seconds give 1.0.
        StepGameTime(t, 0.05f, realSeconds);
        Assert.Equal(expected, c.Ticks);
    }

    [Fact]
    public void CanceledAndDestroyedTargets_DoNotFire()
    {
        using var t = new TestHost();
        var a = t.Create("a").AddComponent<Counter>();
        var b = t.Create("b").AddComponent<Counter>();
        a.CallRepeating(nameof(Counter.Tick), 0.1f, 0.1f);
        b.CallLater(nameof(Counter.Tick), 0.5f);
        Assert.True(a.IsCallPending(nameof(Counter.Tick)));
        // Lets the repeating call fire at 0.1, 0.2 and 0.3 s, while the single call, due at 0.5 s,
        // is still waiting when its object is destroyed.
        StepGameTime(t, 0.1f, 0.3f);
        a.CancelCalls(nameof(Counter.Tick));
        b.Object.Destroy();
        StepGameTime(t, 0.1f, 1f);
        Assert.Equal(3, a.Ticks);
        Assert.Equal(0, b.Ticks);
        Assert.False(a.IsCallPending(nameof(Counter.Tick)));
    }

    [Fact]
    public void DelayedCallToUnknownOperation_IsALoggedError()
    {
        using var t = new TestHost();
        t.ExpectErrors(1);
        var c = t.Create("c").AddComponent<Counter>();
        c.CallLater("NoSuchOperation", 0.1f);
        // No frame has run, so the unknown name must be reported when the call is scheduled, not
        // when its delay ends.
        Assert.Contains("NoSuchOperation", t.Errors.Single(), StringComparison.Ordinal);
    }

    sealed class Sequencer : Component
    {
        public readonly List<string> Log = new();
        public IEnumerator Run()
        {
            Log.Add($"begin {Time.FrameCount}");
            yield return null;
            Log.Add($"frame {Time.FrameCount}");
            yield return Wait.Seconds(1f);
            Log.Add($"game {Time.Time:0.0}");
            yield return Wait.RealSeconds(1f);
            Log.Add($"real {Time.RealTime:0.0}");
            // Run goes on only when the nested sequence has ended, which puts "inner" ahead of
            // "after inner".
            yield return Inner();
            Log.Add("after inner");
        }

        IEnumerator Inner()
        {
            yield return null;
            Log.Add("inner");
        }
    }

    [Fact]
    public void Sequence_WaitsFramesGameSecondsAndRealSeconds_AndRunsNestedSequences()
    {
        using var t = new TestHost();
        var s = t.Create("s").AddComponent<Sequencer>();
        t.Frames(1);
        s.StartSequence(s.Run());
        // StartSequence runs the body up to its first yield at once, so the first entry is there
        // without another frame.
        Assert.Equal(new[] { "begin 1" }, s.Log);
        t.Frames(1);
        Assert.Equal("frame 2", s.Log[1]);

        // Pause game time: the game-seconds wait must not finish, however long we wait.
        t.Host.Time.TimeScale = 0f;
        t.Host.RunSeconds(3f);
        Assert.Equal(2, s.Log.Count);

        t.Host.Time.TimeScale = 1f;
        t.Host.RunSeconds(1.05f);
        Assert.Equal(3, s.Log.Count);

        // Real-time waits run while game time is stopped.
        t.Host.Time.TimeScale = 0f;
        // The real-time wait began about 0.05 s before the last run ended, so this brings it to
        // roughly 0.95 s, and the next 0.15 s takes it past 1 s.
        t.Host.RunSeconds(0.9f);
        Assert.Equal(3, s.Log.Count);
        t.Host.RunSeconds(0.15f);
        Assert.StartsWith("real", s.Log[3], StringComparison.Ordinal);
        t.Frames(3);
        Assert.Equal(new[] { "inner", "after inner" }, s.Log.Skip(4));
    }

    [Fact]
    public void HidingTheObject_StopsItsSequences()
    {
        using var t = new TestHost();
        var s = t.Create("s").AddComponent<Sequencer>();
        t.Frames(1);
        s.StartSequence(s.Run());
        // The sequence has logged its first entry and waits for a frame. Showing the object again
        // must not resume it, so that entry stays alone.
        s.Object.SetActive(false);
        t.Frames(5);
        s.Object.SetActive(true);
        t.Frames(5);
        Assert.Single(s.Log);
    }

    [Fact]
    public void DestroyAfterDelay_UsesGameTime()
    {
        using var t = new TestHost();
        var o = t.Create("o");
        o.Destroy(1f);
        // Slowed after Destroy was called: 1.5 real seconds make 0.75 game seconds, and 0.6 more
        // make 1.05, past the delay of 1.
        t.Host.Time.TimeScale = 0.5f;
        t.Host.RunSeconds(1.5f);
        Assert.False(o.IsDestroyed);
        t.Host.RunSeconds(0.6f);
        Assert.True(o.IsDestroyed);
    }
}
