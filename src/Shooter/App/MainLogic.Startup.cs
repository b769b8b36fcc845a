using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Main;

namespace KZ.Shooter;

/// <summary>
/// Start-up of the controller: the load state, then the files-loaded step that stores the data,
/// wires the UI manager and creates the other six main states, and the end of the preparations.
/// </summary>
public partial class MainLogic
{
    /// <summary>Prefix of the store's product ids: the application's store package identifier and a dot.</summary>
    public static string StoreProductPrefix => UtilShooter.GetIAPPrefix();

    /// <summary>The scene the load state replaces the loaded scenes with when it is left.</summary>
    public const string MENU_SCENE = "Menu";

    internal bool _filesLoaded;

    /// <summary>Builds views that could not be built with the scene (they wait for art painted in the background); run once the documents are loaded.</summary>
    public Action? BuildLateViews { get; set; }

    /// <summary>The main menu view comes from <see cref="BuildLateViews"/> and is prepared first.</summary>
    public bool prepareMainMenuFirst;

    /// <summary>Raised when a controller runs its start-up, before it enters the load state (drivers subscribe to its state changes here).</summary>
    public static event Action<MainLogic>? Started
    {
        add => ControllerStartHooks.Current.Started += value;
        remove => ControllerStartHooks.Current.Started -= value;
    }

    /// <summary>Whether the start-up step ran (once per controller).</summary>
    public bool IsStarted { get; private set; }

    protected override void Start()
    {
        if (IsStarted)
        {
            return;
        }

        IsStarted = true;
        Log.Info("MainLogic.Start");
        ControllerStartHooks.Current.Started?.Invoke(this);

        // Tweens of the engine run on real time by default, so UI tweens keep running while dialogs,
        // tutorials and the bullet camera hold the game's time scale at 0.
        Backend.CreateServer();

        InitUI(true);
        menuCanvas?.SetActive(true);
        globalCanvas?.SetActive(true);
        _uiManager = globalCanvas?.GetComponent<Global.UiManager>();
        if (_uiManager != null)
        {
            _uiManager.Enabled = false;
        }

        var placeholder = new FSMState();
        AddState(placeholder);

        _stateLoad = new MainStateLoad();
        if (LoadText != null)
        {
            _stateLoad.LoadText = LoadText;
        }

        _stateLoad.OnLeave = Startup.LeaveLoadState;
        _stateLoad.Init(uiRefsLoading, OnFilesLoaded, OnDownloadSavegameFromServer, OnServerCreatePlayer);
        AddState(_stateLoad);
        EnterState(_stateLoad, [], "Load");
        DeleteState(placeholder);
    }

    /// <summary>
    /// Stores the loaded data and wires everything; runs once per run. Savegame problems and failures
    /// of the sanitizing or upgrade never stop the start-up.
    /// </summary>
    public void OnFilesLoaded(
        PlayerData playerData,
        Configs configs,
        List<ListMissionInfo> missionsCampaign,
        List<ListMissionInfo> missionsSpecial,
        List<MissionInfo> missionsTeaser,
        List<MissionInfo> missionsSide,
        DictionaryStringWeaponShop weaponsShop,
        SavegameError? savegameError) => Startup.OnFilesLoaded(playerData, configs, missionsCampaign, missionsSpecial, missionsTeaser, missionsSide, weaponsShop, savegameError);

    /// <summary>Preparations are done: the start state, the payout, the quality setting, the tutorials.</summary>
    public void OnPreparationsFinished() => Startup.OnPreparationsFinished();

    /// <summary>The store product id of a product name (the prefix is added when it is missing).</summary>
    public static string GetIAPId(string? name) => UtilShooter.GetIAPId(name);

}
