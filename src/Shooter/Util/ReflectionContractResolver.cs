using System.Reflection;
using Newtonsoft.Json.Serialization;

namespace KZ;

/// <summary>
/// Reads and writes members by reflection and creates objects through their parameterless
/// constructors, instead of generating a small method for every member and type it meets. The
/// generated methods each had to be compiled before their first use, a few hundred of them while
/// the game starts (the configuration, the savegame and the backend's records); the documents are
/// small, so reflection reads them as fast and the start-up skips that compiling. What is read and
/// written, and how, stays as with the default resolver.
/// </summary>
public class ReflectionContractResolver : DefaultContractResolver
{
    /// <summary>The shared resolver of the game's readers and writers (it caches what it learns of each type).</summary>
    public static readonly ReflectionContractResolver Instance = new();

    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectionValueProvider(member);

    protected override JsonContract CreateContract(Type objectType)
    {
        var contract = base.CreateContract(objectType);
        if (contract.DefaultCreator != null && contract.CreatedType is { IsAbstract: false, IsInterface: false } type
            && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null))
        {
            contract.DefaultCreator = () => Activator.CreateInstance(type)!;
        }

        return contract;
    }
}
