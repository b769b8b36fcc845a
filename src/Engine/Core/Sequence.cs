using System.Collections;

namespace Engine;

/// <summary>Something a timed sequence can yield to wait on.</summary>
public interface IYieldInstruction
{
    /// <summary>True while the sequence must keep waiting.</summary>
    bool KeepWaiting(World world);
}

/// <summary>Waits game seconds (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds : IYieldInstruction
{
    private float _until = float.NaN;

    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }

    public bool KeepWaiting(World world)
    {
        if (float.IsNaN(_until))
        {
            _until = world.Time.Time + Seconds;
        }

        return world.Time.Time < _until;
    }
}

/// <summary>Waits real seconds, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime : IYieldInstruction
{
    private float _until = float.NaN;

    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }

    public bool KeepWaiting(World world)
    {
        if (float.IsNaN(_until))
        {
            _until = world.Time.RealtimeSinceStartup + Seconds;
        }

        return world.Time.RealtimeSinceStartup < _until;
    }
}

/// <summary>Waits a number of frames.</summary>
public sealed class WaitForFrames : IYieldInstruction
{
    private int _left;

    public WaitForFrames(int frames)
    {
        _left = frames;
    }

    public bool KeepWaiting(World world) => --_left > 0;
}

/// <summary>Waits until the condition holds.</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition)
    {
        _condition = condition;
    }

    public bool KeepWaiting(World world) => !_condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition)
    {
        _condition = condition;
    }

    public bool KeepWaiting(World world) => _condition();
}

/// <summary>
/// A running timed sequence: an iterator started on a behaviour. It yields null (next frame), an
/// <see cref="IYieldInstruction"/>, a nested iterator, another <see cref="Sequence"/> or a task to wait on.
/// </summary>
public sealed class Sequence : IYieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waitingOn;

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Behaviour Owner { get; }

    internal int StartFrame { get; set; }

    public bool IsDone { get; private set; }

    public bool KeepWaiting(World world) => !IsDone;

    /// <summary>Stops the sequence; it will not resume.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        _stack.Clear();
        Owner.Sequences?.Remove(this);
    }

    /// <summary>Advances the sequence; false when it has ended.</summary>
    internal bool Step(World world)
    {
        if (IsDone)
        {
            return false;
        }

        if (_waitingOn != null && StillWaiting(world, _waitingOn))
        {
            return true;
        }

        _waitingOn = null;
        while (_stack.Count > 0 && !IsDone)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }

            var y = top.Current;
            if (y == null)
            {
                return !IsDone;
            }

            if (y is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            if (StillWaiting(world, y))
            {
                _waitingOn = y;
                return !IsDone;
            }
        }

        if (!IsDone)
        {
            Stop();
        }

        return false;
    }

    private static bool StillWaiting(World world, object y) => y switch
    {
        IYieldInstruction w => w.KeepWaiting(world),
        Task t => !t.IsCompleted,
        _ => false,
    };
}

/// <summary>Runs every timed sequence of a world once a frame, after Update.</summary>
public sealed class SequenceRunner
{
    private readonly World _world;
    private readonly List<Sequence> _running = new();
    private readonly List<Sequence> _added = new();

    internal SequenceRunner(World world)
    {
        _world = world;
    }

    public int Count => _running.Count + _added.Count;

    /// <summary>Starts a sequence; its first step runs at once, up to its first wait.</summary>
    public Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine);
        if (!owner.IsActiveAndEnabled && owner.RawGameObject?.ActiveInHierarchy != true)
        {
            Log.Warning($"Sequence could not be started because '{owner.RawGameObject?.Name}' is inactive");
            s.Stop();
            return s;
        }

        (owner.Sequences ??= new List<Sequence>()).Add(s);
        s.StartFrame = _world.Time.FrameCount;
        if (StepIsolated(s))
        {
            _added.Add(s);
        }

        return s;
    }

    internal void Tick()
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }

        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];

            // A sequence started during this frame has run its first step already.
            if (!s.IsDone && s.StartFrame != _world.Time.FrameCount)
            {
                StepIsolated(s);
            }
        }

        _running.RemoveAll(static s => s.IsDone);
    }

    /// <summary>One step; a step that throws ends its sequence and counts as a fault of its behaviour.</summary>
    private bool StepIsolated(Sequence s)
    {
        try
        {
            return s.Step(_world);
        }
        catch (Exception e) when (!_world.CrashOnFault)
        {
            s.Stop();
            _world.ReportFault(s.Owner, "timed sequence", e);
            return false;
        }
    }
}
