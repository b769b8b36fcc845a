namespace FenwyckGame.Script;

/// <summary>
/// The driver options of the command line: "--script FILE" plays the commands of FILE, and
/// "--until-state NAME" ends the run once that main state is entered. <see cref="Extract"/> takes
/// both out of the argument list, so the rest of the command line is parsed as usual.
/// </summary>
public sealed class ScriptOptions
{
    public string? ScriptPath { get; private init; }

    public string? UntilState { get; private init; }

    /// <summary>A script or a state to wait for was given.</summary>
    public bool Any => ScriptPath != null || UntilState != null;

    /// <summary>The options given, and the arguments without them; on a bad option <paramref name="error"/> says why.</summary>
    public static ScriptOptions Extract(string[] args, out string[] rest, out string? error)
    {
        error = null;
        string? script = null, until = null;
        var others = new List<string>(args.Length);
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "--script" or "--until-state")
            {
                if (i + 1 >= args.Length || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = a + " needs a value";
                    break;
                }

                if (a == "--script")
                {
                    script = args[++i];
                }
                else
                {
                    until = args[++i];
                }

                continue;
            }

            others.Add(a);
        }

        rest = others.ToArray();
        return new ScriptOptions { ScriptPath = script, UntilState = until };
    }
}
