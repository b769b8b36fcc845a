using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

/// <summary>
/// The load state's frames: loads "configs-new", "weapons-new" and "missions-new" and reads and
/// checks each document once, off the main thread, as soon as its text is there; shows the loads'
/// progress; when all three are read, runs the checks across them; then loads the player record and
/// hands everything to the controller. These are the checks of "--validate-content"
/// (<see cref="ContentValidator"/>): content they reject stops the loading with one logged error,
/// the first problem as the check reports it (document, line, field, reason), shown on the loading
/// view as well and kept in <see cref="LoadError"/>.
/// <para>
/// The scene "Init" starts the same loads early (<see cref="Prefetch"/>), so that reading and parsing
/// overlap with building the scenes; the load state then takes the running work over.
/// </para>
/// </summary>
public partial class MainStateLoad : FSMState
{
    public const string CONFIGS_NAME = "configs-new";
    public const string WEAPONS_NAME = "weapons-new";
    public const string MISSIONS_NAME = "missions-new";

    /// <summary>Further problems logged (as warnings) after the one that stopped the loading.</summary>
    private const int MaxProblemsLogged = 20;

    private static ContentPrefetch Early => ContentPrefetch.Current;

    private static object PrefetchGate => Early.Gate;

    private static Dictionary<string, (Task<string?> Text, Task<ContentDocument> Parsed)> Prefetched => Early.Loads;

    internal OnFilesLoaded? _onFilesLoaded;
    internal OnDownloadSavegameFromServer? _onDownloadSavegameFromServer;
    internal OnServerCreatePlayer? _onServerCreatePlayer;

    internal UiRefsLoading? _uirefs;

    internal Task<string?>? _configsRequest;
    internal Task<string?>? _weaponsRequest;
    internal Task<string?>? _missionsRequest;

    internal Configs? _configs;
    internal DictionaryStringWeaponShop? _weaponUpgrades;
    internal List<ListMissionInfo>? _missionsCampaign;
    internal List<ListMissionInfo>? _missionsSpecial;
    internal List<MissionInfo>? _missionsTeaser;
    internal List<MissionInfo>? _missionsSide;
    internal PlayerData? _playerData;

    private Task<ContentDocument>? _configsParsed;
    private Task<ContentDocument>? _weaponsParsed;
    private Task<ContentDocument>? _missionsParsed;
    private Func<string, Task<string?>>? _loadText;

    /// <summary>Starts the load of one shipped text resource; the engine's resources (and the early loads) when not set.</summary>
    public Func<string, Task<string?>> LoadText
    {
        get => _loadText ?? Resources.LoadTextAsync;
        set => _loadText = value;
    }

    /// <summary>
    /// Longest time one frame waits for a pending document, in milliseconds. The frame would only spin
    /// otherwise; waiting keeps a fast-running frame loop (headless) from racing past the loading.
    /// </summary>
    public static int FrameWaitMilliseconds
    {
        get => Early.FrameWaitMilliseconds;
        set => Early.FrameWaitMilliseconds = value;
    }

    /// <summary>
    /// The content error that stopped the loading, or null while it goes on: the first problem the
    /// content check found, in the same words "--validate-content" prints.
    /// </summary>
    public string? LoadError { get; private set; }

    /// <summary>True once a content error stopped the loading (<see cref="LoadError"/> holds it); the state then stays as it is.</summary>
    public bool LoadingFailed => LoadError != null;

    /// <summary>Every problem the content check found when the loading stopped; empty otherwise.</summary>
    public IReadOnlyList<ContentProblem> LoadProblems { get; private set; } = [];

    /// <summary>Called when the state is left: the controller loads the menu scene here.</summary>
    public Action? OnLeave { get; set; }

    /// <summary>True once the three documents are read and parsed (successfully or not).</summary>
    public bool DocumentsDone => _configsParsed is { IsCompleted: true } && _weaponsParsed is { IsCompleted: true } && _missionsParsed is { IsCompleted: true };

    /// <summary>Completes once the three documents are read and parsed (successfully or not); for tests that wait for the background work.</summary>
    internal Task DocumentsParsed => Task.WhenAll(new Task?[] { _configsParsed, _weaponsParsed, _missionsParsed }.Select(t => t ?? Task.CompletedTask));

    /// <summary>
    /// Starts reading and parsing the three shipped documents in the background; the next load state
    /// takes the results. Calling it again while earlier loads are not yet taken changes nothing.
    /// </summary>
    public static void Prefetch()
    {
        lock (PrefetchGate)
        {
            foreach (var name in new[] { CONFIGS_NAME, WEAPONS_NAME, MISSIONS_NAME })
            {
                if (!Prefetched.ContainsKey(name))
                {
                    Prefetched[name] = Start(name, Resources.LoadTextAsync);
                }
            }

            // The reader learns the configuration's types meanwhile (the longest part of its reading).
            ConfigsWarmUp.Start();

            // The savegame's text form is first needed right after loading, the backend's first request
            // as the preparations finish; preparing both here keeps them from holding up a frame.
            Task.Run(WarmFirstUses);
        }
    }

    private static void WarmFirstUses()
    {
        try
        {
            _ = PlayerDataText.ToBase64(new PlayerData());
            WarmBackendRequest();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            Log.Warning("MainStateLoad.Prefetch: " + e.Message);
        }
    }

    /// <summary>
    /// Builds and posts one backend request into a client of its own that never reaches the network
    /// (and whose answer nobody collects), so that the first real request, right after the
    /// preparations, finds its code ready and costs the frame little.
    /// </summary>
    private static void WarmBackendRequest()
    {
        var http = new HttpSystem(new ScriptedHttpTransport(_ => new HttpAnswer(204, "No Content", "")));
        new Server.FenwyckServer("https://localhost/api/", "warm-up", http).Versions(null);
    }

    /// <summary>Drops early loads that were never taken (tests, restarts with other content).</summary>
    public static void ClearPrefetch()
    {
        lock (PrefetchGate)
        {
            Prefetched.Clear();
        }
    }

    public void Init(UiRefsLoading? uiRefsLoading, OnFilesLoaded? onFilesLoaded, OnDownloadSavegameFromServer? onDownloadSavegameFromServer, OnServerCreatePlayer? onServerCreatePlayer)
    {
        _uirefs = uiRefsLoading;
        _onFilesLoaded = onFilesLoaded;
        _onDownloadSavegameFromServer = onDownloadSavegameFromServer;
        _onServerCreatePlayer = onServerCreatePlayer;
    }

    public override void OnEnter(object?[] userData)
    {
        if (_uirefs != null)
        {
            _uirefs.Init();
            _uirefs.ShowLoading();
            _uirefs.ShowHandPostureTutorial(!Util.IsDesktop());
        }

        (_configsRequest, _configsParsed) = Take(CONFIGS_NAME);
        (_weaponsRequest, _weaponsParsed) = Take(WEAPONS_NAME);
        (_missionsRequest, _missionsParsed) = Take(MISSIONS_NAME);
    }

    public override void OnUpdate()
    {
        if (LoadError != null)
        {
            return;
        }

        WaitForDocuments();
        _uirefs?.ShowProgress((Progress(_configsRequest) + Progress(_weaponsRequest) + Progress(_missionsRequest)) / 3f);

        if (_configs == null)
        {
            if (!DocumentsDone)
            {
                return;
            }

            var configsDoc = Done(_configsParsed, t => new ConfigsDocument(t));
            var weaponsDoc = Done(_weaponsParsed, t => new WeaponsDocument(t));
            var missionsDoc = Done(_missionsParsed, t => new MissionsDocument(t));
            var report = ContentValidator.Check(configsDoc, weaponsDoc, missionsDoc);
            if (!report.IsValid || configsDoc.Configs == null || weaponsDoc.Weapons == null || missionsDoc.Missions == null)
            {
                Fail(report);
                return;
            }

            _configs = configsDoc.Configs;
            Log.Info(DescribeDocument(CONFIGS_NAME, configsDoc.Text));
            _weaponUpgrades = weaponsDoc.Weapons;
            var catalogue = missionsDoc.Missions;
            _missionsCampaign = catalogue.missionsCampaign;
            _missionsSpecial = catalogue.missionsSpecial;
            _missionsTeaser = catalogue.missionsTeaser;
            _missionsSide = catalogue.missionsSide;
        }

        if (_configs != null && _weaponUpgrades != null && _missionsCampaign != null && _missionsSpecial != null
            && _missionsTeaser != null && _missionsSide != null && _playerData == null)
        {
            var init = _configs.init;
            _playerData = LoadPlayerDataSync(init.energy, init.cash, init.premium, _missionsCampaign, _missionsSpecial, _onDownloadSavegameFromServer, out var savegameError);
            _onFilesLoaded?.Invoke(_playerData, _configs, _missionsCampaign, _missionsSpecial, _missionsTeaser, _missionsSide, _weaponUpgrades, savegameError);
            _onServerCreatePlayer?.Invoke(null);
        }
    }

    /// <summary>
    /// One line naming a loaded document by its size and checksum ("text+configs-new: 41250 bytes,
    /// SHA-256 …"): enough to tell which document a player's game read, without its whole text in the log.
    /// </summary>
    public static string DescribeDocument(string name, string? text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text ?? string.Empty);
        var hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes));
        return "text+" + name + ": " + bytes.Length + " bytes, SHA-256 " + hash;
    }

    public override void OnExit()
    {
        OnLeave?.Invoke();
        _uirefs?.HideLoading();
    }

    /// <summary>Reads and checks one document's text on its own (see <see cref="ContentValidator"/>); never throws.</summary>
    public static ContentDocument ParseDocument(string name, string? text)
    {
        try
        {
            return name switch
            {
                CONFIGS_NAME => ContentValidator.ReadConfigs(text),
                WEAPONS_NAME => ContentValidator.ReadWeapons(text),
                _ => ContentValidator.ReadMissions(text),
            };
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or OverflowException or InvalidCastException or NullReferenceException or IndexOutOfRangeException)
        {
            return Unreadable(name, text, e.GetType().Name + ": " + e.Message);
        }
    }

    private static ContentDocument Unreadable(string name, string? text, string why)
    {
        ContentDocument document = name switch
        {
            CONFIGS_NAME => new ConfigsDocument(text),
            WEAPONS_NAME => new WeaponsDocument(text),
            _ => new MissionsDocument(text),
        };
        document.Add(0, "document", why);
        return document;
    }

    private static (Task<string?> Text, Task<ContentDocument> Parsed) Start(string name, Func<string, Task<string?>> load)
    {
        Task<string?> text;
        try
        {
            text = load(name);
        }
        catch (Exception e)
        {
            Log.Warning("MainStateLoad: cannot start loading '" + name + "': " + e.Message);
            text = Task.FromResult<string?>(null);
        }

        var parsed = text.ContinueWith(
            t => ParseDocument(name, t.IsCompletedSuccessfully ? t.Result : null),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
        return (text, parsed);
    }

    /// <summary>The early load of a document when this state uses the engine's resources, else a new load.</summary>
    private (Task<string?> Text, Task<ContentDocument> Parsed) Take(string name)
    {
        if (_loadText == null)
        {
            lock (PrefetchGate)
            {
                if (Prefetched.Remove(name, out var early))
                {
                    return early;
                }
            }
        }

        return Start(name, LoadText);
    }

    private void WaitForDocuments()
    {
        if (DocumentsDone || FrameWaitMilliseconds <= 0)
        {
            return;
        }

        var pending = new List<Task>(3);
        foreach (var t in new[] { _configsParsed, _weaponsParsed, _missionsParsed })
        {
            if (t is { IsCompleted: false })
            {
                pending.Add(t);
            }
        }

        if (pending.Count > 0)
        {
            Task.WaitAny(pending.ToArray(), FrameWaitMilliseconds);
        }
    }

    private static float Progress(Task<string?>? request) => request is { IsCompleted: true } ? 1f : 0f;

    /// <summary>The document a finished read gave; one that names the failure if the read itself failed.</summary>
    private static T Done<T>(Task<ContentDocument>? parsed, Func<string?, T> empty)
        where T : ContentDocument
    {
        if (parsed is { IsCompletedSuccessfully: true } && parsed.Result is T document)
        {
            return document;
        }

        var failed = empty(null);
        failed.Add(0, "document", "reading failed: " + (parsed?.Exception?.InnerException?.Message ?? "unknown error"));
        return failed;
    }

    private void Fail(ContentReport report)
    {
        var problems = report.Problems.Count > 0
            ? report.Problems
            : [new ContentProblem("content", 0, "document", "the documents could not be read")];
        var first = problems[0];
        LoadProblems = problems;
        LoadError = first.ToString();
        string more = problems.Count > 1 ? " (" + (problems.Count - 1) + " more problems)" : "";
        Log.Error("MainStateLoad.OnUpdate: cannot load '" + Path.GetFileNameWithoutExtension(first.File) + "': " + LoadError + more);
        foreach (var p in problems.Skip(1).Take(MaxProblemsLogged))
        {
            Log.Warning("MainStateLoad.OnUpdate: also " + p);
        }

        _uirefs?.ShowError("Loading stopped: " + LoadError);
    }
}
