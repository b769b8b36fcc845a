using Engine;
using Engine.Scripting;
using KZ.Shooter;

namespace FenwyckGame.Script;

/// <summary>
/// The scripted driver of the executable: "--script FILE" plays a script of presses, keys, waits,
/// screenshots and state checks (see <see cref="DriverScript"/> and <see cref="ScriptRunner"/>).
/// <see cref="ScriptSession"/> creates it from the command line, attaches it to the world before the
/// first frame and asks <see cref="Finish"/> for the exit code.
/// <para>Exit codes: 0 after "quit"; 1 when the script file cannot be read, or the run ended (frame limit,
/// window closed) before the script quit; 2 for a bad script line; 3 when a press found nothing visible
/// or a state check failed.</para>
/// </summary>
public sealed class DriverSession
{
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly TextWriter _error;
    private ScriptRunner? _runner;
    private MainLogic? _logic;

    private DriverSession(IReadOnlyList<ScriptCommand> commands, TextWriter error)
    {
        _commands = commands;
        _error = error;
    }

    /// <summary>The runner once attached.</summary>
    public ScriptRunner? Runner => _runner;

    /// <summary>
    /// Reads and checks the script of <paramref name="options"/>. Returns null when there is none
    /// (<paramref name="exitCode"/> 0) or when it is unusable (the reason is on the error writer and
    /// <paramref name="exitCode"/> is 1 or 2).
    /// </summary>
    public static DriverSession? Create(ScriptOptions options, out int exitCode, TextWriter? error = null)
    {
        error ??= Console.Error;
        exitCode = 0;
        if (options.ScriptPath == null)
        {
            return null;
        }

        string text;
        try
        {
            text = File.ReadAllText(options.ScriptPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error.WriteLine($"--script: cannot read '{options.ScriptPath}': {e.Message}");
            exitCode = 1;
            return null;
        }

        var commands = DriverScript.Parse(text, out var problem);
        if (commands == null)
        {
            error.WriteLine($"--script {options.ScriptPath}: {problem}");
            exitCode = 2;
            return null;
        }

        return new DriverSession(commands, error);
    }

    /// <summary>Joins the world before its first frame. <paramref name="screenshot"/> writes a PNG of the frame being drawn (null without a window).</summary>
    public void Attach(World world, Action<string>? screenshot)
    {
        _runner = world.AddSystem(new ScriptRunner(_commands, () => CurrentState(world), screenshot));
    }

    /// <summary>After the loop: reports how the script ended and returns the process exit code (<paramref name="hostExitCode"/> when the script has nothing to add).</summary>
    public int Finish(int hostExitCode)
    {
        // A failure is already in the log (and so on standard error).
        if (_runner?.ExitCode is int code)
        {
            return code;
        }

        if (_runner is { IsDone: false, Current: { } c })
        {
            _error.WriteLine($"--script: the run ended at line {c.Line} ({c}) before the script quit");
            return hostExitCode == 0 ? 1 : hostExitCode;
        }

        return hostExitCode;
    }

    /// <summary>The main state of the world's controller, or null while there is none.</summary>
    private string? CurrentState(World world)
    {
        if (_logic == null || _logic.IsDestroyed)
        {
            _logic = world.FindObjectsOfType<MainLogic>(includeInactive: true).FirstOrDefault(l => !l.IsDestroyed);
        }

        return _logic?.CurrentStateName is { Length: > 0 } name ? name : null;
    }
}
