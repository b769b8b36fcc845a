namespace Engine;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Every loaded scene is unloaded (objects kept by DontDestroyOnLoad survive); the new scene becomes active.</summary>
    Single = 0,

    /// <summary>The new scene is added next to the loaded ones; the active scene stays.</summary>
    Additive = 1,
}
