using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Level;
using KZ.Shooter.Tutorial;

namespace KZ.Shooter;

/// <summary>
/// Sets up the scene's targets of a side or daily mission (the level's side-mission enabler):
/// <paramref name="targetAmount"/> targets of <paramref name="targetHealth"/> walking between the two speeds.
/// </summary>
public interface IMissionSideEnabler
{
    void Init(int targetAmount, int targetHealth, int targetSpeedMin, int targetSpeedMax);
}

// Creation, the mission's set-up and the start of play.
public partial class GameLogic
{
    /// <summary>Speeds (metres per second) of the targets of side and daily missions.</summary>
    public const int SIDE_TARGET_SPEED_MIN = 1;
    public const int SIDE_TARGET_SPEED_MAX = 3;

    /// <summary>Hit effects (blood, ragdoll, hit sound) of this mission; created at set-up when the scene brings none.</summary>
    public CharacterHitEffects? hitEffects;

    protected override void Awake()
    {
        base.Awake();
        CollectLevel();

        // The machine gets a current state before the mission states exist.
        var placeholder = new FSMState();
        AddState(placeholder);
        GoToState(placeholder);
        DeleteState(placeholder);
    }

    /// <summary>
    /// Finds the scene's spawners and the target photos they show. Runs at creation and again at
    /// set-up, when the mission's scenes are complete (a level built after this object woke is found then).
    /// </summary>
    public void CollectLevel()
    {
        if (RawGameObject?.World is not { } world)
        {
            return;
        }

        spawnMultiples = world.FindObjectsOfType<SpawnMultiple>();
        spawns = world.FindObjectsOfType<Spawn>();

        // Only targets that take part show their photos: an enabler may have switched one off.
        var names = new List<string>();
        foreach (var factory in TargetFactories())
        {
            foreach (var t in factory.textures)
            {
                if (!string.IsNullOrEmpty(t))
                {
                    names.Add(t);
                }
            }
        }

        foreach (var models in TargetModels())
        {
            foreach (var m in models)
            {
                if (m != null && m.Name.Contains("Desert", StringComparison.Ordinal))
                {
                    names.Add(m.Name);
                }
            }
        }

        targetTextures = [.. names];
    }

    public void InitDelegates(bool setUiRefsInactive, WeaponIngame? weapon, OnShowHeader? onShowHeader, OnMissionEnded? onMissionEnded, OnGameEnded? onGameEnded,
        OnShowDialog? onShowDialog, OnShowMoreEnergy? onShowMoreEnergy, OnChangeStats? onChangeStats, OnChangePowerup? onChangePowerup)
    {
        this.weapon = weapon;
        this.onShowHeader = onShowHeader;
        this.onMissionEnded = onMissionEnded;
        this.onGameEnded = onGameEnded;
        this.onShowDialog = onShowDialog;
        this.onShowMoreEnergy = onShowMoreEnergy;
        this.onChangeStats = onChangeStats;
        this.onChangePowerup = onChangePowerup;
        if (ingameCanvas == null && ingameCanvasTemplate != null)
        {
            ingameCanvas = World.Instantiate(ingameCanvasTemplate);
            ingameCanvas.SetActive(true);
        }

        if (ingameCanvas != null)
        {
            uiRefsIngameCanvas ??= ingameCanvas.GetComponent<UiRefsIngameCanvas>() ?? ingameCanvas.GetComponentInChildren<UiRefsIngameCanvas>(true);
        }

        var canvas = uiRefsIngameCanvas;
        if (canvas == null)
        {
            Log.Warning("GameLogic.InitDelegates: no in-mission canvas (ingameCanvasTemplate) -> the mission runs without its views");
            return;
        }

        canvas.AddEventTriggers(OnPointerDown, OnPointerUp);
        if (setUiRefsInactive)
        {
            HideView(canvas.uiRefsBriefing);
            HideView(canvas.uiRefsFailed);
            HideView(canvas.uiRefsGame);
            HideView(canvas.uiRefsSuccessful);
        }
    }

    public void InitDelegatesIab(OnShowDialogPackage? onShowDialogPackage, OnShowDialogIapsPremium? onShowDialogIapsPremium, OnShowDialogIapPowerup? onShowDialogIapPowerup)
    {
        this.onShowDialogPackage = onShowDialogPackage;
        this.onShowDialogIapsPremium = onShowDialogIapsPremium;
        this.onShowDialogIapPowerup = onShowDialogIapPowerup;
    }

    /// <summary>The mission's set-up with the weapon given to <see cref="InitDelegates"/>; ends in the briefing.</summary>
    public void Init(AudioSource? audioSourceHud, Configs? configs, PlayerData? playerData, MissionInfo? missionInfo, int difficulty, Player? player, int retries) =>
        Init(audioSourceHud, configs, playerData, missionInfo == null ? null : MissionStart.Of(missionInfo, weapon, difficulty), player, retries);

    /// <summary>The mission's set-up from its start (mission, weapon, difficulty); ends in the briefing.</summary>
    public void Init(AudioSource? audioSourceHud, Configs? configs, PlayerData? playerData, MissionStart? start, Player? player, int retries)
    {
        // 1. The start reads a difficulty outside easy..hard as the nearest one.
        this.start = start;
        weapon = start?.Weapon ?? weapon;
        this.audioSourceHud = audioSourceHud;
        this.configs = configs ?? new Configs();
        this.playerData = playerData;
        this.missionInfo = start?.Mission;
        this.player = player;
        this.retries = retries;

        // 2.
        (int scoreRequired, int time) = difficulty switch
        {
            2 => (scoreHard, timeHard),
            1 => (scoreMedium, timeMedium),
            _ => (scoreEasy, timeEasy),
        };

        // 3. The scene's main camera shows the briefing.
        if (player != null)
        {
            var cam = player.cam ?? player.GetComponentInChildren<Camera>(true);
            if (cam != null)
            {
                cam.Enabled = false;
            }
        }

        // 4. The list holds exactly the selected weapon.
        var weapons = new List<WeaponIngame>();
        var modelLoads = new List<Task<GameObject?>?>();
        var soundLoads = new List<Task<AudioClip>?>();
        if (weapon != null)
        {
            weapons.Add(weapon);
            modelLoads.Add(LoadWeaponModel(weapon.model));
            soundLoads.Add(LoadWeaponSound(weapon.sound));
        }

        // 5.
        onShowHeader?.Invoke(false);

        // 6.
        stateBriefing = new GameStateBriefing();
        statePlaying = new GameStatePlaying { owner = this };
        stateFailed = new GameStateFailed();
        stateSuccessful = new GameStateSuccessful();
        stateBriefing.InitDelegates(onShowDialog, OnStartGame);
        statePlaying.InitDelegates(OnMkHitEffects, OnMissionStateChanged, onChangePowerup, onShowDialogIapPowerup);
        stateFailed.InitDelegates(onShowDialog, onShowMoreEnergy, onChangeStats, OnGameEndedFailed, OnShowSkipDialog);
        stateSuccessful.InitDelegates(OnGameEndedSuccessful, onShowDialog, onShowMoreEnergy, onChangeStats);
        stateSuccessful.onScreenShown = () => this.onShowHeader?.Invoke(true);

        // 7. The package offer on every n-th failure in a row.
        if (OffersFailedPackage(retries, this.configs.offerFailedTimes))
        {
            stateFailed.InitDelegatesIab(onShowDialogPackage);
        }

        // 8. The scene's variations for the difficulty.
        foreach (var a in World.FindObjectsOfType<RandomActivator>())
        {
            a.Init(difficulty);
        }

        foreach (var d in World.FindObjectsOfType<DifficultyEnabler>())
        {
            d.Init(difficulty);
        }

        foreach (var r in World.FindObjectsOfType<RandomEnabler>())
        {
            r.Init(difficulty);
        }

        // 9.
        if (missionInfo?.type is "Side" or "Daily")
        {
            var (score, health) = SideMissionVariant(World.Random.Range(0, 2) == 1, weapon);
            scoreRequired = score;
            foreach (var enabler in World.FindObjectsOfType<IMissionSideEnabler>())
            {
                enabler.Init(2 * scoreRequired, health, SIDE_TARGET_SPEED_MIN, SIDE_TARGET_SPEED_MAX);
            }
        }

        // 10. Spawners are collected once the enablers have chosen what takes part.
        CollectLevel();
        var playerTransform = player?.Transform;
        foreach (var s in spawnMultiples)
        {
            s.InitDelegates(statePlaying.OnCharacterSpawned, statePlaying.OnCharacterLeft, statePlaying.OnCharacterDied, statePlaying.OnTargetAlerted);
            s.Init(playerTransform, this.configs.characterConfigs, corpses);
        }

        foreach (var s in spawns)
        {
            s.InitDelegates(statePlaying.OnCharacterSpawned, statePlaying.OnCharacterLeft, statePlaying.OnCharacterDied, statePlaying.OnTargetAlerted);
            s.Init(playerTransform, this.configs.characterConfigs, corpses);
        }

        // 11.
        var (targetAmount, isKillRequired) = CountTargets(spawnMultiples, spawns);

        EnsureHitEffects();

        // 12.
        var canvas = uiRefsIngameCanvas;
        stateBriefing.Init(audioSourceHud, canvas?.uiRefsBriefing, missionInfo, this.configs, time, targetTextures);
        statePlaying.Init(audioSourceHud, canvas?.uiRefsGame, missionInfo, this.configs, player, playerData, time, timeStartsWhenTargetInDanger, scoreRequired,
            targetTextures, targetAmount, isKillRequired, weapons, modelLoads, soundLoads, impactTemplate, bulletCamTemplate);
        stateFailed.Init(audioSourceHud, canvas?.uiRefsFailed, missionInfo, this.configs, player, playerData, time, canvas?.uiRefsGame, missionFailedSound);
        stateSuccessful.Init(player, playerData, missionSuccessSound, audioSourceHud, canvas?.uiRefsSuccessful, this.configs, missionInfo, canvas?.uiRefsGame);

        // 13.
        AddState(stateBriefing);
        AddState(statePlaying);
        AddState(stateFailed);
        AddState(stateSuccessful);
        stateFailed.start = start;
        stateSuccessful.start = start;
        GoToState(stateBriefing, new BriefingEntry(scoreRequired).ToUserData());
    }

    /// <summary>The briefing's start button: the player's camera takes over, the spawners and paths start, play begins.</summary>
    public void OnStartGame()
    {
        var world = World;
        var main = Camera.main;
        var playerCam = player != null ? player.cam ?? player.GetComponentInChildren<Camera>(true) : null;
        if (main != null && main != playerCam)
        {
            main.Enabled = false;
        }

        if (playerCam != null)
        {
            playerCam.Enabled = true;
        }

        Util.SetCursorLockMode(CursorLockMode.Locked);
        Input.CursorVisible = true;

        foreach (var s in spawns)
        {
            s.OnGameStarted();
        }

        foreach (var s in spawnMultiples)
        {
            s.OnGameStarted();
        }

        foreach (var o in world.FindObjectsOfType<ObjectMultiple>(includeInactive: true))
        {
            o.OnGameStarted();
        }

        // Switched-off objects too: a path movement switched on during the mission moves.
        foreach (var m in world.FindObjectsOfType<Movement>(includeInactive: true))
        {
            m.OnGameStarted();
        }

        // Scripted sequences begin with play.
        foreach (var runner in world.FindObjectsOfType<EventRunner>())
        {
            runner.Enabled = true;
        }

        bool tutorialControls = ShowsControlsCard();
        if (statePlaying != null)
        {
            GoToState(statePlaying, new PlayingEntry(tutorialControls).ToUserData());
        }
    }

    /// <summary>
    /// The controls card comes up in the first mission on easy, once per player: it is recorded as
    /// finished in the player's list the moment it shows (as the tutorials are).
    /// </summary>
    public bool ShowsControlsCard()
    {
        bool firstMission = missionInfo != null && missionInfo.type == "Campaign" && missionInfo.campaign == 0 && missionInfo.idx == 0 && difficulty == 0;
        var finished = playerData?.finishedTutorials;
        if (!firstMission || TutorialStandIn.For(World, finished).IsTutorialFinished(TutorialType.CONTROLS))
        {
            return false;
        }

        if (finished != null && !finished.Contains(TutorialType.CONTROLS))
        {
            finished.Add(TutorialType.CONTROLS);
        }

        return true;
    }

    /// <summary>Whether this failure offers the package: on every n-th failure in a row (never for n of 0 or less).</summary>
    public static bool OffersFailedPackage(int retries, int offerFailedTimes) =>
        offerFailedTimes > 0 && (retries % offerFailedTimes) + 1 == offerFailedTimes;

    /// <summary>
    /// The two set-ups of a side or daily mission from the weapon's clip and damage (whole numbers):
    /// A requires a full clip of hits on targets of the weapon's damage; B half a clip (rounded up) on
    /// targets that survive one body hit.
    /// </summary>
    public static (int ScoreRequired, int TargetHealth) SideMissionVariant(bool variantB, WeaponIngame? weapon)
    {
        int clip = (int)Property(weapon, WeaponProperty.Clip);
        int damage = (int)Property(weapon, WeaponProperty.Damage);
        return variantB ? ((int)MathF.Ceiling(clip * 0.5f), damage + 1) : (clip, damage);
    }

    /// <summary>A weapon property, 0 when missing or not a finite number.</summary>
    public static float Property(WeaponIngame? weapon, WeaponProperty property) =>
        weapon != null && weapon.propertyVals.TryGetValue(property, out float v) && float.IsFinite(v) ? v : 0f;

    /// <summary>
    /// The targets that count towards the objectives and whether one must be killed: only spawners
    /// switched on and on an active object count; an endless target crowd never runs out (int.MaxValue).
    /// </summary>
    public static (int TargetAmount, bool IsKillRequired) CountTargets(IEnumerable<SpawnMultiple> crowds, IEnumerable<Spawn> spawns)
    {
        int targetAmount = 0;
        bool isKillRequired = false;
        foreach (var s in crowds)
        {
            if (s.IsActiveAndEnabled && s.isTarget)
            {
                // A crowd that filled its path counts the people on it too.
                long n = (long)s.amount + s.prepopulatedSpawns.Count;
                targetAmount = s.amount < 0 || targetAmount + n >= int.MaxValue ? int.MaxValue : targetAmount + (int)n;
                isKillRequired = true;
            }
        }

        foreach (var s in spawns)
        {
            if (!s.IsActiveAndEnabled || !s.isTarget)
            {
                continue;
            }

            if (Main.MissionSceneCheck.CountsAsTarget(s) && targetAmount < int.MaxValue)
            {
                targetAmount++;
            }

            isKillRequired |= s.objectiveType == ObjectiveType.Kill;
        }

        return (targetAmount, isKillRequired);
    }

    // Texture factories of the targets that take part: crowds first, then single spawners.
    private IEnumerable<TextureFactory> TargetFactories()
    {
        foreach (var s in spawnMultiples)
        {
            if (s.isTarget && s.IsActiveAndEnabled && s.textureFactory != null)
            {
                yield return s.textureFactory;
            }
        }

        foreach (var s in spawns)
        {
            if (s.isTarget && s.IsActiveAndEnabled && s.textureFactory != null)
            {
                yield return s.textureFactory;
            }
        }
    }

    private IEnumerable<GameObject[]> TargetModels()
    {
        foreach (var s in spawnMultiples)
        {
            if (s.isTarget && s.IsActiveAndEnabled)
            {
                yield return s.models ?? [];
            }
        }

        foreach (var s in spawns)
        {
            if (s.isTarget && s.IsActiveAndEnabled)
            {
                yield return s.models ?? [];
            }
        }
    }

    /// <summary>The configuration the mission was set up with.</summary>
    public Configs configs = new();

    /// <summary>The weapon's model, resource "Weapons/" + model.</summary>
    private Task<GameObject?> LoadWeaponModel(string model) => WeaponModelLoader.LoadAsync(World, "Weapons/" + model);

    /// <summary>The weapon's shot sound, resource "Weapons/Sounds/" + sound; a missing sound only leaves the shot silent.</summary>
    private static Task<AudioClip>? LoadWeaponSound(string sound) =>
        string.IsNullOrEmpty(sound) ? null : AudioClip.LoadAsync("Weapons/Sounds/" + sound);

    private void EnsureHitEffects()
    {
        hitEffects ??= GetComponent<CharacterHitEffects>() ?? GameObject.AddComponent<CharacterHitEffects>();
        hitEffects.bloodTemplate ??= bloodTemplate;
        hitEffects.bloodPoolTemplate ??= bloodPoolTemplate;
        if (hitEffects.hitMaleSounds.Length == 0)
        {
            hitEffects.hitMaleSounds = hitMaleSounds;
        }

        hitEffects.UseDefaultTemplates();
        hitEffects.hudAudioSource = audioSourceHud;
        hitEffects.playerData = playerData;
    }

    private static void HideView(UiRefs? view)
    {
        if (view != null)
        {
            view.isShown = false;
        }
    }
}
