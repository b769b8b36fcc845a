using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace KZ.Shooter;

/// <summary>
/// Serializes public fields and properties in declaration order (the order of their metadata
/// tokens), so the savegame's member order is the order of the class and never the reflection order.
/// A list member is built anew when read, so a list given twice takes its last value instead of
/// the two being joined; maps are filled in place (a key given twice takes its last value, and the
/// levels a weapon record starts with stay in their order).
/// </summary>
public sealed class DeclarationOrderContractResolver : ReflectionContractResolver
{
    public static new readonly DeclarationOrderContractResolver Instance = new();

    protected override IList<JsonProperty> CreateProperties(Type type, MemberSerialization memberSerialization)
    {
        var properties = base.CreateProperties(type, memberSerialization);
        foreach (var p in properties)
        {
            if (p.PropertyType is { } t && IsList(t))
            {
                p.ObjectCreationHandling = ObjectCreationHandling.Replace;
            }
        }

        return properties
            .OrderBy(p => DeclaringDepth(type, p))
            .ThenBy(p => MetadataToken(type, p))
            .ToList();
    }

    private static bool IsList(Type t) =>
        t.IsArray || (Implements(t, typeof(IList<>)) && !Implements(t, typeof(IDictionary<,>)));

    private static bool Implements(Type t, Type generic) =>
        t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == generic);

    private static int DeclaringDepth(Type type, JsonProperty property)
    {
        int depth = 0;
        for (var t = property.DeclaringType; t != null && t != typeof(object); t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }

    private static int MetadataToken(Type type, JsonProperty property)
    {
        var name = property.UnderlyingName ?? property.PropertyName ?? "";
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        MemberInfo? member = (MemberInfo?)type.GetField(name, flags) ?? type.GetProperty(name, flags);
        return member?.MetadataToken ?? int.MaxValue;
    }
}
