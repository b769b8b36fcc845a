namespace Engine;

/// <summary>
/// Something drawn for its object. Each renderer owns its material: instances made from a template get
/// their own copy, so fading one object never fades its siblings.
/// </summary>
public abstract class Renderer : Behaviour
{
    public Material Material { get; set; } = new();

    /// <summary>
    /// Scenery that never moves: the render queue may merge it with other static renderers of the same
    /// look nearby into one draw. Moving it still works (its batch is rebuilt), it only costs.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>How the quality switches treat this renderer (foliage is thinned out, effects can be switched off).</summary>
    public RenderRole Role { get; set; } = RenderRole.Default;

    /// <summary>
    /// A stable value 0..1 for this renderer, from its object's name and position when first asked:
    /// foliage is drawn while it is below the foliage density, so the same bushes stay at every density.
    /// </summary>
    public float DetailRank
    {
        get
        {
            if (_detailRank < 0f)
            {
                _detailRank = ComputeDetailRank();
            }

            return _detailRank;
        }
        set => _detailRank = Math.Clamp(value, 0f, 1f);
    }

    private float _detailRank = -1f;

    /// <summary>Set by the LOD group that owns this renderer when another level is chosen this frame.</summary>
    internal int LodHiddenStamp { get; set; } = -1;

    /// <summary>The queue whose build <see cref="LodHiddenStamp"/> belongs to.</summary>
    internal RenderQueue? LodHiddenBy { get; set; }

    /// <summary>The render queue that last met this renderer and the renderer's slot in it (saves a lookup per frame).</summary>
    internal RenderQueue? QueueOfSlot { get; set; }

    internal int QueueSlot { get; set; }

    /// <summary>Local bounds of what is drawn.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>World-space bounds.</summary>
    public Bounds WorldBounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    protected internal override Component CloneFor(GameObject target)
    {
        var copy = (Renderer)base.CloneFor(target);
        copy.Material = Material.Clone();
        copy.LodHiddenStamp = -1;
        copy.LodHiddenBy = null;
        copy.QueueOfSlot = null;
        copy._detailRank = -1f;
        return copy;
    }

    private float ComputeDetailRank()
    {
        unchecked
        {
            uint h = 2166136261u;
            foreach (char c in GameObject.Name)
            {
                h = (h ^ c) * 16777619u;
            }

            var p = Transform.Position;
            h = (h ^ (uint)MathF.Round(p.X * 10f)) * 16777619u;
            h = (h ^ (uint)MathF.Round(p.Z * 10f)) * 16777619u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            return (h & 0xFFFF) / 65536f;
        }
    }
}
