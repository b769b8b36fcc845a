/*
 * Hides whether a component's member is a field or a property behind one Name, Type and Set. The
 * parser calls Find with the component type and a JSON key, then reads the value according to
 * Type; Set writes a finished value to an instance. Each instance has just one of _field and
 * _property set.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// A public field or settable public property that a scene document may set. Names match exactly
/// first, then ignoring case ("speed" sets <c>Speed</c>). Tables are built once per type.
/// </summary>
internal sealed class SceneMember
{
    /// <summary>
    /// Concurrent because documents may be parsed on several threads. Two threads may both build a
    /// table for a new type, but GetOrAdd stores one and returns it to both.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, MemberTable> Tables = new();

    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private SceneMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    private SceneMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public static SceneMember? Find(Type owner, string name)
    {
        var table = Tables.GetOrAdd(owner, static t => new MemberTable(t));
        return table.Exact.TryGetValue(name, out var m) ? m : table.IgnoreCase.GetValueOrDefault(name);
    }

    public void Set(object target, object? value)
    {
        if (_field != null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            _property!.SetValue(target, value);
        }
    }

    private sealed class MemberTable
    {
        public MemberTable(Type type)
        {
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (!f.IsInitOnly)
                {
                    Add(new SceneMember(f));
                }
            }

            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                // Skips properties without a public setter, and indexers, because Set passes no
                // index.
                if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                {
                    Add(new SceneMember(p));
                }
            }
        }

        public Dictionary<string, SceneMember> Exact { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, SceneMember> IgnoreCase { get; } = new(StringComparer.OrdinalIgnoreCase);

        private void Add(SceneMember m)
        {
            // TryAdd keeps the first member of a name, and fields are added before properties.
            // With a field speed and a property Speed, the key "SPEED" finds the field, while
            // "Speed" finds the property by exact match.
            Exact.TryAdd(m.Name, m);
            IgnoreCase.TryAdd(m.Name, m);
        }
    }
}
