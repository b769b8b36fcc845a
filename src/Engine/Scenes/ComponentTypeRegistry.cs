namespace Engine;

/// <summary>
/// The component types a world's scene documents may name, by simple and by full class name. Nothing
/// is found by scanning: each assembly lists its own types in one registration call (the engine's
/// are <see cref="EngineComponents.Types"/>, registered in every world; the game registers its own
/// from its composition root). Reach it as <c>world.SceneManager.ComponentTypes</c>. Safe to read
/// from the worker threads that parse documents while the main thread registers.
/// </summary>
public sealed class ComponentTypeRegistry
{
    private readonly object _gate = new();
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _bySimpleName = new(StringComparer.Ordinal);

    public ComponentTypeRegistry()
    {
        Register(EngineComponents.Types);
    }

    /// <summary>Every registered type.</summary>
    public IReadOnlyCollection<Type> Types
    {
        get
        {
            lock (_gate)
            {
                return _byFullName.Values.ToArray();
            }
        }
    }

    /// <summary>
    /// Adds an assembly's component types. Each must be a concrete <see cref="Component"/> with a
    /// constructor without parameters; registering a type again changes nothing.
    /// </summary>
    public void Register(IEnumerable<Type> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        var list = types.ToArray();
        foreach (var t in list)
        {
            if (t is null || t.IsAbstract || t.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) == null)
            {
                throw new ArgumentException($"'{t?.FullName ?? "null"}' is not a concrete component type with a constructor without parameters", nameof(types));
            }
        }

        lock (_gate)
        {
            foreach (var t in list)
            {
                if (!_byFullName.TryAdd(t.FullName ?? t.Name, t))
                {
                    continue;
                }

                if (!_bySimpleName.TryGetValue(t.Name, out var same))
                {
                    _bySimpleName[t.Name] = same = new List<Type>(1);
                }

                same.Add(t);
            }
        }
    }

    public void Register(params Type[] types) => Register((IEnumerable<Type>)types);

    /// <summary>Finds a component type by simple or full name; <paramref name="problem"/> explains a failure.</summary>
    public Type? Resolve(string name, out string? problem)
    {
        lock (_gate)
        {
            problem = null;
            if (_byFullName.TryGetValue(name, out var full))
            {
                return full;
            }

            if (_bySimpleName.TryGetValue(name, out var list))
            {
                if (list.Count == 1)
                {
                    return list[0];
                }

                problem = $"component type '{name}' is ambiguous ({string.Join(", ", list.Select(x => x.FullName).Order(StringComparer.Ordinal))}); use the full name";
                return null;
            }

            problem = $"unknown component type '{name}' (not registered for scene documents)";
            return null;
        }
    }
}
