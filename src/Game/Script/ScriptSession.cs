using Engine;
using Engine.RaylibBackend;

namespace FenwyckGame.Script;

/// <summary>
/// The play-script part of one run: <see cref="TakeOptions"/> reads "--script" and "--until-state"
/// off the command line at start; the code that makes the world calls <see cref="Attach"/> once it
/// exists (with the window host, if any) and returns <see cref="Finish"/> as the exit code.
/// </summary>
public static class ScriptSession
{
    public static ScriptOptions Options { get; private set; } = ScriptOptions.Extract([], out _, out _);

    public static ScriptDriver? Driver { get; private set; }

    /// <summary>The arguments without the script options; <paramref name="exitCode"/> is set when the run must stop now.</summary>
    public static string[] TakeOptions(string[] args, out int? exitCode)
    {
        exitCode = null;
        Options = ScriptOptions.Extract(args, out var rest, out var error);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            exitCode = ScriptDriver.EXIT_SCRIPT_ERROR;
        }

        return rest;
    }

    /// <summary>Starts the script in the world; false (after a message) when the script cannot run.</summary>
    public static bool Attach(World world, RaylibHost? host = null)
    {
        if (!Options.Any)
        {
            return true;
        }

        Driver = ScriptDriver.Install(world, Options);
        if (Driver == null)
        {
            return false;
        }

        if (host != null)
        {
            Driver.ScreenshotHandler = path => host.ScreenshotRequest = path;
        }

        return true;
    }

    /// <summary>The run's exit code: the script's when it ended the run, else <paramref name="exitCode"/> (3 when the awaited state was not reached).</summary>
    public static int Finish(int exitCode) => Driver?.Finish(exitCode) ?? (Options.Any ? ScriptDriver.EXIT_SCRIPT_ERROR : exitCode);
}
