using Engine;
using KZ.Shooter;

namespace FenwyckGame.Script;

/// <summary>
/// Follows the game's controller for the scripted driver: finds the <see cref="MainLogic"/> of the world
/// once it exists, reports the current main state, and with a target state ends the run when that state
/// is entered, printing "reached NAME in N ms" (milliseconds since the process started).
/// </summary>
public sealed class MainStateWatch : IWorldSystem
{
    private readonly string? _untilState;
    private readonly TextWriter _output;
    private readonly Func<double> _msSinceStart;
    private MainLogic? _logic;
    private World? _world;

    public MainStateWatch(string? untilState, TextWriter output, Func<double> msSinceStart)
    {
        _untilState = untilState;
        _output = output;
        _msSinceStart = msSinceStart;
    }

    /// <summary>The target state was entered.</summary>
    public bool Reached { get; private set; }

    /// <summary>The main state entered last, kept after the controller is gone (the world shut down).</summary>
    public string? LastState { get; private set; }

    /// <summary>The controller's current main state, or null while there is no controller.</summary>
    public string? CurrentState
    {
        get
        {
            var logic = Find();
            return logic == null || logic.CurrentStateName.Length == 0 ? null : logic.CurrentStateName;
        }
    }

    public void FrameStart(World world)
    {
        _world = world;
        Find();
    }

    public void FrameEnd(World world)
    {
        _world = world;
        Find();
    }

    private MainLogic? Find()
    {
        if (_logic is { IsDestroyed: true })
        {
            _logic.StateEntered -= OnStateEntered;
            _logic = null;
        }

        if (_logic != null || _world == null)
        {
            return _logic;
        }

        var found = _world.FindObjectsOfType<MainLogic>(includeInactive: true);
        if (found.Count == 0)
        {
            return null;
        }

        _logic = found[0];
        _logic.StateEntered += OnStateEntered;
        if (_logic.CurrentStateName.Length > 0)
        {
            OnStateEntered(_logic.CurrentStateName);
        }

        return _logic;
    }

    private void OnStateEntered(string name)
    {
        LastState = name;
        if (Reached || _untilState == null || !string.Equals(name, _untilState, StringComparison.Ordinal))
        {
            return;
        }

        Reached = true;
        _output.WriteLine($"reached {name} in {_msSinceStart():0} ms");
        _output.Flush();
        _world?.RequestQuit();
    }
}
