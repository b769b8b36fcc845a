using Engine;

namespace KZ;

/// <summary>One pending delayed call: the behaviour that runs it and the handle of its timed sequence.</summary>
internal sealed class DelayedExecutor
{
    public DelayedExecutor(Behaviour behaviour)
    {
        Behaviour = behaviour;
    }

    public Behaviour Behaviour { get; }

    public Sequence? Sequence { get; set; }
}
