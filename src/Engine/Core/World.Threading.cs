namespace Engine;

public sealed partial class World
{
    /// <summary>The system that runs <see cref="MainThreadDispatcher"/>'s queue at the start of each frame.</summary>
    public MainThreadDispatchSystem Dispatcher => GetSystem<MainThreadDispatchSystem>() ?? AddSystem(new MainThreadDispatchSystem());
}
