using System.Globalization;
using System.Numerics;
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Global;

namespace KZ.Shooter;

/// <summary>The success screen: rewards, medals held and the next to earn, retry, back and the extra-coin offer.</summary>
public partial class UiRefsSuccessful : UiRefs
{
    public const string TO_MISSION_SELECT_BTN = UiButtonNames.TO_MISSION_SELECT_BTN;
    public const string TO_RETRY_MISSION_BTN = UiButtonNames.TO_RETRY_MISSION_BTN;
    public const string TO_EARN_DOUBLE_COINS_BTN = UiButtonNames.TO_EARN_DOUBLE_COINS_BTN;
    public const string TAG_REWARD_SUM = "mission_success_reward_sum_anim";

    public Label? descLbl;
    public GameObject? earnDoubleCoinsBtn;
    public Label? earnDoubleCoinsLbl;
    public GameObject? earnMedal0;
    public GameObject? earnMedal1;
    public GameObject? earnMedal2;
    public GameObject? medalsEarnedCtn;
    public GameObject? medalsEarned0;
    public GameObject? medalsEarned1;
    public GameObject? medalsEarned2;
    public GameObject? otherOptionsCtn;
    public GameObject? retryMissionBtn;
    public Label? rewardLbl;
    public Label? rewardValueLbl;
    public Label? rewardHeadshotsLbl;
    public Label? rewardHeadshotsValueLbl;
    public Label? rewardSumLbl;
    public Label? rewardSumValueLbl;
    public Label? titleLbl;

    /// <summary>The window that rises in when the screen shows.</summary>
    public GameObject? windowCtn;

    /// <summary>Back to mission selection: beside the other options, or alone in the middle without them.</summary>
    public GameObject? toMissionSelectBtn;

    /// <summary>Whether a rewarded video can be played now; null asks the world's video network (none: no offer).</summary>
    public Func<bool>? isRewardedVideoAvailable;

    public int reward = -1;
    public int rewardHeadshots = -1;
    public int rewardSum = -1;
    public string title = "-1";
    public string description = "-1";
    public ResourceType rewardType;
    public ResourceType rewardHeadshotsType;
    public ResourceType rewardSumType;

    /// <summary>Hides the medal hints and icons, the other options, retry and the extra-coin offer; the rewards read 0.</summary>
    public void Init()
    {
        foreach (var o in new[] { earnMedal0, earnMedal1, earnMedal2, medalsEarnedCtn, medalsEarned0, medalsEarned1, medalsEarned2, otherOptionsCtn, retryMissionBtn, earnDoubleCoinsBtn })
        {
            o?.SetActive(false);
        }

        title = "-1";
        description = "-1";
        reward = rewardHeadshots = rewardSum = -1;
        ShowReward(0, ResourceType.Cash);
        ShowRewardHeadshots(0, ResourceType.Cash);
        ShowRewardSum(0, ResourceType.Cash);
        LayOutButtons();
    }

    public void ShowText(string title, string description)
        => MissionViewText.Show(ref this.title, ref this.description, title, description, titleLbl, descLbl);

    /// <summary>
    /// Medal state 0 (none) to 3 (gold): the medals held and a hint at the next one; below gold the
    /// other options with the retry button show too.
    /// </summary>
    public void ShowRewardMedals(int newState)
    {
        var state = UtilShooter.GetMissionStateFromInt(newState);
        var hints = new[] { earnMedal0, earnMedal1, earnMedal2 };
        var held = new[] { medalsEarned0, medalsEarned1, medalsEarned2 };
        foreach (var h in hints)
        {
            h?.SetActive(false);
        }

        medalsEarnedCtn?.SetActive(true);
        int count = state switch
        {
            MissionState.Bronze => 1,
            MissionState.Silver => 2,
            MissionState.Gold => 3,
            _ => 0,
        };
        for (int i = 0; i < held.Length; i++)
        {
            held[i]?.SetActive(i < count);
        }

        if (count < 3)
        {
            hints[count]?.SetActive(true);
            otherOptionsCtn?.SetActive(true);
            retryMissionBtn?.SetActive(true);
        }

        LayOutButtons();
    }

    /// <summary>The offer to earn <paramref name="additionalCoins"/> more cash with a video, when there are coins and a video to play.</summary>
    public void ShowRewardAdditionalCoins(int additionalCoins)
    {
        earnDoubleCoinsBtn?.SetActive(false);
        LayOutButtons();
        bool video = isRewardedVideoAvailable?.Invoke() ?? GameStateSuccessful.RewardedVideo?.IsRewardedVideoAvailable ?? false;
        if (additionalCoins <= 0 || !video)
        {
            return;
        }

        otherOptionsCtn?.SetActive(true);
        earnDoubleCoinsBtn?.SetActive(true);
        LayOutButtons();
        if (earnDoubleCoinsLbl != null)
        {
            // "{0}" is the amount and "{1}" the coin icon (replaced as text, so a broken term cannot throw).
            earnDoubleCoinsLbl.Text = Util.Localize("Watch_Video_And_Earn_Extra")
                .Replace("{0}", additionalCoins.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{1}", "<sprite=2>", StringComparison.Ordinal);
        }
    }

    public void ShowReward(int reward, ResourceType rewardType)
    {
        if (reward == this.reward && rewardType == this.rewardType)
        {
            return;
        }

        this.reward = reward;
        this.rewardType = rewardType;
        ShowCashLine(rewardLbl, rewardValueLbl, reward, rewardType);
    }

    public void ShowRewardHeadshots(int rewardHeadshots, ResourceType rewardType)
    {
        if (rewardHeadshots == this.rewardHeadshots && rewardType == rewardHeadshotsType)
        {
            return;
        }

        this.rewardHeadshots = rewardHeadshots;
        rewardHeadshotsType = rewardType;
        ShowCashLine(rewardHeadshotsLbl, rewardHeadshotsValueLbl, rewardHeadshots, rewardType);
    }

    /// <summary>The sum in the currency's icon and colour; after 3.2 s it pulses four times.</summary>
    public void ShowRewardSum(int rewardSum, ResourceType rewardType)
    {
        if (rewardSum == this.rewardSum && rewardType == rewardSumType)
        {
            return;
        }

        this.rewardSum = rewardSum;
        rewardSumType = rewardType;
        if (rewardSumValueLbl == null)
        {
            return;
        }

        var (icon, color) = rewardType switch
        {
            ResourceType.Energy => ("<sprite=1>", ConfigStatic.COLOR_ENERGY),
            ResourceType.Premium => ("<sprite=0>", ConfigStatic.COLOR_PREMIUM),
            _ => ("<sprite=2>", ConfigStatic.COLOR_CASH),
        };
        rewardSumValueLbl.Text = rewardSum.ToString(CultureInfo.InvariantCulture) + icon;
        rewardSumValueLbl.Color = UiLook.FromDrawing(color);

        var tweens = sceneObjectOfMe.World?.Tweens;
        tweens?.Kill(TAG_REWARD_SUM);
        var t = rewardSumValueLbl.Transform;
        t.LocalScale = Vector3.One;
        tweens?.Vector3(t, () => t.LocalScale, v => t.LocalScale = v, new Vector3(1.4f, 1.4f, 1f), 0.6f)
            .SetDelay(3.2f)
            .SetEase(Ease.InCubic)
            .SetLoops(4, LoopType.PingPong)
            .SetTag(TAG_REWARD_SUM);
    }

    public void HideEarnDoubleCoins()
    {
        earnDoubleCoinsBtn?.SetActive(false);
        LayOutButtons();
    }

    /// <summary>Every event trigger under the view (inactive ones too) gets down on its first entry and up on its second.</summary>
    public void AddEventTriggers(Action<PointerEventData>? down, Action<PointerEventData>? up) => setEventTriggers(down, up);

    public override void OnShowMe()
    {
        base.OnShowMe();
        MissionViewMotion.FadeIn(sceneObjectOfMe);
        MissionViewMotion.RiseIn(windowCtn, 70f);
        var held = new[] { medalsEarned0, medalsEarned1, medalsEarned2 };
        for (int i = 0; i < held.Length; i++)
        {
            if (held[i] is { ActiveSelf: true } medal)
            {
                MissionViewMotion.PopIn(medal, 0.25f + (0.22f * i));
            }
        }
    }

    /// <summary>
    /// The buttons share the row: the shown other options on the left (each of them alone takes their
    /// whole share), back to mission selection on the right, or in the middle when there are none.
    /// </summary>
    private void LayOutButtons()
    {
        bool retry = retryMissionBtn?.ActiveSelf == true;
        bool video = earnDoubleCoinsBtn?.ActiveSelf == true;
        bool other = otherOptionsCtn?.ActiveSelf == true && (retry || video);
        Span(toMissionSelectBtn, other ? 0.62f : 0.25f, other ? 1f : 0.75f);
        Span(retryMissionBtn, 0f, video ? 0.4f : 1f);
        Span(earnDoubleCoinsBtn, retry ? 0.4f : 0f, 1f);
    }

    private static void Span(GameObject? button, float x0, float x1)
    {
        if (button?.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchorMin = rect.AnchorMin with { X = x0 };
            rect.AnchorMax = rect.AnchorMax with { X = x1 };
        }
    }

    /// <summary>A cash line shows the value with the coin; any other currency hides the line.</summary>
    private static void ShowCashLine(Label? caption, Label? value, int amount, ResourceType type)
    {
        bool cash = type == ResourceType.Cash;
        caption?.GameObject.SetActive(cash);
        if (value == null)
        {
            return;
        }

        value.GameObject.SetActive(cash);
        if (cash)
        {
            value.Text = amount.ToString(CultureInfo.InvariantCulture) + "<sprite=2>";
        }
    }
}
