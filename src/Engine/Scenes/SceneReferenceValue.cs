namespace Engine;

/// <summary>
/// {"ref": "Guard/Head"} (placed objects first, then templates), {"template": "Civilian"} (templates
/// only), optionally with "component": a type name. Resolves to the object, its transform or a
/// component, as the field's type asks.
/// </summary>
internal sealed class SceneReferenceValue : SceneValue
{
    public SceneReferenceValue(string path, bool templatesOnly, Type? componentType, Type targetType, SceneLocation location)
    {
        Path = path;
        TemplatesOnly = templatesOnly;
        ComponentType = componentType;
        TargetType = targetType;
        Location = location;
    }

    public string Path { get; }

    public bool TemplatesOnly { get; }

    public Type? ComponentType { get; }

    public Type TargetType { get; }

    public SceneLocation Location { get; }

    public override object? Materialize(SceneReferenceResolver resolver) => resolver.Resolve(this);
}
