namespace Engine;

/// <summary>
/// A default that belongs to one flow of work: the code that set it (the composition root, a test) and
/// the tasks and threads it starts afterwards. Another flow (a test running beside it) starts from a
/// fresh value of its own, so nothing set here is seen process-wide.
/// </summary>
public sealed class FlowDefault<T>(Func<T> create)
    where T : class
{
    private readonly AsyncLocal<T?> _value = new();

    /// <summary>This flow's value, made on first use.</summary>
    public T Value
    {
        get
        {
            var value = _value.Value;
            if (value == null)
            {
                value = create();
                _value.Value = value;
            }

            return value;
        }

        set => _value.Value = value;
    }

    /// <summary>Drops this flow's value; the next use makes a fresh one.</summary>
    public void Reset() => _value.Value = null;
}
