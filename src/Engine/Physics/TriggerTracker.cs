namespace Engine;

/// <summary>
/// Finds which trigger pairs overlap after each fixed step and reports each change once:
/// "OnTriggerEnter" when a pair starts to overlap and "OnTriggerExit" when it stops or when either
/// collider leaves physics (disabled, deactivated, destroyed). Both objects receive the message with the
/// other collider as argument.
/// <para>
/// A pair reports when at least one of the two is a trigger, at least one belongs to a rigid body
/// (kinematic or dynamic: characters moved by their transforms carry kinematic bodies), they do not
/// belong to the same body, and the layer collision matrix lets their layers meet.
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

            var body = t.Body;
            if (body == null)
            {
                FindPairs(t);
                continue;
            }

            // The triggers of one body (a character's limbs) share one tree query.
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

    /// <summary>Pairs of a trigger that belongs to no body (only colliders on bodies can pair with it).</summary>
    private void FindPairs(Collider t)
    {
        _candidates.Clear();
        var collector = new CandidateCollector(_system.Colliders, _candidates);
        _system.Tree.Query(t.Shape.Bounds, ref collector);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var o = _candidates[i];
            if (o != t && o.Body != null)
            {
                TryPair(t, o);
            }
        }
    }

    /// <summary>Pairs of a body's triggers: one query over their joint bounds, then a box test per trigger.</summary>
    private void FindPairs(Rigidbody body)
    {
        var triggers = body.StepTriggers;
        var bounds = triggers[0].Shape.Bounds;
        for (int i = 1; i < triggers.Count; i++)
        {
            bounds = bounds.Union(triggers[i].Shape.Bounds);
        }

        _candidates.Clear();
        var collector = new CandidateCollector(_system.Colliders, _candidates, body);
        _system.Tree.Query(bounds, ref collector);
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            var tb = t.Shape.Bounds;
            for (int j = 0; j < _candidates.Count; j++)
            {
                var o = _candidates[j];
                if (tb.Intersects(o.Shape.Bounds))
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
        if (!_system.LayersCollide(t.GameObject.Layer, o.GameObject.Layer))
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

    /// <summary>Collects the tree's candidates, leaving out the colliders of one body (they never pair).</summary>
    private readonly struct CandidateCollector : IBoundsVisitor
    {
        private readonly List<Collider> _colliders;
        private readonly List<Collider> _out;
        private readonly Rigidbody? _skipBody;

        public CandidateCollector(List<Collider> colliders, List<Collider> output, Rigidbody? skipBody = null)
        {
            _colliders = colliders;
            _out = output;
            _skipBody = skipBody;
        }

        public float Visit(int item, float maxT)
        {
            var c = _colliders[item];
            if (_skipBody == null || c.Body != _skipBody)
            {
                _out.Add(c);
            }

            return maxT;
        }
    }
}
