// The build list, the active scene and scene changes. A change, direct or in the background,
// takes effect at step 6 of a frame: the old scene's objects are destroyed (except survivors),
// then the new scene goes live and its shown objects are created.
using System.Diagnostics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Engine.Scenes;

public sealed class SceneManager
{
    readonly EngineHost host;
    readonly List<SceneDefinition> buildList = new();
    readonly Scene persistent = new("(persistent)", -1) { IsLive = true };
    SceneLoad? pending;

    /// <summary>How long a background load may build per frame.</summary>
    public TimeSpan BackgroundBudget { get; set; } = TimeSpan.FromMilliseconds(6);

    internal SceneManager(EngineHost host)
    {
        this.host = host;
        Active = new Scene("(empty)", -1) { IsLive = true };
    }

    public Scene Active { get; private set; }
    public Scene Persistent => persistent;
    public IReadOnlyList<SceneDefinition> BuildList => buildList;
    public int SceneCount => buildList.Count;

    /// <summary>Raised after a new scene went live, with that scene.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Raised when the old scene is gone and the new one is about to go live, before any of its components is created.</summary>
    public event Action<Scene>? Activating;

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        buildList.Clear();
        buildList.AddRange(scenes);
    }

    public int IndexOf(string name) => buildList.FindIndex(d => d.Name == name);

    /// <summary>Loads a scene by build index; it replaces the active one at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        var load = Begin(buildIndex);
        if (load == null) return;
        BuildAll(load);
        pending = load;
    }

    public void Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0) { Log.Error($"No scene named '{name}' in the build list."); return; }
        Load(index);
    }

    public void Reload() => Load(Active.BuildIndex);

    /// <summary>Builds a scene over the following frames and swaps it in when built.</summary>
    public SceneLoad? LoadInBackground(int buildIndex)
    {
        var load = Begin(buildIndex);
        if (load != null) pending = load;
        return load;
    }

    public SceneLoad? LoadInBackground(string name)
    {
        int index = IndexOf(name);
        if (index < 0) { Log.Error($"No scene named '{name}' in the build list."); return null; }
        return LoadInBackground(index);
    }

    /// <summary>Loads a scene and swaps it in at once (hosts and tests setting up).</summary>
    public void LoadNow(int buildIndex)
    {
        Load(buildIndex);
        ApplyPending();
    }

    SceneLoad? Begin(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            Log.Error($"Scene build index {buildIndex} is outside the build list (0 … {buildList.Count - 1}).");
            return null;
        }
        var def = buildList[buildIndex];
        var scene = new Scene(def.Name, buildIndex);
        return new SceneLoad(scene, def.Build(scene).GetEnumerator());
    }

    static void BuildAll(SceneLoad load)
    {
        var clock = Stopwatch.StartNew();
        while (load.Steps.MoveNext()) load.Progress = Math.Clamp(load.Steps.Current, 0f, 1f);
        load.BuildTime += clock.Elapsed;
        load.Progress = 1f;
        load.Built = true;
    }

    /// <summary>Advances a background build within the frame budget; step 6 applies it.</summary>
    internal void AdvanceBackground()
    {
        if (pending == null || pending.Built) return;
        var clock = Stopwatch.StartNew();
        try
        {
            while (clock.Elapsed < BackgroundBudget)
            {
                if (!pending.Steps.MoveNext()) { pending.Built = true; pending.Progress = 1f; return; }
                pending.Progress = Math.Clamp(pending.Steps.Current, 0f, 0.999f);
            }
        }
        finally { pending.BuildTime += clock.Elapsed; }
    }

    internal void ApplyPending()
    {
        if (pending is not { Built: true }) return;
        var load = pending;
        pending = null;

        var clock = Stopwatch.StartNew();
        var old = Active;
        foreach (var root in old.Roots.ToArray())
            host.World.DestroyNow(root);
        old.IsLive = false;
        host.World.ForgetDestroyed();
        host.Scheduler.ForgetDestroyed();
        host.Ui.ForgetDestroyed();

        Active = load.Scene;
        Activating?.Invoke(Active);
        Active.IsLive = true;
        host.World.ActivateScene(Active.Roots);
        load.IsDone = true;
        // The build is the scene's own steps; bringing it to life (the old scene's end, the new one's
        // creation steps) comes on top, and its first frame (start steps, physics shapes) after that.
        Log.Info($"Scene {Active.BuildIndex} \"{Active.Name}\" loaded. Built in {load.BuildTime.TotalMilliseconds:0} ms, brought to life in {clock.Elapsed.TotalMilliseconds:0} ms.");
        Loaded?.Invoke(Active);
    }

    internal void MoveToPersistent(SceneObject obj)
    {
        if (obj.Scene == persistent) return;
        bool wasLive = obj.Scene?.IsLive == true;
        persistent.Add(obj);
        if (!wasLive) host.World.EnsureCreated(obj);
    }

    /// <summary>An object by path in the active scene, then among survivors.</summary>
    public SceneObject? FindPath(string path) => Active.FindPath(path) ?? persistent.FindPath(path);

    /// <summary>The first object with this name in the active scene, then among survivors; null if none.</summary>
    public SceneObject? FindByName(string name, bool includeHidden = false) =>
        FindFirst((name, includeHidden), static (o, s) => o.Name == s.name && (s.includeHidden || o.IsShown));

    /// <summary>The first shown object with this tag.</summary>
    public SceneObject? FindWithTag(string tag) =>
        FindFirst(tag, static (o, t) => o.Tag == t && o.IsShown);

    // Looked up by game code every frame, so it walks the trees without allocating.
    SceneObject? FindFirst<TState>(TState state, Func<SceneObject, TState, bool> match)
    {
        var found = FindFirstIn(Active, state, match);
        return found ?? FindFirstIn(persistent, state, match);
    }

    static SceneObject? FindFirstIn<TState>(Scene scene, TState state, Func<SceneObject, TState, bool> match)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].FindInSubtree(state, match);
            if (found != null) return found;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var scene in new[] { Active, persistent })
            foreach (var o in scene.AllObjects())
                if (o.Tag == tag && o.IsShown) list.Add(o);
        return list;
    }

    /// <summary>Root objects of the active scene and the survivors.</summary>
    public IEnumerable<SceneObject> AllRoots()
    {
        foreach (var r in Active.Roots.ToArray()) yield return r;
        foreach (var r in persistent.Roots.ToArray()) yield return r;
    }
}
