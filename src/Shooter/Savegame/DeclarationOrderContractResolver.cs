using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace KZ.Shooter;

/// <summary>
/// Serializes public fields and properties in declaration order (the order of their metadata
/// tokens), so the savegame's member order is the order of the class and never the reflection order.
/// </summary>
public sealed class DeclarationOrderContractResolver : DefaultContractResolver
{
    public static readonly DeclarationOrderContractResolver Instance = new();

    protected override IList<JsonProperty> CreateProperties(Type type, MemberSerialization memberSerialization)
    {
        var properties = base.CreateProperties(type, memberSerialization);
        return properties
            .OrderBy(p => DeclaringDepth(type, p))
            .ThenBy(p => MetadataToken(type, p))
            .ToList();
    }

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
