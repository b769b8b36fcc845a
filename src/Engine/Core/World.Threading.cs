namespace Engine;

public sealed partial class World
{
    /// <summary>The system that runs <see cref="MainThreadDispatcher"/>'s queue at the start of each frame.</summary>
    public MainThreadDispatchSystem Dispatcher => GetSystem<MainThreadDispatchSystem>() ?? AddSystem(new MainThreadDispatchSystem());

    // Every world drains the dispatcher from its first frame on: work queued by advert callbacks or
    // loader threads must not depend on some other facility having touched the dispatcher first.
    partial void InitSystems() => _ = Dispatcher;
}
