// A control's event: scene bindings (by operation name) and code listeners, called in that order
// each time the control raises it. A listener that throws is logged and the rest still run.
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

    public void Invoke(T value)
    {
        string source = $"{name} of {owner.GetType().Name} '{owner.Object?.Path}'";
        foreach (var b in Bindings.ToArray()) b.Invoke(value, source);
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Log.Error($"A listener of {source} threw: {e}"); }
        }
    }
}
