namespace Engine;

/// <summary>Drains <see cref="MainThreadDispatcher"/> in the first phase of every frame.</summary>
public sealed class MainThreadDispatchSystem : IWorldSystem
{
    /// <summary>The system's place in the frame.</summary>
    public int Order => SystemOrder.Dispatcher;

    public void FrameStart(World world) => MainThreadDispatcher.Drain();
}
