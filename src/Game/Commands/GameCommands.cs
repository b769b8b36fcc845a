using Engine;

namespace FenwyckGame.Commands;

/// <summary>
/// The commands of the command line that do one job and exit instead of starting the game:
/// "--validate-content" (no other option) and "--print-record" (with "--data-dir DIR" at most).
/// Any other option beside a command is refused with exit code 2 and the usage, so a mistyped
/// option never quietly runs the command on the wrong data.
/// </summary>
public static class GameCommands
{
    public const string ValidateContent = "--validate-content";
    public const string PrintRecord = "--print-record";

    /// <summary>True when <paramref name="args"/> name a command; <see cref="Run"/> then runs it.</summary>
    public static bool IsCommand(IReadOnlyList<string> args) => args.Contains(ValidateContent) || args.Contains(PrintRecord);

    /// <summary>Checks the options of the command in <paramref name="args"/> and runs it; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= GameConsole.Out;
        error ??= GameConsole.Error;
        var parsed = Parse(args, out var problem);
        if (parsed == null)
        {
            error.WriteLine(Log.EscapeLine($"error: {problem}"));
            error.WriteLine(GameOptions.Usage);
            return 2;
        }

        if (parsed.Help)
        {
            output.WriteLine(GameOptions.Usage);
            return 0;
        }

        return parsed.Command == ValidateContent ? ValidateContentCommand.Run() : PrintRecordCommand.Run(parsed.DataDir);
    }

    /// <summary>The command and its options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static CommandOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        string? command = null, dataDir = null;
        bool help = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case ValidateContent or PrintRecord:
                    if (command != null)
                    {
                        error = command == a ? $"{a} is given twice" : $"{command} and {a} cannot be combined";
                        return null;
                    }

                    command = a;
                    break;
                case "--help" or "-h":
                    help = true;
                    break;
                case "--data-dir":
                    if (dataDir != null)
                    {
                        error = "--data-dir is given twice";
                        return null;
                    }

                    if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--data-dir needs a value";
                        return null;
                    }

                    dataDir = args[++i];
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }

        if (command == null)
        {
            error = $"no command ({ValidateContent} or {PrintRecord})";
            return null;
        }

        if (command == ValidateContent && dataDir != null)
        {
            error = $"{ValidateContent} takes no --data-dir (it checks the shipped content; FENWYCK_CONTENT names another content folder)";
            return null;
        }

        return new CommandOptions(command, dataDir, help);
    }
}

/// <summary>A command of the command line with its options.</summary>
/// <param name="Command"><see cref="GameCommands.ValidateContent"/> or <see cref="GameCommands.PrintRecord"/>.</param>
/// <param name="DataDir">The data folder given with --data-dir, or null for the default.</param>
/// <param name="Help">--help was given: show the usage instead.</param>
public sealed record CommandOptions(string Command, string? DataDir, bool Help);
