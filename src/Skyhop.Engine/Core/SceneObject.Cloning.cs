// Creating objects from a template: a deep copy of the template's subtree with copies of its
// components. References that point inside the template (objects, components, transforms, also in
// arrays and lists) are redirected to the copies; references outside it (meshes, materials,
// scene objects elsewhere) are shared. Component state that must not be shared (buffers) is
// handled by the component's OnCloned step.
using System.Collections;
using System.Numerics;
using System.Reflection;
using Skyhop.Engine.Hosting;

namespace Skyhop.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>
    /// Filled the first time a component type is cloned. The dictionary is read and written only
    /// under the lock in FieldsOf.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> cloneFields = new();

    /// <summary>A copy of <paramref name="template"/> placed in the active scene at a world position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        // Maps each original object, transform and component to its copy. Keys compare by
        // reference, so a component type that overrides Equals cannot be mistaken for another
        // instance.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, null, map);
        // References are fixed in a second pass because a component may point to an object that is
        // copied after it, such as a later sibling.
        foreach (var (original, clone) in map.ToArray())
            if (original is Component oc) FixReferences((Component)clone, oc, map);

        copy.Transform.LocalPosition = template.Transform.LocalPosition;
        copy.Transform.LocalRotation = template.Transform.LocalRotation;
        copy.Transform.LocalScale = template.Transform.LocalScale;
        // The copy joins a scene only now, when the references inside it already point to copies.
        if (parent != null) copy.SetParent(parent, keepWorldPlacement: false);
        else EngineHost.Current.Scenes.Active.Add(copy);
        // Done after parenting because the world setters convert through the parent. Scale stays
        // local: a template of scale 3 under a parent of scale 2 appears at 6.
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    public static SceneObject Instantiate(SceneObject template) =>
        Instantiate(template, template.Transform.Position, template.Transform.Rotation);

    static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        // Built without a parent argument, so SetParent does not run and Scene stays null until
        // the finished root is attached.
        var copy = new SceneObject(source.Name) { Tag = source.Tag };
        copy.activeSelf = source.activeSelf;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (parent != null)
        {
            copy.Parent = parent;
            parent.children.Add(copy);
        }
        foreach (var c in source.components)
        {
            // A skipped component gets no map entry, so a reference to it is left unchanged.
            if (c.Destroyed) continue;
            var clone = c.CloneShallow();
            clone.Object = copy;
            copy.components.Add(clone);
            map[c] = clone;
        }
        foreach (var child in source.children)
            if (!child.IsDestroyed) CopyTree(child, copy, map);
        return copy;
    }

    /// <summary>
    /// Rewrites the clone's fields in place, then runs its OnCloned step. Values that match no
    /// case, such as dictionaries or structs holding references, stay as the clone has them.
    /// </summary>
    static void FixReferences(Component clone, Component original, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(clone.GetType()))
        {
            var value = field.GetValue(clone);
            switch (value)
            {
                case null: continue;
                case SceneObject or Component or Core.Transform:
                    if (map.TryGetValue(value, out var mapped)) field.SetValue(clone, mapped);
                    break;
                case Array array:
                    var copy = (Array)array.Clone();
                    // Arrays of value types need no redirecting. Otherwise [child, mesh] becomes
                    // [copy of child, same mesh]; an inner array is not in the map and stays
                    // shared.
                    if (!field.FieldType.GetElementType()!.IsValueType)
                        for (int i = 0; i < copy.Length; i++)
                            if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                    field.SetValue(clone, copy);
                    break;
                // Matches exactly List<T>, not classes derived from it. The new list keeps the
                // order and the null entries.
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var fresh = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var e in list) fresh.Add(e != null && map.TryGetValue(e, out var m) ? m : e);
                    field.SetValue(clone, fresh);
                    break;
            }
        }
        // Runs once this clone's fields are fixed, but components later in the map may still refer
        // to the template. An exception is logged so the remaining components are still processed.
        try { clone.OnCloned(original); }
        catch (Exception e) { Log.Error($"{clone.GetType().Name} threw while being copied: {e}"); }
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (cloneFields)
        {
            if (cloneFields.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Reflection does not return private fields of base classes, so each level is read
            // separately. The walk stops before Component, whose Object was already set in
            // CopyTree. Readonly value fields are skipped, while readonly references are kept for
            // redirecting.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsInitOnly || !f.FieldType.IsValueType) list.Add(f);
            return cloneFields[type] = list.ToArray();
        }
    }
}
