// Turns the physics library's per-shape overlap tests into one enter / inside / leave per collider pair
// and step. The narrow-phase filter marks every overlapping pair that involves a trigger during the
// step; afterwards pairs seen for the first time enter, pairs seen again are inside, pairs no longer
// seen leave. A mesh is one collider, so touching many of its triangles is still one pair.
// NOTE: the library does not test pairs whose bodies all sleep, so such a pair is kept (still inside)
// rather than reported as a leave followed by a false enter when a body wakes.
using System.Runtime.InteropServices;

namespace Skyhop.Engine.Physics;

internal sealed class TriggerTracker
{
    struct Pair
    {
        public Collider A, B;
        public long Seen;
        public bool Entered;
    }

    readonly List<Pair> pairs = new();
    readonly Dictionary<long, int> index = new();
    long step;

    public int PairCount => pairs.Count;

    static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    public void BeginStep() => step++;

    /// <summary>The filter saw the two overlap in this step.</summary>
    public void Touch(Collider a, Collider b)
    {
        long key = Key(a, b);
        if (index.TryGetValue(key, out int i))
        {
            CollectionsMarshal.AsSpan(pairs)[i].Seen = step;
            return;
        }
        if (a.Id > b.Id) (a, b) = (b, a);
        index[key] = pairs.Count;
        pairs.Add(new Pair { A = a, B = b, Seen = step });
    }

    public void EndStep(List<PhysicsReport> into)
    {
        var span = CollectionsMarshal.AsSpan(pairs);
        for (int i = 0; i < span.Length; i++)
        {
            ref var p = ref span[i];
            if (p.Seen != step && BothAsleep(p.A, p.B)) p.Seen = step;
            if (p.Seen == step)
            {
                into.Add(new PhysicsReport(p.Entered ? ReportKind.Inside : ReportKind.Enter, p.A, p.B));
                p.Entered = true;
            }
            else if (p.Entered) into.Add(new PhysicsReport(ReportKind.Leave, p.A, p.B));
        }
        for (int i = pairs.Count - 1; i >= 0; i--)
            if (pairs[i].Seen != step) RemoveAt(i);
    }

    /// <summary>The collider left the world: its pairs end now, with a leave for each that had entered.</summary>
    public void Forget(Collider c, List<PhysicsReport> into)
    {
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            var p = pairs[i];
            if (p.A != c && p.B != c) continue;
            if (p.Entered) into.Add(new PhysicsReport(ReportKind.Leave, p.A, p.B));
            RemoveAt(i);
        }
    }

    static bool BothAsleep(Collider a, Collider b) =>
        a.Link != null && b.Link != null && !a.Link.Body.IsActive && !b.Link.Body.IsActive;

    void RemoveAt(int i)
    {
        int last = pairs.Count - 1;
        index.Remove(Key(pairs[i].A, pairs[i].B));
        if (i != last)
        {
            pairs[i] = pairs[last];
            index[Key(pairs[i].A, pairs[i].B)] = i;
        }
        pairs.RemoveAt(last);
    }
}
