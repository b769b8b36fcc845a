using System.Numerics;

namespace Engine;

/// <summary>
/// What one camera draws this frame: the opaque renderers nearest first (so hidden surfaces fail the
/// depth test before they are shaded), the transparent ones back to front, the key light and the
/// nearest point lights. Built headless from the scene graph (LOD groups choose their level here);
/// renderers wholly outside the camera's view volume are left out, found through a bounds tree of the
/// renderers' world boxes that follows them as they move. The backend only issues the draws. Reused
/// from frame to frame without allocating once warm.
/// </summary>
public sealed class RenderQueue
{
    public const int MaxPointLights = 4;

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<LodGroup> _lodGroups = new();
    private readonly List<Light> _lights = new();
    private readonly Action<GameObject> _visit;
    private int _stamp;
    private bool _shadows;
    private int _cullingMask = -1;

    private readonly Comparison<Light> _byDistance;
    private readonly BoundsTree _tree = new();
    private readonly Dictionary<Renderer, int> _slotOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> _candidates = new();
    private readonly List<int> _live = new();
    private readonly Stack<int> _freeSlots = new();
    private Slot[] _slots = new Slot[64];
    private int _slotCount;
    private readonly Dictionary<StaticBatchKey, StaticBatch> _batchOf = new();
    private readonly List<StaticBatch> _allBatches = new();
    private Vector3 _sortFrom;

    public RenderQueue()
    {
        _visit = Visit;
        _byDistance = (a, b) => Vector3.DistanceSquared(a.Transform.Position, _sortFrom)
            .CompareTo(Vector3.DistanceSquared(b.Transform.Position, _sortFrom));
    }

    public List<RenderItem> Opaque { get; } = new();

    /// <summary>Farthest first.</summary>
    public List<RenderItem> Transparent { get; } = new();

    /// <summary>The first enabled directional light, or null.</summary>
    public Light? KeyLight { get; private set; }

    /// <summary>Contact shadows to draw (only when the queue is built with shadows on).</summary>
    public List<ContactShadow> Shadows { get; } = new();

    /// <summary>Up to <see cref="MaxPointLights"/> point lights, nearest to the camera first.</summary>
    public List<Light> PointLights { get; } = new();

    /// <summary>Renderers that passed every other test but lie outside the camera's view volume (last build).</summary>
    public int Culled { get; private set; }

    /// <summary>When false every renderer is queued whether the camera sees it or not (for comparisons).</summary>
    public bool FrustumCulling { get; set; } = true;

    /// <summary>When true (the default) opaque static renderers are grouped into <see cref="Batches"/> instead of <see cref="Opaque"/>.</summary>
    public bool StaticBatching { get; set; } = true;

    /// <summary>Batches of opaque static renderers the camera sees, nearest first.</summary>
    public List<StaticBatch> Batches { get; } = new();

    /// <summary>Width / height the queue is built for; 0 takes the camera's own aspect.</summary>
    public float Aspect { get; set; }

    /// <summary>Fills the queue for <paramref name="camera"/> in <paramref name="world"/> with every foliage renderer and effect.</summary>
    public void Build(World world, Camera camera, float lodBias) => Build(world, camera, lodBias, 1f, true);

    /// <summary>Fills the queue with the switches of a quality level.</summary>
    public void Build(World world, Camera camera, QualityLevel quality) =>
        Build(world, camera, quality.LodBias, quality.FoliageDensity, quality.Effects, quality.Shadows);

    /// <summary>
    /// Fills the queue for <paramref name="camera"/> in <paramref name="world"/>: foliage renderers whose
    /// <see cref="Renderer.DetailRank"/> is not below <paramref name="foliageDensity"/> and, unless
    /// <paramref name="effects"/> is set, effect renderers are left out.
    /// </summary>
    public void Build(World world, Camera camera, float lodBias, float foliageDensity, bool effects, bool shadows = false)
    {
        _shadows = shadows;
        Shadows.Clear();
        _renderers.Clear();
        _lodGroups.Clear();
        _lights.Clear();
        Opaque.Clear();
        Transparent.Clear();
        PointLights.Clear();
        KeyLight = null;
        _stamp++;

        _cullingMask = camera.CullingMask;
        world.ForEachObject(_visit);

        var camPos = camera.Transform.Position;
        foreach (var g in _lodGroups)
        {
            int level = g.SelectLevel(camera, lodBias);
            g.CurrentLevel = level;
            for (int i = 0; i < g.Levels.Count; i++)
            {
                if (i == level)
                {
                    continue;
                }

                foreach (var r in g.Levels[i].Renderers)
                {
                    if (r != null)
                    {
                        r.LodHiddenStamp = _stamp;
                    }
                }
            }
        }

        int mask = camera.CullingMask;
        _candidates.Clear();
        foreach (var r in _renderers)
        {
            if (r.LodHiddenStamp == _stamp || (mask & (1 << r.GameObject.Layer)) == 0)
            {
                continue;
            }

            if ((r.Role == RenderRole.Foliage && r.DetailRank >= foliageDensity) || (r.Role == RenderRole.Effect && !effects))
            {
                continue;
            }

            _candidates.Add(Track(r));
        }

        Forget();
        var frustum = Frustum.FromCamera(camera, Aspect > 0f ? Aspect : camera.Aspect);
        if (FrustumCulling)
        {
            var mark = new VisibleMarker(_slots, _stamp);
            _tree.Query(frustum, ref mark);
        }

        Culled = 0;
        Batches.Clear();
        foreach (int slot in _candidates)
        {
            ref var e = ref _slots[slot];
            if (StaticBatching && e.Renderer!.IsStatic && !e.Renderer.Material.IsTransparent && !e.Renderer.Mesh.IsModel)
            {
                // Batches keep their members whatever the camera sees; they are culled as a whole.
                AddToBatch(e.Renderer, e.Matrix);
                continue;
            }

            if (FrustumCulling && e.Visible != _stamp)
            {
                Culled++;
                continue;
            }

            var r = e.Renderer!;
            var m = e.Matrix;
            float d = Vector3.Distance(Vector3.Transform(r.Mesh.Bounds.Center, m), camPos);
            if (r.Material.IsTransparent)
            {
                if (r.Material.Opacity > 0.001f)
                {
                    Transparent.Add(new RenderItem(r, m, d));
                }
            }
            else
            {
                Opaque.Add(new RenderItem(r, m, d));
            }
        }

        Opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        FinishBatches(frustum, camPos);
        Transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));

        foreach (var l in _lights)
        {
            if (l.Type == LightType.Directional)
            {
                KeyLight ??= l;
            }
            else
            {
                PointLights.Add(l);
            }
        }

        if (PointLights.Count > 1)
        {
            _sortFrom = camPos;
            PointLights.Sort(_byDistance);
        }

        if (PointLights.Count > MaxPointLights)
        {
            PointLights.RemoveRange(MaxPointLights, PointLights.Count - MaxPointLights);
        }
    }

    private void AddToBatch(MeshRenderer r, Matrix4x4 m)
    {
        var box = r.Mesh.Bounds.Transformed(m);
        var key = StaticBatchKey.For(r, box.Center);
        if (!_batchOf.TryGetValue(key, out var b))
        {
            b = new StaticBatch(key);
            _batchOf[key] = b;
            _allBatches.Add(b);
        }

        if (b.Seen != _stamp)
        {
            b.Seen = _stamp;
            b.Items.Clear();
            b.Bounds = box;
        }
        else
        {
            b.Bounds = Union(b.Bounds, box);
        }

        b.Items.Add(new RenderItem(r, m, 0f));
    }

    /// <summary>Drops empty batches, notes changed ones and queues those the camera sees, nearest first.</summary>
    private void FinishBatches(in Frustum frustum, Vector3 camPos)
    {
        for (int i = _allBatches.Count - 1; i >= 0; i--)
        {
            var b = _allBatches[i];
            if (b.Seen != _stamp)
            {
                _batchOf.Remove(b.Key);
                _allBatches[i] = _allBatches[^1];
                _allBatches.RemoveAt(_allBatches.Count - 1);
                continue;
            }

            var hash = new HashCode();
            foreach (var item in b.Items)
            {
                hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(item.Renderer));
                hash.Add(item.LocalToWorld);
                hash.Add(item.Renderer.Material.Color);
                hash.Add(item.Renderer.Material.TextureScale);
                hash.Add(item.Renderer.Mesh);
            }

            int h = hash.ToHashCode();
            if (h != b.Hash || b.Version == 0)
            {
                b.Hash = h;
                b.Version++;
            }

            if (!FrustumCulling || frustum.Intersects(b.Bounds))
            {
                b.Distance = Vector3.Distance(b.Bounds.Center, camPos);
                Batches.Add(b);
            }
        }

        Batches.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    private static Bounds Union(Bounds a, Bounds b)
    {
        var min = Vector3.Min(a.Min, b.Min);
        var max = Vector3.Max(a.Max, b.Max);
        return new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>The renderer's slot, its world box in the tree brought up to date when it moved or changed mesh.</summary>
    private int Track(MeshRenderer r)
    {
        var m = r.Transform.LocalToWorldMatrix;
        var local = r.Mesh.Bounds;
        if (!_slotOf.TryGetValue(r, out int slot))
        {
            slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slotCount++;
            if (slot >= _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
            }

            _slotOf[r] = slot;
            _live.Add(slot);
            var box = WorldBox(local, m);
            _slots[slot] = new Slot { Renderer = r, Matrix = m, Local = local, Leaf = _tree.Insert(box.Expanded(Margin), slot), Visible = -1 };
        }
        else
        {
            ref var e = ref _slots[slot];
            if (e.Matrix != m || e.Local != local)
            {
                e.Matrix = m;
                e.Local = local;
                _tree.Move(e.Leaf, WorldBox(local, m), Margin);
            }
        }

        _slots[slot].Seen = _stamp;
        return slot;
    }

    /// <summary>Drops the renderers this build did not meet (destroyed, disabled or filtered out).</summary>
    private void Forget()
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            int slot = _live[i];
            ref var e = ref _slots[slot];
            if (e.Seen == _stamp)
            {
                continue;
            }

            _tree.Remove(e.Leaf);
            _slotOf.Remove(e.Renderer!);
            e = default;
            _freeSlots.Push(slot);
            _live[i] = _live[^1];
            _live.RemoveAt(_live.Count - 1);
        }
    }

    private const float Margin = 0.25f;

    private static Aabb WorldBox(Bounds local, Matrix4x4 m)
    {
        var b = local.Transformed(m);
        return new Aabb(b.Min, b.Max);
    }

    private struct Slot
    {
        public MeshRenderer? Renderer;
        public Matrix4x4 Matrix;
        public Bounds Local;
        public int Leaf;
        public int Seen;
        public int Visible;
    }

    private readonly struct VisibleMarker : IBoundsVisitor
    {
        private readonly Slot[] _slots;
        private readonly int _stamp;

        public VisibleMarker(Slot[] slots, int stamp)
        {
            _slots = slots;
            _stamp = stamp;
        }

        public float Visit(int item, float maxT)
        {
            _slots[item].Visible = _stamp;
            return maxT;
        }
    }

    private void Visit(GameObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer r when r.Enabled:
                    _renderers.Add(r);
                    break;
                case LodGroup g when g.Enabled:
                    _lodGroups.Add(g);
                    break;
                case Light l when l.Enabled:
                    _lights.Add(l);
                    break;
                case ContactShadow s when s.Enabled && _shadows && (_cullingMask & (1 << o.Layer)) != 0:
                    Shadows.Add(s);
                    break;
            }
        }
    }
}
