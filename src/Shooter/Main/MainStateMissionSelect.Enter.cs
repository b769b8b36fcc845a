using Engine;
using KZ.Shooter.Events;
using KZ.Shooter.Tutorial;

namespace KZ.Shooter.Main;

// Entering the map, after the remembered mission is selected: the free offer buttons, the next
// region's pulse, the cash help for a new player's first upgrade, at most one hint, and the
// energy-empty event once no dialog of this entry is open any more.
public partial class MainStateMissionSelect
{
    /// <summary>Real seconds before the same hint may be raised again.</summary>
    public const float HINT_REPEAT_SECS = 120f;

    /// <summary>Campaign missions a player may have won and still be given the cash for a required upgrade.</summary>
    public const int FIRST_UPGRADE_HELP_MAX_FINISHED = 3;

    public const string NEXT_REGION_PULSE_TAG = "mission-select-next-region-btn-highlight";
    public const string SPECIAL_BTN_PULSE_TAG = "mission-select-special-btn-highlight";
    public const string SIDE_BTN_PULSE_TAG = "mission-select-side-btn-highlight";

    /// <summary>Dialogs opened on entering that are still up; the energy-empty check waits for the last.</summary>
    private int _enterDialogsOpen;

    private UiRefsMissionSelectExtras? _extras;

    private UiRefs? _extrasOf;

    /// <summary>The extras on the screen's root, looked up once per screen.</summary>
    private UiRefsMissionSelectExtras? Extras
    {
        get
        {
            if (!ReferenceEquals(_extrasOf, _uiRefs))
            {
                _extrasOf = _uiRefs;
                _extras = _uiRefs?.sceneObjectOfMe.GetComponent<UiRefsMissionSelectExtras>();
            }

            return _extras;
        }
    }

    /// <summary>The steps of entering that follow the selection and the welcome.</summary>
    private void OnEnterExtras()
    {
        var p = Player;
        Extras?.ShowHelpPanel(false);
        RefreshFreeOfferButtons();
        if (p == null)
        {
            return;
        }

        _enterDialogsOpen = IsWelcomeDue(p) && _onShowDialogWelcome != null ? 1 : 0;
        PulseNextRegion(p);
        if (Entry.Statistics is { } stats)
        {
            GiveFirstUpgradeHelp(p, stats);
            if (ShowHint(p, stats) && _onShowDialog != null)
            {
                _enterDialogsOpen++;
            }
        }

        if (_enterDialogsOpen == 0)
        {
            CheckEnergyEmpty();
        }
    }

    /// <summary>A new player, whose first mission is still unplayed, is welcomed on entering.</summary>
    private static bool IsWelcomeDue(PlayerData p) =>
        p.campaignMissions2.Count > 0 && p.campaignMissions2[0].Count > 0 && p.campaignMissions2[0][0] == 0;

    /// <summary>A dialog opened on entering has closed: the energy check runs once the last one is gone.</summary>
    private void OnEnterDialogClosed()
    {
        if (_enterDialogsOpen <= 0)
        {
            return;
        }

        _enterDialogsOpen--;
        if (_enterDialogsOpen == 0)
        {
            CheckEnergyEmpty();
        }
    }

    /// <summary>
    /// The region's specials are won as far as the next region needs, and that region is not begun
    /// (or there is none yet): the next-region button pulses.
    /// </summary>
    private void PulseNextRegion(PlayerData p)
    {
        int required = Entry.Configs?.missionCampaign?.unlockNextCampaignRequiredSpecialMissions ?? 0;
        if (campaignNo < 0 || campaignNo >= p.specialMissions.Count || UtilShooter.GetFinishedMissionNo(p.specialMissions[campaignNo]) < required)
        {
            return;
        }

        int next = campaignNo + 1;
        bool nextUnbegun = next >= p.campaignMissions2.Count || p.campaignMissions2[next].Count == 0 || p.campaignMissions2[next][0] == 0;
        if (nextUnbegun && _uiRefs is UiRefsMissionSelect view && view.campaignNextBtn != null)
        {
            Util.AnimateScalePingPong(view.campaignNextBtn, NEXT_REGION_PULSE_TAG, 1.5f, 0.6f, 8);
        }
    }

    /// <summary>
    /// The next mission needs an upgrade: a player with at most three campaign missions won is given
    /// the cash it costs beyond what they hold, and the first-upgrade tutorial is told.
    /// </summary>
    private void GiveFirstUpgradeHelp(PlayerData p, Statistics stats)
    {
        int price;
        if (missionType == MissionType.Campaign && !stats.nextCampaignMissionRequirementsFulfilled)
        {
            price = stats.nextCampaignMissionRequirementCostCash;
        }
        else if (missionType == MissionType.Special && !stats.nextSpecialMissionRequirementsFulfilled)
        {
            price = stats.nextSpecialMissionRequirementCostCash;
        }
        else
        {
            return;
        }

        int finished = UtilShooter.GetFinishedMissionsTotalCount(p.campaignMissions2);
        if (price > p.cash && finished <= FIRST_UPGRADE_HELP_MAX_FINISHED)
        {
            Log.Info("MainStateMissionSelect.OnEnter: extraCashForFirstUpgrade " + (price - p.cash));
            _onChangeStats?.Invoke(0, price - p.cash, 0, true, "extraCashForFirstUpgrade", true);
        }

        EventManager.AddEvent(new EventWeaponUpgradeRequired(finished, p.cash, price, new TutorialUiRefs { ToShopBtn = ToShopTarget() }));
    }

    /// <summary>The special hint or else the side hint, each at most every two minutes and never during a tutorial; true when one is shown.</summary>
    private bool ShowHint(PlayerData p, Statistics stats)
    {
        if (IsAnyTutorialActive())
        {
            return false;
        }

        if (stats.hasNewSpecialMission && stats.areSpecialMissionsAvailable && EventManager.RealTimeSinceLast<EventSpecialMissionHint>() > HINT_REPEAT_SECS)
        {
            if (stats.nextSpecialMission >= 0 && p.selectedSpecialMissionNo != stats.nextSpecialMission)
            {
                // The newest special is the one the special menu opens with; the record keeps it.
                p.selectedSpecialMissionNo = stats.nextSpecialMission;
                _onChangeStats?.Invoke(0, 0, 0, true, "special mission hint", false);
            }

            Log.Info("MainStateMissionSelect.OnEnter: special mission hint");
            ShowHintDialog("Dialog_MissionSpecialAvailable_Title", "Dialog_MissionSpecialAvailable_Text", UiRefsMissionSelect.SPECIAL_BTN, SPECIAL_BTN_PULSE_TAG);
            EventManager.AddEvent(new EventSpecialMissionHint());
            return true;
        }

        bool cannotAfford = !stats.hasEnoughCoinsToPurchaseNextCampaignUpgrades || !stats.hasEnoughCoinsToPurchaseNextSpecialUpgrades;
        if (stats.areSideMissionsAvailable && stats.missionSideCashRewardsTotal < 1600 && cannotAfford && EventManager.RealTimeSinceLast<EventSideMissionHint>() > HINT_REPEAT_SECS)
        {
            Log.Info("MainStateMissionSelect.OnEnter: side mission hint");
            ShowHintDialog("Dialog_SideMissionHint_Title", "Dialog_SideMissionHint_Text", UiRefsMissionSelect.SIDE_SNIPER_BTN, SIDE_BTN_PULSE_TAG);
            EventManager.AddEvent(new EventSideMissionHint());
            return true;
        }

        return false;
    }

    private void ShowHintDialog(string title, string text, string buttonName, string pulseTag)
    {
        if (FindOnScreen(buttonName) is { } button)
        {
            Util.AnimateScalePingPong(button, pulseTag, 1.2f, 0.6f, 8);
        }

        _onShowDialog?.Invoke(Util.Localize(title), Util.Localize(text), null, null, "Ok", "Ok", null, OnEnterDialogClosed);
    }

    /// <summary>What leads to the shop from the map: the first requirement row shown.</summary>
    private GameObject? ToShopTarget()
    {
        if (_uiRefs is UiRefsMissionSelect view)
        {
            foreach (var (row, _) in view.requirementRows)
            {
                if (row.ActiveSelf)
                {
                    return row;
                }
            }
        }

        return null;
    }

    /// <summary>A named object anywhere on the screen, or null.</summary>
    private GameObject? FindOnScreen(string name) => _uiRefs == null ? null : _uiRefs.sceneObjectOfMe.Transform.FindDescendant(name)?.GameObject;

    /// <summary>Whether any tutorial runs, as the world's tutorial engine tells (none without one).</summary>
    private static bool IsAnyTutorialActive()
    {
        if (World.Current?.Services.Find<ITutorialQueries>() is not { } tutorials)
        {
            return false;
        }

        foreach (var type in Enum.GetValues<TutorialType>())
        {
            if (type != TutorialType.NONE && tutorials.IsTutorialActive(type))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Out of energy and never having traded premium for energy: the energy tutorial is told.</summary>
    private void CheckEnergyEmpty()
    {
        if (Player is { energy: 0, statsPremiumToEnergy: 0 })
        {
            EventManager.AddEvent(new EventEnergyEmptyFirstTime(_onChangeStats));
        }
    }
}
