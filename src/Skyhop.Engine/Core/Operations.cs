// Operations called by name (delayed calls, messages, UI bindings). A name is resolved once per
// type to a compiled call, so a repeating call does not allocate. Operations are public instance
// methods with no parameter or one int, float, bool, string or object parameter.
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Skyhop.Engine.Core;

public sealed class Operation
{
    internal Operation(MethodInfo method, Action<Component, object?> invoke)
    {
        Method = method;
        Invoke = invoke;
        ParameterType = method.GetParameters() is { Length: 1 } ps ? ps[0].ParameterType : null;
    }

    public MethodInfo Method { get; }
    public Type? ParameterType { get; }
    public Action<Component, object?> Invoke { get; }
}

public static class Operations
{
    static readonly ConcurrentDictionary<(Type, string), Operation?> cache = new();
    static readonly Type[] allowedParameterTypes = { typeof(int), typeof(float), typeof(bool), typeof(string), typeof(object) };

    /// <summary>The operation of that name on the type, or null when it has none.</summary>
    public static Operation? Resolve(Type type, string name) =>
        cache.GetOrAdd((type, name), key => Build(key.Item1, key.Item2));

    static Operation? Build(Type type, string name)
    {
        MethodInfo? best = null;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) { best = m; break; }
            if (ps.Length == 1 && Array.IndexOf(allowedParameterTypes, ps[0].ParameterType) >= 0) best ??= m;
        }
        if (best == null) return null;

        var target = Expression.Parameter(typeof(Component), "target");
        var arg = Expression.Parameter(typeof(object), "arg");
        var instance = Expression.Convert(target, type);
        Expression call;
        var parameters = best.GetParameters();
        if (parameters.Length == 0)
            call = Expression.Call(instance, best);
        else
        {
            var convert = typeof(Operations).GetMethod(nameof(ConvertArgument), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(parameters[0].ParameterType);
            call = Expression.Call(instance, best, Expression.Call(convert, arg));
        }
        var invoke = Expression.Lambda<Action<Component, object?>>(call, target, arg).Compile();
        return new Operation(best, invoke);
    }

    static T ConvertArgument<T>(object? value)
    {
        if (value is T t) return t;
        if (value == null) return default!;
        return (T)Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Runs the named operation on a component; false when the type has no such operation.</summary>
    public static bool TryCall(Component component, string name, object? argument = null)
    {
        var op = Resolve(component.GetType(), name);
        if (op == null) return false;
        Run(component, op, argument);
        return true;
    }

    /// <summary>Runs an operation, catching and logging what it throws so the frame goes on.</summary>
    public static void Run(Component component, Operation op, object? argument)
    {
        try { op.Invoke(component, argument); }
        catch (Exception e)
        {
            Log.Error($"{op.Method.DeclaringType?.Name}.{op.Method.Name} on '{component.Object?.Path}' threw: {Unwrap(e)}");
        }
    }

    internal static string Unwrap(Exception e) => (e is TargetInvocationException { InnerException: { } inner } ? inner : e).ToString();

    [ThreadStatic] static List<SceneObject>? sendScratch;

    internal static void Send(SceneObject target, string name, object? argument, bool broadcast)
    {
        if (target.IsDestroyed) return;
        if (!broadcast)
        {
            SendToObject(target, name, argument);
            return;
        }
        if (!target.IsShown) return;
        // A receiver may broadcast in turn, so the scratch list is only borrowed when free.
        var list = sendScratch ?? new List<SceneObject>();
        sendScratch = null;
        try
        {
            target.CollectSelfAndDescendants(list);
            foreach (var o in list)
                if (o.IsShown) SendToObject(o, name, argument);
        }
        finally
        {
            list.Clear();
            sendScratch = list;
        }
    }

    static void SendToObject(SceneObject o, string name, object? argument)
    {
        var components = o.Components;
        // Receivers may add components; those added during the send do not receive it.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var op = Resolve(c.GetType(), name);
            if (op != null) Run(c, op, argument);
        }
    }
}
