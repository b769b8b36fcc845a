/*
 * Copying a component takes two passes. Clone makes a shallow copy, detaches it, resets its life
 * cycle state and gives it its own arrays and lists, whose elements still point into the template.
 * Remap runs once the copies exist and swaps those references using a map from template object to
 * copy. Both passes visit the fields chosen by FieldsOf, which are cached per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies components for template instantiation: a field-by-field copy whose references to objects,
/// transforms and components inside the template are redirected to their copies, and whose lists and
/// arrays are copied rather than shared.
/// </summary>
internal static class ComponentCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static Component Clone(Component source, GameObject target)
    {
        var copy = (Component)MemberwiseCloneMethod.Invoke(source, null)!;
        // The shallow copy still carries the template's owner, and GameObject.AddComponent refuses
        // a component that is already attached.
        copy.GameObject = null!;
        copy.IsDestroyed = false;
        if (copy is Behaviour b)
        {
            // Without this reset the copy would pass for a behaviour that has already been woken
            // and registered, and would share the template's list of running sequences.
            b.Awoken = false;
            b.Started = false;
            b.Registered = false;
            b.StartPending = false;
            b.Sequences = null;
        }

        foreach (var f in FieldsOf(copy.GetType()))
        {
            var v = f.GetValue(copy);
            if (v is Array arr)
            {
                f.SetValue(copy, arr.Clone());
            }
            else if (v is IList list && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                f.SetValue(copy, Activator.CreateInstance(v.GetType(), list));
            }
        }

        return copy;
    }

    public static void Remap(Component c, IReadOnlyDictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null)
            {
                continue;
            }

            // The field's own value is looked up first; only when it is not in the map are its
            // elements checked, one level deep. References outside the template are not in the map
            // and stay shared.
            if (map.TryGetValue(v, out var replacement))
            {
                f.SetValue(c, replacement);
            }
            else if (v is IList list && (v is Array || v.GetType().IsGenericType))
            {
                // Writes in place, so the list must already be the copy's own, or the template
                // would be changed.
                for (int i = 0; i < list.Count; i++)
                {
                    var e = list[i];
                    if (e != null && map.TryGetValue(e, out var r))
                    {
                        list[i] = r;
                    }
                }
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Behaviour) && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Leaves out values that the shallow copy has already duplicated and that are not
                // remapped: primitives, strings, enums and non-generic structs.
                if (!f.IsInitOnly && !f.FieldType.IsPrimitive && f.FieldType != typeof(string) && !f.FieldType.IsEnum && !(f.FieldType.IsValueType && !f.FieldType.IsGenericType))
                {
                    list.Add(f);
                }
                else if (f.IsInitOnly && typeof(IList).IsAssignableFrom(f.FieldType))
                {
                    list.Add(f);
                }
            }
        }

        return list.ToArray();
    });
}
