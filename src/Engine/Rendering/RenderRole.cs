namespace Engine;

/// <summary>What a renderer is to the quality switches: always drawn, optional foliage and clutter, or an optional effect.</summary>
public enum RenderRole
{
    /// <summary>Part of the scene; always drawn.</summary>
    Default = 0,

    /// <summary>Grass, bushes, clutter: thinned out by <see cref="QualityLevel.FoliageDensity"/>.</summary>
    Foliage = 1,

    /// <summary>Smoke, dust, glow: drawn only while <see cref="QualityLevel.Effects"/> is on.</summary>
    Effect = 2,
}
