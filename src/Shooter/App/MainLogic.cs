using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Controllers;
using KZ.Shooter.Global;
using KZ.Shooter.Main;

namespace KZ.Shooter;

/// <summary>
/// The application controller: the one long-lived behaviour that owns the configuration, the
/// catalogues, the player record, the backend client and the seven main states, carries out every
/// command the screens raise and switches between the main screens. It keeps the names, the fields
/// and the wiring; the bodies of its commands live in one controller per feature under
/// App/Controllers (start-up, navigation, missions, mission end, settings, economy, savegame, store, backend),
/// and its partial files group the fields and forwarders by the same concerns.
/// <para>
/// Start-up never empties the preference store: the savegame selection, the backend identity, the
/// A/B-test keys and the language persist from run to run, and so does the player's progress.
/// </para>
/// </summary>
public partial class MainLogic : FSMSystem
{
    public const string STATE_PREPARE = "Prepare";
    public const string STATE_MAIN_MENU = "MainMenu";
    public const string STATE_ARMORY = "Armory";
    public const string STATE_SHOP = "Shop";
    public const string STATE_MISSION_SELECT = "MissionSelect";
    public const string STATE_GAME = "Game";

    /// <summary>Pending payout for removed weapons and its text, filled by the upgrade.</summary>
    internal int _payoutTotal;

    internal string _payoutStr = "";

    internal Action? _actionOnServerCreatePlayerSuccess;

    /// <summary>Click sound of buttons (scene); played once per press of a button.</summary>
    public string? buttonClicked = "sounds/ui-click";

    /// <summary>The UI input dispatcher (scene); switched on once configuration and record are loaded.</summary>
    public GameObject? eventSystem;

    public GameObject? globalCanvas;

    public GameObject? menuCanvas;

    public UiRefsLoading? uiRefsLoading;

    public UiRefs? uiRefsMainMenu;

    public UiRefs? uiRefsMissionSelect;

    public UiRefs? uiRefsArmory;

    public UiRefs? uiRefsShop;

    /// <summary>The screen of the game state while a mission is loading or until missions have their own views.</summary>
    public UiRefs? uiRefsGame;

    /// <summary>Screens shown briefly once at start-up to warm them up.</summary>
    public UiRefs?[]? uiRefsToPrepare;

    public UiRefs? uiRefsDownloadingSavegameOverlay;

    public Configs CONFIGS = new();

    public List<ListMissionInfo> MISSIONS_CAMPAIGN = new();

    public List<ListMissionInfo> MISSIONS_SPECIAL = new();

    public List<MissionInfo> MISSIONS_TEASER = new();

    public List<MissionInfo> MISSIONS_SIDE = new();

    public DictionaryStringWeaponShop WEAPONS_SHOP = new();

    internal MainStateLoad? _stateLoad;
    internal MainStatePrepare? _statePrepare;
    internal MainStateMainMenu? _stateMainMenu;
    internal MainStateArmory? _stateArmory;
    internal MainStateShop? _stateShop;
    internal MainStateMissionSelect? _stateMissionSelect;
    internal MainStateGame? _stateGame;

    internal string _startState = STATE_MAIN_MENU;

    internal UiManager? _uiManager;

    internal float _playerDataNextSaveT;

    internal bool _premiumOfferAd;

    /// <summary>The display's resolution at the end of loading, in pixels.</summary>
    public (int Width, int Height) _nativeResolution;

    /// <summary>The player record; the same object is handed to every state.</summary>
    internal PlayerData _playerData = new();

    /// <summary>The store's rating page was opened in this run and not yet thanked for.</summary>
    internal bool _hasRated;

    internal int _adsLastTimeShown;
    internal bool _adsLastTimeStatic;
    internal bool _adsStartupShown;

    /// <summary>The controller's audio source (scene), handed to the states and the UI manager.</summary>
    public object? audioSource;

    /// <summary>The game's support e-mail address, used for the automatic support requests.</summary>
    public static string SupportEmail { get; } = "support@fenwyck-sniper.example";

    /// <summary>Whether a tutorial is running; the tutorial engine answers once it is in the scene.</summary>
    public Func<bool> IsTutorialActive { get; set; } = () => false;

    /// <summary>Starts the tutorial engine with the finished tutorials, once preparations are finished.</summary>
    public Action<List<KZ.Shooter.Tutorial.TutorialType>>? StartTutorials { get; set; }

    /// <summary>Starts the load of one shipped text resource for the load state; the engine's resources when null.</summary>
    public Func<string, Task<string?>>? LoadText { get; set; }

    /// <summary>Loads the menu scene when the load state is left; the engine's scene manager when null.</summary>
    public Action? LoadMenuScene { get; set; }

    /// <summary>Raised for every support request the controller files (email, description, silent).</summary>
    public event Action<string, string, bool>? SupportRequested;

    /// <summary>Why the start-up's loading stopped (a content error), or null while it goes well or is done.</summary>
    public string? LoadError => _stateLoad?.LoadError;

    /// <summary>Why the mission entered last could not start (its scenes did not load, or it cannot be played or won: file, object and reason), or null.</summary>
    public string? MissionLoadError => _stateGame is { _loadError: not null } game ? game._loadProblem ?? game._loadError : null;

    /// <summary>The name of the current main state ("Load" before the files are loaded), or "" without one.</summary>
    public string CurrentStateName => StateName(CurrentState);

    /// <summary>Raised after every switch of the main state, with the new state's name.</summary>
    public event Action<string>? StateEntered;

    /// <summary>Tells the listeners of <see cref="StateEntered"/> that a main state was entered.</summary>
    internal void RaiseStateEntered(string name) => StateEntered?.Invoke(name);

    internal void RaiseDialogShown(string name) => DialogShown?.Invoke(name);

    internal void RaiseSupportRequested(string email, string description, bool isSilent) => SupportRequested?.Invoke(email, description, isSilent);

    /// <summary>The scene object the controller sits on, for the feature controllers.</summary>
    internal GameObject? HostObject => RawGameObject;

    // One controller per feature carries the bodies of the commands above; the controller keeps the
    // names, the fields and the wiring.
    private StartupController? _startup;
    private NavigationController? _navigation;
    private MissionsController? _missions;
    private MissionEndController? _missionEnd;
    private SettingsController? _settings;
    private EconomyController? _economy;
    private SavegameController? _savegame;
    private StoreController? _store;
    private BackendController? _backend;
    private WeaponShopController? _weaponShop;

    internal StartupController Startup => _startup ??= new(this);

    internal NavigationController Navigation => _navigation ??= new(this);

    internal MissionsController Missions => _missions ??= new(this);

    internal MissionEndController MissionEnd => _missionEnd ??= new(this);

    internal SettingsController Settings => _settings ??= new(this);

    internal EconomyController Economy => _economy ??= new(this);

    internal SavegameController Savegame => _savegame ??= new(this);

    internal StoreController Store => _store ??= new(this);

    internal BackendController Backend => _backend ??= new(this);

    internal WeaponShopController WeaponShop => _weaponShop ??= new(this);

    /// <summary>The name under which a state is switched to.</summary>
    public string StateName(FSMState? state) => state switch
    {
        null => "",
        MainStateLoad => "Load",
        MainStatePrepare => STATE_PREPARE,
        MainStateMainMenu => STATE_MAIN_MENU,
        MainStateArmory => STATE_ARMORY,
        MainStateShop => STATE_SHOP,
        MainStateMissionSelect => STATE_MISSION_SELECT,
        MainStateGame => STATE_GAME,
        _ => state.GetType().Name,
    };
}
