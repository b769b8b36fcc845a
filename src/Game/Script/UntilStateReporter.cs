using System.Diagnostics;
using Engine;
using KZ.Shooter;

namespace FenwyckGame.Script;

/// <summary>
/// "--until-state NAME": listens for the controller's state switches and, when NAME is entered,
/// prints "reached NAME in N ms" (milliseconds since the process started) and ends the run.
/// </summary>
public sealed class UntilStateReporter : IWorldSystem
{
    private readonly string _state;
    private MainLogic? _logic;

    public UntilStateReporter(string state)
    {
        _state = state;
    }

    public bool Reached { get; private set; }

    /// <summary>Lines for the user (the console by default).</summary>
    public Action<string> Output { get; set; } = line => Console.Out.WriteLine(line);

    /// <summary>Milliseconds since the process started.</summary>
    public static long MillisecondsSinceStart()
    {
        using var p = Process.GetCurrentProcess();
        return (long)(DateTime.Now - p.StartTime).TotalMilliseconds;
    }

    public void FrameStart(World world) => Watch(world);

    public void FrameEnd(World world) => Watch(world);

    private void Watch(World world)
    {
        if (Reached || (_logic != null && !_logic.IsDestroyed))
        {
            return;
        }

        _logic = world.FindObjectOfType<MainLogic>(includeInactive: true);
        if (_logic == null)
        {
            return;
        }

        _logic.StateEntered += name => OnEntered(world, name);
        if (_logic.CurrentStateName == _state)
        {
            OnEntered(world, _state);
        }
    }

    private void OnEntered(World world, string name)
    {
        if (Reached || name != _state)
        {
            return;
        }

        Reached = true;
        Output($"reached {name} in {MillisecondsSinceStart()} ms");
        world.RequestQuit();
    }
}
