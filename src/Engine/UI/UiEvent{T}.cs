namespace Engine;

/// <summary>A list of callbacks with one argument (a trigger entry's pointer event, a text input's value).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in order; a failing listener is logged and the rest still run.</summary>
    public void Invoke(T arg)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i](arg);
            }
            catch (Exception e) when (World.Current is not { CrashOnFault: true })
            {
                if (World.Current is { } world)
                {
                    world.ReportFault(_listeners[i], "UI callback", e);
                }
                else
                {
                    Log.Error($"UI callback failed: {e}");
                }
            }
        }
    }

    internal UiEvent<T> Copy()
    {
        var c = new UiEvent<T>();
        c._listeners.AddRange(_listeners);
        return c;
    }
}
