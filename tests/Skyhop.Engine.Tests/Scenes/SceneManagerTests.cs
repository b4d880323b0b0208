/*
 * Pins how the scene manager swaps scenes: at once, on a later frame, or built piece by piece in
 * the background. Most tests share a build list of two slow scenes whose marker components count
 * creations and destructions in static fields. LoadNow is checked straight after the call, while
 * Load and Reload are given a frame first. A separate test uses weak references to check that a
 * scene that was left can be collected.
 */
using Skyhop.Engine.Core;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Scenes;

public class SceneManagerTests
{
    /// <summary>
    /// The counts are static because they span two scenes and must outlive the components they
    /// count.
    /// </summary>
    sealed class Marker : Component
    {
        public static int CreatedCount;
        public static int DestroyedCount;
        protected internal override void OnCreate() => CreatedCount++;
        protected internal override void OnDestroyed() => DestroyedCount++;
    }

    /// <summary>
    /// The update override is empty: its purpose is to make the component one that takes part in
    /// the frame steps.
    /// </summary>
    sealed class Stepper : Component
    {
        protected internal override void OnUpdate() { }
    }

    [Fact]
    public void ASmallSceneThatWasLeft_IsNotKeptAliveByTheStepLists()
    {
        using var t = new TestHost();
        t.Host.Scenes.SetBuildList(new[]
        {
            SceneDefinition.InOnePiece("small", s => s.CreateObject("one").AddComponent<Stepper>()),
            SceneDefinition.InOnePiece("big", s => { for (int i = 0; i < 400; i++) s.CreateObject("o" + i).AddComponent<Stepper>(); }),
        });
        t.Host.Scenes.LoadNow(0);
        t.Frames(2);
        // Only a weak reference is taken, and before the swap, while the small scene is still the
        // active one.
        var small = Weak(t);
        t.Host.Scenes.LoadNow(1);
        t.Frames(2);
        // Objects with finalizers can need a further collection after the finalizers have run,
        // hence several rounds.
        for (int i = 0; i < 3; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
        Assert.False(small.IsAlive, "one destroyed stepper among hundreds of live ones must not hold its scene");
    }

    // Not inlined, so no local of this frame keeps the scene.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference Weak(TestHost t) => new(t.Host.Scenes.Active);

    /// <summary>
    /// Each yield hands back the share built so far, such as 0.25 after 3 of 12 pieces, and is a
    /// point where the build can pause. The sleep makes pieces cost real time, so a small budget
    /// cannot take them all in one frame.
    /// </summary>
    static IEnumerable<float> BuildSlowly(Scene scene, int pieces)
    {
        for (int i = 0; i < pieces; i++)
        {
            scene.CreateObject("piece" + i).AddComponent<Marker>();
            Thread.Sleep(4);
            yield return (i + 1f) / pieces;
        }
    }

    static TestHost HostWithScenes()
    {
        var t = new TestHost();
        t.Host.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("first", s => BuildSlowly(s, 2)),
            new SceneDefinition("second", s => BuildSlowly(s, 12)),
        });
        // Static counts survive from one test to the next, so they are zeroed before any scene is
        // loaded.
        Marker.CreatedCount = Marker.DestroyedCount = 0;
        return t;
    }

    [Fact]
    public void BackgroundLoad_ReportsRisingProgress_AndSwapsWhenBuilt()
    {
        using var t = HostWithScenes();
        t.Host.Scenes.LoadNow(0);
        Assert.Equal("first", t.Host.Scenes.Active.Name);
        Assert.Equal(2, Marker.CreatedCount);

        // Twelve pieces of at least 4 ms take 48 ms or more, far over a 5 ms budget, so the build
        // has to spread over frames.
        t.Host.Scenes.BackgroundBudget = TimeSpan.FromMilliseconds(5);
        var load = t.Host.Scenes.LoadInBackground("second")!;
        var seen = new List<float>();
        // The cap of 200 frames makes a load that never finishes fail the test instead of hanging
        // it.
        for (int i = 0; i < 200 && !load.IsDone; i++)
        {
            t.Frames(1);
            seen.Add(load.Progress);
            if (!load.IsDone) Assert.Equal("first", t.Host.Scenes.Active.Name);
        }
        Assert.True(load.IsDone);
        Assert.True(seen.Count > 2, "the build should spread over several frames");
        // Equal to its sorted copy means progress never falls; repeated values are allowed.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("second", t.Host.Scenes.Active.Name);
        Assert.Equal(1, t.Host.Scenes.Active.BuildIndex);
        // The two pieces of the first scene are gone, and 2 + 12 have been created in total.
        Assert.Equal(2, Marker.DestroyedCount);
        Assert.Equal(14, Marker.CreatedCount);
    }

    [Fact]
    public void SurvivingObjects_AreKept_OthersAreDestroyed()
    {
        using var t = HostWithScenes();
        t.Host.Scenes.LoadNow(0);
        var keeper = t.Host.Scenes.Active.CreateObject("keeper");
        var marker = keeper.AddComponent<Marker>();
        keeper.KeepAcrossScenes();
        // An ordinary object of the same scene is the control: it must go while the kept one
        // stays.
        var doomed = t.Host.Scenes.FindByName("piece0")!;

        t.Host.Scenes.Load(1);
        t.Frames(1);
        Assert.True(doomed.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.False(marker.IsDestroyed);
        Assert.Same(keeper, t.Host.Scenes.FindByName("keeper"));
    }

    [Fact]
    public void Reload_BuildsTheCurrentSceneAfresh()
    {
        using var t = HostWithScenes();
        t.Host.Scenes.LoadNow(0);
        var before = t.Host.Scenes.FindByName("piece1");
        t.Host.Scenes.Reload();
        t.Frames(1);
        Assert.True(before!.IsDestroyed);
        // The name is found again but on a different object, so the scene was rebuilt and not
        // reused.
        Assert.NotSame(before, t.Host.Scenes.FindByName("piece1"));
        Assert.Equal("first", t.Host.Scenes.Active.Name);
    }

    [Fact]
    public void LoadingAnUnknownScene_IsALoggedError_AndNothingChanges()
    {
        using var t = HostWithScenes();
        // The errors are announced before they happen: one for index 9 in a list of two scenes,
        // one for the unknown name.
        t.ExpectErrors(2);
        t.Host.Scenes.LoadNow(0);
        t.Host.Scenes.Load(9);
        t.Host.Scenes.Load("nowhere");
        t.Frames(1);
        Assert.Equal("first", t.Host.Scenes.Active.Name);
    }
}
