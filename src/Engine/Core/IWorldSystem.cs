namespace Engine;

/// <summary>
/// A facility that takes part in the frame loop (physics, input, UI, audio, the main-thread
/// dispatcher). Each hook is optional; <see cref="World"/> calls them at the fixed points of its loop.
/// </summary>
public interface IWorldSystem
{
    /// <summary>The system's place in the frame, lowest first (<see cref="SystemOrder"/>).</summary>
    int Order => SystemOrder.Game;

    /// <summary>Start of a frame, before any behaviour runs (input is read here).</summary>
    void FrameStart(World world)
    {
    }

    /// <summary>One fixed physics step of <paramref name="dt"/> game seconds, before FixedUpdate.</summary>
    void FixedStep(World world, float dt)
    {
    }

    /// <summary>After LateUpdate and tweens, before destroys (UI layout, audio bookkeeping).</summary>
    void FrameEnd(World world)
    {
    }

    /// <summary>A component was added to an object of this world.</summary>
    void ComponentAdded(Component component)
    {
    }

    /// <summary>A component is being destroyed.</summary>
    void ComponentRemoved(Component component)
    {
    }

    /// <summary>The world is shutting down.</summary>
    void Shutdown(World world)
    {
    }
}

/// <summary>
/// The places of the world's systems in every frame hook (FrameStart, FixedStep, FrameEnd), lowest first;
/// shutdown runs in the reverse order. Gaps leave room for systems in between.
/// </summary>
public static class SystemOrder
{
    /// <summary>Work queued for the main thread from other threads, before anything reads state.</summary>
    public const int Dispatcher = 100;

    /// <summary>The devices are read once for the whole frame.</summary>
    public const int Input = 200;

    /// <summary>Finished requests hand their answers to callbacks.</summary>
    public const int Http = 300;

    /// <summary>Scene loads build and attach their objects.</summary>
    public const int Scenes = 400;

    /// <summary>Pointer and key events from this frame's input, once the frame's scenes are in.</summary>
    public const int Ui = 500;

    /// <summary>Fixed simulation steps (the only system with a fixed step).</summary>
    public const int Physics = 600;

    /// <summary>Voices follow their sources after the frame's behaviours ran.</summary>
    public const int Audio = 700;

    /// <summary>The game's own systems (the default).</summary>
    public const int Game = 800;

    /// <summary>Drivers that act at the very end of the frame, so their input lands in the next frame.</summary>
    public const int Driver = 900;
}
