// Delayed and repeating calls of operations by name, timed sequences and delayed destruction.
// All of it counts the host's clocks: game time for calls, game or real time for sequence waits.
// Calls and sequences added while the scheduler runs wait for the next frame.
using System.Collections;
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Scheduling;

/// <summary>
/// Keeps three lists, of named calls, sequences and delayed destroys, and works through them in
/// that order in RunDue, once a frame. A sequence runs up to its first wait as soon as it is
/// started; RunDue only resumes it. Canceling and stopping mark an entry, and the pass that walks
/// its list removes it at the end, so operations and routines may cancel, stop or add entries while
/// a pass is running.
/// </summary>
public sealed class Scheduler
{
    /// <summary>
    /// A struct, so indexing the list gives a copy: a change counts only once it is written back,
    /// or made through a span as Cancel does.
    /// </summary>
    struct TimedCall
    {
        public Component Target;
        public string Name;
        public Operation Operation;
        public double Due;
        /// <summary>
        /// Above 0 the call repeats at this interval in game seconds; otherwise it runs once.
        /// </summary>
        public float Period;
        public bool Canceled;
    }

    readonly GameTime time;
    readonly List<TimedCall> calls = new();
    readonly List<Sequence> sequences = new();
    readonly List<(SceneObject Target, double Due)> destroys = new();
    bool running;
    int runningCount;

    public Scheduler(GameTime time) { this.time = time; }

    public int PendingCallCount { get { int n = 0; foreach (var c in calls) if (!c.Canceled) n++; return n; } }
    /// <summary>
    /// A stopped sequence still counts until the next RunSequences removes it.
    /// </summary>
    public int RunningSequenceCount => sequences.Count;

    internal void Schedule(Component target, string name, float delay, float period)
    {
        // Resolved here rather than when due, so a wrong name is logged at the call that made it
        // and nothing is queued.
        var op = Operations.Resolve(target.GetType(), name);
        if (op == null)
        {
            Log.Error($"Delayed call of '{name}' on '{target.Object?.Path}': {target.GetType().Name} has no such operation.");
            return;
        }
        if (period == 0f) period = -1f;
        calls.Add(new TimedCall { Target = target, Name = name, Operation = op, Due = time.Time + MathF.Max(0f, delay), Period = period });
    }

    internal void Cancel(Component target, string? name)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(calls);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Target == target && (name == null || span[i].Name == name))
                span[i].Canceled = true;
        // During RunDue the entry is only marked, since removing it would shift the indexes
        // RunCalls is walking; RunCalls drops it at its end.
        if (!running) calls.RemoveAll(c => c.Canceled);
    }

    internal bool IsPending(Component target, string name)
    {
        foreach (var c in calls)
            if (!c.Canceled && c.Target == target && c.Name == name) return true;
        return false;
    }

    internal Sequence StartSequence(Component owner, IEnumerator routine)
    {
        var seq = new Sequence(owner, routine);
        // The caller still gets a Sequence, already finished, and the routine's code never starts.
        if (!owner.Object.IsShown)
        {
            Log.Error($"Sequence started on '{owner.Object.Path}', which is not shown; it does not run.");
            seq.IsFinished = true;
            return seq;
        }
        Step(seq);
        if (!seq.IsFinished) sequences.Add(seq);
        return seq;
    }

    internal void StopSequence(Sequence seq) => seq.IsFinished = true;

    internal void StopSequences(Component owner)
    {
        foreach (var s in sequences)
            if (s.Owner == owner) s.IsFinished = true;
    }

    internal void StopSequences(SceneObject obj)
    {
        foreach (var s in sequences)
            if (s.Owner.Object == obj) s.IsFinished = true;
    }

    internal void DestroyLater(SceneObject target, float seconds) =>
        destroys.Add((target, time.Time + MathF.Max(0f, seconds)));

    /// <summary>Forgets everything owned by a destroyed component.</summary>
    internal void Forget(Component c)
    {
        // A null name cancels the component's calls whatever their name.
        Cancel(c, null);
        StopSequences(c);
    }

    /// <summary>Runs the calls and sequence steps that are due; step 4 of a frame.</summary>
    internal void RunDue()
    {
        running = true;
        try
        {
            RunCalls();
            RunSequences();
            RunDestroys();
        }
        finally { running = false; }
    }

    void RunCalls()
    {
        // The count is taken once, so calls appended by the operations below are not reached in
        // this pass.
        runningCount = calls.Count;
        double now = time.Time;
        for (int i = 0; i < runningCount; i++)
        {
            var call = calls[i];
            if (call.Canceled || call.Due > now) continue;
            if (call.Target.IsDestroyed) { MarkCanceled(i); continue; }
            if (call.Period > 0f)
            {
                var entry = calls[i];
                // Counting from Due rather than now keeps the rhythm: due 1.0, period 0.5, run at
                // 1.1, next at 1.5. At 3.2, 1.5 is already past, so the next is 3.7 and the missed
                // runs are skipped.
                entry.Due += entry.Period;
                if (entry.Due <= now) entry.Due = now + entry.Period; // catch up after a long stall
                calls[i] = entry;
            }
            else MarkCanceled(i);
            // The entry is updated before the operation runs, so an operation that cancels its own
            // repeat is not overwritten, and a one-time call no longer counts as pending inside
            // its own operation.
            Operations.Run(call.Target, call.Operation, null);
        }
        calls.RemoveAll(static c => c.Canceled);
    }

    void MarkCanceled(int i)
    {
        var entry = calls[i];
        entry.Canceled = true;
        calls[i] = entry;
    }

    void RunSequences()
    {
        int count = sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var seq = sequences[i];
            if (seq.IsFinished) continue;
            // Hiding the owner ends the sequence for good; showing it again does not resume it.
            if (seq.Owner.IsDestroyed || !seq.Owner.Object.IsShown) { seq.IsFinished = true; continue; }
            if (!IsReady(seq)) continue;
            Step(seq);
        }
        sequences.RemoveAll(static s => s.IsFinished);
    }

    bool IsReady(Sequence seq)
    {
        if (time.FrameCount <= seq.ResumeAfterFrame) return false;
        if (time.Time < seq.ResumeAtGameTime) return false;
        if (time.RealTime < seq.ResumeAtRealTime) return false;
        if (seq.ResumeWhen != null)
        {
            try { if (!seq.ResumeWhen()) return false; }
            catch (Exception e) { Log.Error($"Sequence wait on '{seq.Owner.Object.Path}' threw: {e}"); seq.IsFinished = true; return false; }
            // Cleared once met, or it would also hold back the sequence's later waits.
            seq.ResumeWhen = null;
        }
        return true;
    }

    void Step(Sequence seq)
    {
        while (seq.Stack.Count > 0)
        {
            var top = seq.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Sequence of {seq.Owner.GetType().Name} on '{seq.Owner.Object.Path}' threw: {e}");
                seq.IsFinished = true;
                return;
            }
            // The routine may have stopped itself or lost its owner during MoveNext; what it
            // yielded is then ignored.
            if (seq.IsFinished) return;
            // A finished nested routine hands back to the outer one within the same step, costing
            // no extra frame.
            if (!more) { seq.Stack.Pop(); continue; }

            // Default wait, kept for null, Wait.Frame and conditions: stepped in frame 10, it
            // resumes in 11 at the earliest. This also holds back a sequence started by a due
            // call, which RunSequences meets later in the same frame. Timed waits set -1 and
            // depend on their clock alone.
            seq.ResumeAfterFrame = time.FrameCount;
            seq.ResumeAtGameTime = 0;
            seq.ResumeAtRealTime = 0;
            switch (top.Current)
            {
                case IEnumerator nested:
                    seq.Stack.Push(nested);
                    seq.ResumeAfterFrame = -1;
                    continue;
                // No time to wait is no wait: a pace set to zero (a typewriter's) runs at the frame's pace, not half of it.
                case Wait.GameSecondsWait { Duration: <= 0f }:
                    seq.ResumeAfterFrame = -1;
                    continue;
                case Wait.GameSecondsWait w:
                    seq.ResumeAfterFrame = -1;
                    seq.ResumeAtGameTime = time.Time + w.Duration;
                    break;
                case Wait.RealSecondsWait w:
                    seq.ResumeAfterFrame = -1;
                    seq.ResumeAtRealTime = time.RealTime + w.Duration;
                    break;
                case Wait.ConditionWait w:
                    seq.ResumeWhen = w.Condition;
                    break;
            }
            return;
        }
        seq.IsFinished = true;
    }

    void RunDestroys()
    {
        double now = time.Time;
        // Walks backward so that RemoveAt moves only entries already visited, and destroys added
        // by Destroy wait for the next pass.
        for (int i = destroys.Count - 1; i >= 0; i--)
        {
            if (destroys[i].Due > now) continue;
            var target = destroys[i].Target;
            destroys.RemoveAt(i);
            if (!target.IsDestroyed) target.Destroy();
        }
    }

    /// <summary>Drops everything (a new scene has replaced the old one's objects).</summary>
    internal void ForgetDestroyed()
    {
        // Entries of surviving objects stay. These lines remove at once instead of marking, so
        // this must run outside RunDue's loops, whose indexes would shift.
        calls.RemoveAll(static c => c.Target.IsDestroyed);
        sequences.RemoveAll(static s => s.Owner.IsDestroyed);
        destroys.RemoveAll(static d => d.Target.IsDestroyed);
    }
}
