using System.Numerics;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// The running mission: the rule state (objectives, deaths, leaving, the clock, powerups, the outcome),
/// the shot resolution and the in-mission display. Split by concern over several files.
/// </summary>
public partial class GameStatePlaying : FSMState
{
    public int targetAmount;
    public int scoreRequired;
    public int timeInit;
    public bool timeStartsWithTarget;
    public float timeLeft;
    public int score;
    public int absents;
    public int headshots;
    public bool isRunning;
    public bool isTicking;
    public bool isKillRequired;
    public Vector3 bulletCamLastFirePos;
    public Vector3 bulletCamLastHitPos;
    public Vector3 bulletCamLastCharHitPos;
    public Vector3 bulletCamLastHitNormal;
    public readonly List<CharacterLogic> characters = new();
    public readonly List<Transform> corpses = new();
    public bool powerupSpotterActive;
    public bool powerupBulletsActive;
    public Camera? camPlayer;

    public AudioSource? audioSource;
    public UiRefsGame? uirefs;
    public MissionInfo? missionInfo;
    public Configs? configs;
    public Player? player;
    public PlayerData? playerData;
    public string[] targetTextures = [];
    public WeaponIngame? weapon;
    public Task<GameObject?>? weaponModelRequest;
    public Task<AudioClip>? weaponSoundRequest;
    public GameObject? impactTemplate;
    public GameObject? bulletCamTemplate;

    public OnMkHitEffects? onMkHitEffects;
    public OnMissionStateChanged? onMissionStateChanged;
    public OnChangePowerup? onChangePowerup;
    public OnShowDialogIapPowerup? onShowDialogIapPowerup;

    /// <summary>The mission logic that owns this state (for the bullet camera and the corpse tweens).</summary>
    public GameLogic? owner;
}
