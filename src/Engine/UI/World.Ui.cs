namespace Engine;

public sealed partial class World
{
    /// <summary>This world's UI event system; created on first use (after the input system, which it reads).</summary>
    public UiSystem Ui => GetSystem<UiSystem>() ?? AddSystem(new UiSystem(this));
}
