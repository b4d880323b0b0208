/*
 * Fills a scene with turning objects, self-renewing delayed calls and trigger volumes for the
 * frame benchmark. Build is an iterator that hands back 0.5, 0.8 and 1 between its stages. The
 * counters are static and outlive a scene, so Reset must run before each Build, or earlier
 * rearmers and reports stay in the totals.
 */
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Scenes;

namespace Skyhop.Bench;

/// <summary>Builds the benchmark scene and keeps counters that prove its work happened.</summary>
public static class BenchScene
{
    static readonly List<Rearmer> rearmers = new();

    public static int TriggerCount { get; private set; }
    public static long TriggerReports { get; internal set; }

    public static int CallsRun() => rearmers.Sum(r => r.Calls);

    /// <summary>Forgets the counters of the scene before, for the next object count.</summary>
    public static void Reset()
    {
        rearmers.Clear();
        TriggerCount = 0;
        TriggerReports = 0;
    }

    public static IEnumerable<float> Build(Scene scene, int objects, int delayedCalls, int triggers)
    {
        var turners = scene.CreateObject("Turners");
        for (int i = 0; i < objects; i++)
        {
            var o = new SceneObject("Turner " + i, turners);
            // Rows of 40 by integer division: object 85 stands at x 5, z 2.
            o.Transform.LocalPosition = new Vector3(i % 40, 0f, i / 40);
            o.AddComponent<Turner>(t => t.DegreesPerSecond = 30f + i % 90);
        }
        yield return 0.5f;

        var timers = scene.CreateObject("Timers");
        for (int i = 0; i < delayedCalls; i++)
        {
            var o = new SceneObject("Timer " + i, timers);
            // Delays are staggered: 0.05 s for the first, 0.54 s for the fiftieth.
            rearmers.Add(o.AddComponent<Rearmer>(r => r.Delay = 0.05f + 0.01f * i));
        }
        yield return 0.8f;

        TriggerCount = BenchTriggers.Build(scene, triggers);
        yield return 1f;
    }
}
