namespace Engine.Tests.Scenes;

/// <summary>The component types of this test assembly that its scene documents name.</summary>
public static class SceneTestComponents
{
    public static readonly IReadOnlyList<Type> Types = [typeof(SceneMover), typeof(SceneProbe)];
}
