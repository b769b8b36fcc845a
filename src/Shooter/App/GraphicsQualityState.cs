using Engine;

namespace KZ.Shooter;

/// <summary>The running game's applied quality profile and its listener, behind <see cref="GraphicsQuality"/>'s names.</summary>
public sealed class GraphicsQualityState : PerWorld<GraphicsQualityState>
{
    public int ShaderLodCeiling { get; set; } = 6000;

    public QualityProfile Profile { get; set; } = GraphicsQuality.Profile(1, null);

    public Action<QualityProfile>? Applied { get; set; }
}
