namespace Engine;

/// <summary>One named set of quality switches.</summary>
public sealed class QualityLevel
{
    public QualityLevel(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>Distance fog is drawn.</summary>
    public bool Fog { get; set; } = true;

    /// <summary>Soft contact shadows under characters and props.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>Multiplies the screen height of LOD groups: above 1 keeps detailed levels longer.</summary>
    public float LodBias { get; set; } = 1f;

    /// <summary>Fraction of the window resolution the 3D view is drawn at (0.25..1).</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>Fraction of optional foliage and clutter placed (0..1).</summary>
    public float FoliageDensity { get; set; } = 1f;

    /// <summary>Optional effects (smoke, dust, lens vignette).</summary>
    public bool Effects { get; set; } = true;
}
