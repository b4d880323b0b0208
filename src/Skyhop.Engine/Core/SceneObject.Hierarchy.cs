// Parent, children and lookups by name, path and tag.
using System.Numerics;
using Skyhop.Engine.Hosting;

namespace Skyhop.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>
    /// Kept in step with each child's Parent; the order here decides which match the searches below
    /// return first.
    /// </summary>
    readonly List<SceneObject> children = new();

    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    internal List<SceneObject> ChildList => children;

    /// <summary>Adds a child object (created with this as parent) and returns it.</summary>
    public SceneObject AddChild(string name) => new(name, this);

    /// <summary>
    /// Relinks first and notifies the world last, so its calls see the new parent, scene and
    /// placement.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        // Walks up from the new parent before anything changes. In A/B/C, A.SetParent(C) visits C,
        // B and A and throws; passing the object itself throws too.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");

        // IsShown and the world placement depend on the parent chain, so both are read before the
        // relink.
        bool wasShown = IsShown;
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        if (keepWorldPlacement) { worldPos = Transform.Position; worldRot = Transform.Rotation; }

        if (Parent != null) Parent.children.Remove(this);
        else Scene?.RemoveRoot(this);

        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            // Only a parent in another scene changes Scene. With a null parent the object becomes
            // a root of the scene it already had.
            if (parent.Scene != Scene) SetSceneRecursive(parent.Scene);
        }
        else Scene?.AddRoot(this);

        // Needed even when the local values stay the same, because cached world values of the
        // subtree came from the old parent.
        Transform.MarkDirty();
        // The setters recompute local values: an object at x = 1 moved under an unrotated,
        // unscaled parent at x = 10 gets local x = -9. Local scale is not adjusted.
        if (keepWorldPlacement) { Transform.Position = worldPos; Transform.Rotation = worldRot; }

        // A new active object counts as shown before it has a parent, so joining a shown parent
        // changes nothing and takes the EnsureCreated branch. Joining a hidden parent reports a
        // change.
        if (Scene is { IsLive: true } && wasShown != IsShown)
            EngineHost.Current.World.OnShownChanged(this, IsShown);
        else if (Scene is { IsLive: true } && IsShown)
            EngineHost.Current.World.EnsureCreated(this);
    }

    internal void SetSceneRecursive(Scenes.Scene? scene)
    {
        Scene = scene;
        foreach (var child in children) child.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Unlinks only the top of the subtree; its children stay attached and Scene keeps its value.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (Parent != null) Parent.children.Remove(this);
        else Scene?.RemoveRoot(this);
        Parent = null;
    }

    /// <summary>A descendant by relative path ("Canvas/Panel/Play") or direct child name; hidden ones too.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            // The first match is final. If two siblings are named Panel and only the second has
            // Play, "Panel/Play" gives null.
            foreach (var child in current.children)
                if (child.Name == part && !child.IsDestroyed) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant (depth first) with this name, hidden ones included.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in children)
        {
            // Skips the whole subtree of a destroyed child, unlike FindInSubtree, which still
            // searches below it.
            if (child.IsDestroyed) continue;
            if (child.Name == name) return child;
            var found = child.FindDescendant(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>This object and every descendant, depth first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        // Iterates over a snapshot, so the caller may reparent or remove objects during the
        // enumeration.
        foreach (var child in children.ToArray())
            foreach (var d in child.SelfAndDescendants())
                yield return d;
    }

    /// <summary>The first object of this subtree (depth first) that matches, without allocating.</summary>
    public SceneObject? FindInSubtree<TState>(TState state, Func<SceneObject, TState, bool> match)
    {
        // Passing the state separately lets the caller use a static lambda that captures nothing.
        if (!IsDestroyed && match(this, state)) return this;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].FindInSubtree(state, match);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends parents before their children and does not clear the list first.
    /// </summary>
    internal void CollectSelfAndDescendants(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var child in children) child.CollectSelfAndDescendants(into);
    }

    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var p = Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
