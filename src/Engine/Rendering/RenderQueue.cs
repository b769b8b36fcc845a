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

    private readonly RenderGather _ownGather = new();
    private int _stamp;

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
    private bool _batchesChanged;

    public RenderQueue()
    {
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
        _ownGather.Collect(world);
        Build(_ownGather, camera, lodBias, foliageDensity, effects, shadows);
    }

    /// <summary>Fills the queue with the switches of a quality level from what <paramref name="gather"/> collected this frame.</summary>
    public void Build(RenderGather gather, Camera camera, QualityLevel quality) =>
        Build(gather, camera, quality.LodBias, quality.FoliageDensity, quality.Effects, quality.Shadows);

    /// <summary>As <see cref="Build(World, Camera, float, float, bool, bool)"/>, from what <paramref name="gather"/> collected this frame (shared by the frame's cameras).</summary>
    public void Build(RenderGather gather, Camera camera, float lodBias, float foliageDensity, bool effects, bool shadows = false)
    {
        Shadows.Clear();
        Opaque.Clear();
        Transparent.Clear();
        PointLights.Clear();
        KeyLight = null;
        _stamp++;

        int mask = camera.CullingMask;
        if (shadows)
        {
            foreach (var sh in gather.Shadows)
            {
                if ((mask & (1 << sh.GameObject.Layer)) != 0)
                {
                    Shadows.Add(sh);
                }
            }
        }

        var camPos = camera.Transform.Position;
        foreach (var g in gather.LodGroups)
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
                        // Marked for this queue only: another camera may choose another level.
                        r.LodHiddenStamp = _stamp;
                        r.LodHiddenBy = this;
                    }
                }
            }
        }

        _candidates.Clear();
        foreach (var r in gather.Renderers)
        {
            if ((r.LodHiddenStamp == _stamp && ReferenceEquals(r.LodHiddenBy, this)) || (mask & (1 << r.GameObject.Layer)) == 0)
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
                // Batches keep their members whatever the camera sees; they are culled as a whole. A
                // member that neither moved nor changed its look costs a few compares.
                if (e.Batch == null || e.Moved || !e.Look.Matches(e.Renderer))
                {
                    JoinBatch(ref e);
                }

                continue;
            }

            bool visible = !FrustumCulling || e.Visible == _stamp;
            if (e.Batch != null)
            {
                // Back in the tree only now, after this frame's search: tested here once.
                LeaveBatch(ref e, slot);
                visible = !FrustumCulling || frustum.Intersects(e.Local.Transformed(e.Matrix));
            }

            if (!visible)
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

        foreach (var l in gather.Lights)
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

    /// <summary>Puts a static renderer into the batch of its look and cell (it moved, changed or is new).</summary>
    private void JoinBatch(ref Slot e)
    {
        var r = e.Renderer!;
        var box = r.Mesh.Bounds.Transformed(e.Matrix);
        var key = StaticBatchKey.For(r, box.Center);
        if (!_batchOf.TryGetValue(key, out var b))
        {
            b = new StaticBatch(key);
            _batchOf[key] = b;
            _allBatches.Add(b);
        }

        if (e.Batch != null)
        {
            e.Batch.Changed = true;
        }

        b.Changed = true;
        _batchesChanged = true;
        e.Batch = b;
        e.Look = StaticLook.Of(r);
        // A batch is culled as a whole: its members leave the tree, which then holds only what is
        // culled one by one (a town's thousands of static pieces would otherwise be searched every frame).
        if (e.Leaf >= 0)
        {
            _tree.Remove(e.Leaf);
            e.Leaf = -1;
        }
    }

    private void LeaveBatch(ref Slot e, int slot)
    {
        e.Batch!.Changed = true;
        e.Batch = null;
        _batchesChanged = true;
        e.Leaf = _tree.Insert(WorldBox(e.Local, e.Matrix).Expanded(Margin), slot);
    }

    /// <summary>
    /// Gathers the members of the batches that changed again (in scene order, with their box and a new
    /// version), drops batches left empty and queues those the camera sees, nearest first.
    /// </summary>
    private void FinishBatches(in Frustum frustum, Vector3 camPos)
    {
        if (_batchesChanged)
        {
            _batchesChanged = false;
            foreach (var b in _allBatches)
            {
                if (b.Changed)
                {
                    b.Items.Clear();
                }
            }

            foreach (int slot in _candidates)
            {
                ref var e = ref _slots[slot];
                var b = e.Batch;
                if (b == null || !b.Changed)
                {
                    continue;
                }

                var box = e.Renderer!.Mesh.Bounds.Transformed(e.Matrix);
                b.Bounds = b.Items.Count == 0 ? box : Union(b.Bounds, box);
                b.Items.Add(new RenderItem(e.Renderer, e.Matrix, 0f));
            }

            for (int i = _allBatches.Count - 1; i >= 0; i--)
            {
                var b = _allBatches[i];
                if (!b.Changed)
                {
                    continue;
                }

                b.Changed = false;
                if (b.Items.Count == 0)
                {
                    _batchOf.Remove(b.Key);
                    _allBatches[i] = _allBatches[^1];
                    _allBatches.RemoveAt(_allBatches.Count - 1);
                    continue;
                }

                b.Version++;
            }
        }

        foreach (var b in _allBatches)
        {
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
        var t = r.Transform;
        var local = r.Mesh.Bounds;
        int slot;
        if (ReferenceEquals(r.QueueOfSlot, this))
        {
            slot = r.QueueSlot;
        }
        else if (!_slotOf.TryGetValue(r, out slot))
        {
            slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slotCount++;
            if (slot >= _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
            }

            _slotOf[r] = slot;
            _live.Add(slot);
            var m = t.LocalToWorldMatrix;
            var box = WorldBox(local, m);
            _slots[slot] = new Slot { Renderer = r, Matrix = m, Local = local, TransformVersion = t.Version, Leaf = _tree.Insert(box.Expanded(Margin), slot), Visible = -1, Moved = true, Seen = _stamp };
            r.QueueOfSlot = this;
            r.QueueSlot = slot;
            return slot;
        }

        // The renderer remembers its slot in the queue that met it last (one camera is the usual case).
        r.QueueOfSlot = this;
        r.QueueSlot = slot;
        ref var e = ref _slots[slot];
        e.Moved = false;
        if (e.TransformVersion != t.Version || e.Local != local)
        {
            // The version counts every change (setting the same position too): the matrix decides.
            e.TransformVersion = t.Version;
            var m = t.LocalToWorldMatrix;
            if (e.Matrix != m || e.Local != local)
            {
                e.Moved = true;
                e.Matrix = m;
                e.Local = local;
                if (e.Leaf >= 0)
                {
                    _tree.Move(e.Leaf, WorldBox(local, m), Margin);
                }
            }
        }

        e.Seen = _stamp;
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

            if (e.Batch != null)
            {
                e.Batch.Changed = true;
                e.Batch = null;
                _batchesChanged = true;
            }

            if (e.Leaf >= 0)
            {
                _tree.Remove(e.Leaf);
            }

            _slotOf.Remove(e.Renderer!);
            if (ReferenceEquals(e.Renderer!.QueueOfSlot, this))
            {
                e.Renderer.QueueOfSlot = null;
            }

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
        public int TransformVersion;
        public int Leaf;
        public int Seen;
        public int Visible;

        /// <summary>The matrix or the local box changed in this build (or the renderer is new).</summary>
        public bool Moved;

        /// <summary>The static batch the renderer is in, and its look when it joined.</summary>
        public StaticBatch? Batch;
        public StaticLook Look;
    }

    /// <summary>What a static renderer's batch and its merged vertices depend on besides its placement.</summary>
    private readonly record struct StaticLook(Mesh Mesh, string? Texture, ProceduralTexture? ProceduralTexture, bool Unlit, bool FlatShading, Color Emission, Color Color, Vector2 TextureScale)
    {
        public static StaticLook Of(MeshRenderer r)
        {
            var m = r.Material;
            return new(r.Mesh, m.Texture, m.ProceduralTexture, m.Unlit, m.FlatShading, m.Emission, m.Color, m.TextureScale);
        }

        public bool Matches(MeshRenderer r)
        {
            var m = r.Material;
            return ReferenceEquals(Mesh, r.Mesh) && Color == m.Color && TextureScale == m.TextureScale
                && string.Equals(Texture, m.Texture, StringComparison.Ordinal) && ReferenceEquals(ProceduralTexture, m.ProceduralTexture)
                && Unlit == m.Unlit && FlatShading == m.FlatShading && Emission == m.Emission;
        }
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
}
