using Engine;

namespace KZ.Shooter;

/// <summary>The success screen: rewards, medals held and the next to earn, retry, back and the extra-coin offer.</summary>
public partial class UiRefsSuccessful : UiRefs
{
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

    public int reward = -1;
    public int rewardHeadshots = -1;
    public int rewardSum = -1;
    public string title = "-1";
    public string description = "-1";
    public ResourceType rewardType;
    public ResourceType rewardHeadshotsType;
    public ResourceType rewardSumType;

    // Placeholder bodies until the view is laid out.
    public void Init()
    {
    }

    public void ShowText(string title, string description)
    {
    }

    /// <summary>Medal state 0 (none) to 3 (gold).</summary>
    public void ShowRewardMedals(int newState)
    {
    }

    public void ShowRewardAdditionalCoins(int additionalCoins)
    {
    }

    public void ShowReward(int reward, ResourceType rewardType)
    {
    }

    public void ShowRewardHeadshots(int rewardHeadshots, ResourceType rewardType)
    {
    }

    public void ShowRewardSum(int rewardSum, ResourceType rewardType)
    {
    }

    public void HideEarnDoubleCoins()
    {
    }

    /// <summary>Every event trigger under the view (inactive ones too) gets down on its first entry and up on its second.</summary>
    public void AddEventTriggers(Action<PointerEventData>? down, Action<PointerEventData>? up)
    {
    }
}
