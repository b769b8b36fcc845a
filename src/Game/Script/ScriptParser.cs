/*
 * Turns the text of a play script into a list of commands and keeps no state between calls. Parse
 * cuts the text into lines, splits each into verb and argument, and hands both to Command, which
 * checks the argument and returns either a command or a reason. A bad line goes into the caller's
 * error list and parsing carries on, so one pass reports all of them. The good lines come back
 * even then, so a caller must look at the error list before running the result.
 */
using System.Globalization;
using Engine;

namespace FenwyckGame.Script;

/// <summary>
/// Reads a play script: one command per line ("press NAME", "key NAME", "wait SECONDS",
/// "screenshot PATH", "expect-state NAME", "quit"); blank lines and lines starting with "#" are
/// skipped. Every bad line is reported with its number; a script with errors is not run.
/// </summary>
public static class ScriptParser
{
    public static List<ScriptCommand> Parse(string text, List<string> errors)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            int space = line.IndexOf(' ', StringComparison.Ordinal);
            // The verb ignores case but the argument keeps it: "Press  Menu/Play" gives "press"
            // and "Menu/Play". Without a space the argument is empty.
            string verb = (space < 0 ? line : line[..space]).ToLowerInvariant();
            string arg = space < 0 ? "" : line[(space + 1)..].Trim();
            var command = Command(verb, arg, lineNo, out var error);
            if (command == null)
            {
                errors.Add($"line {lineNo}: {error}");
                continue;
            }

            commands.Add(command);
        }

        return commands;
    }

    private static ScriptCommand? Command(string verb, string arg, int line, out string? error)
    {
        error = null;
        switch (verb)
        {
            case "press":
                // Empty path parts are refused, so "Menu//Play" and "/Play" both fail.
                if (arg.Length == 0 || arg.Split('/').Any(string.IsNullOrWhiteSpace))
                {
                    error = "press needs an object name or a path of names joined by '/'";
                    return null;
                }

                return new ScriptCommand(ScriptCommandKind.Press, arg, line);
            case "key":
                // Enum.TryParse also accepts plain numbers, so int.TryParse turns down input such
                // as "65"; only names pass.
                if (!Enum.TryParse<Key>(arg, ignoreCase: true, out var key) || key == Key.None || int.TryParse(arg, out _))
                {
                    error = $"unknown key '{arg}'";
                    return null;
                }

                return new ScriptCommand(ScriptCommandKind.Key, arg, line, Key: key);
            case "wait":
                // NaN would slip through both range comparisons, hence the IsFinite test. The
                // invariant culture reads "0.5" alike on every machine.
                if (!float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s < 0f || s > 3600f)
                {
                    error = $"wait needs seconds from 0 to 3600, not '{arg}'";
                    return null;
                }

                return new ScriptCommand(ScriptCommandKind.Wait, arg, line, Seconds: s);
            case "screenshot":
                if (arg.Length == 0)
                {
                    error = "screenshot needs a file path";
                    return null;
                }

                return new ScriptCommand(ScriptCommandKind.Screenshot, arg, line);
            case "expect-state":
                if (arg.Length == 0)
                {
                    error = "expect-state needs a state name";
                    return null;
                }

                return new ScriptCommand(ScriptCommandKind.ExpectState, arg, line);
            case "quit":
                return new ScriptCommand(ScriptCommandKind.Quit, arg, line);
            default:
                error = $"unknown command '{verb}'";
                return null;
        }
    }
}
