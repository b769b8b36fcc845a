namespace Engine;

/// <summary>Drains <see cref="MainThreadDispatcher"/> in the first phase of every frame.</summary>
public sealed class MainThreadDispatchSystem : IWorldSystem
{
    public void FrameStart(World world) => MainThreadDispatcher.Drain();
}
