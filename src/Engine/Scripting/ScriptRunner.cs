using System.Globalization;
using System.Numerics;

namespace Engine.Scripting;

/// <summary>
/// Plays a driver script against a running world as a player would: presses are real clicks at the
/// centre of the object, made through the input backend, the UI ray cast and the pointer events, so
/// that blocked, hidden and disabled elements behave as they do for a player.
/// <para>
/// The runner is a world system and works at the end of every frame. What it does there takes effect in
/// the next frame's input, so the same runner drives the window and a headless world. The first press
/// or key lays an <see cref="OverlayInputBackend"/> over whatever backend the world has (and again whenever
/// the backend is replaced); a script that only waits and takes pictures leaves the input alone, so it
/// can watch someone else play.
/// </para>
/// <para>
/// Commands and settling: a press first waits, up to <see cref="PressTimeout"/> seconds, for a visible
/// match whose centre has stood still for a frame and that accepts input, while the UI takes pointer
/// events (a match that stays disabled is clicked when the time is up); then the pointer moves there in
/// one frame, the button goes down in the next and up in the one after, and one more frame runs before
/// the next command. A key goes down for one frame and up
/// in the next, followed by one more frame. A wait lets real time pass (the headless clock advances 1/60 s
/// a frame); a screenshot is taken of the frame being drawn. A wait-until asks its condition at the end of
/// every frame, from the frame it starts in, and goes on in the frame the condition holds (so a screenshot
/// right after it shows that frame); when the time is up first, the run fails. An advance-clock moves the
/// world's date-time on at once through its <see cref="OffsetClock"/> (game and real time do not jump). The end of the script does
/// not end the run; "quit" does.
/// </para>
/// </summary>
public sealed class ScriptRunner : IWorldSystem
{
    /// <summary>The system's place in the frame.</summary>
    public int Order => SystemOrder.Driver;

    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly Func<string?> _currentState;
    private readonly Action<string>? _screenshot;
    private readonly IReadOnlyList<ScriptCondition> _conditions;
    private readonly OverlayInputBackend _input = new();
    private bool _ownsInput;
    private int _index;
    private Phase _phase;
    private int _waitFrames;
    private double _deadline;
    private UiTarget? _lastSeen;
    private Vector2 _pressPoint;

    /// <param name="commands">The parsed script.</param>
    /// <param name="currentState">The game's current main state, or null when there is none.</param>
    /// <param name="screenshot">Writes a PNG of the frame being drawn; null without a window.</param>
    /// <param name="conditions">The host's conditions for wait-until, beside the runner's own (<see cref="BuiltInConditions"/>).</param>
    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, Func<string?> currentState, Action<string>? screenshot, IReadOnlyList<ScriptCondition>? conditions = null)
    {
        _commands = commands;
        _currentState = currentState;
        _screenshot = screenshot;
        _conditions = AllConditions(conditions);
    }

    /// <summary>The runner's own conditions: "visible NAME|PATH", a UI object a press could find is on screen.</summary>
    public static IReadOnlyList<ScriptCondition> BuiltInConditions { get; } =
    [
        new(
            "visible",
            "visible NAME|PARENT/NAME: a UI object is on screen, not hidden or covered (as a press finds it)",
            a => a == null ? "needs an object name or path" : a.Split('/').Any(s => s.Length == 0) ? $"'{a}' has an empty name between \"/\"" : null,
            (w, a) => UiObjectFinder.FindVisible(w, a!.Split('/'), out _) != null),
    ];

    /// <summary>The runner's own conditions followed by <paramref name="conditions"/> (a host's condition of the same name wins).</summary>
    public static IReadOnlyList<ScriptCondition> AllConditions(IReadOnlyList<ScriptCondition>? conditions)
    {
        var all = new List<ScriptCondition>(conditions ?? []);
        all.AddRange(BuiltInConditions.Where(b => !all.Any(c => c.Name == b.Name)));
        return all;
    }

    private enum Phase
    {
        Begin,
        Seeking,
        Pressing,
        Waiting,
        Settling,
    }

    /// <summary>Longest time a press waits for its object to become visible and settle.</summary>
    public double PressTimeout { get; set; } = 10;

    /// <summary>The input the runner injects.</summary>
    public OverlayInputBackend Input => _input;

    /// <summary>Every command has run (through "quit" or to the end of the script), or one failed.</summary>
    public bool IsDone => ExitCode != null || _index >= _commands.Count;

    /// <summary>Set when the run is to end: 0 after "quit", 3 when a press or a state check failed.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>Why the script failed, with its line; null otherwise.</summary>
    public string? Failure { get; private set; }

    /// <summary>The command running now, or null when done.</summary>
    public ScriptCommand? Current => IsDone ? null : _commands[_index];

    public void FrameEnd(World world)
    {
        if (!_ownsInput && !IsDone && _commands[_index].Kind is ScriptCommandKind.Press or ScriptCommandKind.Key)
        {
            _ownsInput = true;
        }

        if (_ownsInput && !ReferenceEquals(world.Input.Backend, _input))
        {
            _input.Inner = world.Input.Backend;
            world.Input.Backend = _input;
        }

        if (_waitFrames > 0)
        {
            _waitFrames--;
            return;
        }

        while (!IsDone)
        {
            if (!Step(world, _commands[_index]))
            {
                return;
            }

            _index++;
            _phase = Phase.Begin;
            _lastSeen = null;
        }
    }

    /// <summary>Advances the command; true when it has finished and the next may start this frame.</summary>
    private bool Step(World world, ScriptCommand c)
    {
        double now = world.Time.RealtimeSinceStartup;
        switch (c.Kind)
        {
            case ScriptCommandKind.Press:
                return StepPress(world, c, now);

            case ScriptCommandKind.Key:
                if (_phase == Phase.Settling)
                {
                    return true;
                }

                Log.Info($"ScriptRunner: line {c.Line}: key {c.Key}");
                _input.Script.Tap(c.Key);
                _phase = Phase.Settling;
                _waitFrames = 2;
                return false;

            case ScriptCommandKind.Wait:
                if (_phase == Phase.Begin)
                {
                    _deadline = now + c.Seconds;
                    _phase = Phase.Waiting;
                }

                // A hair of slack so that 60 steps of 1/60 s make one second.
                return now >= _deadline - 1e-4;

            case ScriptCommandKind.Screenshot:
                if (_phase == Phase.Settling)
                {
                    return true;
                }

                if (_screenshot == null)
                {
                    Log.Warning($"ScriptRunner: line {c.Line}: screenshot '{c.Text}' needs a window; nothing written");
                    return true;
                }

                Log.Info($"ScriptRunner: line {c.Line}: screenshot '{c.Text}'");
                _screenshot(c.Text);
                _phase = Phase.Settling;
                _waitFrames = 1;
                return false;

            case ScriptCommandKind.ExpectState:
                var state = _currentState();
                if (!string.Equals(state, c.Text, StringComparison.Ordinal))
                {
                    Fail(world, c, state == null ? $"expected main state '{c.Text}', but the game has no main state" : $"expected main state '{c.Text}', but the game is in '{state}'");
                    return false;
                }

                Log.Info($"ScriptRunner: line {c.Line}: in main state '{state}'");
                return true;

            case ScriptCommandKind.WaitUntil:
                return StepWaitUntil(world, c, now);

            case ScriptCommandKind.AdvanceClock:
                var clock = OffsetClock.Of(world);
                clock.Offset += TimeSpan.FromSeconds(c.Seconds);
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"ScriptRunner: line {c.Line}: clock advanced by {c.Text} s to {world.Time.UtcNow:yyyy-MM-dd HH:mm:ss} UTC (offset {clock.Offset.TotalHours:0.###} h)"));
                return true;

            case ScriptCommandKind.Quit:
                Log.Info($"ScriptRunner: line {c.Line}: quit");
                ExitCode = 0;
                world.RequestQuit();
                return false;

            default:
                Fail(world, c, $"cannot run '{c}'");
                return false;
        }
    }

    private bool StepPress(World world, ScriptCommand c, double now)
    {
        switch (_phase)
        {
            case Phase.Begin:
                _deadline = now + PressTimeout;
                _phase = Phase.Seeking;
                goto case Phase.Seeking;

            case Phase.Seeking:
                var target = UiObjectFinder.FindVisible(world, c.PathSegments, out var diagnosis, reveal: true);
                bool timeUp = now >= _deadline;
                if (target is not { } t)
                {
                    if (timeUp)
                    {
                        Fail(world, c, $"no visible UI object matches '{c.Text}' after {PressTimeout:0.#} s: {diagnosis}");
                    }

                    _lastSeen = null;
                    return false;
                }

                // Settled: the same object with its centre where it was a frame ago (a button pulsing about
                // its centre counts as settled; one inside a panel that slides or scales in does not).
                bool still = _lastSeen is { } last && ReferenceEquals(last.Object, t.Object) && Vector2.Distance(last.ScreenCentre, t.ScreenCentre) < 0.5f;
                _lastSeen = t;
                // The UI's pointer events may be off for a moment (a screen change); a click then would be lost.
                if (!timeUp && !(still && t.AcceptsInput && world.Ui.Enabled))
                {
                    return false;
                }

                if (!t.AcceptsInput)
                {
                    Log.Warning($"ScriptRunner: line {c.Line}: '{t.Object.Transform.GetPath()}' does not accept input; clicking it anyway");
                }

                Log.Info($"ScriptRunner: line {c.Line}: press '{t.Object.Transform.GetPath()}' at ({t.ScreenCentre.X:0}, {world.Screen.Height - t.ScreenCentre.Y:0}) px from the top left");
                _pressPoint = t.ScreenCentre;
                _input.MovePointer(_pressPoint);
                _phase = Phase.Pressing;
                return false;

            case Phase.Pressing:
                // The pointer has rested on the object for a frame: down in the next, up in the one after.
                _input.Script.ClickAt(_pressPoint);
                _phase = Phase.Settling;
                _waitFrames = 2;
                return false;

            default:
                return true;
        }
    }

    private bool StepWaitUntil(World world, ScriptCommand c, double now)
    {
        if (_phase == Phase.Begin)
        {
            _deadline = now + c.Seconds;
            _phase = Phase.Waiting;
        }

        var condition = _conditions.FirstOrDefault(k => k.Name == c.Condition);
        string? problem = condition == null ? $"unknown condition '{c.Condition}'" : condition.Check(c.Argument);
        if (problem != null)
        {
            Fail(world, c, problem);
            return false;
        }

        if (condition!.IsMet(world, c.Argument))
        {
            Log.Info($"ScriptRunner: line {c.Line}: {c.Text} after {c.Seconds - (_deadline - now):0.##} s");
            return true;
        }

        if (now >= _deadline - 1e-4)
        {
            Fail(world, c, $"'{c.Text}' did not come about within {c.Seconds:0.##} s");
        }

        return false;
    }

    private void Fail(World world, ScriptCommand c, string message)
    {
        ExitCode = 3;
        Failure = $"script line {c.Line} ({c}): {message}";
        Log.Error("ScriptRunner: " + Failure);
        world.RequestQuit();
    }
}
