using Engine;
using KZ.Shooter;

namespace FenwyckGame;

/// <summary>
/// Notices when a content error has stopped the game's loading (the loading view then shows it). A
/// headless run ends there, since nothing more can happen; the window goes on showing the error
/// until it is closed. Either way the run's exit code is 1 (<see cref="Failed"/>).
/// </summary>
public sealed class LoadingFailureWatch : IWorldSystem
{
    private readonly bool _endRun;
    private MainLogic? _logic;

    /// <param name="endRun">Ask the world to quit once the loading has stopped (headless runs).</param>
    public LoadingFailureWatch(bool endRun)
    {
        _endRun = endRun;
    }

    /// <summary>The error that stopped the loading, or null.</summary>
    public string? Error { get; private set; }

    public bool Failed => Error != null;

    public void ComponentAdded(Component component)
    {
        if (component is MainLogic logic)
        {
            _logic = logic;
        }
    }

    public void ComponentRemoved(Component component)
    {
        if (ReferenceEquals(component, _logic))
        {
            _logic = null;
        }
    }

    public void FrameEnd(World world)
    {
        if (Error != null || _logic?.LoadError is not { } error)
        {
            return;
        }

        Error = error;
        Log.Error(_endRun
            ? $"Game: the loading stopped on a content error ({error}); the headless run ends"
            : $"Game: the loading stopped on a content error ({error}); the window shows it until it is closed");
        if (_endRun)
        {
            world.RequestQuit();
        }
    }
}
