// What a script and the state dump read from UI components: the text, the value and whether the
// control takes input. Read by member name (Value, IsOn, NormalizedPosition, Interactable) so every UI element type,
// including ones the game adds, reports the same way. Members are looked up once per type.
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Automation;

public static class UiFacts
{
    public sealed record Members(PropertyInfo? Text, PropertyInfo? Value, PropertyInfo? Interactable)
    {
        public bool IsUi => Text != null || Value != null || Interactable != null;
    }

    static readonly ConcurrentDictionary<Type, Members> cache = new();

    public static Members Of(Type type) => cache.GetOrAdd(type, Find);

    static Members Find(Type type)
    {
        if (!IsUiType(type)) return new Members(null, null, null);
        PropertyInfo? Prop(string name, params Type[] types)
        {
            var p = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
            return p != null && p.CanRead && p.GetIndexParameters().Length == 0 && types.Contains(p.PropertyType) ? p : null;
        }
        var text = Prop("Value", typeof(string));
        var value = Prop("Value", typeof(float), typeof(double), typeof(int), typeof(Vector2))
            ?? Prop("IsOn", typeof(bool))
            ?? Prop("NormalizedPosition", typeof(Vector2));
        return new Members(text, value, Prop("Interactable", typeof(bool)));
    }

    // UI components live in the engine's UI namespace or derive from one that does.
    static bool IsUiType(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            if (t.Namespace == "Skyhop.Engine.UI") return true;
        return false;
    }

    /// <summary>The text shown by the object's first text component, or null when it has none.</summary>
    public static string? TextOf(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (!c.IsDestroyed && Of(c.GetType()).Text is { } p)
                return (string?)p.GetValue(c) ?? "";
        return null;
    }
}
