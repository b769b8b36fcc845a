using System.Text.Json;

namespace FenwyckFuzz;

/// <summary>
/// Judges one game run: first what no case may show (an unhandled exception, a hang), then what its
/// kind owes (the good record kept and loaded, the support copy, the documented exit code, the menus).
/// </summary>
internal sealed class Judge
{
    private readonly FuzzCase _case;
    private readonly Harness.ProcessRun _run;
    private readonly Dictionary<string, byte[]> _before;
    private readonly Dictionary<string, byte[]?> _after;
    private readonly string _data;
    private readonly string _damaged;
    private readonly string _other;

    public Judge(FuzzCase c, Harness.ProcessRun run, Dictionary<string, byte[]> before, Dictionary<string, byte[]?> after, string data, string damaged, string other)
    {
        _case = c;
        _run = run;
        _before = before;
        _after = after;
        _data = data;
        _damaged = damaged;
        _other = other;
    }

    private CaseResult Verdict(string outcome, string why = "") => new(_case, outcome, why, TimeSpan.Zero);

    /// <summary>What no case may show.</summary>
    public CaseResult? Fatal()
    {
        if (_run.TimedOut)
        {
            return Verdict(Verdicts.Hang, "the process did not end within its time budget");
        }

        if (Harness.Crashed(_run))
        {
            return Verdict(Verdicts.Unhandled, Harness.Evidence(_run));
        }

        if (_run.Error.Contains("--script: the run ended at line", StringComparison.Ordinal))
        {
            return Verdict(Verdicts.Hang, "the frame budget ran out before the script ended: " + Verdicts.Clip(LastLine(_run.Error)));
        }

        return null;
    }

    /// <summary>A fault exception in the log that a catch-all turned into a line.</summary>
    public CaseResult? CaughtFault()
    {
        var line = _run.All.Split('\n').FirstOrDefault(l => Verdicts.FaultException.IsMatch(l));
        return line == null ? null : Verdict(Verdicts.Caught, Verdicts.Clip(line.Trim()));
    }

    /// <summary>The marker of the record in each savegame file after the run.</summary>
    private string? Marker(string file) => Records.MarkerOf(_after[file]);

    private bool Changed(string file) => _after[file] is { } now && !now.AsSpan().SequenceEqual(_before.GetValueOrDefault(file));

    /// <summary>The marker of the record the game saved during the run (the later write when both files changed), or null without a save.</summary>
    private string? SavedMarker()
    {
        var written = new[] { Harness.Primary, Harness.Alternate }.Where(Changed)
            .OrderByDescending(f => File.GetLastWriteTimeUtc(Path.Combine(_data, f))).ToList();
        return written.Count == 0 ? null : Marker(written[0]);
    }

    private bool HasSupportCopy => _after[Harness.FailCopy] is { Length: > 0 };

    /// <summary>
    /// The support copy holds the damaged file: its text, its base64, or the JSON it decodes to (a
    /// piece of the start of any of them is enough; the copy may carry a note in front).
    /// </summary>
    private bool SupportCopyHoldsDamaged()
    {
        if (_after[Harness.FailCopy] is not { Length: > 0 } copyBytes)
        {
            return false;
        }

        var copy = System.Text.Encoding.UTF8.GetString(copyBytes);
        var damaged = _before[_damaged];
        var candidates = new List<string> { System.Text.Encoding.UTF8.GetString(damaged), Convert.ToBase64String(damaged) };
        try
        {
            candidates.Add(System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(System.Text.Encoding.Latin1.GetString(damaged))));
        }
        catch (FormatException)
        {
        }

        return candidates.Select(c => c.Trim()).Where(c => c.Length > 0).Any(c => copy.Contains(c[..Math.Min(48, c.Length)], StringComparison.Ordinal));
    }

    private bool Holds(params string[] markers) => markers.Contains(Marker(Harness.Primary)) || markers.Contains(Marker(Harness.Alternate));

    /// <summary>The script's exit code: 0 after "quit"; 3 when a menu did not open.</summary>
    private CaseResult? Menus()
    {
        if (_run.ExitCode == 0)
        {
            return null;
        }

        var step = _run.All.Split('\n').FirstOrDefault(l => l.Contains("ScriptRunner", StringComparison.Ordinal) && (l.Contains("fail", StringComparison.OrdinalIgnoreCase) || l.Contains("expected", StringComparison.OrdinalIgnoreCase) || l.Contains("nothing", StringComparison.OrdinalIgnoreCase)));
        return _run.ExitCode == 3
            ? Verdict(Verdicts.MenusBroken, Verdicts.Clip(step?.Trim() ?? LastLine(_run.Error)))
            : Verdict(Verdicts.WrongExit, $"exit {_run.ExitCode}, expected 0: " + Verdicts.Clip(LastLine(_run.Error)));
    }

    public CaseResult Savegame()
    {
        var saved = SavedMarker();
        bool rescued = saved == Records.GoodMarker
            || _run.All.Contains("savegame rescued from " + _other, StringComparison.Ordinal);
        // A record without the marker is a fresh one, unless the damaged record itself had lost its marker (a bare "{}" is a record too).
        bool damagedMarked = Records.MarkerOf(_before[_damaged]) == Records.DamagedMarker;
        bool fresh = !rescued && (_run.All.Contains("no savegame could be loaded", StringComparison.Ordinal) || (saved == "" && damagedMarked));
        bool damagedHadBytes = _before[_damaged].Length > 0;

        // The good file must outlive any record the game saw as damaged: refused, repaired, or damage of a kind it must repair.
        if (!Holds(Records.GoodMarker) && (rescued || HasSupportCopy || _case.Severity is Severity.Repair or Severity.Drop))
        {
            return Verdict(Verdicts.GoodLost, $"no savegame file holds the good record after the run (the game saved '{saved ?? "nothing"}')");
        }

        if (fresh)
        {
            return Verdict(Verdicts.GoodNotLoaded, "the game started a fresh record although " + _other + " was good");
        }

        if (Menus() is { } menus)
        {
            return menus;
        }

        if (rescued)
        {
            return damagedHadBytes && !SupportCopyHoldsDamaged()
                ? Verdict(Verdicts.NoSupportCopy, HasSupportCopy ? "the support copy does not hold the refused file" : "the damaged file was refused but no support copy of it was written")
                : Verdict(Verdicts.Rescued);
        }

        if (_case.Severity is Severity.Repair or Severity.Drop && !SupportCopyHoldsDamaged())
        {
            return Verdict(Verdicts.NoSupportCopy, "a record with damage to repair was loaded without a support copy of it");
        }

        return Verdict(HasSupportCopy ? Verdicts.Repaired : Verdicts.Accepted);
    }

    /// <summary>The sound records beside damaged preferences, content or answers must load as they are, or the case proves little.</summary>
    public CaseResult? SoundRecordsNeededRepair()
    {
        var line = _run.All.Split('\n').FirstOrDefault(l => l.Contains("needed repair", StringComparison.Ordinal));
        return line == null ? null : Verdict(Verdicts.HarnessError, "a sound record of the harness needed repair: " + Verdicts.Clip(line.Trim()));
    }

    public CaseResult Preferences()
    {
        if (!Holds(Records.GoodMarker, Records.OlderMarker))
        {
            return Verdict(Verdicts.GoodLost, "no savegame file holds a good record after the run");
        }

        var saved = SavedMarker();
        if (saved is not (null or Records.GoodMarker or Records.OlderMarker))
        {
            return Verdict(Verdicts.GoodNotLoaded, $"the game played a record marked '{saved}' instead of a good one");
        }

        if (Menus() is { } menus)
        {
            return menus;
        }

        return PrefsProblem() is { } problem ? Verdict(Verdicts.PrefsNotRepaired, problem) : Verdict(Verdicts.Ran);
    }

    /// <summary>The preference file after the run must be a JSON object whose game keys hold values of their kind.</summary>
    private string? PrefsProblem()
    {
        var bytes = _after[Harness.PrefsFile];
        if (bytes == null)
        {
            return "prefs.json is gone";
        }

        try
        {
            // The game reads a file with a leading byte-order mark (as a text editor saves it) and leaves
            // it as it is when nothing in it needs repair, so the mark alone is no fault.
            ReadOnlyMemory<byte> json = bytes;
            if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
            {
                json = bytes.AsMemory(3);
            }

            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 64 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "prefs.json is no JSON object";
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // The keys every start reads.
                bool isInt = p.Name is "savegameUseAlt" or "ABTestsSet";
                bool isString = p.Name is "PreviousGameVersion";
                if (isInt && !(p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out _)))
                {
                    return $"prefs.json keeps \"{p.Name}\": {Verdicts.Clip(p.Value.GetRawText(), 60)}";
                }

                if (isString && p.Value.ValueKind != JsonValueKind.String)
                {
                    return $"prefs.json keeps \"{p.Name}\": {Verdicts.Clip(p.Value.GetRawText(), 60)}";
                }
            }

            return null;
        }
        catch (JsonException e)
        {
            return "prefs.json is not sound after the run: " + Verdicts.Clip(e.Message, 120);
        }
    }

    public CaseResult Content(int validator, string validatorOutput)
    {
        if (!Holds(Records.GoodMarker, Records.OlderMarker))
        {
            return Verdict(Verdicts.GoodLost, "no savegame file holds a good record after the run");
        }

        if (validator == 0)
        {
            if (_run.ExitCode == 1)
            {
                return Verdict(Verdicts.Disagree, "the validator accepts the content, the game stops: " + Verdicts.Clip(LastLine(_run.Error)));
            }

            return Menus() ?? Verdict(Verdicts.Loaded);
        }

        string problem = validatorOutput.Split('\n').Skip(1).FirstOrDefault(l => l.Trim().Length > 0)?.Trim() ?? "";
        if (_run.ExitCode == 0)
        {
            return Verdict(Verdicts.Disagree, "the validator rejects the content, the game plays it: " + Verdicts.Clip(problem));
        }

        if (_run.ExitCode != 1)
        {
            return Verdict(Verdicts.WrongExit, $"content the validator rejects: exit {_run.ExitCode}, expected 1 ({Verdicts.Clip(problem, 120)})");
        }

        if (!_run.Error.Split('\n').Any(l => l.Contains(_case.Document!.Split('.')[0], StringComparison.Ordinal)))
        {
            return Verdict(Verdicts.WrongExit, "exit 1, but standard error does not name " + _case.Document);
        }

        return Verdict(Verdicts.Rejected);
    }

    /// <summary>
    /// A damaged mission scene, entered by the marksman: refused by the game (exit 1 naming the file)
    /// exactly when the validator refuses it, else played (won or not) without a fault. The one
    /// difference: the validator also refuses a negative time limit, which the game plays as none.
    /// </summary>
    public CaseResult Scene(int validator, string validatorOutput)
    {
        if (!Holds(Records.GoodMarker, Records.OlderMarker))
        {
            return Verdict(Verdicts.GoodLost, "no savegame file holds a good record after the run");
        }

        var problems = validatorOutput.Split('\n').Skip(1).Select(l => l.Trim()).Where(l => l.Length > 0).ToList();
        bool refused = _run.ExitCode == 1;
        if (_run.ExitCode is not (0 or 1 or 2))
        {
            return Verdict(Verdicts.WrongExit, $"exit {_run.ExitCode}, expected 0 or 2 (played) or 1 (refused): " + Verdicts.Clip(LastLine(_run.Error)));
        }

        if (validator == 0)
        {
            return refused
                ? Verdict(Verdicts.Disagree, "the validator accepts the scene, the game refuses it: " + Verdicts.Clip(LastLine(_run.Error)))
                : Verdict(Verdicts.Loaded);
        }

        if (!problems.Any(p => p.Contains(_case.Document!, StringComparison.Ordinal)))
        {
            return Verdict(Verdicts.WrongExit, "the validator rejects the content but names no problem in " + _case.Document + ": " + Verdicts.Clip(problems.FirstOrDefault() ?? ""));
        }

        if (!refused)
        {
            // The game checks the difficulty it plays, and reads a negative time limit as none.
            var others = SceneMutants.DifficultyNames.Where((_, d) => d != _case.Difficulty).ToList();
            bool playable = problems.All(p => p.Contains("a negative time limit", StringComparison.Ordinal)
                || others.Any(d => p.Contains("field 'score" + d + "'", StringComparison.Ordinal) || p.Contains("field 'time" + d + "'", StringComparison.Ordinal)));
            return playable
                ? Verdict(Verdicts.Loaded, "the validator refuses what the game plays past: another difficulty's score or time, or a negative time limit")
                : Verdict(Verdicts.Disagree, "the validator rejects the scene, the game plays it: " + Verdicts.Clip(problems[0]));
        }

        if (!_run.Error.Split('\n').Any(l => l.Contains("content/" + _case.Document, StringComparison.Ordinal)))
        {
            return Verdict(Verdicts.WrongExit, "exit 1, but standard error does not name content/" + _case.Document);
        }

        return Verdict(Verdicts.Rejected);
    }

    public CaseResult Server(int requests)
    {
        if (!Holds(Records.GoodMarker, Records.OlderMarker))
        {
            return Verdict(Verdicts.GoodLost, "no savegame file holds a good record after the run");
        }

        if (Menus() is { } menus)
        {
            return menus;
        }

        if (ClientCheck.Run(_case.Junk!) is { } fault)
        {
            return Verdict(Verdicts.ClientFault, fault);
        }

        return Verdict(Verdicts.Ran, requests == 0 ? "the game sent no request during the run" : $"{requests} requests answered");
    }

    private static string LastLine(string text) =>
        text.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.Length > 0) ?? "";
}
