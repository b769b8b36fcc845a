namespace Engine;

public sealed partial class World
{
    /// <summary>This world's input; created on first use.</summary>
    public InputSystem Input => GetSystem<InputSystem>() ?? AddSystem(new InputSystem(this));
}
