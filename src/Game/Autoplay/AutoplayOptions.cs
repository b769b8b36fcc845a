using System.Globalization;

namespace FenwyckGame.Autoplay;

/// <summary>
/// "--autoplay NAME [--seed S]" and "--marksman [--seed S]" taken off the command line before the game's own options are read. The
/// mission is entered the way "--mission NAME" enters it, so the name is handed on as that option
/// (with "--difficulty D", which the mission entry reads, left in place).
/// </summary>
public sealed record AutoplayOptions(string Mission, int Seed, int? Difficulty)
{
    public const int DefaultSeed = 1;

    /// <summary>
    /// "--marksman": no mission of its own; the marksman plays every mission started from the menus, from
    /// the briefing's start button to the end screen (<see cref="Mission"/> is empty).
    /// </summary>
    public bool EveryMission { get; init; }

    /// <summary>
    /// The autoplay options of <paramref name="args"/> (null when "--autoplay" is not given) and, in
    /// <paramref name="rest"/>, the arguments for the game with "--autoplay NAME" turned into "--mission NAME"
    /// and "--seed S" removed. <paramref name="error"/> says what is wrong with the command line, if anything.
    /// </summary>
    public static AutoplayOptions? Extract(IReadOnlyList<string> args, out string[] rest, out string? error)
    {
        error = null;
        var others = new List<string>(args.Count);
        string? mission = null;
        int? seed = null;
        int? difficulty = null;
        bool scripted = false, mission2 = false, scene = false, marksman = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--marksman":
                    marksman = true;
                    continue;
                case "--autoplay" or "--seed":
                    if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = $"{a} needs a value";
                        rest = [.. args];
                        return null;
                    }

                    string value = args[++i];
                    if (a == "--autoplay")
                    {
                        mission = value;
                    }
                    else if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
                    {
                        seed = s;
                    }
                    else
                    {
                        error = $"--seed needs a whole number, not '{value}'";
                        rest = [.. args];
                        return null;
                    }

                    continue;
                case "--difficulty" when i + 1 < args.Count:
                    difficulty = ParseDifficulty(args[i + 1]);
                    break;
                // A script may watch the marksman play (waits and screenshots); it cannot end the run on a state.
                case "--until-state":
                    scripted = true;
                    break;
                case "--mission":
                    mission2 = true;
                    break;
                case "--scene":
                    scene = true;
                    break;
            }

            others.Add(a);
        }

        rest = [.. others];
        if (marksman)
        {
            if (mission != null)
            {
                error = "--marksman and --autoplay cannot be combined (--autoplay NAME already lets the marksman play its mission)";
                rest = [.. args];
                return null;
            }

            return new AutoplayOptions(string.Empty, seed ?? DefaultSeed, null) { EveryMission = true };
        }

        if (mission == null)
        {
            if (seed != null)
            {
                error = "--seed needs --autoplay NAME or --marksman";
            }

            return null;
        }

        if (scripted || mission2 || scene)
        {
            error = "--autoplay plays the mission itself and cannot be combined with --until-state, --mission or --scene";
            rest = [.. args];
            return null;
        }

        rest = ["--mission", mission, .. others];
        return new AutoplayOptions(mission, seed ?? DefaultSeed, difficulty);
    }

    /// <summary>0, 1, 2 or Easy, Medium, Hard in any letter case; null otherwise (the mission entry reports it).</summary>
    public static int? ParseDifficulty(string text)
    {
        if (text is "0" or "1" or "2")
        {
            return text[0] - '0';
        }

        foreach (var d in Enum.GetValues<KZ.Shooter.MissionDifficulty>())
        {
            if (string.Equals(d.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return (int)d;
            }
        }

        return null;
    }
}
