namespace Engine.Tests.Scenes;

/// <summary>A data component that remembers whether its fields were set before it was attached.</summary>
public sealed class SceneProbe : Component
{
    public float radius;

    public float RadiusWhenAttached { get; private set; } = float.NaN;

    protected internal override void OnAttached() => RadiusWhenAttached = radius;
}
