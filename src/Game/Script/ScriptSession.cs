using Engine;
using Engine.RaylibBackend;
using Engine.Scripting;
using KZ.Shooter;

namespace FenwyckGame.Script;

/// <summary>
/// The play-script part of one run. <see cref="TakeOptions"/> reads "--script" and "--until-state"
/// off the command line at start; the code that makes the world calls <see cref="Attach"/> once it
/// exists (with the window host, if any) and returns <see cref="Finish"/> as the exit code. The
/// script is played by the engine's <see cref="ScriptRunner"/> with the controller's main state.
/// </summary>
public static class ScriptSession
{
    public const int EXIT_BAD_SCRIPT = ScriptDriver.EXIT_SCRIPT_ERROR;
    public const int EXIT_FAILED = ScriptDriver.EXIT_STEP_FAILED;

    public static ScriptOptions Options { get; private set; } = ScriptOptions.Extract([], out _, out _);

    public static ScriptRunner? Runner { get; private set; }

    public static UntilStateReporter? Until { get; private set; }

    /// <summary>The arguments without the script options; <paramref name="exitCode"/> is set when the run must stop now.</summary>
    public static string[] TakeOptions(string[] args, out int? exitCode)
    {
        exitCode = null;
        Runner = null;
        Until = null;
        Options = ScriptOptions.Extract(args, out var rest, out var error);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            exitCode = EXIT_BAD_SCRIPT;
        }

        return rest;
    }

    /// <summary>Starts the script and the state watch in the world; false (after a message) when the script cannot run.</summary>
    public static bool Attach(World world, RaylibHost? host = null)
    {
        Runner = null;
        Until = null;
        if (Options.UntilState != null)
        {
            Until = world.AddSystem(new UntilStateReporter(Options.UntilState));
        }

        if (Options.ScriptPath == null)
        {
            return true;
        }

        string text;
        try
        {
            text = File.ReadAllText(Options.ScriptPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"--script: '{Options.ScriptPath}' could not be read: {e.Message}");
            return false;
        }

        var commands = DriverScript.Parse(text, out var error);
        if (commands == null)
        {
            Console.Error.WriteLine($"{Options.ScriptPath}: {error}");
            return false;
        }

        MainLogic? logic = null;
        string? CurrentState()
        {
            if (logic == null || logic.IsDestroyed)
            {
                logic = world.FindObjectOfType<MainLogic>(includeInactive: true);
            }

            return logic?.CurrentStateName is { Length: > 0 } name ? name : null;
        }

        Action<string>? screenshot = host == null ? null : path => host.ScreenshotRequest = path;
        Runner = world.AddSystem(new ScriptRunner(commands, CurrentState, screenshot));
        return true;
    }

    /// <summary>
    /// The run's exit code: the script's when it ended the run (3 for a failed step), 3 when the awaited
    /// state was not reached, else <paramref name="exitCode"/>.
    /// </summary>
    public static int Finish(int exitCode)
    {
        if (Runner?.ExitCode is { } code && code != 0)
        {
            Console.Error.WriteLine(Runner.Failure);
            return code;
        }

        if (Until is { Reached: false })
        {
            Console.Error.WriteLine($"not reached {Options.UntilState} in {UntilStateReporter.MillisecondsSinceStart()} ms");
            return EXIT_FAILED;
        }

        return Runner?.ExitCode ?? exitCode;
    }
}
