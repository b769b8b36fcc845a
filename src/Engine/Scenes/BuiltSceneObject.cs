namespace Engine;

/// <summary>An object created from a document while the scene is built (its components not yet attached).</summary>
internal sealed class BuiltSceneObject
{
    public BuiltSceneObject(ObjectBlueprint blueprint, GameObject gameObject, Component[] components)
    {
        Blueprint = blueprint;
        GameObject = gameObject;
        Components = components;
    }

    public ObjectBlueprint Blueprint { get; }

    public GameObject GameObject { get; }

    public Component[] Components { get; }

    public List<BuiltSceneObject> Children { get; } = new();
}
