using Engine;
using Engine.Scripting;
using KZ.Shooter;

namespace FenwyckGame.Script;

/// <summary>
/// The scripted driver of the executable: "--script FILE" plays a script of presses, keys, waits,
/// screenshots and state checks (see <see cref="DriverScript"/> and <see cref="ScriptRunner"/>), and
/// "--until-state NAME" ends the run as soon as the game enters that main state (see
/// <see cref="MainStateWatch"/>). <see cref="ScriptSession"/> creates it from the command line,
/// attaches it to the world before the first frame and asks <see cref="Finish"/> for the exit code.
/// <para>Exit codes: 0 after "quit" or when the state was reached; 1 when the script file cannot be read,
/// or the run ended (frame limit, window closed) before the script quit or the state was reached (a quit
/// through the game itself, such as the confirmed quit dialog, is a clean end);
/// 2 (<see cref="EXIT_SCRIPT_ERROR"/>) for a bad option, an "--until-state" name the game has no main state of (names
/// match exactly, case included) or a bad script line; 3 (<see cref="EXIT_STEP_FAILED"/>)
/// when a press found nothing visible or a state check failed.</para>
/// </summary>
public sealed class ScriptDriver
{
    public const int EXIT_SCRIPT_ERROR = 2;
    public const int EXIT_STEP_FAILED = 3;

    /// <summary>Longest script read; a longer file (or an endless one such as /dev/zero) is refused, not read into memory.</summary>
    public const int MaxScriptBytes = 1024 * 1024;

    private readonly string? _untilState;
    private readonly IReadOnlyList<ScriptCommand>? _commands;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private ScriptRunner? _runner;
    private MainStateWatch? _watch;
    private World? _world;

    private ScriptDriver(string? untilState, IReadOnlyList<ScriptCommand>? commands, TextWriter output, TextWriter error)
    {
        _untilState = untilState;
        _commands = commands;
        _output = output;
        _error = error;
    }

    /// <summary>The main states "--until-state" can wait for: the loading state, then those the controller switches to.</summary>
    public static IReadOnlyList<string> StateNames { get; } = ["Load", .. MainLogic.StateNames];

    /// <summary>Whether the script gives input of its own (a press or a key), not only waits, checks and screenshots.</summary>
    public bool GivesInput => _commands?.Any(c => c.Kind is ScriptCommandKind.Press or ScriptCommandKind.Key) == true;

    /// <summary>The runner once attached with a script.</summary>
    public ScriptRunner? Runner => _runner;

    /// <summary>The script's text as UTF-8, or null when the file holds more than <see cref="MaxScriptBytes"/>.</summary>
    private static string? ReadLimited(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, FileOptions.SequentialScan);
        var buffer = new byte[MaxScriptBytes + 1];
        int length = 0;
        while (length < buffer.Length)
        {
            int read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
            {
                break;
            }

            length += read;
        }

        if (length > MaxScriptBytes)
        {
            return null;
        }

        // As File.ReadAllText reads it: a byte order mark is skipped.
        using var reader = new StreamReader(new MemoryStream(buffer, 0, length), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Reads and checks the script of <paramref name="options"/>. Returns null when neither option is given
    /// (<paramref name="exitCode"/> 0) or when the script is unusable (the reason is on the error writer and
    /// <paramref name="exitCode"/> is 1 or 2).
    /// </summary>
    public static ScriptDriver? Create(ScriptOptions options, out int exitCode, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= GameConsole.Out;
        error ??= GameConsole.Error;
        exitCode = 0;
        if (!options.Any)
        {
            return null;
        }

        // A state the game never enters (a typo, another case) would only fail once the frames ran out, or never.
        if (options.UntilState is { } until && !StateNames.Contains(until, StringComparer.Ordinal))
        {
            error.WriteLine(Log.EscapeLine($"--until-state: the game has no main state '{until}'; the states are {string.Join(", ", StateNames)}"));
            exitCode = EXIT_SCRIPT_ERROR;
            return null;
        }

        IReadOnlyList<ScriptCommand>? commands = null;
        if (options.ScriptPath != null)
        {
            string? text;
            try
            {
                text = ReadLimited(options.ScriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                error.WriteLine(Log.EscapeLine($"--script: cannot read '{options.ScriptPath}': {e.Message}"));
                exitCode = 1;
                return null;
            }

            if (text == null)
            {
                error.WriteLine(Log.EscapeLine($"--script: '{options.ScriptPath}' is longer than {MaxScriptBytes / 1024} KiB; a script is a short list of commands"));
                exitCode = EXIT_SCRIPT_ERROR;
                return null;
            }

            commands = DriverScript.Parse(text, out var problem);
            if (commands != null && DriverScript.CheckConditions(commands, MissionConditions.All) is { } bad)
            {
                commands = null;
                problem = bad;
            }

            if (commands == null)
            {
                error.WriteLine(Log.EscapeLine($"--script {options.ScriptPath}: {problem}"));
                exitCode = EXIT_SCRIPT_ERROR;
                return null;
            }
        }

        return new ScriptDriver(options.UntilState, commands, output, error);
    }

    /// <summary>Joins the world before its first frame. <paramref name="screenshot"/> writes a PNG of the frame being drawn (null without a window).</summary>
    public void Attach(World world, Action<string>? screenshot)
    {
        _world = world;
        var watch = world.AddSystem(new MainStateWatch(_untilState, _output, ProcessClock.MillisecondsSinceStart));
        _watch = watch;
        if (_commands != null)
        {
            _runner = world.AddSystem(new ScriptRunner(_commands, () => watch.CurrentState, screenshot, MissionConditions.All));
        }
    }

    /// <summary>After the loop: reports how the run ended and returns the process exit code (<paramref name="hostExitCode"/> when the driver has nothing to add).</summary>
    public int Finish(int hostExitCode)
    {
        // A failed step is already in the log (and so on standard error).
        if (_runner?.ExitCode is int code)
        {
            return code;
        }

        if (_watch?.Reached == true)
        {
            return hostExitCode;
        }

        if (_untilState != null)
        {
            _error.WriteLine(Log.EscapeLine($"--until-state: the game did not reach '{_untilState}' (last state '{_watch?.CurrentState ?? _watch?.LastState ?? "none"}')"));
            return hostExitCode == 0 ? 1 : hostExitCode;
        }

        // The game itself asked to quit (the quit dialog confirmed): the player ended the run, a clean end
        // even with script lines left. The window closing or the frame limit leave this unset.
        if (_world?.QuitRequested == true)
        {
            return hostExitCode;
        }

        if (_runner is { IsDone: false, Current: { } c })
        {
            _error.WriteLine(Log.EscapeLine($"--script: the run ended at line {c.Line} ({c}) before the script quit"));
            return hostExitCode == 0 ? 1 : hostExitCode;
        }

        return hostExitCode;
    }
}
