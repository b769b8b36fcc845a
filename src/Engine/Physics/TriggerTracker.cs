namespace Engine;

/// <summary>
/// Finds which trigger pairs overlap after each fixed step and reports each change once:
/// "OnTriggerEnter" when a pair starts to overlap and "OnTriggerExit" when it stops or when either
/// collider leaves physics (disabled, deactivated, destroyed). Both objects receive the message with the
/// other collider as argument.
/// <para>
/// A pair reports when at least one of the two is a trigger, at least one belongs to a rigid body
/// (kinematic or dynamic: characters moved by their transforms carry kinematic bodies), they do not
/// belong to the same body nor to two bodies held by a joint, and the layer collision matrix lets their
/// layers meet.
/// </para>
/// </summary>
internal sealed class TriggerTracker
{
    public const string EnterMessage = "OnTriggerEnter";
    public const string ExitMessage = "OnTriggerExit";

    private readonly PhysicsSystem _system;
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly Dictionary<long, Pair> _found = new();
    private readonly List<Pair> _foundOrder = new();
    private readonly List<Pair> _gone = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<(Pair Pair, bool Enter)> _events = new();
    private readonly List<Rigidbody> _groups = new();
    private int _stamp;
    private bool _dispatching;

    public TriggerTracker(PhysicsSystem system)
    {
        _system = system;
    }

    public int PairCount => _pairs.Count;

    public void Step()
    {
        _found.Clear();
        _foundOrder.Clear();
        _stamp++;
        _groups.Clear();
        var colliders = _system.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var t = colliders[i];
            if (!t.IsTrigger)
            {
                continue;
            }

            var body = t.GroupBody;
            if (body == null)
            {
                FindPairs(t);
                continue;
            }

            // The triggers under one outermost body (a character's limbs) share one tree query.
            if (body.TriggerStamp != _stamp)
            {
                body.TriggerStamp = _stamp;
                body.StepTriggers.Clear();
                _groups.Add(body);
            }

            body.StepTriggers.Add(t);
        }

        for (int g = 0; g < _groups.Count; g++)
        {
            FindPairs(_groups[g]);
        }

        _gone.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (!_found.ContainsKey(key))
            {
                _gone.Add(pair);
            }
        }

        foreach (var pair in _gone)
        {
            _pairs.Remove(Key(pair.A, pair.B));
            _events.Add((pair, false));
        }

        foreach (var pair in _foundOrder)
        {
            if (_pairs.TryAdd(Key(pair.A, pair.B), pair))
            {
                _events.Add((pair, true));
            }
        }

        Dispatch();
    }

    /// <summary>Pairs of one trigger, from a tree query of its own bounds.</summary>
    private void FindPairs(Collider t)
    {
        _candidates.Clear();
        var collector = new CandidateCollector(_system.Colliders, _candidates);
        _system.Tree.Query(t.Shape.Bounds, ref collector);
        var body = t.Body;
        for (int i = 0; i < _candidates.Count; i++)
        {
            // Colliders of one body never pair, nor two colliders without a body.
            var o = _candidates[i];
            if (o.Body != body && (body != null || o.Body != null))
            {
                TryPair(t, o);
            }
        }
    }

    /// <summary>Pairs of the triggers under one body: one query over their joint bounds, then a box test per trigger.</summary>
    private void FindPairs(Rigidbody group)
    {
        var triggers = group.StepTriggers;
        var bounds = triggers[0].Shape.Bounds;
        float area = bounds.HalfArea;
        for (int i = 1; i < triggers.Count; i++)
        {
            bounds = bounds.Union(triggers[i].Shape.Bounds);
            area += triggers[i].Shape.Bounds.HalfArea;
        }

        if (bounds.HalfArea > (4f * area) + 1f)
        {
            // Triggers spread far apart (a large moving hierarchy): a joint query would gather half the
            // scene for each of them, so each asks for its own.
            for (int i = 0; i < triggers.Count; i++)
            {
                FindPairs(triggers[i]);
            }

            triggers.Clear();
            return;
        }

        _candidates.Clear();
        var collector = new CandidateCollector(_system.Colliders, _candidates);
        _system.Tree.Query(bounds, ref collector);
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            var tb = t.Shape.Bounds;
            var body = t.Body;
            for (int j = 0; j < _candidates.Count; j++)
            {
                var o = _candidates[j];
                if (o.Body != body && tb.Intersects(o.Shape.Bounds))
                {
                    TryPair(t, o);
                }
            }
        }

        triggers.Clear();
    }

    /// <summary>Records the pair when the layer matrix lets it report and the shapes overlap.</summary>
    private void TryPair(Collider t, Collider o)
    {
        if (!_system.LayersCollide(t.GameObject.Layer, o.GameObject.Layer) || (_system.HasJoints && Jointed(t.Body, o.Body)))
        {
            return;
        }

        long key = Key(t, o);
        if (_found.ContainsKey(key) || !ShapeOverlap.Overlaps(t.Shape, o.Shape))
        {
            return;
        }

        var pair = t.Id < o.Id ? new Pair(t, o) : new Pair(o, t);
        _found.Add(key, pair);
        _foundOrder.Add(pair);
    }

    /// <summary>A collider left physics: every pair it was in exits now.</summary>
    public void ColliderRemoved(Collider c)
    {
        if (_pairs.Count == 0)
        {
            return;
        }

        _gone.Clear();
        foreach (var (_, pair) in _pairs)
        {
            if (pair.A == c || pair.B == c)
            {
                _gone.Add(pair);
            }
        }

        foreach (var pair in _gone)
        {
            _pairs.Remove(Key(pair.A, pair.B));
            _events.Add((pair, false));
        }

        Dispatch();
    }

    /// <summary>Limbs held together by a joint touch where they meet; like contacts, their triggers stay quiet.</summary>
    private static bool Jointed(Rigidbody? a, Rigidbody? b) => a != null && b != null && (HasJointTo(a, b) || HasJointTo(b, a));

    private static bool HasJointTo(Rigidbody from, Rigidbody to)
    {
        var comps = from.GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is BallJoint { Slot: >= 0 } j && j.ConnectedBody == to)
            {
                return true;
            }
        }

        return false;
    }

    private static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id);
        int hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private void Dispatch()
    {
        if (_dispatching)
        {
            return;
        }

        _dispatching = true;
        try
        {
            // Handlers may disable or destroy colliders; their exits join the queue and go out in turn.
            for (int i = 0; i < _events.Count; i++)
            {
                var (pair, enter) = _events[i];
                string message = enter ? EnterMessage : ExitMessage;
                Send(pair.A, message, pair.B);
                Send(pair.B, message, pair.A);
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    private static void Send(Collider to, string message, Collider other)
    {
        var go = to.RawGameObject;
        if (go == null)
        {
            return;
        }

        try
        {
            go.SendMessage(message, other);
        }
        catch (Exception e)
        {
            Log.Error($"{message} on '{go.Name}' failed: {e.Message}");
        }
    }

    private readonly record struct Pair(Collider A, Collider B);

    private readonly struct CandidateCollector : IBoundsVisitor
    {
        private readonly List<Collider> _colliders;
        private readonly List<Collider> _out;

        public CandidateCollector(List<Collider> colliders, List<Collider> output)
        {
            _colliders = colliders;
            _out = output;
        }

        public float Visit(int item, float maxT)
        {
            _out.Add(_colliders[item]);
            return maxT;
        }
    }
}
