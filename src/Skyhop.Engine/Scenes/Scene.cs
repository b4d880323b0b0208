// A scene: its root objects, its name and build index. A scene being built in the background is
// not live: none of its components run until it replaces the active scene.
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Scenes;

public sealed class Scene
{
    readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLive { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Creates a root object in this scene.</summary>
    public SceneObject CreateObject(string name)
    {
        var o = new SceneObject(name);
        Add(o);
        return o;
    }

    /// <summary>Adds a parentless object (and its subtree) to this scene.</summary>
    public void Add(SceneObject obj)
    {
        if (obj.Parent != null) throw new InvalidOperationException($"'{obj.Path}' has a parent; add its root instead.");
        obj.Scene?.RemoveRoot(obj);
        obj.SetSceneRecursive(this);
        roots.Add(obj);
        if (IsLive) Hosting.EngineHost.Current.World.EnsureCreated(obj);
    }

    internal void AddRoot(SceneObject obj) { if (!roots.Contains(obj)) roots.Add(obj); }
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    /// <summary>An object by path from the root ("Canvas/Panel/Play"), hidden ones included.</summary>
    public SceneObject? FindPath(string path)
    {
        var slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name != head || r.IsDestroyed) continue;
            if (slash < 0) return r;
            var found = r.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every object with this name anywhere in the scene, hidden ones included.</summary>
    public List<SceneObject> FindAllNamed(string name)
    {
        var list = new List<SceneObject>();
        foreach (var r in roots)
            foreach (var o in r.SelfAndDescendants())
                if (o.Name == name && !o.IsDestroyed) list.Add(o);
        return list;
    }

    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var r in roots.ToArray())
            foreach (var o in r.SelfAndDescendants())
                yield return o;
    }

    public override string ToString() => $"{BuildIndex}:{Name}";
}
