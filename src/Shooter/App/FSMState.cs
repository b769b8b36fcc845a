namespace KZ.Shooter;

/// <summary>
/// Base of every state of a <see cref="FSMSystem"/>. The owner creates one instance per state and keeps
/// it for the whole run, so each <see cref="OnEnter"/> re-initialises what it needs from its user data.
/// The base operations do nothing.
/// </summary>
public class FSMState
{
    /// <summary>The machine switched to this state; <paramref name="userData"/> is never null (may be empty).</summary>
    public virtual void OnEnter(object?[] userData)
    {
    }

    /// <summary>Once per rendered frame while this state is current.</summary>
    public virtual void OnUpdate()
    {
    }

    /// <summary>Once per physics step while this state is current.</summary>
    public virtual void OnFixedUpdate()
    {
    }

    /// <summary>Once per rendered frame after all updates while this state is current.</summary>
    public virtual void OnLateUpdate()
    {
    }

    /// <summary>The machine leaves this state.</summary>
    public virtual void OnExit()
    {
    }

    /// <summary>The printable name used in the machine's log lines.</summary>
    public override string ToString() => GetType().Name;
}
