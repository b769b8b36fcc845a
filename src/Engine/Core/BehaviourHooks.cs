using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// What a behaviour type overrides (so the frame loop skips empty hooks) and its message handlers by
/// name, compiled once per type.
/// </summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();
    /// <summary>
    /// Names without a handler are kept too, as empty arrays, so sending them again costs only a
    /// lookup.
    /// </summary>
    private readonly ConcurrentDictionary<string, Handler[]> _handlers = new(StringComparer.Ordinal);
    private readonly Type _type;

    private BehaviourHooks(Type type)
    {
        _type = type;
        HasUpdate = Overrides(type, nameof(Behaviour.Update));
        HasFixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate));
        HasLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate));
    }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, t => new BehaviourHooks(t));

    /// <summary>Calls the handlers of <paramref name="name"/> that accept <paramref name="arg"/>; returns how many ran.</summary>
    public int Invoke(Behaviour target, string name, object? arg)
    {
        // Looked up first: passing the method group to GetOrAdd makes a new delegate on every message.
        if (!_handlers.TryGetValue(name, out var handlers))
        {
            handlers = _handlers.GetOrAdd(name, Build);
        }

        int called = 0;
        foreach (var h in handlers)
        {
            if (h.TakesArg)
            {
                if (arg == null || h.ArgType.IsInstanceOfType(arg))
                {
                    called++;
                    h.Call(target, arg);
                }
            }
            else
            {
                called++;
                h.Call(target, null);
            }
        }

        return called;
    }

    private static bool Overrides(Type type, string method)
    {
        // The lookup finds the most derived declaration. If that is Behaviour's own empty method,
        // it is its own base definition and the result is false; an override anywhere below
        // Behaviour gives true.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }

    private Handler[] Build(string name)
    {
        var list = new List<Handler>();
        var seen = new HashSet<string>();
        // Goes from the most derived type upwards, since private methods of base types show up
        // only when each type is asked for its own. Stops before Behaviour, whose own methods are
        // not message handlers unless overridden.
        for (var t = _type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var ps = m.GetParameters();
                if (ps.Length > 1)
                {
                    continue;
                }

                // An override is called once, through its most derived declaration.
                var key = m.GetBaseDefinition().DeclaringType + ":" + string.Join(",", ps.Select(p => p.ParameterType.FullName));
                // If B overrides A's Hit(int), both declarations give A's key and only B's is
                // kept. Separate private methods of the same name in A and B have different keys,
                // so both run.
                if (!seen.Add(key))
                {
                    continue;
                }

                list.Add(Compile(m, ps));
            }
        }

        // A handler with an argument wins over one without when both exist, as one call per message.
        if (list.Any(h => h.TakesArg) && list.Any(h => !h.TakesArg))
        {
            list.RemoveAll(h => !h.TakesArg);
        }

        return list.ToArray();
    }

    /// <summary>
    /// Builds a delegate that casts the target and argument and calls the method directly, private
    /// ones included; a return value is dropped.
    /// </summary>
    private static Handler Compile(MethodInfo m, ParameterInfo[] ps)
    {
        var target = Expression.Parameter(typeof(Behaviour), "t");
        var arg = Expression.Parameter(typeof(object), "a");
        var inst = Expression.Convert(target, m.DeclaringType!);
        Expression call = ps.Length == 0
            ? Expression.Call(inst, m)
            : Expression.Call(inst, m, Expression.Convert(arg, ps[0].ParameterType));
        var lambda = Expression.Lambda<Action<Behaviour, object?>>(call, target, arg).Compile();
        return new Handler(lambda, ps.Length == 1, ps.Length == 1 ? ps[0].ParameterType : typeof(void));
    }

    private readonly record struct Handler(Action<Behaviour, object?> Call, bool TakesArg, Type ArgType);
}
