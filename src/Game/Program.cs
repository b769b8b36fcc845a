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
