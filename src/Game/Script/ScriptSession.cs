using Engine;
using Engine.RaylibBackend;

namespace FenwyckGame.Script;

/// <summary>
/// The scripted-driver part of one run: <see cref="TakeOptions"/> reads "--script" and "--until-state"
/// off the command line at start (and checks the script, so a bad one stops the run before a window
/// opens); the code that makes the world calls <see cref="Attach"/> once it exists (with the window host,
/// if any) and returns <see cref="Finish"/> as the exit code. The run is this flow of work's (<see cref="ScriptRun"/>).
/// </summary>
public static class ScriptSession
{
    // One run per flow of work: runs side by side in one process (tests) keep their own options and driver.
    private static readonly FlowDefault<ScriptRun> Run = new(static () => new ScriptRun());

    public static ScriptOptions Options
    {
        get => Run.Value.Options;
        private set => Run.Value.Options = value;
    }

    /// <summary>The driver of this run, or null without driver options.</summary>
    public static ScriptDriver? Driver
    {
        get => Run.Value.Driver;
        private set => Run.Value.Driver = value;
    }

    /// <summary>The arguments without the script options; <paramref name="exitCode"/> is set when the run must stop now.</summary>
    public static string[] TakeOptions(string[] args, out int? exitCode)
    {
        exitCode = null;
        Options = ScriptOptions.Extract(args, out var rest, out var error);
        if (error != null)
        {
            GameConsole.Error.WriteLine(Log.EscapeLine(error));
            exitCode = ScriptDriver.EXIT_SCRIPT_ERROR;
            return rest;
        }

        Driver = ScriptDriver.Create(Options, out int code);
        if (code != 0)
        {
            exitCode = code;
        }

        return rest;
    }

    /// <summary>
    /// Starts the driver in the world before its first frame; screenshots go through <paramref name="host"/>
    /// (none when headless). Always true: a script that cannot run has already stopped the run in <see cref="TakeOptions"/>.
    /// </summary>
    public static bool Attach(World world, RaylibHost? host = null)
    {
        Driver?.Attach(world, host == null ? null : path => host.ScreenshotRequest = path);
        return true;
    }

    /// <summary>The run's exit code: the driver's when it has one (see <see cref="ScriptDriver.Finish"/>), else <paramref name="exitCode"/>.</summary>
    public static int Finish(int exitCode) => Driver?.Finish(exitCode) ?? exitCode;
}
