namespace Engine;

/// <summary>
/// One level of a <see cref="LodGroup"/>: the renderers drawn while the group's height on screen (as a
/// fraction of the screen height) is at least <see cref="ScreenRelativeHeight"/>.
/// </summary>
public sealed class LodLevel
{
    public LodLevel(float screenRelativeHeight, params Renderer[] renderers)
    {
        ScreenRelativeHeight = screenRelativeHeight;
        Renderers = renderers;
    }

    public float ScreenRelativeHeight { get; set; }

    public Renderer[] Renderers { get; set; }
}
