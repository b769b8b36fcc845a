using Engine;

namespace FenwyckGame.Autoplay;

/// <summary>
/// The autoplay part of one run ("--autoplay NAME [--difficulty D] [--seed S]"): <see cref="TakeOptions"/>
/// reads the options at start, the code that makes the world calls <see cref="Attach"/> before the first
/// frame, and <see cref="Finish"/> turns the run into its exit code: 0 when the mission was won,
/// <see cref="EXIT_NOT_WON"/> for any other result (failed, unfinished), 1 when the game could not run it
/// (content missing, an unknown mission), 2 as well for a bad option. Standard output carries only the
/// report line; the log's information lines go to standard error.
/// </summary>
public static class AutoplaySession
{
    public const int EXIT_NOT_WON = 2;

    // One run per flow of work: runs side by side in one process (tests) keep their own.
    private static readonly FlowDefault<AutoplayRun> Run = new(static () => new AutoplayRun());

    public static AutoplayOptions? Options
    {
        get => Run.Value.Options;
        private set => Run.Value.Options = value;
    }

    public static AutoplayDriver? Driver
    {
        get => Run.Value.Driver;
        private set => Run.Value.Driver = value;
    }

    /// <summary>The world the marksman was attached to (kept after the run, for a look at how it was left).</summary>
    public static World? World => _world;

    private static World? _world
    {
        get => Run.Value.World;
        set => Run.Value.World = value;
    }

    /// <summary>The arguments for the game without the autoplay options; <paramref name="exitCode"/> is set when the run must stop now.</summary>
    public static string[] TakeOptions(string[] args, out int? exitCode)
    {
        exitCode = null;
        Options = AutoplayOptions.Extract(args, out var rest, out var error);
        Driver = null;
        _world = null;
        if (error != null)
        {
            GameConsole.Error.WriteLine(Log.EscapeLine("error: " + error));
            exitCode = 2;
        }

        return rest;
    }

    /// <summary>Starts the marksman in the world before its first frame (nothing without "--autoplay").</summary>
    public static void Attach(World world)
    {
        if (Options == null)
        {
            return;
        }

        _world = world;
        Driver = new AutoplayDriver(Options, GameConsole.Out) { EndsRun = !Options.EveryMission && !Script.ScriptSession.Options.Any };
        Driver.Attach(world);
    }

    /// <summary>The run's exit code (see the class); prints the report of a run that ended without one.</summary>
    public static int Finish(int exitCode)
    {
        if (Options is null or { EveryMission: true })
        {
            return exitCode;
        }

        Driver ??= new AutoplayDriver(Options, GameConsole.Out);
        return Driver.Finish(_world, exitCode);
    }
}
