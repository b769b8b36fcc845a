using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>The success screen: waits for the bullet camera, then shows rewards, medals, retry and the extra-coin offer.</summary>
public partial class GameStateSuccessful : FSMState, IPointerDownHandler, IPointerUpHandler
{
    public const string TO_MISSION_SELECT_BTN = "ToMissionSelectBtn";
    public const string TO_RETRY_MISSION_BTN = "ToRetryMissionBtn";
    public const string TO_EARN_DOUBLE_COINS_BTN = "ToEarnDoubleCointsBtn";

    public OnChangeStats? onChangeStats;
    public Action<bool>? onGameEnded;

    /// <summary>Called once the screen is up (after the bullet camera's watch): the header bar comes back then.</summary>
    public Action? onScreenShown;
    public OnShowDialog? onShowDialog;
    public OnShowMoreEnergy? onShowMoreEnergy;
    public Player? player;
    public PlayerData? playerData;
    public AudioClip? missionSuccessSound;
    public AudioSource? audioSourceHud;
    public UiRefsSuccessful? uirefs;
    public Configs? configs;
    public MissionInfo? missionInfo;

    /// <summary>The mission's start, which a retry plays again (free when the start was).</summary>
    public MissionStart? start;
    public UiRefsGame? uiRefsGame;

    /// <summary>The medal earned, 1 to 3.</summary>
    public int difficulty;
    public float showUiT;

    /// <summary>Whether <see cref="EarnCoinsReward"/> listens to the rewarded videos' result (one video network).</summary>
    public bool subscribedRewardedVideo;

    private IRewardedVideo? _subscribedTo;
    private bool _uiShown;

    public void InitDelegates(Action<bool>? onGameEnded, OnShowDialog? onShowDialog, OnShowMoreEnergy? onShowMoreEnergy, OnChangeStats? onChangeStats)
    {
        this.onGameEnded = onGameEnded;
        this.onShowDialog = onShowDialog;
        this.onShowMoreEnergy = onShowMoreEnergy;
        this.onChangeStats = onChangeStats;
    }

    public void Init(Player? player, PlayerData? playerData, AudioClip? missionSuccessSound, AudioSource? audioSourceHud, UiRefsSuccessful? uiRefsSuccessful, Configs? configs, MissionInfo? missionInfo, UiRefsGame? uiRefsGame)
    {
        this.player = player;
        this.playerData = playerData;
        this.missionSuccessSound = missionSuccessSound;
        this.audioSourceHud = audioSourceHud;
        uirefs = uiRefsSuccessful;
        this.configs = configs;
        this.missionInfo = missionInfo;
        this.uiRefsGame = uiRefsGame;
    }

    /// <summary>The video network's rewarded videos, when an advert adapter is in the game.</summary>
    public static IRewardedVideo? RewardedVideo => World.Current?.Services.Find<IRewardedVideo>();

    /// <summary>Whether a rewarded video could be shown now; never without an advert adapter.</summary>
    public static bool IsRewardedVideoAvailable => RewardedVideo?.IsRewardedVideoAvailable ?? false;

    /// <summary>The extra coins a video pays for this mission and medal (0 outside the campaign's reward table).</summary>
    public int ExtraCoins => missionInfo == null || configs == null
        ? 0
        : UtilShooter.GetMissionCoinReward(missionInfo.campaign, missionInfo.idx, difficulty, configs.missionRewards);

    /// <summary>userData: <see cref="SuccessfulEntry"/>.</summary>
    public override void OnEnter(object?[] userData)
    {
        var (reward, rewardHeadshots, useBulletCam, rewardType, medal) = SuccessfulEntry.From(userData);
        difficulty = medal;
        _uiShown = false;

        // The banner would be shown here; this edition has no advert banner.
        if (uirefs != null)
        {
            uirefs.Init();
            uirefs.ShowText(
                Util.Localize("Mission_Successful"),
                Util.Localize("Mission_Successful_Descr_" + GameRandom.Shared.Range(1, 3)));
            if (missionInfo?.type == "Campaign")
            {
                // The view asks the video network too, unless someone else answers it already.
                uirefs.isRewardedVideoAvailable ??= static () => IsRewardedVideoAvailable;
                uirefs.ShowRewardMedals(difficulty);
                uirefs.ShowRewardAdditionalCoins(ExtraCoins);
                if (!IsRewardedVideoAvailable)
                {
                    // No video to watch: no offer, whatever the view could find out itself.
                    uirefs.HideEarnDoubleCoins();
                }
            }

            uirefs.ShowReward(reward, rewardType);
            uirefs.ShowRewardHeadshots(rewardHeadshots, rewardType);
            uirefs.ShowRewardSum(reward + rewardHeadshots, rewardType);
        }

        player?.OnMissionEnded(true, useBulletCam);
        showUiT = configs?.bulletCamConfigs?.showUiT ?? 0f;
    }

    public override void OnUpdate()
    {
        if (showUiT > 0f)
        {
            showUiT -= Time.DeltaTime;
        }

        if (showUiT <= 0f && !_uiShown)
        {
            ShowUi();
        }
    }

    /// <summary>Shows the screen once: cursor free, the HUD's sound at normal pitch, the success sound.</summary>
    public void ShowUi()
    {
        _uiShown = true;
        if (uirefs != null)
        {
            uirefs.isShown = true;
        }

        Util.SetCursorLockMode(CursorLockMode.None);
        Input.CursorVisible = true;
        onScreenShown?.Invoke();
        uiRefsGame?.MakeWayForHeader();
        if (audioSourceHud != null)
        {
            audioSourceHud.Pitch = 1f;
            if (missionSuccessSound != null)
            {
                audioSourceHud.PlayOneShot(missionSuccessSound);
            }
        }
    }

    public override void OnExit()
    {
        Unsubscribe();
        if (uirefs != null)
        {
            uirefs.isShown = false;
        }
    }

    /// <summary>The back key leaves the mission without retry.</summary>
    public bool OnHandleBackButtonPressed()
    {
        onGameEnded?.Invoke(false);
        return true;
    }

    public void OnPointerDown(PointerEventData? eventData)
    {
    }

    public void OnPointerUp(PointerEventData? eventData) => OnPointerUp(eventData?.PointerPress);

    /// <summary>Back to mission selection, retry (paying its energy) or a video for extra coins; other presses are logged.</summary>
    public void OnPointerUp(GameObject? pressed)
    {
        var name = pressed?.Name ?? "";
        switch (name)
        {
            case TO_MISSION_SELECT_BTN:
                Time.TimeScale = 1f;
                MissionRetry.BackToMissionSelect(uirefs, uiRefsGame, onGameEnded);
                break;
            case TO_RETRY_MISSION_BTN:
                MissionRetry.Retry(playerData, start, missionInfo, onShowDialog, onShowMoreEnergy, onChangeStats, onGameEnded);
                break;
            case TO_EARN_DOUBLE_COINS_BTN:
                RequestExtraCoinsVideo();
                break;
            default:
                Log.Warning("GameStateSuccessful.OnPointerUp: unknown button action '" + name + "'");
                break;
        }
    }

    /// <summary>The extra-coin video was watched (the controller pays it): the offer goes away.</summary>
    public void EarnCoinsReward(ResourceType resourceType, int rewardAmount, RunningAdType runningAdType)
    {
        uirefs?.HideEarnDoubleCoins();
        Unsubscribe();
    }

    private void RequestExtraCoinsVideo()
    {
        var video = RewardedVideo;
        if (video == null || !video.IsRewardedVideoAvailable)
        {
            Log.Info("GameStateSuccessful.OnPointerUp: no rewarded video available");
            uirefs?.HideEarnDoubleCoins();
            return;
        }

        if (!subscribedRewardedVideo)
        {
            video.OnRewardedAdFinished += EarnCoinsReward;
            _subscribedTo = video;
            subscribedRewardedVideo = true;
        }

        video.ShowRewardedVideo(ResourceType.Cash, ExtraCoins, RunningAdType.MissionSuccessFreeCash);
    }

    private void Unsubscribe()
    {
        if (_subscribedTo != null)
        {
            _subscribedTo.OnRewardedAdFinished -= EarnCoinsReward;
        }

        _subscribedTo = null;
        subscribedRewardedVideo = false;
    }
}
