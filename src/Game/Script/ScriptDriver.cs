using System.Diagnostics;
using System.Numerics;
using Engine;
using KZ.Shooter;

namespace FenwyckGame.Script;

/// <summary>
/// Plays a script against the running game, one command at a time at the end of each frame:
/// presses are real clicks at the centre of the visible UI object (found by the UI ray cast, so a
/// covered or hidden object does not count), keys are taps, waits count real seconds. It also ends
/// the run when the awaited main state is entered. A failed step ends the run with exit code 3.
/// </summary>
public sealed class ScriptDriver : IWorldSystem
{
    public const int EXIT_SCRIPT_ERROR = 2;
    public const int EXIT_STEP_FAILED = 3;

    private readonly List<ScriptCommand> _commands;
    private readonly string? _untilState;
    private ScriptInputBackend? _input;
    private MainLogic? _mainLogic;
    private int _next;
    private float _waitUntil = -1f;
    private bool _waitingForClick;
    private bool _waitingForScreenshot;
    private bool _stopped;

    public ScriptDriver(List<ScriptCommand> commands, string? untilState)
    {
        _commands = commands;
        _untilState = untilState;
    }

    /// <summary>The run's exit code once the driver ended it, or null while it runs.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>Whether the awaited state was entered.</summary>
    public bool Reached { get; private set; }

    /// <summary>Writes a screenshot of the next drawn frame to the path (set by the window host); null in headless runs.</summary>
    public Action<string>? ScreenshotHandler { get; set; }

    /// <summary>Lines for the user (the console by default).</summary>
    public Action<string> Output { get; set; } = line => Console.Out.WriteLine(line);

    public Action<string> ErrorOutput { get; set; } = line => Console.Error.WriteLine(line);

    /// <summary>Milliseconds since the process started.</summary>
    public static long MillisecondsSinceStart()
    {
        using var p = Process.GetCurrentProcess();
        return (long)(DateTime.Now - p.StartTime).TotalMilliseconds;
    }

    /// <summary>Reads the script file (when given) and adds a driver to the world; null (with a message) when the script is bad.</summary>
    public static ScriptDriver? Install(World world, ScriptOptions options, Action<string>? errorOutput = null)
    {
        errorOutput ??= line => Console.Error.WriteLine(line);
        var commands = new List<ScriptCommand>();
        if (options.ScriptPath != null)
        {
            string text;
            try
            {
                text = File.ReadAllText(options.ScriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                errorOutput($"--script: '{options.ScriptPath}' could not be read: {e.Message}");
                return null;
            }

            var errors = new List<string>();
            commands = ScriptParser.Parse(text, errors);
            if (errors.Count > 0)
            {
                foreach (var e in errors)
                {
                    errorOutput($"{options.ScriptPath}: {e}");
                }

                return null;
            }
        }

        var driver = new ScriptDriver(commands, options.UntilState) { ErrorOutput = errorOutput };
        world.AddSystem(driver);
        driver.Wrap(world);
        return driver;
    }

    /// <summary>The end of the run without reaching the awaited state: reported, exit code 3.</summary>
    public int Finish(int exitCode)
    {
        if (ExitCode.HasValue)
        {
            return ExitCode.Value;
        }

        if (_untilState != null && !Reached)
        {
            ErrorOutput($"not reached {_untilState} in {MillisecondsSinceStart()} ms");
            return EXIT_STEP_FAILED;
        }

        return exitCode;
    }

    public void FrameStart(World world) => Wrap(world);

    public void FrameEnd(World world)
    {
        if (_stopped)
        {
            return;
        }

        Watch(world);
        if (_stopped)
        {
            return;
        }

        Step(world);
    }

    /// <summary>Puts the script's input over the device's (again, when the host replaced the backend).</summary>
    private void Wrap(World world)
    {
        var input = world.Input;
        if (input.Backend is ScriptInputBackend own && ReferenceEquals(own, _input))
        {
            return;
        }

        _input = new ScriptInputBackend(input.Backend);
        input.Backend = _input;
    }

    private void Watch(World world)
    {
        if (_mainLogic == null || _mainLogic.IsDestroyed)
        {
            _mainLogic = world.FindObjectOfType<MainLogic>(includeInactive: true);
            if (_mainLogic != null)
            {
                _mainLogic.StateEntered += OnStateEntered;
                if (_untilState != null && _mainLogic.CurrentStateName == _untilState)
                {
                    OnStateEntered(_untilState);
                }
            }
        }
    }

    private void OnStateEntered(string name)
    {
        if (_stopped || _untilState == null || name != _untilState)
        {
            return;
        }

        Reached = true;
        Output($"reached {name} in {MillisecondsSinceStart()} ms");
        Stop(World.Current, 0);
    }

    private void Step(World world)
    {
        var input = _input!;
        while (_next < _commands.Count || _waitingForClick || _waitingForScreenshot || _waitUntil >= 0f)
        {
            float now = world.Time.RealtimeSinceStartup;
            if (_waitUntil >= 0f)
            {
                if (now < _waitUntil)
                {
                    return;
                }

                _waitUntil = -1f;
            }

            if (_waitingForClick)
            {
                if (input.Script.PendingFrames > 0)
                {
                    return;
                }

                _waitingForClick = false;
            }

            if (_waitingForScreenshot)
            {
                // The host writes the picture when it draws the frame; go on in the next one.
                _waitingForScreenshot = false;
                return;
            }

            if (_next >= _commands.Count)
            {
                return;
            }

            var c = _commands[_next++];
            switch (c.Kind)
            {
                case ScriptCommandKind.Wait:
                    _waitUntil = now + c.Seconds;
                    break;
                case ScriptCommandKind.Key:
                    input.Script.Tap(c.Key);
                    _waitingForClick = true;
                    break;
                case ScriptCommandKind.Press:
                    if (!Press(world, c))
                    {
                        return;
                    }

                    break;
                case ScriptCommandKind.Screenshot:
                    if (ScreenshotHandler == null)
                    {
                        Log.Warning($"ScriptDriver: line {c.Line}: screenshot needs a window; '{c.Argument}' not written");
                    }
                    else
                    {
                        ScreenshotHandler(c.Argument);
                        _waitingForScreenshot = true;
                    }

                    break;
                case ScriptCommandKind.ExpectState:
                {
                    string current = _mainLogic?.CurrentStateName ?? "";
                    if (current != c.Argument)
                    {
                        Fail(world, $"line {c.Line}: expected state {c.Argument}, the game is in {(current.Length == 0 ? "no state" : current)}");
                        return;
                    }

                    break;
                }

                case ScriptCommandKind.Quit:
                    Stop(world, 0);
                    return;
            }
        }
    }

    private bool Press(World world, ScriptCommand c)
    {
        var target = FindVisible(world, c.Argument, out var point);
        if (target == null)
        {
            Fail(world, $"line {c.Line}: nothing visible matches '{c.Argument}'");
            return false;
        }

        _input!.TakePointer();
        _input.Script.ClickAt(point);
        _waitingForClick = true;
        Log.Info($"ScriptDriver: press '{target.Transform.GetPath()}' at ({point.X:0}, {point.Y:0})");
        return true;
    }

    /// <summary>
    /// The first active UI object whose path ends with the given names and whose centre the UI ray
    /// cast finds it (or one of its children) at; <paramref name="point"/> is that centre in pixels.
    /// </summary>
    public static GameObject? FindVisible(World world, string path, out Vector2 point)
    {
        var names = path.Split('/');
        GameObject? found = null;
        var at = Vector2.Zero;
        world.ForEachObject(obj =>
        {
            if (found != null || !obj.ActiveInHierarchy || obj.GetComponent<UiRect>() is not { } rect || !PathEndsWith(obj.Transform, names))
            {
                return;
            }

            var centre = rect.ScreenRect.Center;
            var hit = world.Ui.Raycast(centre).GameObject;
            if (hit != null && (hit == obj || hit.Transform.IsChildOf(obj.Transform)))
            {
                found = obj;
                at = centre;
            }
        });
        point = at;
        return found;
    }

    private static bool PathEndsWith(Transform t, string[] names)
    {
        var cur = t;
        for (int i = names.Length - 1; i >= 0; i--)
        {
            if (cur == null || cur.GameObject.Name != names[i])
            {
                return false;
            }

            cur = cur.Parent;
        }

        return true;
    }

    private void Fail(World world, string message)
    {
        ErrorOutput("script: " + message);
        Stop(world, EXIT_STEP_FAILED);
    }

    private void Stop(World? world, int code)
    {
        _stopped = true;
        ExitCode = code;
        world?.RequestQuit();
    }
}
