using System.Numerics;

namespace Engine;

/// <summary>
/// The physics of one world: the live colliders and rigid bodies, the bounds tree the queries run on,
/// trigger bookkeeping, the layer collision matrix, and (once a rigid body exists) the simulation.
/// Each fixed step: bring colliders up to date with their transforms, simulate, write dynamic poses back,
/// then report trigger entries and exits.
/// </summary>
public sealed partial class PhysicsSystem : IWorldSystem
{
    /// <summary>The system's place in the frame.</summary>
    public int Order => SystemOrder.Physics;

    /// <summary>
    /// How far collider boxes in the tree are fattened, so that small moves need no tree update: colliders
    /// on rigid bodies (walking characters, falling limbs) get room for several steps of movement, other
    /// colliders (scenery, zones) little, since they rarely move and fat boxes slow every query.
    /// </summary>
    internal const float BodyTreeMargin = 0.15f;

    internal const float StaticTreeMargin = 0.02f;

    internal readonly List<Collider> Colliders = new();
    internal readonly List<Rigidbody> Bodies = new();
    internal readonly List<BallJoint> Joints = new();
    internal readonly BoundsTree Tree = new();

    private readonly TriggerTracker _triggers;
    private readonly uint[] _ignoreMatrix = new uint[LayerMask.LayerCount];
    private DynamicsWorld? _dynamics;
    private int _nextId = 1;
    private bool _attachmentsDirty;
    private int _ignoredPairs;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    public PhysicsSystem(World world)
    {
        World = world;
        _triggers = new TriggerTracker(this);
    }

    public World World { get; }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _dynamics?.SetGravity(value);
        }
    }

    /// <summary>Whether queries report triggers when they are not told otherwise (true by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => Colliders.Count;

    public int RigidbodyCount => Bodies.Count;

    internal bool HasIgnoredLayerPairs => _ignoredPairs > 0;

    internal bool HasJoints => Joints.Count > 0;

    /// <summary>Stops (or restores) contacts and trigger events between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or >= LayerMask.LayerCount || layerB is < 0 or >= LayerMask.LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layerA), "layers are 0 to 31");
        }

        bool was = GetIgnoreLayerCollision(layerA, layerB);
        if (was == ignore)
        {
            return;
        }

        if (ignore)
        {
            _ignoreMatrix[layerA] |= 1u << layerB;
            _ignoreMatrix[layerB] |= 1u << layerA;
            _ignoredPairs++;
        }
        else
        {
            _ignoreMatrix[layerA] &= ~(1u << layerB);
            _ignoreMatrix[layerB] &= ~(1u << layerA);
            _ignoredPairs--;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        layerA is >= 0 and < LayerMask.LayerCount && layerB is >= 0 and < LayerMask.LayerCount &&
        (_ignoreMatrix[layerA] & (1u << layerB)) != 0;

    internal bool LayersCollide(int layerA, int layerB) => (_ignoreMatrix[layerA] & (1u << layerB)) == 0;

    void IWorldSystem.FixedStep(World world, float dt) => Step(dt);

    void IWorldSystem.Shutdown(World world)
    {
        _dynamics?.Dispose();
        _dynamics = null;
    }

    /// <summary>One fixed step: sync, simulate, write back, triggers. The world calls it; tests may too.</summary>
    public void Step(float dt)
    {
        Sync();
        if (_dynamics != null && HasDynamicBody())
        {
            _dynamics.Step(dt);
            Sync();
        }

        _triggers.Step();
    }

    /// <summary>Brings every live collider up to date with its transform and settings.</summary>
    internal void Sync()
    {
        if (_attachmentsDirty)
        {
            _attachmentsDirty = false;
            for (int i = 0; i < Colliders.Count; i++)
            {
                var c = Colliders[i];
                var body = FindBody(c, out c.GroupBody);
                if (body != c.Body)
                {
                    c.Body = body;
                    _dynamics?.ColliderChanged(c);
                }
            }
        }

        var list = Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.ParamsDirty || c.CachedTransform!.Version != c.SyncedVersion)
            {
                SyncCollider(c);
            }
        }
    }

    /// <summary>Brings the colliders without a body up to date (all of them while attachments are being worked out).</summary>
    internal void SyncStatic()
    {
        if (_attachmentsDirty)
        {
            Sync();
            return;
        }

        var list = Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Body == null && (c.ParamsDirty || c.CachedTransform!.Version != c.SyncedVersion))
            {
                SyncCollider(c);
            }
        }
    }

    internal void SyncCollider(Collider c)
    {
        if (_attachmentsDirty)
        {
            Sync();
            return;
        }

        var t = c.CachedTransform!;
        int version = t.Version;
        if (version == c.SyncedVersion && !c.ParamsDirty)
        {
            return;
        }

        bool settingsChanged = c.ParamsDirty;
        c.SyncedVersion = version;
        c.ParamsDirty = false;
        c.Shape = c.ComputeShape(t);
        var body = FindBody(c, out c.GroupBody);
        Tree.Move(c.Leaf, c.Shape.Bounds, body != null ? BodyTreeMargin : StaticTreeMargin);
        if (body != c.Body || settingsChanged)
        {
            c.Body = body;
            _dynamics?.ColliderChanged(c);
        }
        else
        {
            _dynamics?.ColliderMoved(c);
        }
    }

    internal void Register(Collider c)
    {
        c.System = this;
        c.CachedTransform = c.Transform;
        c.Id = _nextId++;
        c.Slot = Colliders.Count;
        Colliders.Add(c);
        c.Body = FindBody(c, out c.GroupBody);
        c.Shape = c.ComputeShape(c.CachedTransform);
        c.SyncedVersion = c.CachedTransform.Version;
        c.ParamsDirty = false;
        c.Leaf = Tree.Insert(c.Shape.Bounds.Expanded(TreeMargin(c)), c.Slot);
        _dynamics?.ColliderAdded(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.Slot < 0 || c.System != this)
        {
            return;
        }

        _dynamics?.ColliderRemoved(c);
        Tree.Remove(c.Leaf);
        int slot = c.Slot;
        var last = Colliders[^1];
        if (last != c)
        {
            Colliders[slot] = last;
            last.Slot = slot;
            Tree.SetItem(last.Leaf, slot);
        }

        Colliders.RemoveAt(Colliders.Count - 1);
        c.Slot = -1;
        c.Leaf = -1;
        c.Body = null;
        c.GroupBody = null;
        c.System = null;
        _triggers.ColliderRemoved(c);
    }

    internal void Register(Rigidbody rb)
    {
        rb.System = this;
        rb.Slot = Bodies.Count;
        Bodies.Add(rb);
        _attachmentsDirty = true;
        if (_dynamics == null)
        {
            _dynamics = new DynamicsWorld(this);
        }
        else
        {
            _dynamics.BodyAdded(rb);
        }
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Slot < 0 || rb.System != this)
        {
            return;
        }

        _dynamics?.BodyRemoved(rb);
        int slot = rb.Slot;
        var last = Bodies[^1];
        Bodies[slot] = last;
        last.Slot = slot;
        Bodies.RemoveAt(Bodies.Count - 1);
        rb.Slot = -1;
        rb.System = null;
        _attachmentsDirty = true;
    }

    internal void Register(BallJoint j)
    {
        j.System = this;
        j.Slot = Joints.Count;
        j.SettingsDirty = true;
        Joints.Add(j);
    }

    internal void Unregister(BallJoint j)
    {
        if (j.Slot < 0 || j.System != this)
        {
            return;
        }

        _dynamics?.JointRemoved(j);
        int slot = j.Slot;
        var last = Joints[^1];
        Joints[slot] = last;
        last.Slot = slot;
        Joints.RemoveAt(Joints.Count - 1);
        j.Slot = -1;
        j.System = null;
    }

    /// <summary>Makes a body's simulated state current before a force or a read acts on it.</summary>
    internal void PrepareBody(Rigidbody rb)
    {
        Sync();
        _dynamics?.Prepare(rb);
    }

    internal void ApplyBodySettings(Rigidbody rb) => _dynamics?.Prepare(rb);

    internal void BodyCollisionChanged(Rigidbody rb)
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i].Body == rb)
            {
                _dynamics?.ColliderChanged(Colliders[i]);
            }
        }
    }

    private static float TreeMargin(Collider c) => c.Body != null ? BodyTreeMargin : StaticTreeMargin;

    /// <summary>
    /// The nearest live body of this world on the collider's object or an ancestor, and the outermost one
    /// (a character's root body above its limbs' bodies), which groups the collider for trigger tests.
    /// </summary>
    private Rigidbody? FindBody(Collider c, out Rigidbody? outermost)
    {
        Rigidbody? nearest = null;
        outermost = null;
        for (var t = c.CachedTransform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && rb.Slot >= 0 && rb.System == this)
                {
                    nearest ??= rb;
                    outermost = rb;
                    break;
                }
            }
        }

        return nearest;
    }

    private bool HasDynamicBody()
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            if (!Bodies[i].IsKinematic)
            {
                return true;
            }
        }

        return false;
    }
}
