using System.Globalization;
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Global;

namespace KZ.Shooter.Main;

public partial class MainStateMissionSelect
{
    /// <summary>Seconds of one blink of the selected node's next medal.</summary>
    private const float BlinkPeriod = 1.2f;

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
        float t = Util.RealTimeNow() / BlinkPeriod;
        float blink = 0.35f + (0.65f * (0.5f + (0.5f * MathF.Cos(t * MathF.Tau))));
        view.ShowNodes(RegionStates(), missionNo, missionType == MissionType.Teaser, TeaserOpen(), blink);
    }

    private void ShowDetails(UiRefsMissionSelect view, PlayerData p)
    {
        var mission = shownMission;
        Show(view.titleLbl, Util.Localize(TitleKey()));
        int state = missionType == MissionType.Campaign && campaignNo < p.campaignMissions2.Count && missionNo < p.campaignMissions2[campaignNo].Count ? p.campaignMissions2[campaignNo][missionNo] : 0;
        if (missionType == MissionType.Campaign && mission != null)
        {
            string medal = state switch { 0 => "Medal_Bronze", 1 => "Medal_Silver", _ => "Medal_Gold" };
            Show(view.subTextLbl, Util.Localize(state >= 3 ? "Difficulties_Explanation_Maximum" : "Difficulties_Explanation").Replace("{0}", Util.Localize(medal), StringComparison.Ordinal));
        }
        else
        {
            Show(view.subTextLbl, "");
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

            Tint(view, false);
            return;
        }

        float multiplier = missionType == MissionType.Teaser ? Entry.Configs?.missionTeaser?.rewardMultiplierReplay ?? 1f : Entry.Configs?.missionCampaign?.rewardMultiplierReplay ?? 1f;
        if (view.rewardLbl != null)
        {
            if (mission.rewardPremium > 0)
            {
                view.rewardLbl.Text = "+" + mission.rewardPremium.ToString(CultureInfo.InvariantCulture) + " <sprite=0>";
                view.rewardLbl.Color = UiLook.FromDrawing(ConfigStatic.COLOR_PREMIUM);
            }
            else
            {
                view.rewardLbl.Text = "+" + RewardShown(mission, state, multiplier).ToString(CultureInfo.InvariantCulture) + " <sprite=2>";
                view.rewardLbl.Color = UiLook.FromDrawing(ConfigStatic.COLOR_CASH);
            }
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
            view.weaponTypeLbl.Text = reqWeaponType == null ? "" : Util.Localize("WeaponType_" + reqWeaponType) + (hasWeapon ? "" : "  !");
            view.weaponTypeLbl.Color = hasWeapon ? UiLook.Text : UiLook.Invalid;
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
                requirementsMet = false;
            }

            string unitKey = "PropertyUnit_" + property;
            string unit = Util.Localize(unitKey);
            lbl.Text = Util.Localize("Property_" + property) + " " + shown!.Value.ToString("0.##", CultureInfo.InvariantCulture) + (unit == unitKey ? "" : unit);
            // A missed requirement in red (it blocks the start), a missed suggestion in amber, else green.
            bool reqMet = req == null || MissionStartCheck.Met(property, v, req.Value);
            lbl.Color = !reqMet ? UiLook.Invalid : met ? UiLook.Valid : UiLook.Accent;
        }

        Tint(view, requirementsMet && p.energy >= mission.costEnergy);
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
