namespace Engine.Tests.Scenes;

/// <summary>A settings record inside a component: a name and an object template.</summary>
public sealed class ScenePropSetting
{
    public string bone = string.Empty;
    public GameObject? template;
}
