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

        if (args.Contains("--validate-content"))
        {
            return ValidateContentCommand.Run(args);
        }

        if (args.Contains("--print-record"))
        {
            return PrintRecordCommand.Run(args);
        }

        return 0;
    }
}
