/*
 * Turns a plan's counts into numbered cases, runs them in parallel through a shared harness and
 * condenses the verdicts into a text report. Run first builds the cases one after another, drops
 * the classes the plan skips, then hands the rest to worker threads. A case that cannot be built
 * still appears in the report, as a harness error. The results are sorted before the report is
 * made, so its listing does not depend on which worker finished first.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace FenwyckFuzz;

/// <summary>How many cases of each kind a run makes, from which seed, and which mutation classes it leaves out.</summary>
public sealed class FuzzPlan
{
    public int Seed { get; init; } = 1;

    public int Savegame { get; init; }

    public int Preferences { get; init; }

    public int Content { get; init; }

    public int Server { get; init; }

    public int Scene { get; init; }

    /// <summary>
    /// Passed on as the degree of parallelism, which rejects 0 and takes -1 as no limit.
    /// </summary>
    public int Jobs { get; init; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>
    /// Mutation classes ("kind/class", e.g. "savegame/null-in-list") whose cases are left out;
    /// "savegame/repair" names every savegame case whose damage the game must repair.
    /// </summary>
    public IReadOnlySet<string> Skip { get; init; } = new HashSet<string>();

    /// <summary>
    /// Indexes start at 0 for each kind, so Savegame = 3 yields 0, 1 and 2; raising a count adds
    /// cases and leaves the earlier ids unchanged.
    /// </summary>
    public IEnumerable<(FuzzKind Kind, int Index)> Ids()
    {
        foreach (var (kind, count) in new[] { (FuzzKind.Savegame, Savegame), (FuzzKind.Preferences, Preferences), (FuzzKind.Content, Content), (FuzzKind.Server, Server), (FuzzKind.Scene, Scene) })
        {
            for (int i = 0; i < count; i++)
            {
                yield return (kind, i);
            }
        }
    }
}

/// <summary>The verdicts of a run, counted.</summary>
public sealed class FuzzReport
{
    /// <summary>
    /// Expected in order of kind and index: Summary names the first result of each fault group as
    /// its example.
    /// </summary>
    public required IReadOnlyList<CaseResult> Results { get; init; }

    public required TimeSpan Elapsed { get; init; }

    public int Skipped { get; init; }

    /// <summary>An undamaged start to the main menu in the same run, for comparing the cases' times.</summary>
    public TimeSpan Reference { get; init; }

    public IEnumerable<CaseResult> Failures => Results.Where(r => r.Failed);

    public int Count(string outcome) => Results.Count(r => r.Outcome == outcome);

    public string Summary()
    {
        var sb = new StringBuilder();
        foreach (var kind in Results.GroupBy(r => r.Case.Kind).OrderBy(g => g.Key))
        {
            sb.AppendLine($"{CaseId.Name(kind.Key)}: {kind.Count()} cases");
            // False sorts before true, so sound outcomes come first and faults after them, each
            // part by falling count.
            foreach (var o in kind.GroupBy(r => r.Outcome).OrderBy(o => Verdicts.IsFault(o.Key)).ThenByDescending(o => o.Count()))
            {
                sb.AppendLine($"  {o.Key,-22} {o.Count(),6}");
            }
        }

        sb.AppendLine($"unhandled exceptions {Count(Verdicts.Unhandled)}, exceptions caught by a catch-all {Count(Verdicts.Caught)}, hangs {Count(Verdicts.Hang)}, good records lost {Count(Verdicts.GoodLost)}");
        var faults = Failures.ToList();
        var times = Results.Select(r => r.Time.TotalSeconds).Order().ToList();
        // With an even count this takes the upper of the two middle values: 4 times give index 2,
        // the third smallest. Cases that could not be built count here with a time of zero.
        double median = times.Count == 0 ? 0 : times[times.Count / 2];
        sb.AppendLine($"{Results.Count} cases, {faults.Count} faults" + (Skipped > 0 ? $", {Skipped} left out by class" : "") + $", run time {Elapsed.TotalSeconds:0.0} s"
            + $" (a case takes {median:0.00} s in the median, {(times.Count == 0 ? 0 : times[^1]):0.0} s at most; an undamaged start to the main menu took {Reference.TotalSeconds:0.00} s in this run)");
        if (faults.Count > 0)
        {
            sb.AppendLine("faults by class (first case of each):");
            foreach (var g in faults.GroupBy(f => (f.Outcome, f.Case.Kind, f.Case.Mutation)).OrderBy(g => g.Key.Kind).ThenBy(g => g.Key.Outcome))
            {
                var first = g.First();
                sb.AppendLine($"  {g.Key.Outcome,-22} {CaseId.Name(g.Key.Kind)}/{g.Key.Mutation} ×{g.Count()}: {first.Case.Id} {Verdicts.Clip(first.Case.Detail, 100)} — {Verdicts.Clip(first.Why, 220)}");
            }
        }

        return sb.ToString();
    }
}

public static class FuzzRun
{
    /// <summary>The class key of a case, as <see cref="FuzzPlan.Skip"/> names it.</summary>
    public static string ClassOf(FuzzCase c) => CaseId.Name(c.Kind) + "/" + c.Mutation;

    /// <summary>
    /// Blocks until every case has its verdict. The progress callback is called on the worker
    /// threads, possibly several at once, so it must be thread-safe; it is not called for cases
    /// that could not be built.
    /// </summary>
    public static FuzzReport Run(Harness harness, FuzzPlan plan, Action<CaseResult>? progress = null)
    {
        var watch = Stopwatch.StartNew();
        var results = new ConcurrentBag<CaseResult>();
        int skipped = 0;
        // A plain list is enough because Make runs only in the sequential query below, which
        // ToList completes before the workers start.
        var broken = new List<CaseResult>();
        FuzzCase? Make((FuzzKind Kind, int Index) id)
        {
            try
            {
                return harness.Make(id.Kind, plan.Seed, id.Index);
            }
            catch (Exception e)
            {
                var stub = new FuzzCase { Kind = id.Kind, Seed = plan.Seed, Index = id.Index, Mutation = "generator" };
                broken.Add(new CaseResult(stub, Verdicts.HarnessError, $"the case could not be made: {e.GetType().Name}: {e.Message}", TimeSpan.Zero));
                return null;
            }
        }

        var cases = plan.Ids().Select(Make).OfType<FuzzCase>().Where(c =>
        {
            // The "/repair" key covers Drop as well as Repair, whatever the mutation: a Drop case
            // of "null-in-list" is skipped by "savegame/null-in-list" or by "savegame/repair".
            if (plan.Skip.Contains(ClassOf(c)) || (c.Severity is Severity.Repair or Severity.Drop && plan.Skip.Contains(CaseId.Name(c.Kind) + "/repair")))
            {
                Interlocked.Increment(ref skipped);
                return false;
            }

            return true;
        }).ToList();

        // Big cases first, so that the slowest do not end the run alone.
        cases = cases.OrderBy(c => c.Kind is FuzzKind.Content or FuzzKind.Scene ? 0 : 1).ToList();
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = plan.Jobs }, c =>
        {
            var r = harness.Run(c);
            results.Add(r);
            progress?.Invoke(r);
        });

        // The bag keeps no useful order, so sorting restores that of the plan and puts the unbuilt
        // cases back in their places.
        var ordered = results.Concat(broken).OrderBy(r => r.Case.Kind).ThenBy(r => r.Case.Index).ToList();
        return new FuzzReport { Results = ordered, Elapsed = watch.Elapsed, Skipped = skipped, Reference = harness.ReferenceStart };
    }
}
