using System.Globalization;

namespace Engine.Scripting;

/// <summary>
/// Reads a driver script: one command per line, blank lines and lines starting with "#" ignored.
/// <code>
/// press NAME | press PARENT/NAME   click a visible UI object (the end of its path)
/// key NAME                          press and release a key (a <see cref="Engine.Key"/> name, any case)
/// wait SECONDS                      let frames run
/// screenshot PATH                   PNG of the current frame
/// expect-state NAME                 stop unless the game is in that main state
/// wait-until CONDITION [ARG] [within SECONDS]
///                                   let frames run until the condition holds (default at most
///                                   <see cref="DefaultWaitUntilSeconds"/> s, then the run fails)
/// advance-clock SECONDS             move the game's date-time on (energy, deliveries, sales, daily missions)
/// quit                              end the run successfully
/// </code>
/// The whole script is checked before anything runs; the first bad line is reported with its number.
/// The conditions are the runner's (<see cref="ScriptCondition"/>); <see cref="CheckConditions"/> checks a
/// parsed script against those a host offers.
/// </summary>
public static class DriverScript
{
    /// <summary>The longest wait a script may ask for (a typo such as "wait 6000" should not hang a run for hours).</summary>
    public const double MaxWaitSeconds = 3600;

    /// <summary>The longest a wait-until waits when its line does not say.</summary>
    public const double DefaultWaitUntilSeconds = 120;

    /// <summary>Parses <paramref name="text"/>; on failure returns null and <paramref name="error"/> names the line and the problem.</summary>
    public static IReadOnlyList<ScriptCommand>? Parse(string text, out string? error)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            int space = line.IndexOfAny([' ', '\t']);
            string word = space < 0 ? line : line[..space];
            string arg = space < 0 ? string.Empty : line[(space + 1)..].Trim();
            var command = ParseCommand(lineNo, word, arg, out var problem);
            if (command == null)
            {
                error = $"line {lineNo}: {problem}";
                return null;
            }

            commands.Add(command);
        }

        error = null;
        return commands;
    }

    private static ScriptCommand? ParseCommand(int line, string word, string arg, out string? problem)
    {
        problem = null;
        switch (word)
        {
            case "press":
                if (!NeedArgument(word, arg, "an object name or path", out problem))
                {
                    return null;
                }

                var segments = arg.Split('/');
                if (segments.Any(s => s.Length == 0))
                {
                    problem = $"press: '{arg}' has an empty name between \"/\"";
                    return null;
                }

                return new ScriptCommand(line, ScriptCommandKind.Press, arg) { PathSegments = segments };

            case "key":
                if (!NeedArgument(word, arg, "a key name", out problem))
                {
                    return null;
                }

                // Names only: Enum.TryParse would also take numbers and comma lists.
                if (!arg.All(char.IsAsciiLetterOrDigit) || char.IsAsciiDigit(arg[0])
                    || !Enum.TryParse<Key>(arg, ignoreCase: true, out var key) || key == Key.None)
                {
                    problem = $"key: unknown key '{arg}'";
                    return null;
                }

                return new ScriptCommand(line, ScriptCommandKind.Key, arg) { Key = key };

            case "wait":
                if (!NeedArgument(word, arg, "a number of seconds", out problem))
                {
                    return null;
                }

                if (!double.TryParse(arg, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
                    || !double.IsFinite(seconds) || seconds < 0 || seconds > MaxWaitSeconds)
                {
                    problem = $"wait: '{arg}' is not a number of seconds from 0 to {MaxWaitSeconds}";
                    return null;
                }

                return new ScriptCommand(line, ScriptCommandKind.Wait, arg) { Seconds = seconds };

            case "screenshot":
                return NeedArgument(word, arg, "a file path", out problem) ? new ScriptCommand(line, ScriptCommandKind.Screenshot, arg) : null;

            case "expect-state":
                return NeedArgument(word, arg, "a state name", out problem) ? new ScriptCommand(line, ScriptCommandKind.ExpectState, arg) : null;

            case "wait-until":
                return ParseWaitUntil(line, arg, out problem);

            case "advance-clock":
                if (!NeedArgument(word, arg, "a number of seconds", out problem))
                {
                    return null;
                }

                if (!double.TryParse(arg, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out double by)
                    || !double.IsFinite(by) || Math.Abs(by) > OffsetClock.MaxOffset.TotalSeconds)
                {
                    problem = $"advance-clock: '{arg}' is not a number of seconds within {OffsetClock.MaxOffset.TotalSeconds:0} either way";
                    return null;
                }

                return new ScriptCommand(line, ScriptCommandKind.AdvanceClock, arg) { Seconds = by };

            case "quit":
                if (arg.Length > 0)
                {
                    problem = "quit takes nothing after it";
                    return null;
                }

                return new ScriptCommand(line, ScriptCommandKind.Quit, string.Empty);

            default:
                problem = $"unknown command '{word}'";
                return null;
        }
    }

    private static ScriptCommand? ParseWaitUntil(int line, string arg, out string? problem)
    {
        problem = null;
        var words = arg.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries).ToList();
        double seconds = DefaultWaitUntilSeconds;
        if (words.Count >= 2 && words[^2] == "within")
        {
            string s = words[^1];
            if (!double.TryParse(s, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds)
                || !double.IsFinite(seconds) || seconds <= 0 || seconds > MaxWaitSeconds)
            {
                problem = $"wait-until: within '{s}' is not a number of seconds above 0 and up to {MaxWaitSeconds}";
                return null;
            }

            words.RemoveRange(words.Count - 2, 2);
        }

        if (words.Count == 0)
        {
            problem = "wait-until needs a condition";
            return null;
        }

        if (words.Count > 2)
        {
            problem = $"wait-until: '{arg}' is a condition and at most one argument, then optionally 'within SECONDS'";
            return null;
        }

        return new ScriptCommand(line, ScriptCommandKind.WaitUntil, string.Join(' ', words))
        {
            Condition = words[0],
            Argument = words.Count > 1 ? words[1] : null,
            Seconds = seconds,
        };
    }

    /// <summary>
    /// Checks every wait-until of <paramref name="commands"/> against <paramref name="conditions"/> (the
    /// runner's own are always there): the condition must exist and take its argument as written. Returns
    /// null when all are fine, else the first problem with its line.
    /// </summary>
    public static string? CheckConditions(IReadOnlyList<ScriptCommand> commands, IReadOnlyList<ScriptCondition>? conditions)
    {
        var known = ScriptRunner.AllConditions(conditions);
        foreach (var c in commands)
        {
            if (c.Kind != ScriptCommandKind.WaitUntil)
            {
                continue;
            }

            var condition = known.FirstOrDefault(k => k.Name == c.Condition);
            if (condition == null)
            {
                return $"line {c.Line}: wait-until: unknown condition '{c.Condition}'; the conditions are {string.Join(", ", known.Select(k => k.Name))}";
            }

            if (condition.Check(c.Argument) is { } problem)
            {
                return $"line {c.Line}: wait-until {c.Condition}: {problem}";
            }
        }

        return null;
    }

    private static bool NeedArgument(string word, string arg, string what, out string? problem)
    {
        problem = arg.Length == 0 ? $"{word} needs {what}" : null;
        return problem == null;
    }
}
