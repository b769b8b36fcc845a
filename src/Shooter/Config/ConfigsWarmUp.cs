using System.Reflection;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using Engine;
using Newtonsoft.Json;

namespace KZ.Shooter.Config;

/// <summary>
/// Lets the JSON reader learn the configuration model's types (every section, list and map that
/// <see cref="Configs"/> reaches) on worker threads while the document is still being read and
/// checked: learning them is most of the time that reading "configs-new" takes, and the game waits
/// for that document before its first menu. The reader shares what was learnt, so the document
/// reads the same with or without the warm-up. The compiled-in constants and the checksum that the
/// log gives of the document, both first needed on the main thread right after, are readied too.
/// </summary>
public static class ConfigsWarmUp
{
    /// <summary>How many workers share the types.</summary>
    public const int Workers = 3;

    /// <summary>Starts the warm-up; the task ends when every type is learnt (a type that cannot be is left to the reader, which reports it).</summary>
    public static Task Start()
    {
        var types = Task.Run(() => ModelTypes(typeof(Configs)));
        var parts = new Task[Workers + 1];
        parts[Workers] = Task.Run(() =>
        {
            RuntimeHelpers.RunClassConstructor(typeof(ConfigStatic).TypeHandle);
            _ = SHA256.HashData(Array.Empty<byte>());
        });
        for (int w = 0; w < Workers; w++)
        {
            int first = w;
            parts[w] = types.ContinueWith(
                found =>
                {
                    for (int i = first; i < found.Result.Count; i += Workers)
                    {
                        Learn(found.Result[i]);
                    }
                },
                CancellationToken.None,
                TaskContinuationOptions.OnlyOnRanToCompletion,
                TaskScheduler.Default);
        }

        return Task.WhenAll(parts);
    }

    /// <summary>The model's types from <paramref name="root"/>: its members' types, their element and key types, in the order they are met.</summary>
    public static IReadOnlyList<Type> ModelTypes(Type root)
    {
        var found = new List<Type>();
        var seen = new HashSet<Type>();
        var pending = new Queue<Type>();
        pending.Enqueue(root);
        while (pending.Count > 0)
        {
            var type = pending.Dequeue();
            if (!seen.Add(type))
            {
                continue;
            }

            found.Add(type);
            if (type.IsArray && type.GetElementType() is { } element)
            {
                pending.Enqueue(element);
            }

            if (type.IsGenericType)
            {
                foreach (var argument in type.GetGenericArguments())
                {
                    pending.Enqueue(argument);
                }
            }

            if (type.Assembly != root.Assembly)
            {
                continue;
            }

            for (var t = type.BaseType; t != null && t != typeof(object); t = t.BaseType)
            {
                pending.Enqueue(t);
            }

            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                pending.Enqueue(f.FieldType);
            }

            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (p.GetIndexParameters().Length == 0)
                {
                    pending.Enqueue(p.PropertyType);
                }
            }
        }

        return found;
    }

    private static void Learn(Type type)
    {
        try
        {
            ReflectionContractResolver.Instance.ResolveContract(type);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Log.Warning("ConfigsWarmUp: " + type.Name + ": " + e.Message);
        }
    }
}
