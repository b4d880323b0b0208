// Adding, finding and removing the components of an object and its descendants.
using Skyhop.Engine.Hosting;

namespace Skyhop.Engine.Core;

public sealed partial class SceneObject
{
    readonly List<Component> components = new();

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (its settings filled in first, as an editor would).</summary>
    public Component AddComponent(Component component)
    {
        if (component.Object != null && component.Object != this)
            throw new InvalidOperationException($"{component.GetType().Name} is already on '{component.Object.Path}'.");
        component.Object = this;
        components.Add(component);
        if (Scene is { IsLive: true })
            EngineHost.Current.World.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component and lets the caller fill its settings before any of its steps run.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T { Object = this };
        configure(c);
        c.Object = null!;
        return (T)AddComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.Destroyed) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.Destroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this object or below it; hidden objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !IsShown) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeHidden);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeHidden);
        return list;
    }

    void CollectComponents<T>(List<T> into, bool includeHidden) where T : class
    {
        if (!includeHidden && !IsShown) return;
        foreach (var c in components)
            if (c is T t && !c.Destroyed) into.Add(t);
        foreach (var child in children) child.CollectComponents(into, includeHidden);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Removes one component; its disable and destroy steps run.</summary>
    public void RemoveComponent(Component component) => EngineHost.Current.World.DestroyComponent(component);

    internal void ForgetComponent(Component component) => components.Remove(component);

    // ---- Messages by operation name ----

    /// <summary>Calls the named operation on every component of this object that has it; silent when none does.</summary>
    public void SendMessage(string operation, object? argument = null) =>
        Operations.Send(this, operation, argument, broadcast: false);

    /// <summary>Calls the named operation on every component of this shown object and its shown descendants.</summary>
    public void BroadcastMessage(string operation, object? argument = null) =>
        Operations.Send(this, operation, argument, broadcast: true);
}
