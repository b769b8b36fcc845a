using System.Numerics;
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Level;

namespace KZ.Shooter;

/// <summary>Nine times (seconds) of a mission's performance offers: fast, mid and slow per difficulty.</summary>
public sealed class PerformanceOfferTimes
{
    public int timeEasyFast;
    public int timeEasyMid;
    public int timeEasySlow;
    public int timeMediumFast;
    public int timeMediumMid;
    public int timeMediumSlow;
    public int timeHardFast;
    public int timeHardMid;
    public int timeHardSlow;
}

/// <summary>The outcome of a running mission: result, the time left, headshots and whether the bullet camera plays it.</summary>
public delegate void OnMissionStateChanged(MissionResult result, float time, int headshots, bool useBulletCam);

/// <summary>The failed screen asks for the skip dialog.</summary>
public delegate void OnShowSkipDialog();

/// <summary>A spawner reports a new character.</summary>
public delegate void OnCharacterSpawned(CharacterLogic character);

/// <summary>A spawner reports a character that left the scene.</summary>
public delegate void OnCharacterLeft(CharacterLogic character);

/// <summary>
/// Runs one mission: sits on the scene object "Player" of every mission scene beside the
/// <see cref="Player"/>, wires the scene's spawners, characters and views together and drives the four
/// mission states (briefing, playing, failed, successful). The fields above the run-time block are
/// authored in the mission's scene document.
/// </summary>
public partial class GameLogic : FSMSystem
{
    public const int SKIP_PREMIUM_COSTS = 5;

    // Authored per mission scene.
    public GameObject? bloodTemplate;
    public GameObject? bloodPoolTemplate;
    public GameObject? bulletCamTemplate;
    public GameObject? impactTemplate;
    public GameObject? ingameCanvasTemplate;
    public AudioClip? buttonClickedSound;
    public AudioClip[] hitMaleSounds = [];
    public AudioClip? missionFailedSound;
    public AudioClip? missionSuccessSound;
    public int scoreEasy = 1;
    public int scoreMedium = 1;
    public int scoreHard = 1;
    public int timeEasy;
    public int timeMedium;
    public int timeHard;
    public PerformanceOfferTimes performanceOfferTimes = new();
    public bool timeStartsWhenTargetInDanger;

    // Run time.
    public OnShowHeader? onShowHeader;
    public OnMissionEnded? onMissionEnded;
    public OnGameEnded? onGameEnded;
    public OnShowDialog? onShowDialog;
    public OnShowMoreEnergy? onShowMoreEnergy;
    public OnChangeStats? onChangeStats;
    public OnChangePowerup? onChangePowerup;
    public OnShowDialogPackage? onShowDialogPackage;
    public OnShowDialogIapsPremium? onShowDialogIapsPremium;
    public OnShowDialogIapPowerup? onShowDialogIapPowerup;

    public GameStateBriefing? stateBriefing;
    public GameStatePlaying? statePlaying;
    public GameStateFailed? stateFailed;
    public GameStateSuccessful? stateSuccessful;

    public AudioSource? audioSourceHud;

    /// <summary>The mission's start: the mission, the weapon, the difficulty and whether a retry costs; set up by <c>Init</c>.</summary>
    public MissionStart? start;

    /// <summary>0 easy, 1 medium, 2 hard: the start's.</summary>
    public int difficulty => start?.Difficulty ?? 0;

    public PlayerData? playerData;
    public MissionInfo? missionInfo;
    public Player? player;
    public WeaponIngame? weapon;
    public GameObject? ingameCanvas;
    public UiRefsIngameCanvas? uiRefsIngameCanvas;
    public int retries;
    public string[] targetTextures = [];
    public List<Spawn> spawns = new();
    public List<SpawnMultiple> spawnMultiples = new();
    public List<Vector3> corpses = new();

    /// <summary>The time left when the mission ended (seconds).</summary>
    public float time;
}
