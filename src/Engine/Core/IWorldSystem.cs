namespace Engine;

/// <summary>
/// A facility that takes part in the frame loop (physics, input, UI, audio, the main-thread
/// dispatcher). Each hook is optional; <see cref="World"/> calls them at the fixed points of its loop.
/// </summary>
public interface IWorldSystem
{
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
