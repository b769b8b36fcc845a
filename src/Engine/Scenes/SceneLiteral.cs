namespace Engine;

/// <summary>An immutable value: number, string, bool, enum, vector, colour, or null.</summary>
internal sealed class SceneLiteral : SceneValue
{
    public SceneLiteral(object? value)
    {
        Value = value;
    }

    public object? Value { get; }

    public override object? Materialize(SceneReferenceResolver resolver) => Value;
}
