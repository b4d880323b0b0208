// The live components of the running host and their lifecycle: creation when an object is first
// shown in a live scene, enable/disable as the shown state or the enabled flag changes, start
// before the first per-frame step, per-frame and late steps in a stable (creation) order, and
// destruction at the end of the step that asked for it. An exception in one component's step is
// logged with the object's path and the frame goes on.
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Hosting;

public sealed class World
{
    readonly EngineHost host;
    readonly List<Component?> live = new();
    // The components whose type overrides a frame step, in creation order, so a frame never calls the
    // empty step of the many components that have none; destroyed ones drop out at the next compaction.
    readonly List<Component> updaters = new();
    readonly List<Component> lateUpdaters = new();
    readonly List<Component> drawers = new();
    readonly List<Component> pendingStart = new();
    readonly List<SceneObject> pendingDestroy = new();
    readonly List<Component> pendingComponentDestroy = new();
    int holes;

    internal World(EngineHost host) { this.host = host; }

    public int LiveComponentCount => live.Count - holes;

    /// <summary>Live components in creation order (destroyed slots skipped).</summary>
    public IEnumerable<Component> LiveComponents
    {
        get
        {
            for (int i = 0; i < live.Count; i++)
                if (live[i] is { Destroyed: false } c) yield return c;
        }
    }

    // ---- Registration ----

    internal void OnComponentAdded(Component c)
    {
        if (c.Object.IsShown) CreateAndEnable(c);
    }

    /// <summary>Every shown object below (and including) each of <paramref name="roots"/> gets its creation and enable steps.</summary>
    internal void ActivateScene(IEnumerable<SceneObject> roots)
    {
        foreach (var root in roots.ToArray())
            if (root.IsShown) OnShownChanged(root, true);
    }

    internal void EnsureCreated(SceneObject obj)
    {
        if (obj.IsShown) OnShownChanged(obj, true);
    }

    // Lists lent to OnShownChanged; enable and disable steps may switch other objects in turn.
    readonly Stack<List<SceneObject>> listPool = new();

    internal void OnShownChanged(SceneObject obj, bool shown)
    {
        var objects = listPool.Count > 0 ? listPool.Pop() : new List<SceneObject>();
        try
        {
            objects.Add(obj);
            foreach (var child in obj.ChildList) CollectChanged(child, objects);
            foreach (var o in objects)
            {
                if (!shown) host.Scheduler.StopSequences(o);
                var components = o.Components;
                int count = components.Count;
                for (int i = 0; i < count && i < components.Count; i++)
                {
                    var c = components[i];
                    if (c.Destroyed) continue;
                    if (shown) { if (o.IsShown) CreateAndEnable(c); }
                    else if (c.EnabledCalled) CallDisable(c);
                }
            }
        }
        finally
        {
            objects.Clear();
            listPool.Push(objects);
        }
    }

    // Objects whose own flag is on below a changed object: the ones whose shown state followed it.
    static void CollectChanged(SceneObject o, List<SceneObject> into)
    {
        if (!o.ActiveSelf) return;
        into.Add(o);
        foreach (var child in o.ChildList) CollectChanged(child, into);
    }

    void CreateAndEnable(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            c.RegistryIndex = live.Count;
            live.Add(c);
            var steps = StepsOverriddenBy(c.GetType());
            if ((steps & FrameSteps.Update) != 0) updaters.Add(c);
            if ((steps & FrameSteps.LateUpdate) != 0) lateUpdaters.Add(c);
            if ((steps & FrameSteps.DrawImmediate) != 0) drawers.Add(c);
            Call(c, ComponentStep.Create);
        }
        if (c.Enabled && !c.EnabledCalled && c.Object.IsShown && !c.Destroyed)
        {
            c.EnabledCalled = true;
            Call(c, ComponentStep.Enable);
            // A flag, not a search of the list: a scene of many objects made this quadratic.
            if (!c.Started && !c.StartQueued) { c.StartQueued = true; pendingStart.Add(c); }
        }
    }

    void CallDisable(Component c)
    {
        c.EnabledCalled = false;
        Call(c, ComponentStep.Disable);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.Created || c.Destroyed || c.Object.Scene is not { IsLive: true }) return;
        if (c.Enabled) CreateAndEnable(c);
        else if (c.EnabledCalled) CallDisable(c);
    }

    // ---- Frame steps ----

    internal void RunStarts()
    {
        // Starts may enable more components; those start in the same pass.
        for (int guard = 0; pendingStart.Count > 0 && guard < 16; guard++)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch) c.StartQueued = false;
            foreach (var c in batch)
            {
                if (c.Started || c.Destroyed || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                Call(c, ComponentStep.Start);
            }
        }
        FlushDestroys();
    }

    internal void RunUpdates()
    {
        RunFrameStep(updaters, FrameSteps.Update, null);
        FlushDestroys();
    }

    internal void RunLateUpdates()
    {
        RunFrameStep(lateUpdaters, FrameSteps.LateUpdate, null);
        FlushDestroys();
    }

    /// <summary>Components that draw immediate-mode content, for the renderer.</summary>
    internal void RunDrawImmediate(Rendering.ImmediateDraw draw) => RunFrameStep(drawers, FrameSteps.DrawImmediate, draw);

    // Walks a step's list as long as it was when the step began (components created during it wait for
    // the next frame). Drawing starts with the enable step; the other two wait for the start step.
    void RunFrameStep(List<Component> list, FrameSteps step, Rendering.ImmediateDraw? draw)
    {
        int count = list.Count;
        bool prefetch = StepPrefetch.Pays(count);
        for (int i = 0; i < count; i++)
        {
            if (prefetch) StepPrefetch.ForStep(list, i, count);
            var c = list[i];
            if (!c.EnabledCalled || c.Destroyed || (!c.Started && step != FrameSteps.DrawImmediate)) continue;
            try
            {
                switch (step)
                {
                    case FrameSteps.Update: c.OnUpdate(); break;
                    case FrameSteps.LateUpdate: c.OnLateUpdate(); break;
                    default: c.OnDrawImmediate(draw!); break;
                }
            }
            catch (Exception e)
            {
                Report(c, step switch { FrameSteps.Update => "per-frame step", FrameSteps.LateUpdate => "late step", _ => "drawing step" }, e);
            }
        }
    }

    /// <summary>Runs an action on a component's behalf (a physics report, a UI event), logging what it throws.</summary>
    public void Dispatch<TArg>(Component c, Action<Component, TArg> action, TArg arg, string what)
    {
        if (c.Destroyed) return;
        try { action(c, arg); }
        catch (Exception e) { Report(c, what, e); }
    }

    internal void Call(Component c, ComponentStep step)
    {
        try
        {
            switch (step)
            {
                case ComponentStep.Create: c.OnCreate(); break;
                case ComponentStep.Enable: c.OnEnabled(); break;
                case ComponentStep.Start: c.OnStart(); break;
                case ComponentStep.Update: c.OnUpdate(); break;
                case ComponentStep.LateUpdate: c.OnLateUpdate(); break;
                case ComponentStep.Disable: c.OnDisabled(); break;
                case ComponentStep.Destroy: c.OnDestroyed(); break;
            }
        }
        catch (Exception e) { Report(c, step + " step", e); }
    }

    static void Report(Component c, string what, Exception e) =>
        Log.Error($"{c.GetType().Name} on '{c.Object?.Path}' threw in its {what}: {Operations.Unwrap(e)}");

    [Flags]
    enum FrameSteps { None = 0, Update = 1, LateUpdate = 2, DrawImmediate = 4 }

    static readonly Dictionary<Type, FrameSteps> overridden = new();

    static FrameSteps StepsOverriddenBy(Type t)
    {
        lock (overridden)
        {
            if (overridden.TryGetValue(t, out var steps)) return steps;
            steps = FrameSteps.None;
            if (Overrides(t, nameof(Component.OnUpdate))) steps |= FrameSteps.Update;
            if (Overrides(t, nameof(Component.OnLateUpdate))) steps |= FrameSteps.LateUpdate;
            if (Overrides(t, nameof(Component.OnDrawImmediate))) steps |= FrameSteps.DrawImmediate;
            overridden[t] = steps;
            return steps;
        }
    }

    static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }

    // ---- Destruction ----

    internal void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        pendingDestroy.Add(obj);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.Destroyed) return;
        pendingComponentDestroy.Add(c);
    }

    /// <summary>Carries out the destructions asked for during the step that just ended.</summary>
    internal void FlushDestroys()
    {
        for (int guard = 0; (pendingDestroy.Count > 0 || pendingComponentDestroy.Count > 0) && guard < 16; guard++)
        {
            var comps = pendingComponentDestroy.ToArray();
            pendingComponentDestroy.Clear();
            foreach (var c in comps) DestroyNow(c);
            var objs = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var o in objs) DestroyNow(o);
        }
        if (holes > 64 && holes > live.Count / 4) Compact();
    }

    /// <summary>Destroys an object and its subtree at once (scene unload, end of step).</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var all = new List<SceneObject>();
        obj.CollectSelfAndDescendants(all);
        bool shown = obj.IsShown;
        foreach (var o in all)
        {
            host.Scheduler.StopSequences(o);
            foreach (var c in o.Components.ToArray())
                if (shown && c.EnabledCalled && !c.Destroyed) CallDisable(c);
        }
        foreach (var o in all)
        {
            foreach (var c in o.Components.ToArray()) Retire(c);
            o.IsDestroyed = true;
        }
        obj.DetachForDestroy();
    }

    void DestroyNow(Component c)
    {
        if (c.Destroyed) return;
        if (c.EnabledCalled) CallDisable(c);
        Retire(c);
        c.Object.ForgetComponent(c);
    }

    void Retire(Component c)
    {
        if (c.Destroyed) return;
        if (c.Created) Call(c, ComponentStep.Destroy);
        c.Destroyed = true;
        host.Scheduler.Forget(c);
        if (c.RegistryIndex >= 0 && c.RegistryIndex < live.Count && live[c.RegistryIndex] == c)
        {
            live[c.RegistryIndex] = null;
            holes++;
        }
        if (c.StartQueued) { c.StartQueued = false; pendingStart.Remove(c); }
    }

    /// <summary>
    /// Drops destroyed components from the registry and the step lists at once. A scene change
    /// calls it: otherwise a small scene's components could wait in the step lists, holding their
    /// whole unloaded scene, until enough holes came together for the next compaction.
    /// </summary>
    internal void ForgetDestroyed()
    {
        if (holes > 0) Compact();
    }

    static readonly Predicate<Component> IsDestroyed = static c => c.Destroyed;

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < live.Count; r++)
        {
            var c = live[r];
            if (c == null) continue;
            c.RegistryIndex = w;
            live[w++] = c;
        }
        live.RemoveRange(w, live.Count - w);
        holes = 0;
        updaters.RemoveAll(IsDestroyed);
        lateUpdaters.RemoveAll(IsDestroyed);
        drawers.RemoveAll(IsDestroyed);
    }

    // ---- Finding ----

    /// <summary>The first component of type T on a shown object of a live scene.</summary>
    public T? FindAnyOfType<T>() where T : class
    {
        foreach (var c in live)
            if (c is T t && !c.Destroyed && c.Object.IsShown) return t;
        return null;
    }

    public List<T> FindAllOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in live)
            if (c is T t && !c.Destroyed && c.Object.IsShown) list.Add(t);
        return list;
    }
}
