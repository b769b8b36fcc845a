/*
 * Chooses what the process does and returns its exit code. Script options are taken out first,
 * then the two check-and-print modes are tried, and only what remains is parsed for a game run.
 */
using FenwyckGame.Commands;
using FenwyckGame.Script;

namespace FenwyckGame;

public static class Program
{
    public static int Main(string[] args)
    {
        args = ScriptSession.TakeOptions(args, out int? scriptExit);
        if (scriptExit.HasValue)
        {
            return scriptExit.Value;
        }

        // Tested ahead of Parse, which would reject this flag as unknown.
        if (args.Contains("--validate-content"))
        {
            return ValidateContentCommand.Run(args);
        }

        if (args.Contains("--print-record"))
        {
            return PrintRecordCommand.Run(args);
        }

        var options = GameOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(GameOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.Out.WriteLine(GameOptions.Usage);
            return 0;
        }

        return GameApp.Run(options);
    }
}
