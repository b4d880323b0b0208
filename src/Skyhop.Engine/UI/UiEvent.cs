// A control's event: scene bindings (by operation name) and code listeners, called in that order
// each time the control raises it. A listener that throws is logged and the rest still run.
// Raising an event with nothing bound costs nothing (scroll views raise one every moving frame).
using Skyhop.Engine.Core;

namespace Skyhop.Engine.UI;

public sealed class UiEvent<T>
{
    readonly Component owner;
    readonly string name;
    readonly List<Action<T>> listeners = new();

    internal UiEvent(Component owner, string name)
    {
        this.owner = owner;
        this.name = name;
    }

    public List<UiBinding> Bindings { get; } = new();

    public int ListenerCount => listeners.Count;

    public UiBinding Bind(SceneObject target, string operation, object? argument = null)
    {
        var b = new UiBinding(target, operation, argument);
        Bindings.Add(b);
        return b;
    }

    public UiBinding Bind(Component target, string operation, object? argument = null)
    {
        var b = new UiBinding(target, operation, argument);
        Bindings.Add(b);
        return b;
    }

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    /// <summary>Which event of which control, for log lines.</summary>
    public string Describe() => $"{name} of {owner.GetType().Name} '{owner.Object?.Path}'";

    public void Invoke(T value)
    {
        // Indexes rather than a copy: a binding may add or remove entries while the event runs.
        if (Bindings.Count > 0)
        {
            object? boxed = value;
            for (int i = 0; i < Bindings.Count; i++) Bindings[i].Invoke(boxed, owner, name);
        }
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { Log.Error($"A listener of {Describe()} threw: {e}"); }
        }
    }
}
