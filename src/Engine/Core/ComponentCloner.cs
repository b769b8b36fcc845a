using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Keeps a type's instances shared when a template is copied: assets (meshes, sounds, textures) and
/// immutable values that every copy may use at once.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, Inherited = false)]
public sealed class SharedReferenceAttribute : Attribute
{
}

/// <summary>
/// Copies components for template instantiation, field by field, by these rules (decided by each field's
/// declared type):
/// <list type="bullet">
/// <item>objects, transforms and components are shared, and redirected to their copies when they lie
/// inside the copied tree;</item>
/// <item>arrays, <c>List&lt;T&gt;</c>, <c>Dictionary&lt;K, V&gt;</c> and <c>HashSet&lt;T&gt;</c> are new
/// collections whose elements follow the same rules;</item>
/// <item>data objects (a concrete class outside the System namespaces with a public parameterless
/// constructor, not a component, not disposable, not marked <see cref="SharedReferenceAttribute"/>)
/// and structs holding such fields are copied field by field, once per object, so cycles and shared
/// sub-objects keep their shape inside the copy;</item>
/// <item>everything else (strings, delegates, interfaces, abstract types, services, assets) is shared.</item>
/// </list>
/// A copy therefore shares nothing mutable with its template.
/// </summary>
internal static class ComponentCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly ConcurrentDictionary<Type, CopyKind> Kinds = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private enum CopyKind
    {
        Share,
        Array,
        List,
        Dictionary,
        HashSet,
        Data,
        Struct,
    }

    // The data copies made while one tree is copied: data shared between components of the template
    // stays shared between the copies (scratch for the length of one copy, per thread).
    [ThreadStatic]
    private static Dictionary<object, object>? _treeCopies;

    /// <summary>Copies made from here to the end of the scope share one record of copied data objects.</summary>
    public static TreeScope BeginTree()
    {
        var outer = _treeCopies;
        _treeCopies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        return new TreeScope(outer);
    }

    public static Component Clone(Component source, GameObject target)
    {
        var copy = (Component)MemberwiseCloneMethod.Invoke(source, null)!;
        copy.GameObject = null!;
        copy.IsDestroyed = false;
        if (copy is Behaviour b)
        {
            b.Awoken = false;
            b.Started = false;
            b.Registered = false;
            b.StartPending = false;
            b.Sequences = null;
        }

        var copies = _treeCopies ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var v = f.GetValue(copy);
            if (v != null)
            {
                f.SetValue(copy, Copy(v, KindOf(f.FieldType), copies));
            }
        }

        return copy;
    }

    /// <summary>Redirects references into the template, also inside the collections and data objects copied for it.</summary>
    public static void Remap(Component c, IReadOnlyDictionary<object, object> map)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        RemapFields(c, c.GetType(), map, seen);
    }

    /// <summary>The scope of <see cref="BeginTree"/>.</summary>
    public readonly struct TreeScope(Dictionary<object, object>? outer) : IDisposable
    {
        public void Dispose() => _treeCopies = outer;
    }

    private static object Copy(object value, CopyKind kind, Dictionary<object, object> copies)
    {
        if (kind == CopyKind.Share)
        {
            return value;
        }

        if (kind != CopyKind.Struct && copies.TryGetValue(value, out var done))
        {
            return done;
        }

        switch (kind)
        {
            case CopyKind.Array:
            {
                var arr = (Array)((Array)value).Clone();
                copies[value] = arr;
                var ek = KindOf(value.GetType().GetElementType()!);
                if (ek != CopyKind.Share && arr.Rank == 1)
                {
                    for (int i = 0; i < arr.Length; i++)
                    {
                        if (arr.GetValue(i) is { } e)
                        {
                            arr.SetValue(Copy(e, ek, copies), i);
                        }
                    }
                }

                return arr;
            }

            case CopyKind.List:
            {
                var src = (IList)value;
                var list = (IList)Activator.CreateInstance(value.GetType(), src.Count)!;
                copies[value] = list;
                var ek = KindOf(value.GetType().GetGenericArguments()[0]);
                foreach (var e in src)
                {
                    list.Add(e == null ? null : Copy(e, ek, copies));
                }

                return list;
            }

            case CopyKind.Dictionary:
            {
                var src = (IDictionary)value;
                var dict = (IDictionary)Activator.CreateInstance(value.GetType(), ComparerOf(value))!;
                copies[value] = dict;
                var args = value.GetType().GetGenericArguments();
                var kk = KindOf(args[0]);
                var vk = KindOf(args[1]);
                foreach (DictionaryEntry e in src)
                {
                    dict.Add(Copy(e.Key, kk, copies), e.Value == null ? null : Copy(e.Value, vk, copies));
                }

                return dict;
            }

            case CopyKind.HashSet:
            {
                var set = Activator.CreateInstance(value.GetType(), ComparerOf(value))!;
                copies[value] = set;
                var add = value.GetType().GetMethod("Add")!;
                var ek = KindOf(value.GetType().GetGenericArguments()[0]);
                foreach (var e in (IEnumerable)value)
                {
                    add.Invoke(set, [e == null ? null : Copy(e, ek, copies)]);
                }

                return set;
            }

            case CopyKind.Data:
            case CopyKind.Struct:
            {
                // A field declared as a data class may hold a subclass that is not data.
                if (kind == CopyKind.Data && KindOf(value.GetType()) != CopyKind.Data)
                {
                    return value;
                }

                var copy = MemberwiseCloneMethod.Invoke(value, null)!;
                if (kind == CopyKind.Data)
                {
                    copies[value] = copy;
                }

                foreach (var f in FieldsOf(value.GetType()))
                {
                    var v = f.GetValue(copy);
                    if (v != null)
                    {
                        f.SetValue(copy, Copy(v, KindOf(f.FieldType), copies));
                    }
                }

                return copy;
            }

            default:
                return value;
        }
    }

    private static object? ComparerOf(object collection) =>
        collection.GetType().GetProperty("Comparer")?.GetValue(collection);

    private static object? Redirect(object? v, IReadOnlyDictionary<object, object> map) =>
        v != null && map.TryGetValue(v, out var r) ? r : v;

    private static object? RemapValue(object? v, CopyKind kind, IReadOnlyDictionary<object, object> map, HashSet<object> seen)
    {
        if (v == null)
        {
            return null;
        }

        if (kind == CopyKind.Share)
        {
            return Redirect(v, map);
        }

        if (kind != CopyKind.Struct && !seen.Add(v))
        {
            return v;
        }

        switch (kind)
        {
            case CopyKind.Array:
            case CopyKind.List:
            {
                var list = (IList)v;
                var t = v.GetType();
                var ek = KindOf(t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0]);
                for (int i = 0; i < list.Count; i++)
                {
                    list[i] = RemapValue(list[i], ek, map, seen);
                }

                return v;
            }

            case CopyKind.Dictionary:
            {
                var dict = (IDictionary)v;
                var args = v.GetType().GetGenericArguments();
                var kk = KindOf(args[0]);
                var vk = KindOf(args[1]);
                var entries = new List<DictionaryEntry>();
                foreach (DictionaryEntry e in dict)
                {
                    entries.Add(e);
                }

                dict.Clear();
                foreach (var e in entries)
                {
                    dict[RemapValue(e.Key, kk, map, seen)!] = RemapValue(e.Value, vk, map, seen);
                }

                return v;
            }

            case CopyKind.HashSet:
            {
                var items = new List<object?>();
                foreach (var e in (IEnumerable)v)
                {
                    items.Add(e);
                }

                var t = v.GetType();
                var ek = KindOf(t.GetGenericArguments()[0]);
                t.GetMethod("Clear")!.Invoke(v, null);
                var add = t.GetMethod("Add")!;
                foreach (var e in items)
                {
                    add.Invoke(v, [RemapValue(e, ek, map, seen)]);
                }

                return v;
            }

            case CopyKind.Data:
                if (KindOf(v.GetType()) == CopyKind.Data)
                {
                    RemapFields(v, v.GetType(), map, seen);
                }

                return v;

            case CopyKind.Struct:
                RemapFields(v, v.GetType(), map, seen);
                return v;

            default:
                return v;
        }
    }

    private static void RemapFields(object target, Type type, IReadOnlyDictionary<object, object> map, HashSet<object> seen)
    {
        foreach (var f in FieldsOf(type))
        {
            var v = f.GetValue(target);
            if (v == null)
            {
                continue;
            }

            var kind = KindOf(f.FieldType);
            var r = RemapValue(v, kind, map, seen);
            if (!ReferenceEquals(r, v) || kind == CopyKind.Struct)
            {
                f.SetValue(target, r);
            }
        }
    }

    private static CopyKind KindOf(Type t) => Kinds.GetOrAdd(t, static type =>
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string) || type.IsDefined(typeof(SharedReferenceAttribute), false))
        {
            return CopyKind.Share;
        }

        if (type.IsArray)
        {
            return CopyKind.Array;
        }

        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>))
            {
                return CopyKind.List;
            }

            if (def == typeof(Dictionary<,>))
            {
                return CopyKind.Dictionary;
            }

            if (def == typeof(HashSet<>))
            {
                return CopyKind.HashSet;
            }
        }

        bool system = type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true;
        if (type.IsValueType)
        {
            // A struct of our own is copied field by field only when one of its fields needs a copy.
            return !system && !type.IsGenericType && FieldsOf(type).Any(f => KindOf(f.FieldType) != CopyKind.Share)
                ? CopyKind.Struct
                : CopyKind.Share;
        }

        if (system || type.IsAbstract || type.IsInterface || typeof(Delegate).IsAssignableFrom(type) ||
            typeof(Component).IsAssignableFrom(type) || typeof(GameObject).IsAssignableFrom(type) ||
            typeof(World).IsAssignableFrom(type) || typeof(IDisposable).IsAssignableFrom(type) ||
            typeof(IWorldSystem).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) == null)
        {
            return CopyKind.Share;
        }

        return CopyKind.Data;
    });

    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Behaviour) && x != typeof(Component) && x != typeof(object); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string) || f.IsDefined(typeof(SharedReferenceAttribute), false))
                {
                    continue;
                }

                list.Add(f);
            }
        }

        return list.ToArray();
    });
}
