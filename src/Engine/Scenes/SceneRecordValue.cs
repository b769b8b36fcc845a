namespace Engine;

/// <summary>A plain class or struct field (a settings record) given as a JSON object of its members.</summary>
internal sealed class SceneRecordValue : SceneValue
{
    private readonly Type _type;
    private readonly (SceneMember Member, SceneValue Value)[] _members;

    public SceneRecordValue(Type type, (SceneMember Member, SceneValue Value)[] members)
    {
        _type = type;
        _members = members;
    }

    public override object? Materialize(SceneReferenceResolver resolver)
    {
        var box = Activator.CreateInstance(_type)!;
        foreach (var (member, value) in _members)
        {
            member.Set(box, value.Materialize(resolver));
        }

        return box;
    }
}
