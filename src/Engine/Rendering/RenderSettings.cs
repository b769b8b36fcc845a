namespace Engine;

/// <summary>
/// A world's light and atmosphere: the ambient light, distance fog and the sky gradient. The defaults
/// are the town's late afternoon.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every surface, whatever its facing.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.44f, 0.52f);

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = new(0.86f, 0.80f, 0.72f);

    /// <summary>Distance from the camera where fog starts.</summary>
    public float FogStartDistance { get; set; } = 40f;

    /// <summary>Distance where fog hides everything.</summary>
    public float FogEndDistance { get; set; } = 320f;

    /// <summary>Sky straight overhead.</summary>
    public Color SkyTopColor { get; set; } = new(0.33f, 0.55f, 0.82f);

    /// <summary>Sky at the horizon (below the horizon too).</summary>
    public Color SkyHorizonColor { get; set; } = new(0.93f, 0.84f, 0.70f);

    /// <summary>Fog amount 0..1 at <paramref name="distance"/> (linear between start and end; 0 when fog is off).</summary>
    public float FogFactor(float distance) =>
        Fog ? MathUtil.InverseLerp(FogStartDistance, Math.Max(FogEndDistance, FogStartDistance + 1e-3f), distance) : 0f;
}
