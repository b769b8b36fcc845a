namespace Engine;

/// <summary>One component of a scene document object: its type and checked field values.</summary>
internal sealed class ComponentBlueprint
{
    public ComponentBlueprint(Type type, SceneLocation location)
    {
        Type = type;
        Location = location;
    }

    public Type Type { get; }

    public SceneLocation Location { get; }

    public List<(SceneMember Member, SceneValue Value, SceneLocation Location)> Fields { get; } = new();
}
