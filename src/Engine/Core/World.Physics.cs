namespace Engine;

public sealed partial class World
{
    /// <summary>This world's physics (colliders, rigid bodies, queries), created on first use.</summary>
    public PhysicsSystem Physics => GetSystem<PhysicsSystem>() ?? AddSystem(new PhysicsSystem(this));
}
