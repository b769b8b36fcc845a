namespace FenwyckGame.Script;

/// <summary>
/// The driver-script option of the command line: "--script FILE" plays the commands of FILE.
/// <see cref="Extract"/> takes it out of the argument list, so the rest of the command line is parsed
/// as usual ("--until-state" stays there: the game's own options handle it).
/// </summary>
public sealed class ScriptOptions
{
    public string? ScriptPath { get; private init; }

    /// <summary>A script was given.</summary>
    public bool Any => ScriptPath != null;

    /// <summary>The option given, and the arguments without it; on a bad option <paramref name="error"/> says why.</summary>
    public static ScriptOptions Extract(string[] args, out string[] rest, out string? error)
    {
        error = null;
        string? script = null;
        var others = new List<string>(args.Length);
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--script")
            {
                if (i + 1 >= args.Length || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = a + " needs a value";
                    break;
                }

                script = args[++i];
                continue;
            }

            others.Add(a);
        }

        rest = others.ToArray();
        return new ScriptOptions { ScriptPath = script };
    }
}
