// A behaviour attached to a scene object. The host calls its steps in the order written down in
// ComponentStep; a component overrides only the steps it needs.
using System.Collections;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Scheduling;

namespace Skyhop.Engine.Core;

/// <summary>The stages of a component's life, in the order the host runs them.</summary>
public enum ComponentStep
{
    /// <summary>Once, the first time the object is shown in a live scene (even if the component is disabled).</summary>
    Create,
    /// <summary>Each time the component becomes enabled on a shown object.</summary>
    Enable,
    /// <summary>Once, before the first per-frame step, only while enabled.</summary>
    Start,
    /// <summary>Every frame after physics, while enabled and shown.</summary>
    Update,
    /// <summary>Every frame after the scheduler, while enabled and shown.</summary>
    LateUpdate,
    /// <summary>Each time the component stops being enabled on a shown object.</summary>
    Disable,
    /// <summary>Once, when the component or its object is destroyed or its scene unloads.</summary>
    Destroy,
}

public abstract class Component
{
    bool enabled = true;

    SceneObject obj = null!;
    Transform transform = null!;

    public SceneObject Object
    {
        get => obj;
        internal set { obj = value; transform = value?.Transform!; }
    }

    // Kept here, not read through the object: per-frame steps reach their transform without a
    // stop at a second object in memory, which in a scene of 100,000 objects was a cache miss each.
    public Transform Transform => transform;
    public string Name => Object.Name;
    public string Tag => Object.Tag;

    internal bool Created;
    internal bool Started;
    internal bool Destroyed;
    internal bool EnabledCalled;
    internal bool StartQueued;
    internal int RegistryIndex = -1;

    /// <summary>The running host; every clock and service is reached through it.</summary>
    public static EngineHost Host => EngineHost.Current;
    public static GameTime Time => EngineHost.Current.Time;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            EngineHost.Current.World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on a shown object.</summary>
    public bool IsActiveAndEnabled => enabled && Object.IsShown && !Destroyed;

    public bool IsDestroyed => Destroyed;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Immediate-mode drawing, once per rendered frame.</summary>
    protected internal virtual void OnDrawImmediate(Rendering.ImmediateDraw draw) { }

    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerInside(Physics.Collider other) { }
    protected internal virtual void OnTriggerLeave(Physics.Collider other) { }
    protected internal virtual void OnContact(Physics.Contact contact) { }

    /// <summary>The window lost (<c>true</c>) or regained (<c>false</c>) the foreground.</summary>
    protected internal virtual void OnAppPause(bool paused) { }
    protected internal virtual void OnAppFocus(bool focused) { }

    /// <summary>Called on a copy made from a template, after references were redirected; copy buffers here.</summary>
    protected internal virtual void OnCloned(Component original) { }

    internal Component CloneShallow()
    {
        var clone = (Component)MemberwiseClone();
        clone.Object = null!;
        clone.Created = clone.Started = clone.Destroyed = clone.EnabledCalled = false;
        clone.RegistryIndex = -1;
        return clone;
    }

    // ---- Operations by name ----

    /// <summary>Calls the named operation of this component after <paramref name="seconds"/> of game time.</summary>
    public void CallLater(string operation, float seconds) =>
        EngineHost.Current.Scheduler.Schedule(this, operation, seconds, -1f);

    /// <summary>Calls the named operation after <paramref name="firstDelay"/>, then every <paramref name="period"/> game seconds.</summary>
    public void CallRepeating(string operation, float firstDelay, float period) =>
        EngineHost.Current.Scheduler.Schedule(this, operation, firstDelay, period);

    public void CancelCalls() => EngineHost.Current.Scheduler.Cancel(this, null);

    public void CancelCalls(string operation) => EngineHost.Current.Scheduler.Cancel(this, operation);

    public bool IsCallPending(string operation) => EngineHost.Current.Scheduler.IsPending(this, operation);

    /// <summary>Starts a timed sequence; its first part runs at once. Yield null or <see cref="Wait"/> values.</summary>
    public Sequence StartSequence(IEnumerator routine) => EngineHost.Current.Scheduler.StartSequence(this, routine);

    public void StopSequence(Sequence sequence) => EngineHost.Current.Scheduler.StopSequence(sequence);

    public void StopAllSequences() => EngineHost.Current.Scheduler.StopSequences(this);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? FindAnyOfType<T>() where T : class => EngineHost.Current.World.FindAnyOfType<T>();

    public override string ToString() => $"{GetType().Name} on {Object?.Path}";
}
