/*
 * Turns the argument list into one immutable options object, or into null plus an error text that
 * Main prints with the usage before it exits with 2. Parse walks the arguments once, and TryValue
 * fetches the value of an option that takes one and moves the shared index past it. Rules that
 * involve two options are checked only after the walk, so the order on the command line does not
 * matter. Quality, mission and scene names are passed on unchecked; GameApp tests them once
 * content and scenes are registered.
 */
using System.Globalization;
using Engine;

namespace FenwyckGame;

/// <summary>The game's command line, parsed. <see cref="Parse"/> never throws: bad arguments come back as an error text.</summary>
public sealed class GameOptions
{
    /// <summary>
    /// Parse has no case for some options listed here, such as --script and --autoplay. Main runs
    /// the arguments through GameCommands, AutoplaySession and ScriptSession first, and an option
    /// still present when Parse runs without a case there is refused as unknown.
    /// </summary>
    public const string Usage = """
        Usage: FenwyckSniper [options]
               FenwyckSniper --validate-content
               FenwyckSniper --print-record [--data-dir DIR]
          --headless          run without a window (game time advances 1/60 s per frame)
          --frames N          stop after N frames
          --screenshot PATH   write a PNG of the last frame to PATH (window only)
          --data-dir DIR      folder for savegames, preferences and logs
          --scene NAME        open the named scene instead of the game's start
          --mission NAME      from the main menu enter mission NAME (Mission0_0 …) at once, free of costs
          --difficulty D      the mission's difficulty with --mission: 0, 1, 2 or Easy, Medium, Hard
          --script FILE       play the commands of FILE (clicks, keys, waits, screenshots)
          --until-state NAME  stop once the game's main state NAME is entered
          --show-dialog NAME  for testing: open dialog NAME with sample values once the main menu is up
                              (iaps-cash, iaps-premium, premium-offer, packages, package, package-failed,
                              package-bonus, performance, voucher, voucher-error, multiplayer, welcome,
                              share, powerup)
          --autoplay NAME     a marksman plays mission NAME through the player's input and prints
                              one JSON line of the result (with --difficulty D, --seed S)
          --marksman          a marksman plays every mission started from the menus (with --seed S)
          --clock-offset-hours H
                              for testing: move the game's clock H hours (energy, deliveries, sales,
                              daily missions); a script's advance-clock SECONDS moves it on
          --quality LEVEL     start at quality Low, Medium or High (the game's setting applies once loaded)
          --sandbox-store     for testing: purchases complete after a confirmation, and no money is charged
          --stats             print frame timings and allocations at exit
          --validate-content  check the shipped configuration documents and exit
          --print-record      print the savegame of the data folder and exit
          --help              show this text
        """;

    /// <summary>
    /// Chooses HeadlessRunner over WindowRunner in GameApp.
    /// </summary>
    public bool Headless { get; private init; }

    /// <summary>Frames to run, or null to run until the game quits.</summary>
    public int? Frames { get; private init; }

    /// <summary>
    /// Null whenever Headless is true, because Parse drops the path and leaves a warning instead.
    /// </summary>
    public string? ScreenshotPath { get; private init; }

    /// <summary>The data folder given on the command line, or null for the default.</summary>
    public string? DataDir { get; private init; }

    /// <summary>
    /// Null lets GameApp pick the start scene, or the engine showcase when that is not registered.
    /// Never set together with Mission.
    /// </summary>
    public string? Scene { get; private init; }

    /// <summary>The dialog to open on the main menu ("--show-dialog", a test facility), or null.</summary>
    public string? ShowDialog { get; private init; }

    /// <summary>The mission to enter from the main menu ("Mission0_3"), or null.</summary>
    public string? Mission { get; private init; }

    /// <summary>The difficulty to play <see cref="Mission"/> at (0 easy … 2 hard), or null for the one its medal gives.</summary>
    public int? Difficulty { get; private init; }

    /// <summary>
    /// Makes GameApp collect frame timings and write their summary to standard output after the
    /// run.
    /// </summary>
    public bool Stats { get; private init; }

    /// <summary>Hours the test clock moves the game's date-time ("--clock-offset-hours"), or null for the real time.</summary>
    public double? ClockOffsetHours { get; private init; }

    /// <summary>Quality level to start with ("Low", "Medium", "High"), or null for the default.</summary>
    public string? Quality { get; private init; }

    /// <summary>Things the command line asked for that this run ignores, to be logged as warnings.</summary>
    public IReadOnlyList<string> Warnings { get; private init; } = [];

    /// <summary>
    /// Main prints the usage and returns 0 without starting the game, but only when the rest of the
    /// line parses too.
    /// </summary>
    public bool Help { get; private init; }

    /// <summary>Purchases go to the sandbox store ("--sandbox-store") instead of answering "not available".</summary>
    public bool SandboxStore { get; private init; }

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says why and the result is null.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // The properties are init-only, so values gather in locals until all checks have passed.
        // Null means "not given", which the checks after the loop rely on. A repeated option
        // overwrites the earlier value.
        bool headless = false, stats = false, help = false, sandboxStore = false;
        int? frames = null;
        string? screenshot = null, dataDir = null, scene = null, quality = null, mission = null, showDialog = null;
        int? difficulty = null;
        double? clockOffset = null;
        var warnings = new List<string>();

        // TryValue also advances i. With "--frames 10 --stats", i goes from 0 to 1 inside the
        // case, and the loop then moves on to 2.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Names match exactly and by case, so "--Stats" and "--frames=10" both end in the
            // default branch.
            switch (a)
            {
                case "--headless":
                    headless = true;
                    break;
                case "--stats":
                    stats = true;
                    break;
                // Parsing goes on after this, so a bad option later in the line still wins over
                // the help text.
                case "--help" or "-h":
                    help = true;
                    break;
                case "--sandbox-store":
                    sandboxStore = true;
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, a, out var f, out error))
                    {
                        return null;
                    }

                    // NumberStyles.None takes digits only: "+5", "1,000" and "2.5" fail, and so
                    // does 3000000000, which overflows an int. "0" parses but is refused by the
                    // second test.
                    if (!int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                    {
                        error = $"--frames needs a whole number above 0, not '{f}'";
                        return null;
                    }

                    frames = n;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, a, out screenshot, out error))
                    {
                        return null;
                    }

                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, a, out dataDir, out error))
                    {
                        return null;
                    }

                    break;
                case "--quality":
                    if (!TryValue(args, ref i, a, out quality, out error))
                    {
                        return null;
                    }

                    break;
                case "--scene":
                    if (!TryValue(args, ref i, a, out scene, out error))
                    {
                        return null;
                    }

                    break;
                case "--mission":
                    if (!TryValue(args, ref i, a, out mission, out error))
                    {
                        return null;
                    }

                    break;
                case "--show-dialog":
                    if (!TryValue(args, ref i, a, out showDialog, out error))
                    {
                        return null;
                    }

                    // The name is checked here so that a typo ends the run with the list of valid
                    // names before a world is built. TryValue returned true, so showDialog is not
                    // null.
                    if (!DialogShowcase.Names.ContainsKey(showDialog!))
                    {
                        error = $"--show-dialog needs one of {string.Join(", ", DialogShowcase.Names.Keys)}, not '{showDialog}'";
                        return null;
                    }

                    break;
                case "--difficulty":
                    if (!TryValue(args, ref i, a, out var d, out error))
                    {
                        return null;
                    }

                    if (!DirectMission.TryParseDifficulty(d, out int level))
                    {
                        error = $"--difficulty needs 0, 1, 2, Easy, Medium or Hard, not '{d}'";
                        return null;
                    }

                    difficulty = level;
                    break;
                case "--clock-offset-hours":
                    if (!TryValue(args, ref i, a, out var h, out error))
                    {
                        return null;
                    }

                    // A sign and a decimal point are allowed, an exponent or thousands separator
                    // is not: "-1.5" parses, "1e3" does not. The invariant culture keeps the point
                    // as decimal separator on every desktop. OffsetClock then decides whether the
                    // size is acceptable.
                    if (!double.TryParse(h, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double hours)
                        || !OffsetClock.IsSaneOffset(hours))
                    {
                        error = string.Create(CultureInfo.InvariantCulture, $"--clock-offset-hours needs a number of hours within {OffsetClock.MaxOffset.TotalHours:0} either way, not '{h}'");
                        return null;
                    }

                    clockOffset = hours;
                    break;

                default:
                    // A stray value with no option before it lands here as well.
                    error = $"unknown option '{a}'";
                    return null;
            }
        }

        // Checked after the loop, so "--difficulty 2" may stand before "--mission".
        if (difficulty != null && mission == null)
        {
            error = "--difficulty needs --mission NAME";
            return null;
        }

        if (mission != null && scene != null)
        {
            error = "--mission and --scene cannot be combined (a mission starts from the game's start scene)";
            return null;
        }

        // Only a warning, since the run can go on without the picture. The message is built before
        // the path is cleared because it quotes it; GameApp logs it once its log sinks are in
        // place.
        if (headless && screenshot != null)
        {
            warnings.Add($"--screenshot needs a window; no screenshot is taken with --headless (ignored '{screenshot}')");
            screenshot = null;
        }

        return new GameOptions
        {
            Headless = headless,
            Frames = frames,
            ScreenshotPath = screenshot,
            DataDir = dataDir,
            Scene = scene,
            Mission = mission,
            ShowDialog = showDialog,
            Difficulty = difficulty,
            Stats = stats,
            ClockOffsetHours = clockOffset,
            Quality = quality,
            Help = help,
            SandboxStore = sandboxStore,
            Warnings = warnings,
        };
    }

    /// <summary>
    /// Fetches the argument after the option at i. On success i rests on the value and value is not
    /// null; on failure i is unchanged and error names the option.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, string option, out string? value, out string? error)
    {
        // A following "--" counts as the next option, so "--scene --stats" reports a missing value
        // rather than opening a scene called "--stats". A single dash passes, which lets
        // "--clock-offset-hours -3" work.
        if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = null;
            error = $"{option} needs a value";
            return false;
        }

        value = args[++i];
        error = null;
        return true;
    }
}
