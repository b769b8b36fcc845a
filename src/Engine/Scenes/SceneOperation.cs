namespace Engine;

/// <summary>
/// A scene load or unload in progress. A timed sequence can yield it to wait until it is done; the
/// outcome is <see cref="Succeeded"/> (a failure has been logged already).
/// </summary>
public class SceneOperation : IYieldInstruction
{
    private Action<SceneOperation>? _completed;

    internal SceneOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    /// <summary>0 to 1; a load waiting for <see cref="SceneLoadOperation.AllowSceneActivation"/> stays at 0.9.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    public bool Succeeded { get; private set; }

    /// <summary>Why it failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Raised once when the operation is done (at once for a handler added afterwards).</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    public bool KeepWaiting(World world) => !IsDone;

    internal void Finish(bool succeeded, string? error = null)
    {
        if (IsDone)
        {
            return;
        }

        Succeeded = succeeded;
        Error = error;
        if (succeeded)
        {
            Progress = 1f;
        }

        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers == null)
        {
            return;
        }

        foreach (Action<SceneOperation> h in handlers.GetInvocationList())
        {
            try
            {
                h(this);
            }
            catch (Exception e)
            {
                Log.Error($"SceneManager: a completion handler of scene '{SceneName}' failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
