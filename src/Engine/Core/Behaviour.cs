using System.Collections;

namespace Engine;

/// <summary>
/// A component with a life cycle: Awake, OnEnable, Start (before its first update), Update,
/// FixedUpdate, LateUpdate, OnDisable, OnDestroy. Override only what is needed; the world calls the
/// per-frame hooks only on types that override them.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Registered;
    internal bool StartPending;
    internal BehaviourHooks Hooks = null!;
    internal List<Sequence>? Sequences;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            RawGameObject?.World?.BehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && RawGameObject is { ActiveInHierarchy: true };

    public World World => AttachedObject.World ?? throw new InvalidOperationException("object is not in a world");

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Starts a timed sequence that runs on this behaviour until it ends, is stopped, or the object goes inactive.</summary>
    public Sequence StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences()
    {
        if (Sequences == null)
        {
            return;
        }

        for (int i = Sequences.Count - 1; i >= 0; i--)
        {
            Sequences[i].Stop();
        }
    }

    /// <summary>Delivers a message by method name to every behaviour of this object (see <see cref="GameObject.SendMessage"/>).</summary>
    public void SendMessage(string name, object? arg = null) => AttachedObject.SendMessage(name, arg);
}
