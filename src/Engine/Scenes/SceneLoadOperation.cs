namespace Engine;

/// <summary>A scene load: document parsing runs off the main thread, objects are created during frames.</summary>
public sealed class SceneLoadOperation : SceneOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode)
        : base(sceneName)
    {
        Mode = mode;
    }

    public LoadSceneMode Mode { get; }

    /// <summary>
    /// While false, a loaded scene waits at progress 0.9 without being attached to the world (and
    /// later loads wait behind it). Set it to true to finish.
    /// </summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The loaded scene once the operation succeeded.</summary>
    public Scene? Scene { get; internal set; }

    internal Task<SceneBlueprint>? Parsing { get; set; }

    internal Action<World, Scene>? Builder { get; set; }

    internal SceneTreeBuilder? Tree { get; set; }

    internal string File { get; set; } = string.Empty;
}
