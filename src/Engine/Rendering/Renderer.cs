namespace Engine;

/// <summary>
/// Something drawn for its object. Each renderer owns its material: instances made from a template get
/// their own copy, so fading one object never fades its siblings.
/// </summary>
public abstract class Renderer : Behaviour
{
    public Material Material { get; set; } = new();

    /// <summary>Set by the LOD group that owns this renderer when another level is chosen this frame.</summary>
    internal int LodHiddenStamp { get; set; } = -1;

    /// <summary>Local bounds of what is drawn.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>World-space bounds.</summary>
    public Bounds WorldBounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    protected internal override Component CloneFor(GameObject target)
    {
        var copy = (Renderer)base.CloneFor(target);
        copy.Material = Material.Clone();
        copy.LodHiddenStamp = -1;
        return copy;
    }
}
