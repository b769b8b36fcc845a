using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>The failure screen: waits the configured moment, then offers retry, mission select, the skip or a package.</summary>
public partial class GameStateFailed : FSMState, IPointerDownHandler, IPointerUpHandler
{
    public const string TO_MISSION_SELECT_BTN = "ToMissionSelectBtn";
    public const string FAILED_RETRY_BTN = "FailedRetryBtn";

    public OnShowDialog? onShowDialog;
    public OnShowMoreEnergy? onShowMoreEnergy;
    public OnChangeStats? onChangeStats;
    public Action<bool>? onGameEnded;
    public OnShowSkipDialog? onShowSkipDialog;
    public OnShowDialogPackage? onShowDialogPackage;
    public UiRefsFailed? uirefs;
    public MissionInfo? missionInfo;

    /// <summary>The mission's start, which a retry plays again (free when the start was).</summary>
    public MissionStart? start;
    public Configs? configs;
    public Player? player;
    public PlayerData? playerData;
    public int time;
    public UiRefsGame? uiRefsGame;
    public AudioSource? audioSourceHud;
    public AudioClip? missionFailedSound;
    public int retries;
    public float killcamT;

    /// <summary>Why the mission failed (from the user data).</summary>
    public MissionResult result;

    private bool _uiShown;

    public void InitDelegates(OnShowDialog? onShowDialog, OnShowMoreEnergy? onShowMoreEnergy, OnChangeStats? onChangeStats, Action<bool>? onGameEnded, OnShowSkipDialog? onShowSkipDialog)
    {
        this.onShowDialog = onShowDialog;
        this.onShowMoreEnergy = onShowMoreEnergy;
        this.onChangeStats = onChangeStats;
        this.onGameEnded = onGameEnded;
        this.onShowSkipDialog = onShowSkipDialog;
    }

    /// <summary>Set only on the failures that offer a package.</summary>
    public void InitDelegatesIab(OnShowDialogPackage? onShowDialogPackage) => this.onShowDialogPackage = onShowDialogPackage;

    public void Init(AudioSource? audioSourceHud, UiRefsFailed? uiRefsFailed, MissionInfo? missionInfo, Configs? configs, Player? player, PlayerData? playerData, int time, UiRefsGame? uiRefsGame, AudioClip? missionFailedSound)
    {
        this.audioSourceHud = audioSourceHud;
        uirefs = uiRefsFailed;
        this.missionInfo = missionInfo;
        this.configs = configs;
        this.player = player;
        this.playerData = playerData;
        this.time = time;
        this.uiRefsGame = uiRefsGame;
        this.missionFailedSound = missionFailedSound;
    }

    /// <summary>userData: <see cref="FailedEntry"/>.</summary>
    public override void OnEnter(object?[] userData)
    {
        (result, retries) = FailedEntry.From(userData);

        // The banner would be wanted here; this edition has no advert banner.
        killcamT = configs?.missionFailedT ?? 0f;
        _uiShown = false;
        if (uirefs != null)
        {
            uirefs.Init();
            uirefs.ShowTimeLimit(0);
            uirefs.ShowEnergy(0, true);
            uirefs.ShowText(Util.Localize("Mission_Failed"), Util.Localize("Mission_Failed_" + result));
        }

        // The header bar comes back with the failure (the mission logic shows it now).
        uiRefsGame?.MakeWayForHeader();
        player?.OnMissionEnded(false, false);
    }

    public override void OnUpdate()
    {
        if (killcamT > 0f)
        {
            killcamT -= Time.DeltaTime;
        }

        if (killcamT <= 0f && !_uiShown && !(uirefs?.isShown ?? false))
        {
            ShowUi();
        }

        int cost = MissionRetry.EnergyCost(start, missionInfo);
        uirefs?.ShowEnergy(cost, (playerData?.energy ?? 0) >= cost);
    }

    /// <summary>Shows the screen once: at most one of the package offer and the skip dialog, the time limit and the sound.</summary>
    public void ShowUi()
    {
        _uiShown = true;
        if (uirefs != null)
        {
            uirefs.isShown = true;
        }

        Util.SetCursorLockMode(CursorLockMode.None);
        Input.CursorVisible = true;

        if (IsPackageOffered())
        {
            onShowDialogPackage!.Invoke(missionInfo!.offerFailed, false, 0, true);
        }
        else if (retries >= ConfigStatic.FAILS_UNTIL_SKIP_IS_OFFERED && retries % ConfigStatic.FAILS_UNTIL_SKIP_IS_OFFERED == 0)
        {
            onShowSkipDialog?.Invoke();
        }

        if (time > 0)
        {
            uirefs?.ShowTimeLimit(time);
        }

        if (audioSourceHud != null && missionFailedSound != null)
        {
            audioSourceHud.PlayOneShot(missionFailedSound);
        }
    }

    /// <summary>
    /// This failure offers a package (the offer delegate is set), the mission names one that the
    /// configuration has, and the player does not own its weapon.
    /// </summary>
    public bool IsPackageOffered()
    {
        if (onShowDialogPackage == null || missionInfo == null || missionInfo.offerFailed == -1)
        {
            return false;
        }

        var packages = configs?.iapsPackages;
        int idx = missionInfo.offerFailed;
        if (packages == null || idx < 0 || idx >= packages.Count)
        {
            Log.Warning("GameStateFailed.ShowUi: the mission's failed offer " + idx + " names no configured package; no offer");
            return false;
        }

        var weapon = packages[idx].weapon;
        return string.IsNullOrEmpty(weapon) || playerData == null || !playerData.weapons.ContainsKey(weapon);
    }

    public override void OnExit()
    {
        if (uirefs != null)
        {
            uirefs.isShown = false;
        }
    }

    public void OnPointerDown(PointerEventData? eventData)
    {
    }

    public void OnPointerUp(PointerEventData? eventData) => OnPointerUp(eventData?.PointerPress);

    /// <summary>Back to mission selection, or retry (paying its energy); other presses are logged.</summary>
    public void OnPointerUp(GameObject? pressed)
    {
        var name = pressed?.Name ?? "";
        switch (name)
        {
            case TO_MISSION_SELECT_BTN:
                MissionRetry.BackToMissionSelect(uirefs, uiRefsGame, onGameEnded);
                break;
            case FAILED_RETRY_BTN:
                MissionRetry.Retry(playerData, start, missionInfo, onShowDialog, onShowMoreEnergy, onChangeStats, onGameEnded);
                break;
            default:
                Log.Warning("GameStateFailed.OnPointerUp: unknown button action '" + name + "'");
                break;
        }
    }
}
