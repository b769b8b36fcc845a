using Engine;
using FenwyckGame.Autoplay;
using FenwyckGame.Commands;
using FenwyckGame.Script;

namespace FenwyckGame;

public static class Program
{
    public static int Main(string[] args)
    {
        // A command takes only its own options; a script option beside it is refused there too.
        if (GameCommands.IsCommand(args))
        {
            return GameCommands.Run(args);
        }

        args = AutoplaySession.TakeOptions(args, out int? autoplayExit);
        if (autoplayExit.HasValue)
        {
            GameConsole.Error.WriteLine(GameOptions.Usage);
            return autoplayExit.Value;
        }

        args = ScriptSession.TakeOptions(args, out int? scriptExit);
        if (scriptExit.HasValue)
        {
            return scriptExit.Value;
        }

        // The marksman of "--autoplay" owns the input from the start: a script's presses and keys would fight it.
        if (AutoplaySession.Options is { EveryMission: false } && ScriptSession.Driver?.GivesInput == true)
        {
            GameConsole.Error.WriteLine("error: --autoplay owns the input, so its --script may only wait, check and take screenshots (no press or key); --marksman leaves the menus to the script");
            GameConsole.Error.WriteLine(GameOptions.Usage);
            return 2;
        }

        var options = GameOptions.Parse(args, out var error);
        if (options == null)
        {
            GameConsole.Error.WriteLine(Log.EscapeLine($"error: {error}"));
            GameConsole.Error.WriteLine(GameOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            GameConsole.Out.WriteLine(GameOptions.Usage);
            return 0;
        }

        return GameApp.Run(options);
    }
}
