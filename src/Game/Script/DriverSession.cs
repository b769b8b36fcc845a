using System.Diagnostics;
using Engine;
using Engine.Scripting;

namespace FenwyckGame.Script;

/// <summary>
/// The scripted driver of the executable: "--script FILE" plays a script of presses, keys, waits,
/// screenshots and state checks (see <see cref="DriverScript"/> and <see cref="ScriptRunner"/>), and
/// "--until-state NAME" ends the run as soon as the game enters that main state. <see cref="ScriptSession"/>
/// creates it from the command line, attaches it to the world before the first frame and asks
/// <see cref="Finish"/> for the exit code.
/// <para>Exit codes: 0 after "quit" or when the state was reached; 1 when the script file cannot be read,
/// or the run ended (frame limit, window closed) before the script quit or the state was reached; 2 for a
/// bad script line; 3 when a press found nothing visible or a state check failed.</para>
/// </summary>
public sealed class DriverSession
{
    private readonly string? _untilState;
    private readonly IReadOnlyList<ScriptCommand>? _commands;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private ScriptRunner? _runner;
    private MainStateWatch? _watch;

    private DriverSession(string? untilState, IReadOnlyList<ScriptCommand>? commands, TextWriter output, TextWriter error)
    {
        _untilState = untilState;
        _commands = commands;
        _output = output;
        _error = error;
    }

    /// <summary>The runner once attached with a script.</summary>
    public ScriptRunner? Runner => _runner;

    /// <summary>
    /// Reads and checks the script of <paramref name="options"/>. Returns null when neither option is given
    /// (<paramref name="exitCode"/> 0) or when the script is unusable (the reason is on the error writer and
    /// <paramref name="exitCode"/> is 1 or 2).
    /// </summary>
    public static DriverSession? Create(ScriptOptions options, out int exitCode, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        exitCode = 0;
        if (options.ScriptPath == null && options.UntilState == null)
        {
            return null;
        }

        IReadOnlyList<ScriptCommand>? commands = null;
        if (options.ScriptPath != null)
        {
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

            commands = DriverScript.Parse(text, out var problem);
            if (commands == null)
            {
                error.WriteLine($"--script {options.ScriptPath}: {problem}");
                exitCode = 2;
                return null;
            }
        }

        return new DriverSession(options.UntilState, commands, output, error);
    }

    /// <summary>Joins the world before its first frame. <paramref name="screenshot"/> writes a PNG of the frame being drawn (null without a window).</summary>
    public void Attach(World world, Action<string>? screenshot)
    {
        _watch = world.AddSystem(new MainStateWatch(_untilState, _output, MillisecondsSinceProcessStart));
        if (_commands != null)
        {
            var watch = _watch;
            _runner = world.AddSystem(new ScriptRunner(_commands, () => watch.CurrentState, screenshot));
        }
    }

    /// <summary>After the loop: reports how the run ended and returns the process exit code (<paramref name="hostExitCode"/> when the driver has nothing to add).</summary>
    public int Finish(int hostExitCode)
    {
        if (_runner?.ExitCode is int code)
        {
            if (_runner.Failure != null)
            {
                _error.WriteLine(_runner.Failure);
            }

            return code;
        }

        if (_watch?.Reached == true)
        {
            return 0;
        }

        if (_untilState != null)
        {
            _error.WriteLine($"--until-state: the game did not reach '{_untilState}' (last state '{_watch?.CurrentState ?? "none"}')");
            return 1;
        }

        if (_runner is { IsDone: false, Current: { } c })
        {
            _error.WriteLine($"--script: the run ended at line {c.Line} ({c}) before the script quit");
            return 1;
        }

        return hostExitCode;
    }

    private static double MillisecondsSinceProcessStart()
    {
        try
        {
            using var p = Process.GetCurrentProcess();
            return (DateTime.Now - p.StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return Environment.TickCount64 - StartTick;
        }
    }

    /// <summary>Fallback origin when the process start time cannot be read: the first use of the driver.</summary>
    private static readonly long StartTick = Environment.TickCount64;
}
