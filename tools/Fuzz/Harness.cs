using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace FenwyckFuzz;

/// <summary>Settings of a harness run.</summary>
public sealed class HarnessOptions
{
    /// <summary>The game's executable assembly; by default the one beside the harness.</summary>
    public string GameDll { get; init; } = Path.Combine(AppContext.BaseDirectory, "FenwyckSniper.dll");

    /// <summary>The sound content folder the cases start from.</summary>
    public string ContentRoot { get; init; } = Engine.ContentLocator.Find();

    /// <summary>Where the case folders go; each is removed after its verdict unless <see cref="KeepFailed"/> keeps a failed one.</summary>
    public string WorkRoot { get; init; } = Path.Combine(Path.GetTempPath(), "fenwyck-fuzz-" + Environment.ProcessId);

    public bool KeepFailed { get; init; }

    /// <summary>Keep every case folder (for one case run by its id).</summary>
    public bool KeepAll { get; init; }

    /// <summary>Frame budget of one game run (the menu script needs about 250 frames).</summary>
    public int Frames { get; init; } = 2400;

    /// <summary>Frame budget of a mission played by the marksman (its scenes load during the first few thousand).</summary>
    public int MissionFrames { get; init; } = 12000;

    /// <summary>Wall-clock budget of one process; a run over it is a hang.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(90);

    /// <summary>The heap limit of each game process, so that a run away allocation fails fast instead of starving the machine.</summary>
    public string HeapLimitHex { get; init; } = "0x40000000";
}

/// <summary>One verdict.</summary>
public sealed record CaseResult(FuzzCase Case, string Outcome, string Why, TimeSpan Time)
{
    public bool Failed => Verdicts.IsFault(Outcome);

    public override string ToString() => $"{Outcome,-20} {Case}" + (Why.Length > 0 ? $": {Why}" : "") + $" [{Time.TotalSeconds:0.0} s]";
}

/// <summary>Outcomes and the signs the judge reads in a run's output.</summary>
public static class Verdicts
{
    // Sound outcomes.
    public const string Rescued = "rescued";          // the damaged record was refused and the good one loaded
    public const string Accepted = "accepted";        // the damaged record loaded (nothing in it to repair)
    public const string Repaired = "repaired";        // the damaged record loaded after repairs, with a support copy
    public const string Ran = "ran";                  // preference and server cases: the game ran its menus
    public const string Loaded = "content-accepted";  // the game and the validator both accept the content
    public const string Rejected = "content-rejected"; // both refuse it; the game ended with exit 1 and the error

    // Faults.
    public const string Unhandled = "unhandled-exception";
    public const string Caught = "caught-exception";
    public const string Hang = "hang";
    public const string GoodLost = "good-record-lost";
    public const string GoodNotLoaded = "good-not-loaded";
    public const string NoSupportCopy = "no-support-copy";
    public const string MenusBroken = "menus-broken";
    public const string WrongExit = "wrong-exit-code";
    public const string ValidatorCrash = "validator-crash";
    public const string Disagree = "validator-disagrees";
    public const string PrefsNotRepaired = "prefs-not-repaired";
    public const string ClientFault = "client-fault";
    public const string HarnessError = "harness-error";

    private static readonly HashSet<string> Sound = [Rescued, Accepted, Repaired, Ran, Loaded, Rejected];

    public static bool IsFault(string outcome) => !Sound.Contains(outcome);

    /// <summary>Exceptions that only a fault in the game's code throws; seen in the log they mean a catch-all hid a fault.</summary>
    public static readonly Regex FaultException = new(
        @"\b(NullReference|ArgumentNull|ArgumentOutOfRange|IndexOutOfRange|InvalidCast|Overflow|KeyNotFound|DivideByZero|OutOfMemory|StackOverflow|InsufficientExecutionStack|NotImplemented|InvalidOperation)Exception\b",
        RegexOptions.Compiled);

    public static string Clip(string s, int max = 300)
    {
        s = s.Replace("\r", "\\r").Replace("\n", "\\n");
        return s.Length <= max ? s : s[..max] + "…";
    }
}

/// <summary>
/// Runs cases: each in its own data folder beside a good savegame, the real game as its own process
/// (headless, the menu script, a frame and a time budget), then judges the run from its exit code,
/// its output and the files it left. The game keeps process-wide state (services, clock, log sinks,
/// the driver session), so cases cannot share a process; separate processes also keep a crash or a
/// stack overflow of one case from ending the harness, and let cases run in parallel.
/// </summary>
public sealed class Harness : IDisposable
{
    public const string Primary = "fenwyck.bson";
    public const string Alternate = "fenwyck_alt.bson";
    public const string FailCopy = "fenwyck_fail.bson";
    public const string PrefsFile = "prefs.json";

    /// <summary>
    /// Through the armory and the settings back to the main menu, then to mission select, where it ends:
    /// a record that lost its progress greets the player there with a dialog over the back button.
    /// </summary>
    public const string MenuScript = """
        press ToArmoryBtn
        expect-state Armory
        press ToBackBtn
        expect-state MainMenu
        press SettingsBtn
        press DialogSettingsConfirmBtn
        expect-state MainMenu
        press ToMissionSelectBtn
        expect-state MissionSelect
        wait 3
        quit

        """;

    /// <summary>The menu script, then a minute of game time so that the backend's answer arrives while the game runs.</summary>
    public static readonly string ServerScript = MenuScript.Replace("wait 3\n", "wait 60\n", StringComparison.Ordinal);

    private readonly HarnessOptions _options;
    private readonly string _script;
    private readonly string _serverScript;
    private readonly string _host;

    public Harness(HarnessOptions options)
    {
        _options = options;
        if (!File.Exists(options.GameDll))
        {
            throw new FileNotFoundException("the game's executable is not beside the harness", options.GameDll);
        }

        Directory.CreateDirectory(options.WorkRoot);
        _script = Path.Combine(options.WorkRoot, "menus.txt");
        File.WriteAllText(_script, MenuScript);
        _serverScript = Path.Combine(options.WorkRoot, "menus-server.txt");
        File.WriteAllText(_serverScript, ServerScript);
        _host = DotnetHost();
        Records = new Records(FreshRecordJson());
    }

    public HarnessOptions Options => _options;

    public Records Records { get; }

    /// <summary>The wall time of the harness's own undamaged start to the main menu: the reference for the cases' times.</summary>
    public TimeSpan ReferenceStart { get; private set; }

    /// <summary>The case of an id.</summary>
    public FuzzCase Make(FuzzKind kind, int seed, int index) => kind switch
    {
        FuzzKind.Savegame => SavegameMutants.Make(Records, seed, index),
        FuzzKind.Preferences => PreferenceMutants.Make(seed, index),
        FuzzKind.Content => ContentMutants.Make(_options.ContentRoot, seed, index),
        FuzzKind.Scene => SceneMutants.Make(_options.ContentRoot, seed, index),
        _ => ServerJunk.Make(seed, index),
    };

    public CaseResult Run(FuzzCase c)
    {
        var watch = Stopwatch.StartNew();
        var dir = Path.Combine(_options.WorkRoot, c.Id.Replace(':', '_'));
        CaseResult result;
        try
        {
            result = RunIn(c, dir) with { Time = TimeSpan.Zero };
        }
        catch (Exception e)
        {
            result = new CaseResult(c, Verdicts.HarnessError, $"{e.GetType().Name}: {e.Message}", TimeSpan.Zero);
        }

        result = result with { Time = watch.Elapsed };
        if (!_options.KeepAll && !(result.Failed && _options.KeepFailed))
        {
            TryDelete(dir);
        }

        return result;
    }

    private CaseResult RunIn(FuzzCase c, string dir)
    {
        TryDelete(dir);
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        string damaged = c.DamagedIsAlt ? Alternate : Primary;
        string other = c.DamagedIsAlt ? Primary : Alternate;
        var before = new Dictionary<string, byte[]>();
        void Put(string name, byte[] bytes)
        {
            File.WriteAllBytes(Path.Combine(data, name), bytes);
            before[name] = bytes;
        }

        // The damaged (or, for other kinds, the newer) record is the current file; the other file is good and older.
        if (c.Kind == FuzzKind.Savegame)
        {
            Put(damaged, c.DamagedSavegame!);
            Put(other, Records.File(Records.GoodMarker, 7));
        }
        else
        {
            Put(damaged, Records.File(Records.GoodMarker, 9));
            Put(other, Records.File(Records.OlderMarker, 7));
        }

        File.WriteAllBytes(Path.Combine(data, PrefsFile), c.Preferences ?? Encoding.UTF8.GetBytes(PreferenceMutants.Sound(c.DamagedIsAlt).ToJsonString()));
        File.SetLastWriteTimeUtc(Path.Combine(data, other), DateTime.UtcNow.AddMinutes(-10));

        string content = _options.ContentRoot;
        if (c.Kind is FuzzKind.Content or FuzzKind.Scene)
        {
            content = Path.Combine(dir, "content");
            BuildContent(content, c.Document!, c.DocumentBytes!);
        }

        using var server = c.Junk != null ? new JunkServer(c.Junk) : null;
        var env = new Dictionary<string, string>
        {
            ["FENWYCK_CONTENT"] = content,
            ["FENWYCK_SERVER_URL"] = server?.Url ?? "http://127.0.0.1:9/api/",
            ["FENWYCK_SERVER_KEY"] = "fuzz-key-0001",
            ["XDG_DATA_HOME"] = dir,
            ["DOTNET_GCHeapHardLimit"] = _options.HeapLimitHex,
        };

        int? validator = null;
        string validatorOut = "";
        if (c.Kind is FuzzKind.Content or FuzzKind.Scene)
        {
            var v = Start([_options.GameDll, "--validate-content"], env);
            validator = v.TimedOut ? null : v.ExitCode;
            validatorOut = v.Output;
            if (v.TimedOut || Crashed(v))
            {
                return new CaseResult(c, Verdicts.ValidatorCrash, v.TimedOut ? "the validator did not end" : Evidence(v), TimeSpan.Zero);
            }

            if (v.ExitCode is not (0 or 1))
            {
                return new CaseResult(c, Verdicts.ValidatorCrash, $"the validator exited {v.ExitCode}", TimeSpan.Zero);
            }
        }

        // A mission's scenes load beside the frames, which run fast meanwhile; then the marksman plays.
        int frames = c.Kind switch
        {
            FuzzKind.Server => _options.Frames + 3600,
            FuzzKind.Scene => _options.MissionFrames,
            _ => _options.Frames,
        };
        var script = c.Kind == FuzzKind.Server ? _serverScript : _script;
        var frameText = frames.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string[] args = c.Kind == FuzzKind.Scene
            ? [_options.GameDll, "--headless", "--frames", frameText, "--autoplay", c.Mission!, "--difficulty", c.Difficulty.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data]
            : [_options.GameDll, "--headless", "--frames", frameText, "--script", script, "--data-dir", data];
        var run = Start(args, env);
        var after = ReadFiles(data);

        var judge = new Judge(c, run, before, after, data, damaged, other);
        if (judge.Fatal() is { } fatal)
        {
            return fatal;
        }

        if (c.Kind != FuzzKind.Savegame && judge.SoundRecordsNeededRepair() is { } unsound)
        {
            return unsound;
        }

        var verdict = c.Kind switch
        {
            FuzzKind.Savegame => judge.Savegame(),
            FuzzKind.Preferences => judge.Preferences(),
            FuzzKind.Content => judge.Content(validator!.Value, validatorOut),
            FuzzKind.Scene => judge.Scene(validator!.Value, validatorOut),
            _ => judge.Server(server!.Requests),
        };

        if (!verdict.Failed && judge.CaughtFault() is { } caught)
        {
            return caught;
        }

        if (!verdict.Failed && c.Kind == FuzzKind.Savegame && c.Severity == Severity.Drop)
        {
            return SecondStart(c, verdict, data, env) ?? verdict;
        }

        return verdict;
    }

    /// <summary>
    /// Two more starts of the menu script on what the first run left: the good record the game
    /// played (or kept) in place of the damaged one must still be in a savegame file afterwards, and
    /// neither start may show a fault.
    /// </summary>
    private CaseResult? SecondStart(FuzzCase c, CaseResult first, string data, IReadOnlyDictionary<string, string> env)
    {
        for (int start = 2; start <= 3; start++)
        {
            var run = Start([_options.GameDll, "--headless", "--frames", _options.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--script", _script, "--data-dir", data], env);
            var files = ReadFiles(data);
            var judge = new Judge(c, run, [], files, data, c.DamagedIsAlt ? Alternate : Primary, c.DamagedIsAlt ? Primary : Alternate);
            if (judge.Fatal() is { } fatal)
            {
                return fatal with { Why = $"start {start}: {fatal.Why}" };
            }

            if (judge.CaughtFault() is { } caught)
            {
                return caught with { Why = $"start {start}: {caught.Why}" };
            }

            if (Records.MarkerOf(files[Primary]) != Records.GoodMarker && Records.MarkerOf(files[Alternate]) != Records.GoodMarker)
            {
                return new CaseResult(c, Verdicts.GoodLost, $"the good record ({first.Outcome} at the first start) is in no savegame file after start {start}", TimeSpan.Zero);
            }
        }

        return null;
    }

    private static Dictionary<string, byte[]?> ReadFiles(string data)
    {
        var after = new Dictionary<string, byte[]?>();
        foreach (var name in new[] { Primary, Alternate, FailCopy, PrefsFile })
        {
            var path = Path.Combine(data, name);
            after[name] = File.Exists(path) ? File.ReadAllBytes(path) : null;
        }

        return after;
    }

    /// <summary>A content folder that links the sound one and holds the damaged document (a path under content/, such as "scenes/Mission0_2.json").</summary>
    private void BuildContent(string folder, string document, byte[] bytes) => BuildContent(_options.ContentRoot, folder, document, bytes);

    private static void BuildContent(string sound, string folder, string document, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        var parts = document.Split('/', 2);
        foreach (var entry in Directory.EnumerateFileSystemEntries(sound))
        {
            var name = Path.GetFileName(entry);
            if (name == parts[0])
            {
                if (parts.Length == 2)
                {
                    BuildContent(entry, Path.Combine(folder, name), parts[1], bytes);
                }

                continue;
            }

            var link = Path.Combine(folder, name);
            try
            {
                if (Directory.Exists(entry))
                {
                    Directory.CreateSymbolicLink(link, entry);
                }
                else
                {
                    File.CreateSymbolicLink(link, entry);
                }
            }
            catch (IOException)
            {
                if (File.Exists(entry))
                {
                    File.Copy(entry, link);
                }
            }
        }

        if (parts.Length == 1)
        {
            File.WriteAllBytes(Path.Combine(folder, document), bytes);
        }
    }

    /// <summary>One finished (or killed) process.</summary>
    public sealed record ProcessRun(int? ExitCode, bool TimedOut, string Output, string Error)
    {
        public string All => Output + "\n" + Error;
    }

    public ProcessRun Start(IReadOnlyList<string> args, IReadOnlyDictionary<string, string> env)
    {
        var psi = new ProcessStartInfo(_host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        foreach (var (k, v) in env)
        {
            psi.Environment[k] = v;
        }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the game could not be started");
        p.StandardInput.Close();
        var output = Task.Run(() => Capped(p.StandardOutput));
        var error = Task.Run(() => Capped(p.StandardError));
        bool ended = p.WaitForExit(_options.Timeout);
        if (!ended)
        {
            try
            {
                p.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
            }

            p.WaitForExit();
        }

        p.WaitForExit();
        Task.WaitAll([output, error], TimeSpan.FromSeconds(10));
        return new ProcessRun(ended ? p.ExitCode : null, !ended, output.IsCompleted ? output.Result : "", error.IsCompleted ? error.Result : "");
    }

    /// <summary>A stream's text, keeping the first and the last 256 K characters of a longer one.</summary>
    private static string Capped(StreamReader reader)
    {
        const int Keep = 256 * 1024;
        var head = new StringBuilder();
        var tail = new Queue<string>();
        long tailLength = 0;
        bool cut = false;
        var buffer = new char[16384];
        int n;
        while ((n = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            var s = new string(buffer, 0, n);
            if (head.Length < Keep)
            {
                head.Append(s);
                continue;
            }

            tail.Enqueue(s);
            tailLength += s.Length;
            while (tailLength > Keep && tail.Count > 1)
            {
                tailLength -= tail.Dequeue().Length;
                cut = true;
            }
        }

        return head + (cut ? "\n[…]\n" : "") + string.Concat(tail);
    }

    public static bool Crashed(ProcessRun run) =>
        run.ExitCode is not (null or 0 or 1 or 2 or 3)
        || run.Error.Contains("Unhandled exception", StringComparison.Ordinal)
        || run.All.Contains("Stack overflow", StringComparison.Ordinal)
        || run.All.Contains("Game: unhandled", StringComparison.Ordinal);

    public static string Evidence(ProcessRun run)
    {
        var lines = run.All.Split('\n');
        var line = lines.FirstOrDefault(l => l.Contains("Unhandled exception", StringComparison.Ordinal) || l.Contains("Game: unhandled", StringComparison.Ordinal) || l.Contains("Stack overflow", StringComparison.Ordinal))
            ?? lines.FirstOrDefault(l => Verdicts.FaultException.IsMatch(l))
            ?? run.Error.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.Length > 0)
            ?? "";
        return $"exit {run.ExitCode?.ToString() ?? "none"}: {Verdicts.Clip(line.Trim())}";
    }

    /// <summary>The JSON of a fresh record as the game itself writes it.</summary>
    private string FreshRecordJson()
    {
        var dir = Path.Combine(_options.WorkRoot, "fresh");
        TryDelete(dir);
        Directory.CreateDirectory(dir);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var run = Start([_options.GameDll, "--headless", "--frames", "3000", "--until-state", "MainMenu", "--data-dir", dir], new Dictionary<string, string>
        {
            ["FENWYCK_CONTENT"] = _options.ContentRoot,
            ["FENWYCK_SERVER_URL"] = "http://127.0.0.1:9/api/",
            ["XDG_DATA_HOME"] = dir,
        });
        ReferenceStart = watch.Elapsed;
        var file = new[] { Alternate, Primary }.Select(f => Path.Combine(dir, f)).FirstOrDefault(File.Exists)
            ?? throw new InvalidOperationException($"the game wrote no savegame on a fresh start (exit {run.ExitCode}): {Verdicts.Clip(run.Error)}");
        var json = Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(file)));
        TryDelete(dir);
        return json;
    }

    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }

    private static void TryDelete(string dir)
    {
        try
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    public void Dispose()
    {
        if (!_options.KeepFailed && !_options.KeepAll)
        {
            TryDelete(_options.WorkRoot);
        }
    }
}
