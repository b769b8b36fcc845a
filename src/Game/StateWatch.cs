using Engine;
using KZ.Shooter;

namespace FenwyckGame;

/// <summary>"--until-state NAME": after each frame, asks the game's controller for its main state and reports when NAME is entered.</summary>
public sealed class StateWatch
{
    private readonly string _state;
    private MainLogic? _logic;

    public StateWatch(string state)
    {
        _state = state;
    }

    public bool Reached { get; private set; }

    /// <summary>Frames checked so far.</summary>
    public int Frames { get; private set; }

    /// <summary>True once the state was entered (logged once, with the frame and game time).</summary>
    public bool Check(World world)
    {
        Frames++;
        if (Reached)
        {
            return true;
        }

        if (_logic == null || _logic.IsDestroyed)
        {
            _logic = world.FindObjectOfType<MainLogic>();
        }

        if (_logic != null && string.Equals(_logic.CurrentStateName, _state, StringComparison.Ordinal))
        {
            Reached = true;
            Console.Out.WriteLine($"reached {_state} in {Script.ProcessClock.MillisecondsSinceStart():0} ms");
            Log.Info($"Game: reached {_state} after {Frames} frames ({world.Time.RealtimeSinceStartup:0.00} s)");
        }

        return Reached;
    }
}
