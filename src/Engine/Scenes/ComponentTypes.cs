/*
 * Turns a component type name into a Type through two indexes filled by reflection. Resolve is the
 * way in: it builds the indexes on first use, and a failed lookup is retried once after a rebuild
 * if the assembly count has changed. Lookup and Build use the shared fields without locking, so
 * they must run only while Resolve holds Gate.
 */
using System.Reflection;

namespace Engine;

/// <summary>
/// Every concrete component class of the loaded assemblies, by simple and by full name; built once and
/// rebuilt only when a name is missing and more assemblies have been loaded since.
/// </summary>
internal static class ComponentTypes
{
    private static readonly object Gate = new();
    private static Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private static Dictionary<string, List<Type>> _bySimpleName = new(StringComparer.Ordinal);
    private static int _assemblyCount = -1;

    /// <summary>Finds a component type by simple or full name; <paramref name="problem"/> explains a failure.</summary>
    public static Type? Resolve(string name, out string? problem)
    {
        lock (Gate)
        {
            if (_assemblyCount < 0)
            {
                Build();
            }

            var t = Lookup(name, out problem);
            // An ambiguous name also comes back null, so it can cause a rebuild too; the second
            // lookup then overwrites the problem text.
            if (t == null && AppDomain.CurrentDomain.GetAssemblies().Length != _assemblyCount)
            {
                Build();
                t = Lookup(name, out problem);
            }

            return t;
        }
    }

    private static Type? Lookup(string name, out string? problem)
    {
        problem = null;
        // Full names go first, so a class outside any namespace wins over namespaced classes
        // sharing its simple name instead of being ambiguous.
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

            problem = $"component type '{name}' is ambiguous ({string.Join(", ", list.Select(x => x.FullName))}); use the full name";
            return null;
        }

        problem = $"unknown component type '{name}'";
        return null;
    }

    private static void Build()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        var byFull = new Dictionary<string, Type>(StringComparer.Ordinal);
        var bySimple = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var asm in assemblies)
        {
            if (asm.IsDynamic)
            {
                continue;
            }

            foreach (var t in TypesOf(asm))
            {
                if (t is { IsAbstract: false, IsGenericTypeDefinition: false } && typeof(Component).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
                {
                    // If two assemblies define the same full name, the later one wins here, but
                    // both enter the simple-name list.
                    byFull[t.FullName ?? t.Name] = t;
                    if (!bySimple.TryGetValue(t.Name, out var list))
                    {
                        bySimple[t.Name] = list = new List<Type>(1);
                    }

                    if (!list.Contains(t))
                    {
                        list.Add(t);
                    }
                }
            }
        }

        _byFullName = byFull;
        _bySimpleName = bySimple;
        // Counts skipped dynamic assemblies too, because Resolve compares against the full array
        // length; otherwise each miss would rebuild.
        _assemblyCount = assemblies.Length;
    }

    private static IEnumerable<Type> TypesOf(Assembly asm)
    {
        try
        {
            return asm.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Types that failed to load are null entries here; dropping them keeps the assembly's
            // remaining types usable.
            return e.Types.Where(t => t != null)!;
        }
    }
}
