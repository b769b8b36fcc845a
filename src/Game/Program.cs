using FenwyckGame.Commands;

namespace FenwyckGame;

public static class Program
{
    public static int Main(string[] args)
    {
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
