using Engine;
using KZ.Shooter.Config;
using Newtonsoft.Json;

namespace KZ.Shooter.Main;

/// <summary>
/// The load state's frames: starts the asynchronous loads of "configs-new", "weapons-new" and
/// "missions-new", shows their progress, parses each document once when its load is done, then
/// loads the player record and hands everything to the controller. A document that is missing or
/// cannot be parsed stops the loading with one logged error naming the document, the line and the
/// reason, shown on the loading view as well.
/// </summary>
public partial class MainStateLoad : FSMState
{
    public const string CONFIGS_NAME = "configs-new";
    public const string WEAPONS_NAME = "weapons-new";
    public const string MISSIONS_NAME = "missions-new";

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

    /// <summary>Starts the load of one shipped text resource; the engine's resources by default.</summary>
    public Func<string, Task<string?>> LoadText { get; set; } = Resources.LoadTextAsync;

    /// <summary>The error that stopped the loading, or null while it goes on.</summary>
    public string? LoadError { get; private set; }

    public void Init(UiRefsLoading? uiRefsLoading, OnFilesLoaded? onFilesLoaded, OnDownloadSavegameFromServer? onDownloadSavegameFromServer, OnServerCreatePlayer? onServerCreatePlayer)
    {
        _uirefs = uiRefsLoading;
        _onFilesLoaded = onFilesLoaded;
        _onDownloadSavegameFromServer = onDownloadSavegameFromServer;
        _onServerCreatePlayer = onServerCreatePlayer;
    }

    /// <summary>Called when the state is left: the controller loads the menu scene here.</summary>
    public Action? OnLeave { get; set; }

    public override void OnEnter(object?[] userData)
    {
        if (_uirefs != null)
        {
            _uirefs.Init();
            _uirefs.ShowLoading();
            _uirefs.ShowHandPostureTutorial(!AppPlatform.IsDesktop);
        }

        _configsRequest = LoadText(CONFIGS_NAME);
        _weaponsRequest = LoadText(WEAPONS_NAME);
        _missionsRequest = LoadText(MISSIONS_NAME);
    }

    public override void OnUpdate()
    {
        if (LoadError != null)
        {
            return;
        }

        _uirefs?.ShowProgress((Progress(_configsRequest) + Progress(_weaponsRequest) + Progress(_missionsRequest)) / 3f);

        if (_configs == null && TryTake(_configsRequest, CONFIGS_NAME, out var configsText))
        {
            _configs = ParseOnce(CONFIGS_NAME, () => parseConfigs(configsText));
            if (_configs == null)
            {
                return;
            }

            Log.Info("text+" + configsText);
            Log.Info("_configs+" + _configs);
        }

        if (_weaponUpgrades == null && TryTake(_weaponsRequest, WEAPONS_NAME, out var weaponsText))
        {
            _weaponUpgrades = ParseOnce(WEAPONS_NAME, () => parseWeapons(weaponsText));
            if (_weaponUpgrades == null)
            {
                return;
            }
        }

        if (_missionsCampaign == null && TryTake(_missionsRequest, MISSIONS_NAME, out var missionsText))
        {
            ParseMissions(missionsText, out _missionsCampaign, out _missionsSpecial, out _missionsTeaser, out _missionsSide);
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

    public override void OnExit()
    {
        OnLeave?.Invoke();
        _uirefs?.HideLoading();
    }

    private static float Progress(Task<string?>? request) => request is { IsCompleted: true } ? 1f : 0f;

    /// <summary>The loaded text of a finished request; a missing resource or a failed read stops the loading.</summary>
    private bool TryTake(Task<string?>? request, string name, out string text)
    {
        text = "";
        if (request is not { IsCompleted: true })
        {
            return false;
        }

        string? result = request.IsCompletedSuccessfully ? request.Result : null;
        if (result == null)
        {
            Fail(name, 0, "the resource does not exist or cannot be read");
            return false;
        }

        text = result;
        return true;
    }

    private T? ParseOnce<T>(string name, Func<T> parse)
        where T : class
    {
        try
        {
            return parse();
        }
        catch (ContentFormatException e)
        {
            Fail(name, e.Problem.Line, e.Problem.Field + ": " + e.Problem.Message);
        }
        catch (JsonReaderException e)
        {
            Fail(name, e.LineNumber, e.Message);
        }
        catch (JsonSerializationException e)
        {
            Fail(name, e.LineNumber, e.Message);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or OverflowException)
        {
            Fail(name, 0, e.Message);
        }

        return null;
    }

    private void Fail(string name, int line, string reason)
    {
        LoadError = $"{name}:{line}: {reason}";
        Log.Error("MainStateLoad.OnUpdate: cannot load '" + name + "' (line " + line + "): " + reason);
        _uirefs?.ShowError("Loading stopped: " + LoadError);
    }
}
