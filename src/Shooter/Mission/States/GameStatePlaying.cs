using System.Numerics;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// The running mission. The rules live in plain objects that it wires and shows: the objectives and
/// score (<see cref="MissionObjectives"/>), the clock (<see cref="MissionClock"/>) and the shot
/// (<see cref="ShotResolution"/>); the state keeps the characters, the corpses, the powerups and the
/// in-mission display, and carries out the outcome. Split by concern over several files.
/// </summary>
public partial class GameStatePlaying : FSMState, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The objectives and score, the outcome's rules.</summary>
    public readonly MissionObjectives objectives = new();

    /// <summary>The mission clock.</summary>
    public readonly MissionClock clock = new();

    /// <summary>The shot resolution of the player's rifle.</summary>
    public readonly ShotResolution shot;

    public GameStatePlaying()
    {
        shot = new ShotResolution(objectives);
        objectives.onScoreChanged = (met, needed) => uirefs?.OnShowTargetsLeft(met, needed);
        objectives.onWonByHit = () => OnMissionStateChanged(MissionResult.Success, false);
        shot.onMkHitEffects = (hit, dead, sound) => onMkHitEffects?.Invoke(hit, dead, sound);
        shot.onTargetSurvived = () => uirefs?.OnShowTargetSurvivedWarning();
        shot.onHeadshot = () => uirefs?.OnShowHeadshot();
        shot.onImpact = ImpactOnLevel;
    }

    public int targetAmount { get => objectives.targetAmount; set => objectives.targetAmount = value; }
    public int scoreRequired { get => objectives.scoreRequired; set => objectives.scoreRequired = value; }
    public int score { get => objectives.score; set => objectives.score = value; }
    public int absents { get => objectives.absents; set => objectives.absents = value; }
    public int headshots { get => objectives.headshots; set => objectives.headshots = value; }
    public bool isRunning { get => objectives.isRunning; set => objectives.isRunning = value; }
    public int timeInit { get => clock.timeInit; set => clock.timeInit = value; }
    public bool timeStartsWithTarget { get => clock.timeStartsWithTarget; set => clock.timeStartsWithTarget = value; }
    public float timeLeft { get => clock.timeLeft; set => clock.timeLeft = value; }
    public bool isTicking { get => clock.isTicking; set => clock.isTicking = value; }
    public Vector3 bulletCamLastFirePos { get => shot.lastFirePos; set => shot.lastFirePos = value; }
    public Vector3 bulletCamLastHitPos { get => shot.lastHitPos; set => shot.lastHitPos = value; }
    public Vector3 bulletCamLastCharHitPos { get => shot.lastCharHitPos; set => shot.lastCharHitPos = value; }
    public Vector3 bulletCamLastHitNormal { get => shot.lastHitNormal; set => shot.lastHitNormal = value; }
    public bool isKillRequired;
    public readonly List<CharacterLogic> characters = new();
    public readonly List<Transform> corpses = new();
    /// <summary>The spotter and the special bullets of this mission.</summary>
    public readonly MissionPowerups powerups = new();

    public bool powerupSpotterActive
    {
        get => powerups.SpotterActive;
        set => powerups.SpotterActive = value;
    }

    public bool powerupBulletsActive
    {
        get => powerups.BulletsActive;
        set => powerups.BulletsActive = value;
    }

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

    /// <summary>The player's path, when the player rides one.</summary>
    public Movement? playerMovement;

    public void InitDelegates(OnMkHitEffects? onMkHitEffects, OnMissionStateChanged? onMissionStateChanged, OnChangePowerup? onChangePowerup, OnShowDialogIapPowerup? onShowDialogIapPowerup)
    {
        this.onMkHitEffects = onMkHitEffects;
        this.onMissionStateChanged = onMissionStateChanged;
        this.onChangePowerup = onChangePowerup;
        this.onShowDialogIapPowerup = onShowDialogIapPowerup;
    }

    /// <summary>
    /// The rules' set-up: the clock, the objectives, the weapon in the player's hands (only the first
    /// of the lists is used; they must be as long as each other) and the player's path.
    /// </summary>
    public void Init(AudioSource? audioSource, UiRefsGame? uiRefsGame, MissionInfo? missionInfo, Configs? configs, Player? player, PlayerData? playerData, int time,
        bool timeStartsWhenTargetInDanger, int scoreRequired, string[]? targetTextures, int targetAmount, bool isKillRequired, List<WeaponIngame>? weapons,
        List<Task<GameObject?>?>? weaponModelRequests, List<Task<AudioClip>?>? weaponSoundRequests, GameObject? impactTemplate, GameObject? bulletCamTemplate)
    {
        this.audioSource = audioSource;
        uirefs = uiRefsGame;
        this.missionInfo = missionInfo;
        this.configs = configs;
        this.player = player;
        this.playerData = playerData;
        this.targetTextures = targetTextures ?? [];
        this.isKillRequired = isKillRequired;
        this.impactTemplate = impactTemplate;
        this.bulletCamTemplate = bulletCamTemplate;
        objectives.Init(scoreRequired, targetAmount);
        clock.Init(time, timeStartsWhenTargetInDanger);
        shot.damage = configs?.damage;

        int weaponCount = weapons?.Count ?? 0;
        if (weaponCount != (weaponModelRequests?.Count ?? 0) || weaponCount != (weaponSoundRequests?.Count ?? 0))
        {
            Log.Error("Count must be the same!");
        }

        weapon = weaponCount > 0 ? weapons![0] : null;
        weaponModelRequest = weaponModelRequests is { Count: > 0 } ? weaponModelRequests[0] : null;
        weaponSoundRequest = weaponSoundRequests is { Count: > 0 } ? weaponSoundRequests[0] : null;

        if (player != null)
        {
            player.Enabled = false;
            player.InitDelegates(OnFire);
            if (weapon != null)
            {
                player.AddWeapon(weaponModelRequest, weapon, weaponSoundRequest);
            }

            player.Init(audioSource, configs, uiRefsGame, HudSize(), playerData?.sensivity ?? 80f, playerData?.invertAxisY ?? false, playerData?.gore ?? true);
            camPlayer = player.cam;
            playerMovement = player.GetComponentInParent<Movement>();
            playerMovement?.InitDelegates(OnMovementFinished);
        }

        if (uirefs != null)
        {
            uirefs.SetIsKillRequired(isKillRequired);
            uirefs.OnShowTargetPhoto(this.targetTextures, scoreRequired);
            uirefs.OnShowTargetsLeft(score, scoreRequired);
        }
    }

    /// <summary>The HUD's size in canvas units (the screen's when the HUD has no rectangle).</summary>
    private Vector2 HudSize()
    {
        if (uirefs != null && uirefs.sceneObjectOfMe.GetComponent<UiRect>() is { } rect && rect.Size.X > 0f && rect.Size.Y > 0f)
        {
            return rect.Size;
        }

        return World.Current?.Screen.Size ?? new Vector2(1280f, 720f);
    }
}
