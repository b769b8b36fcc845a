using Engine;
using KZ.Shooter.Config;
using Newtonsoft.Json;

namespace KZ.Shooter.Main;

/// <summary>
/// The load state's frames: loads "configs-new", "weapons-new" and "missions-new" and parses each
/// document once, off the main thread, as soon as its text is there; shows the loads' progress; then
/// loads the player record and hands everything to the controller. A document that is missing or
/// cannot be parsed stops the loading with one logged error naming the document, the line and the
/// reason, shown on the loading view as well.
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

    private static readonly object PrefetchGate = new();
    private static readonly Dictionary<string, (Task<string?> Text, Task<ParsedDocument> Parsed)> Prefetched = new(StringComparer.Ordinal);

    public OnFilesLoaded? _onFilesLoaded;
    public OnDownloadSavegameFromServer? _onDownloadSavegameFromServer;
    public OnServerCreatePlayer? _onServerCreatePlayer;

    public UiRefsLoading? _uirefs;

    public Task<string?>? _configsRequest;
    public Task<string?>? _weaponsRequest;
    public Task<string?>? _missionsRequest;

    public Configs? _configs;
    public DictionaryStringWeaponShop? _weaponUpgrades;
    public List<ListMissionInfo>? _missionsCampaign;
    public List<ListMissionInfo>? _missionsSpecial;
    public List<MissionInfo>? _missionsTeaser;
    public List<MissionInfo>? _missionsSide;
    public PlayerData? _playerData;

    private Task<ParsedDocument>? _configsParsed;
    private Task<ParsedDocument>? _weaponsParsed;
    private Task<ParsedDocument>? _missionsParsed;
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
    public static int FrameWaitMilliseconds { get; set; } = 15;

    /// <summary>The error that stopped the loading, or null while it goes on.</summary>
    public string? LoadError { get; private set; }

    /// <summary>Called when the state is left: the controller loads the menu scene here.</summary>
    public Action? OnLeave { get; set; }

    /// <summary>True once the three documents are read and parsed (successfully or not).</summary>
    public bool DocumentsDone => _configsParsed is { IsCompleted: true } && _weaponsParsed is { IsCompleted: true } && _missionsParsed is { IsCompleted: true };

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
            _uirefs.ShowHandPostureTutorial(!AppPlatform.IsDesktop);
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

        if (_configs == null && Done(_configsParsed, CONFIGS_NAME, out var configsDoc))
        {
            if (configsDoc.Error != null)
            {
                Fail(configsDoc);
                return;
            }

            _configs = (Configs)configsDoc.Value!;
            Log.Info(DescribeDocument(CONFIGS_NAME, configsDoc.Text));
        }

        if (_weaponUpgrades == null && Done(_weaponsParsed, WEAPONS_NAME, out var weaponsDoc))
        {
            if (weaponsDoc.Error != null)
            {
                Fail(weaponsDoc);
                return;
            }

            _weaponUpgrades = (DictionaryStringWeaponShop)weaponsDoc.Value!;
        }

        if (_missionsCampaign == null && Done(_missionsParsed, MISSIONS_NAME, out var missionsDoc))
        {
            if (missionsDoc.Error != null)
            {
                Fail(missionsDoc);
                return;
            }

            var catalogue = (MissionCatalogue)missionsDoc.Value!;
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

    /// <summary>One document read and parsed: its text and parsed value, or why it could not be used.</summary>
    public sealed record ParsedDocument(string Name, string? Text, object? Value, string? Error, int Line);

    /// <summary>Reads and parses a document's text; never throws.</summary>
    public static ParsedDocument ParseDocument(string name, string? text)
    {
        if (text == null)
        {
            return new ParsedDocument(name, null, null, "the resource does not exist or cannot be read", 0);
        }

        try
        {
            object value = name switch
            {
                CONFIGS_NAME => parseConfigs(text),
                WEAPONS_NAME => parseWeapons(text),
                _ => ParseMissionCatalogue(text),
            };
            return new ParsedDocument(name, text, value, null, 0);
        }
        catch (ContentFormatException e)
        {
            return new ParsedDocument(name, text, null, e.Problem.Field + ": " + e.Problem.Message, e.Problem.Line);
        }
        catch (JsonReaderException e)
        {
            return new ParsedDocument(name, text, null, e.Message, e.LineNumber);
        }
        catch (JsonSerializationException e)
        {
            return new ParsedDocument(name, text, null, e.Message, e.LineNumber);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or OverflowException or InvalidCastException or NullReferenceException)
        {
            return new ParsedDocument(name, text, null, e.GetType().Name + ": " + e.Message, 0);
        }
    }

    private static MissionCatalogue ParseMissionCatalogue(string text)
    {
        var catalogue = new MissionCatalogue();
        new MissionsTableReader().Read(text, catalogue);
        return catalogue;
    }

    private static (Task<string?> Text, Task<ParsedDocument> Parsed) Start(string name, Func<string, Task<string?>> load)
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
    private (Task<string?> Text, Task<ParsedDocument> Parsed) Take(string name)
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

    private static bool Done(Task<ParsedDocument>? parsed, string name, out ParsedDocument document)
    {
        if (parsed is { IsCompleted: true })
        {
            document = parsed.IsCompletedSuccessfully
                ? parsed.Result
                : new ParsedDocument(name, null, null, "parsing failed: " + (parsed.Exception?.InnerException?.Message ?? "unknown error"), 0);
            return true;
        }

        document = null!;
        return false;
    }

    private void Fail(ParsedDocument document)
    {
        LoadError = $"{document.Name}:{document.Line}: {document.Error}";
        Log.Error("MainStateLoad.OnUpdate: cannot load '" + document.Name + "' (line " + document.Line + "): " + document.Error);
        _uirefs?.ShowError("Loading stopped: " + LoadError);
    }
}
