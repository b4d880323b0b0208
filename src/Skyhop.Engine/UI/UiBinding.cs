// One entry of a control's event list, as a scene editor would set it: a target (an object or
// one of its components), an operation name and an optional fixed argument. The call goes through
// Core.Operations, so it reaches exactly the public operations a delayed call or message could.
// With no fixed argument an operation that takes one receives the event's own value (the slider's
// float, the toggle's bool) or, for an object parameter, the PointerEvent. A name the target does
// not have is logged as an error the first time, and the binding stays quiet after that.
using Skyhop.Engine.Core;

namespace Skyhop.Engine.UI;

public sealed class UiBinding
{
    bool reported;

    public UiBinding(SceneObject target, string operation, object? argument = null)
        : this((object)target, operation, argument) { }

    public UiBinding(Component target, string operation, object? argument = null)
        : this((object)target, operation, argument) { }

    UiBinding(object target, string operation, object? argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(operation);
        if (argument is not (null or int or float or bool or string))
            throw new ArgumentException($"A UI binding argument is an int, float, bool or string, not {argument.GetType().Name}.", nameof(argument));
        Target = target;
        Operation = operation;
        Argument = argument;
    }

    /// <summary>A <see cref="SceneObject"/> (every component of it that has the operation) or one <see cref="Component"/>.</summary>
    public object Target { get; }
    public string Operation { get; }

    /// <summary>The fixed argument; null passes the event's value instead.</summary>
    public object? Argument { get; }

    /// <summary>The target lacked the operation and the error has been logged.</summary>
    public bool IsBroken => reported;

    /// <summary>Calls the operation with an event's value; <paramref name="source"/> names who raised it in the log.</summary>
    public void Invoke(object? eventValue, string source) => Invoke(eventValue, null, source);

    // The owner and event name are only turned into text when there is an error to log.
    internal void Invoke(object? eventValue, Component? owner, string source)
    {
        if (reported) return;
        object? arg = Argument ?? eventValue;
        switch (Target)
        {
            case Component c:
                if (c.IsDestroyed) return;
                var op = Operations.Resolve(c.GetType(), Operation);
                if (op == null) { Report(Describe(owner, source), c.Object?.Path ?? c.GetType().Name); return; }
                Operations.Run(c, op, ArgumentFor(op, arg));
                break;
            case SceneObject o:
                if (o.IsDestroyed) return;
                bool any = false;
                var list = o.Components;
                for (int i = 0; i < list.Count; i++)
                {
                    var comp = list[i];
                    if (comp.IsDestroyed) continue;
                    var found = Operations.Resolve(comp.GetType(), Operation);
                    if (found == null) continue;
                    any = true;
                    Operations.Run(comp, found, ArgumentFor(found, arg));
                }
                if (!any) Report(Describe(owner, source), o.Path);
                break;
        }
    }

    // A pointer event only fits an object parameter; anything else gets its type's default.
    static object? ArgumentFor(Operation op, object? arg)
    {
        if (op.ParameterType == null) return null;
        if (arg is PointerEvent && op.ParameterType != typeof(object)) return null;
        return arg;
    }

    static string Describe(Component? owner, string source) =>
        owner == null ? source : $"{source} of {owner.GetType().Name} '{owner.Object?.Path}'";

    void Report(string source, string target)
    {
        reported = true;
        Log.Error($"UI binding of {source}: '{target}' has no operation '{Operation}'.");
    }

    public override string ToString() =>
        $"{(Target is SceneObject o ? o.Path : Target.ToString())}.{Operation}({Argument})";
}
