namespace Engine;

/// <summary>A list of callbacks without arguments (a button's click, a scroll's change).</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in order; a failing listener is logged and the rest still run.</summary>
    public void Invoke()
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i]();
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

    internal UiEvent Copy()
    {
        var c = new UiEvent();
        c._listeners.AddRange(_listeners);
        return c;
    }
}
