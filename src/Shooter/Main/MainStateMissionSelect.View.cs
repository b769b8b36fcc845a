using System.Globalization;
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Global;

namespace KZ.Shooter.Main;

public partial class MainStateMissionSelect
{
    /// <summary>Seconds of one blink of the selected node's next medal.</summary>
    private const float BlinkPeriod = 1.2f;

    /// <summary>Something shown changed: the texts are written again on the next update.</summary>
    private bool _dirty = true;

    /// <summary>The balances and the language the texts were last written for.</summary>
    private (int Energy, int Cash, int Premium, int DailyDays, string Language) _shownKey;

    /// <summary>The clock second the countdowns were last written for.</summary>
    private long _shownSecond = long.MinValue;

    /// <summary>Whether the shown weapon meets the mission's required values (the daily mission also needs to be open to start).</summary>
    private bool _rowsMet = true;

    private static float BlinkAlpha()
    {
        float t = Util.RealTimeNow() / BlinkPeriod;
        return 0.35f + (0.65f * (0.5f + (0.5f * MathF.Cos(t * MathF.Tau))));
    }

    private void ShowMap(UiRefsMissionSelect view)
    {
        if (view.mapImg != null)
        {
            var map = RegionMapArt.Map(campaignNo);
            // The neighbours are painted meanwhile, so paging to them does not wait.
            RegionMapArt.Prefetch(campaignNo + 1);
            if (campaignNo > 0)
            {
                RegionMapArt.Prefetch(campaignNo - 1);
            }

            if (!ReferenceEquals(view.mapImg.ProceduralTexture, map))
            {
                view.mapImg.ProceduralTexture = map;
            }
        }

        Show(view.regionLbl, Util.Localize(campaignNew ? "RegionNew" : "Region" + campaignNo.ToString(CultureInfo.InvariantCulture)));
        view.ShowRegion(IsRegionUnlocked(), campaignNo > 0 || campaignNew, !campaignNew, Util.Localize(campaignNew ? "MissionSelect_RegionNew_Text" : "MissionSelect_RegionLocked"));
        bool campaignShown = missionType is MissionType.Campaign or MissionType.Teaser;
        view.ShowNodes(RegionStates(), campaignShown ? missionNo : -1, missionType == MissionType.Teaser, TeaserOpen(), BlinkAlpha());
        if (view.campaignScrollViewCtn is { } list && IsRegionUnlocked())
        {
            // The special, side and daily menus take the map's place.
            bool nodes = openMenu is MissionSelectMenu.None or MissionSelectMenu.Campaign;
            if (list.ActiveSelf != nodes)
            {
                list.SetActive(nodes);
                if (nodes)
                {
                    // Back on the map where the shown mission is.
                    int at = missionType == MissionType.Teaser ? RegionMissionCount() : Math.Min(missionType == MissionType.Campaign ? missionNo : FinishedInRegion(), Math.Max(RegionMissionCount() - 1, 0));
                    view.campaignScrollView?.OnScrollTo(at, false);
                }
            }
        }
    }

    private void ShowDetails(UiRefsMissionSelect view, PlayerData p)
    {
        var mission = shownMission;
        UiRefsMissionSelect.Show(view.detailsCtn, IsRegionUnlocked() && openMenu != MissionSelectMenu.None);
        Show(view.titleLbl, Util.Localize(TitleKey()));
        int state = MedalOfShown(p);
        if (missionType is MissionType.Campaign or MissionType.Special && mission != null)
        {
            string medal = state switch { 0 => "Medal_Bronze", 1 => "Medal_Silver", _ => "Medal_Gold" };
            Show(view.subTextLbl, Util.Localize(state >= 3 ? "Difficulties_Explanation_Maximum" : "Difficulties_Explanation").Replace("{0}", Util.Localize(medal), StringComparison.Ordinal));
        }
        else
        {
            Show(view.subTextLbl, missionType switch
            {
                MissionType.ShootingRange => Util.Localize("MissionSelect_ShootingRange_Text"),
                _ => "",
            });
        }

        if (mission == null)
        {
            Show(view.rewardLbl, "");
            Show(view.costLbl, "");
            Show(view.weaponTypeLbl, "");
            foreach (var (row, _) in view.requirementRows)
            {
                row.SetActive(false);
            }

            _rowsMet = false;
            return;
        }

        if (view.rewardLbl != null)
        {
            var (text, color) = RewardOfShown(mission, p, state);
            Show(view.rewardLbl, text);
            view.rewardLbl.Color = color;
        }

        Show(view.costLbl, mission.costEnergy > 0 ? mission.costEnergy.ToString(CultureInfo.InvariantCulture) + " <sprite=1>" : "");
        if (view.costLbl != null)
        {
            view.costLbl.Color = UiLook.FromDrawing(p.energy >= mission.costEnergy ? ConfigStatic.LBL_COLOR_ENERGY : ConfigStatic.LBL_COLOR_ENERGY_NOTENOUGH);
        }

        WeaponIngame? weapon = null;
        bool hasWeapon = reqWeaponType is { } type && Entry.WeaponIngames != null && Entry.WeaponIngames.TryGetValue(type, out weapon);
        if (view.weaponTypeLbl != null)
        {
            // The daily mission brings its own weapon.
            bool warn = !hasWeapon && missionType != MissionType.Daily;
            Show(view.weaponTypeLbl, reqWeaponType == null ? "" : Util.Localize("WeaponType_" + reqWeaponType) + (warn ? "  !" : ""));
            view.weaponTypeLbl.Color = warn ? UiLook.Invalid : UiLook.Text;
        }

        var properties = EnumTypes.WEAPON_PROPERTIES;
        int placed = 0;
        for (int i = 0; i < view.requirementRows.Count && i < properties.Count; i++)
        {
            var (row, lbl) = view.requirementRows[i];
            var property = properties[i];
            float? sug = UtilShooter.GetRequiredValueFor(mission, property, "sug");
            float? req = UtilShooter.GetRequiredValueFor(mission, property, "req");
            float? shown = req ?? sug;
            bool visible = weapon != null && shown != null;
            if (row.ActiveSelf != visible)
            {
                row.SetActive(visible);
            }

            if (!visible)
            {
                continue;
            }

            // The shown rows fill the grid in order: two columns, top row first.
            if (row.GetComponent<UiRect>() is { } rect)
            {
                rect.AnchoredPosition = new System.Numerics.Vector2(placed % 2 == 0 ? -140f : 140f, 65f - (65f * (placed / 2)));
            }

            placed++;
            float v = weapon!.propertyVals.GetValueOrDefault(property);
            bool met = (req == null || MissionStartCheck.Met(property, v, req.Value)) && (sug == null || MissionStartCheck.Met(property, v, sug.Value));
            if (req != null && !MissionStartCheck.Met(property, v, req.Value))
            {
                _rowsMet = false;
            }

            string unitKey = "PropertyUnit_" + property;
            string unit = Util.Localize(unitKey);
            Show(lbl, Util.Localize("Property_" + property) + " " + shown!.Value.ToString("0.##", CultureInfo.InvariantCulture) + (unit == unitKey ? "" : unit));
            // A missed requirement in red (it blocks the start), a missed suggestion in amber, else green.
            bool reqMet = req == null || MissionStartCheck.Met(property, v, req.Value);
            lbl.Color = !reqMet ? UiLook.Invalid : met ? UiLook.Valid : UiLook.Accent;
        }
    }

    /// <summary>The stored medal of the shown campaign, special or teaser mission (0 for the other kinds).</summary>
    private int MedalOfShown(PlayerData p) => missionType switch
    {
        MissionType.Campaign => At(p.campaignMissions2, campaignNo, missionNo),
        MissionType.Special => At(p.specialMissions, campaignNo, missionNo),
        MissionType.Teaser => campaignNo >= 0 && campaignNo < p.teaserMissions.Count ? p.teaserMissions[campaignNo] : 0,
        _ => 0,
    };

    private static int At(List<ListInt> progress, int campaign, int mission) =>
        campaign >= 0 && campaign < progress.Count && mission >= 0 && mission < progress[campaign].Count ? progress[campaign][mission] : 0;

    /// <summary>
    /// What a win of the shown mission pays, with its icon and colour: the full cash the first time and
    /// the kind's replay share after; side missions by the side multiplier; the daily mission its
    /// premium while the daily days last, then the side cash; premium or energy when the mission pays those.
    /// </summary>
    private (string Text, Color Color) RewardOfShown(MissionInfo mission, PlayerData p, int state)
    {
        var configs = Entry.Configs;
        int maxDays = configs?.missionDaily?.maxDays ?? 0;
        if (missionType == MissionType.Daily && p.dailyMissionsSuccess < maxDays)
        {
            return ("+" + (configs?.missionDaily?.premiumReward ?? 0).ToString(CultureInfo.InvariantCulture) + " <sprite=0>", UiLook.FromDrawing(ConfigStatic.COLOR_PREMIUM));
        }

        if (missionType == MissionType.ShootingRange)
        {
            return ("", UiLook.Text);
        }

        float multiplier = missionType switch
        {
            MissionType.Side => SideMultiplier(p, campaignNo),
            MissionType.Daily => SideMultiplier(p, _dailyCampaignNo),
            _ when state < 1 => 1f,
            MissionType.Special => configs?.missionSpecial?.rewardMultiplierReplay ?? 1f,
            MissionType.Teaser => configs?.missionTeaser?.rewardMultiplierReplay ?? 1f,
            _ => configs?.missionCampaign?.rewardMultiplierReplay ?? 1f,
        };
        int cash = (int)Math.Round(multiplier * mission.rewardCash, MidpointRounding.ToEven);
        if (cash <= 0 && mission.rewardPremium > 0)
        {
            return ("+" + mission.rewardPremium.ToString(CultureInfo.InvariantCulture) + " <sprite=0>", UiLook.FromDrawing(ConfigStatic.COLOR_PREMIUM));
        }

        if (cash <= 0 && mission.rewardEnergy > 0)
        {
            return ("+" + mission.rewardEnergy.ToString(CultureInfo.InvariantCulture) + " <sprite=1>", UiLook.FromDrawing(ConfigStatic.COLOR_ENERGY));
        }

        return ("+" + cash.ToString(CultureInfo.InvariantCulture) + " <sprite=2>", UiLook.FromDrawing(ConfigStatic.COLOR_CASH));
    }

    /// <summary>The side missions' reward multiplier of a region, by the side cash earned there against its reference.</summary>
    private float SideMultiplier(PlayerData p, int campaign)
    {
        var side = Entry.Configs?.missionSide;
        if (side == null)
        {
            return 1f;
        }

        int earned = campaign >= 0 && campaign < p.missionSideCashRewards.Count ? p.missionSideCashRewards[campaign] : 0;
        int reference = side.rewardsPerCampaign is { } r && campaign >= 0 && campaign < r.Count ? r[campaign] : 0;
        return UtilShooter.GetMissionSideRewardMultiplier(earned, reference, side);
    }

    /// <summary>What changes with the clock: the daily countdowns and whether the daily mission can start.</summary>
    private void ShowCountdowns(UiRefsMissionSelect view, PlayerData p)
    {
        bool dailyOpen = DailyOpen();
        requirementsMet = _rowsMet && (missionType != MissionType.Daily || dailyOpen);
        Tint(view, requirementsMet && shownMission != null && p.energy >= shownMission.costEnergy);
        if (view.dailyBtn?.root is { ActiveSelf: true })
        {
            Show(view.dailyBtn.subLbl, DailyCountdownText());
        }

        if (openMenu == MissionSelectMenu.Daily && view.dailyCountdownLbl != null)
        {
            Show(view.dailyCountdownLbl, dailyOpen ? "" : Util.Localize("MissionSelect_Daily_Details_Countdown").Replace("[[sTimelimitHMS]]", DailyMissionClock.FormatHms(DailyMissionClock.TimeLeft(Clock.Now, p.missionDailyTime)), StringComparison.Ordinal));
        }
    }

    private static void Tint(UiRefsMissionSelect view, bool ready)
    {
        if (view.toGameBtnImg != null)
        {
            view.toGameBtnImg.Color = UiLook.FromDrawing(ready ? ConfigStatic.BTN_COLOR_HIGHLIGHTED : ConfigStatic.BTN_COLOR_INVALID);
        }
    }

    private static void Show(Label? label, string text)
    {
        if (label != null && label.Text != text)
        {
            label.Text = text;
        }
    }
}
