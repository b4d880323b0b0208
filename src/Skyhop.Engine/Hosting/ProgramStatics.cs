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
