/*
 * Parses the command line, then runs a single case, prints the plan's cases or runs the whole
 * plan. Counts, seed and jobs are checked together before the Harness is created. A single case is
 * rebuilt from its id by harness.Make and run by harness.Run; a plan goes to FuzzRun.Run, which
 * reports results through a callback and returns the report for the summary. The exit code is 0
 * without a fault, 1 with one and 2 for a bad option.
 */
using System.Globalization;

namespace FenwyckFuzz;

/// <summary>
/// The fuzz harness's command line. Every case is made from (kind, seed, index) alone, so a run and
/// each case in it can be repeated exactly.
/// </summary>
public static class Program
{
    public const string Usage = """
        Usage: FenwyckFuzz [options]
          --fuzz N            N savegame cases, and N/10 preference, N/10 content, N/25 server and N/25 scene cases
          --seed S            the seed of the cases (default 1)
          --savegame N        savegame cases (overrides the share of --fuzz)
          --prefs N           preference cases
          --content N         content cases
          --server N          junk-server cases
          --scenes N          damaged mission scenes, each played by the marksman
          --jobs J            game processes at a time (default: half the processors)
          --skip CLASS,...    leave out mutation classes, e.g. savegame/null-in-list,content/configs/null-section
                              (savegame/repair: every savegame case with damage the game must repair or refuse for the good file)
          --case ID           run one case (e.g. savegame:1:17), print it and its verdict, keep its folder
          --keep              keep the folders of failed cases
          --list              print the mutation classes and exit
          --quiet             no line per failed case while running
          --dry-run           print the cases of the plan without running them
        Exit code: 0 when no case found a fault, 1 when one did, 2 for a bad option.
        """;

    public static int Main(string[] args)
    {
        // Null means the option was not given, -1 that its value was missing or bad; the defaults
        // and the check after the loop rely on the difference.
        int? fuzz = null, savegame = null, prefs = null, content = null, server = null, scenes = null, jobs = null;
        int seed = 1;
        string? single = null;
        bool keep = false, quiet = false, dry = false;
        var skip = new HashSet<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the next argument and moves i past it, so the loop does not read it as an
            // option; gives null at the end of args.
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            int? Number()
            {
                var v = Value();
                // NumberStyles.None allows digits only, so "-5", "+5" and " 5" give null, as does
                // a number beyond int.
                return int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
            }

            switch (a)
            {
                case "--fuzz": fuzz = Number() ?? -1; break;
                case "--seed": seed = Number() ?? -1; break;
                case "--savegame": savegame = Number() ?? -1; break;
                case "--prefs": prefs = Number() ?? -1; break;
                case "--content": content = Number() ?? -1; break;
                case "--server": server = Number() ?? -1; break;
                case "--scenes": scenes = Number() ?? -1; break;
                // Zero fails the pattern and becomes -1, so --jobs 0 is refused, unlike a count of
                // 0.
                case "--jobs": jobs = Number() is > 0 and var j ? j : -1; break;
                case "--skip":
                    foreach (var s in (Value() ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        skip.Add(s);
                    }

                    break;
                case "--case": single = Value(); break;
                case "--keep": keep = true; break;
                case "--quiet": quiet = true; break;
                case "--dry-run": dry = true; break;
                // Acts as soon as it is reached, so options after it are not checked.
                case "--list":
                    Console.WriteLine("savegame/" + string.Join(", savegame/", SavegameMutants.Classes));
                    Console.WriteLine("prefs/" + string.Join(", prefs/", PreferenceMutants.Classes));
                    // Pairs each class with all three documents, then Known drops the pairs that
                    // do not exist.
                    Console.WriteLine("content/" + string.Join(", content/", ContentMutants.Classes.SelectMany(c => new[] { "configs/" + c, "weapons/" + c, "missions/" + c }).Where(Known)));
                    Console.WriteLine("server/" + string.Join(", server/", ServerJunk.Classes));
                    Console.WriteLine("scene/" + string.Join(", scene/", SceneMutants.Classes));
                    return 0;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    return Bad($"unknown option '{a}'");
            }
        }

        // Comparing null with 0 gives false, so options not given pass and just the -1 marks are
        // caught.
        if (new[] { fuzz, savegame, prefs, content, server, scenes, jobs }.Any(v => v < 0) || seed < 0)
        {
            return Bad("the counts, the seed and --jobs need whole numbers (jobs above 0)");
        }

        // A count of 0 counts as given, so --fuzz 0 goes on to an empty plan.
        if (single == null && fuzz == null && savegame == null && prefs == null && content == null && server == null && scenes == null)
        {
            return Bad("say how many cases (--fuzz N or the counts per kind) or which one (--case ID)");
        }

        // Disposed on each return below. KeepAll is set for a single case, so its folder stays
        // whatever the verdict.
        using var harness = new Harness(new HarnessOptions { KeepFailed = keep, KeepAll = single != null });
        if (single != null)
        {
            if (!CaseId.TryParse(single, out var kind, out int s, out int index))
            {
                return Bad($"'{single}' is no case id (KIND:SEED:INDEX, KIND one of savegame, prefs, content, server, scene)");
            }

            var c = harness.Make(kind, s, index);
            Console.WriteLine($"case {c}; severity {c.Severity}; damaged file {(c.DamagedIsAlt ? Harness.Alternate : Harness.Primary)}");
            var r = harness.Run(c);
            Console.WriteLine(r);
            Console.WriteLine("folder: " + Path.Combine(harness.Options.WorkRoot, c.Id.Replace(':', '_')));

            return r.Failed ? 1 : 0;
        }

        int n = fuzz ?? 0;
        // A count given for a kind wins over its share of --fuzz. Division drops the remainder:
        // --fuzz 24 gives 24 savegame, 2 preference and 2 content cases, but no server or scene
        // cases. Without --fuzz, n is 0, so kinds not named get none. Jobs stays at least 1 on a
        // single processor.
        var plan = new FuzzPlan
        {
            Seed = seed,
            Savegame = savegame ?? n,
            Preferences = prefs ?? n / 10,
            Content = content ?? n / 10,
            Server = server ?? n / 25,
            Scene = scenes ?? n / 25,
            Jobs = jobs ?? Math.Max(1, Environment.ProcessorCount / 2),
            Skip = skip,
        };
        if (dry)
        {
            foreach (var (kind, index) in plan.Ids())
            {
                Console.WriteLine(harness.Make(kind, plan.Seed, index));
            }

            return 0;
        }

        Console.WriteLine($"fuzz: seed {plan.Seed}, {plan.Savegame} savegame, {plan.Preferences} preference, {plan.Content} content, {plan.Server} server, {plan.Scene} scene cases, {plan.Jobs} at a time");
        int done = 0;
        int total = plan.Savegame + plan.Preferences + plan.Content + plan.Server + plan.Scene;
        var gate = new object();
        var report = FuzzRun.Run(harness, plan, r =>
        {
            // Several cases can run at a time, so callbacks may overlap; the lock keeps the count
            // exact and the progress lines in order.
            lock (gate)
            {
                done++;
                if (r.Failed && !quiet)
                {
                    Console.WriteLine(r);
                }

                // Progress shows even with --quiet, which silences just the lines of failed cases.
                if (done % 250 == 0)
                {
                    Console.WriteLine($"… {done} of {total}");
                }
            }
        });
        Console.WriteLine(report.Summary());
        return report.Failures.Any() ? 1 : 0;
    }

    /// <summary>
    /// Expects "document/class", such as configs/null-section. Configs has its own class list;
    /// weapons and missions share TableClasses.
    /// </summary>
    private static bool Known(string c)
    {
        var parts = c.Split('/');
        return parts[0] == "configs" ? ContentMutants.ConfigClasses.Contains(parts[1]) : ContentMutants.TableClasses.Contains(parts[1]);
    }

    /// <summary>
    /// Returns the exit code for Main to pass on; the text goes to standard error, apart from the
    /// results on standard output.
    /// </summary>
    private static int Bad(string error)
    {
        Console.Error.WriteLine("error: " + error);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
