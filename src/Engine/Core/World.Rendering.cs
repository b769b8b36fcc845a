namespace Engine;

public sealed partial class World
{
    private RenderSettings? _renderSettings;

    /// <summary>This world's ambient light, fog and sky.</summary>
    public RenderSettings RenderSettings
    {
        get => _renderSettings ??= new RenderSettings();
        set => _renderSettings = value ?? new RenderSettings();
    }
}
