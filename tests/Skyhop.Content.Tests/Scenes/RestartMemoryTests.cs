using System.Runtime.CompilerServices;
using Skyhop.Content.Sounds;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.Scenes;

// A player restarts a level many times in one sitting; every restart must let the old level go.
public sealed class RestartMemoryTests
{
    const int Level = 2;
    const int Restarts = 50;

    [Fact]
    public void RestartingALevelThroughTheLoader_FiftyTimes_ReleasesEveryOldScene_AndTheHeapStaysFlat()
    {
        using var t = new ContentTestHost();
        LoadFirst(t);
        // The level's sounds are made on workers once a process (the flight music alone is some
        // 12 MB): in a process this test starts, a slow machine finishes them after the first restart,
        // and the heap would seem to grow by them.
        Assert.True(SoundCatalog.FinishCaching(TimeSpan.FromMinutes(1)), "the level's sounds were not made within a minute");
        var oldScenes = new List<WeakReference>();
        long heapAfterFirst = 0;
        for (int i = 0; i < Restarts; i++)
        {
            oldScenes.Add(RestartOnce(t));
            if (i == 0) heapAfterFirst = HeapAfterFullCollection();
        }
        long heapAtEnd = HeapAfterFullCollection();

        // The scene that is active now is the only one that may live on.
        int alive = oldScenes.Count(w => w.IsAlive);
        Assert.True(alive == 0, $"{alive} of {Restarts} old scenes are still reachable");
        Assert.InRange(heapAtEnd - heapAfterFirst, long.MinValue, 8L << 20);
    }

    // The menu is a small scene: its few destroyed components once waited in the world's step lists,
    // and the store's live object held it, after a level had replaced it.
    [Fact]
    public void GoingFromTheMenuToALevel_LetsTheMenuGo()
    {
        using var t = new ContentTestHost();
        var menu = LoadMenuThenLevel(t);
        HeapAfterFullCollection();
        Assert.False(menu.IsAlive, "the menu scene is still reachable from the level");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference LoadMenuThenLevel(ContentTestHost t)
    {
        t.LoadGame(SkyhopContent.MenuIndex);
        t.Frames(120);
        var weak = new WeakReference(t.Scene);
        t.Host.Scenes.LoadNow(Level);
        t.Frames(60);
        return weak;
    }

    // Kept out of the test's own frame, where a debug build keeps the returned scene alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void LoadFirst(ContentTestHost t)
    {
        t.LoadGame(Level);
        t.Frames(60);
    }

    // Returns a weak reference to the scene the restart left, without keeping it alive here.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference RestartOnce(ContentTestHost t)
    {
        var before = t.Scene;
        var weak = new WeakReference(before);
        Game_Manager.instance!.onRestartClick();
        for (int f = 0; f < 600 && ReferenceEquals(t.Scene, before); f++) t.Frames(1);
        Assert.NotSame(before, t.Scene);
        Assert.Equal(Level, t.Scene.BuildIndex);
        // Long enough for the flight screen and its stick to come up, as a player sees them.
        t.Frames(60);
        return weak;
    }

    static long HeapAfterFullCollection()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
