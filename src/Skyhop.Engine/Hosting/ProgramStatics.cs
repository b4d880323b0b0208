// Class-level fields of the game are the program's cross-scene state. A new host is a new run of
// the program, so creating one puts every such field of the registered assemblies back to the
// value it had when its class was first initialised.
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skyhop.Engine.Hosting;

public static class ProgramStatics
{
    static readonly Dictionary<Assembly, List<(FieldInfo Field, object? Start)>> registered = new();

    /// <summary>Records the start values of every writable static field declared in the assembly.</summary>
    public static void Register(Assembly assembly)
    {
        lock (registered)
        {
            if (registered.ContainsKey(assembly)) return;
            var fields = new List<(FieldInfo, object?)>();
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsGenericTypeDefinition || type.IsInterface) continue;
                if (type.GetCustomAttribute<CompilerGeneratedAttribute>() != null) continue;
                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly || f.IsLiteral || f.GetCustomAttribute<CompilerGeneratedAttribute>() != null) continue;
                    if (f.Name.Contains('<')) continue;
                    var start = f.GetValue(null);
                    if (start is Array a) start = a.Clone();
                    fields.Add((f, start));
                }
            }
            registered[assembly] = fields;
        }
    }

    public static IEnumerable<Assembly> Assemblies { get { lock (registered) return registered.Keys.ToArray(); } }

    /// <summary>Class-level fields of the registered assemblies, for the state dump.</summary>
    public static IEnumerable<FieldInfo> Fields
    {
        get { lock (registered) return registered.Values.SelectMany(l => l.Select(e => e.Field)).ToArray(); }
    }

    public static void ResetAll()
    {
        lock (registered)
            foreach (var list in registered.Values)
                foreach (var (field, start) in list)
                    field.SetValue(null, start is Array a ? a.Clone() : start);
    }

    /// <summary>Class-level fields of plain types (numbers, flags, texts, enums) by "Type.field", in invariant text; null texts are left out.</summary>
    public static Dictionary<string, string> CapturePlain()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var f in Fields)
        {
            if (!IsPlain(f.FieldType)) continue;
            var v = f.GetValue(null);
            if (v == null) continue;
            values[Key(f)] = v is IFormattable n ? n.ToString(f.FieldType.IsEnum ? "D" : "R", System.Globalization.CultureInfo.InvariantCulture) : v.ToString()!;
        }
        return values;
    }

    /// <summary>Puts back values taken by <see cref="CapturePlain"/>; plain fields it does not name are reset to their start.</summary>
    public static void RestorePlain(IReadOnlyDictionary<string, string> values)
    {
        lock (registered)
            foreach (var list in registered.Values)
                foreach (var (f, start) in list)
                {
                    if (!IsPlain(f.FieldType)) continue;
                    if (!values.TryGetValue(Key(f), out var text)) { f.SetValue(null, f.FieldType == typeof(string) ? null : start); continue; }
                    f.SetValue(null, Parse(f.FieldType, text) ?? throw new FormatException($"{Key(f)} cannot be '{text}'"));
                }
    }

    /// <summary>
    /// The first of <paramref name="values"/> that <see cref="RestorePlain"/> could not put back
    /// (a text its field's type does not read), as
    /// "Class.field 'text'"; null when every one fits.
    /// </summary>
    public static string? FirstUnfit(IReadOnlyDictionary<string, string> values)
    {
        lock (registered)
            foreach (var list in registered.Values)
                foreach (var (f, _) in list)
                    if (IsPlain(f.FieldType) && values.TryGetValue(Key(f), out var text) && Parse(f.FieldType, text) == null)
                        return $"{Key(f)} '{(text.Length <= 40 ? text : text[..40] + "…")}'";
        return null;
    }

    static object? Parse(Type t, string text)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        if (t == typeof(string)) return text;
        if (t.IsEnum)
            return long.TryParse(text, System.Globalization.NumberStyles.Integer, c, out var n) ? Enum.ToObject(t, n) : null;
        if (t == typeof(bool)) return bool.TryParse(text, out var b) ? b : null;
        try { return Convert.ChangeType(text, t, c); }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException) { return null; }
    }

    static string Key(FieldInfo f) => f.DeclaringType?.FullName + "." + f.Name;

    static bool IsPlain(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal);

    /// <summary>A class-level field by "Class.field" among the registered assemblies.</summary>
    public static FieldInfo? FindField(string classDotField)
    {
        int dot = classDotField.LastIndexOf('.');
        if (dot <= 0) return null;
        var typeName = classDotField[..dot];
        var fieldName = classDotField[(dot + 1)..];
        foreach (var f in Fields)
            if (f.Name == fieldName && (f.DeclaringType?.Name == typeName || f.DeclaringType?.FullName == typeName))
                return f;
        return null;
    }
}
