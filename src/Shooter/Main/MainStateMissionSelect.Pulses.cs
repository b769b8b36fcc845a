using System.Globalization;
using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

// Each frame beside the details: a requirement row that becomes unmet pulses once (not again while it
// stays unmet), the sale badge shows while the weapon sale runs, and the free offer buttons follow
// whether a rewarded video is ready.
public partial class MainStateMissionSelect
{
    public const string REQUIREMENT_PULSE_TAG = "mission-select-requirement-highlight-";

    /// <summary>The rows of the shown mission that are unmet and have had their pulse.</summary>
    private readonly HashSet<WeaponProperty> _pulsingRows = new();

    private MissionInfo? _pulsedMission;

    private MissionSelectEntry? _pulsedEntry;

    private void OnUpdateExtras(PlayerData p)
    {
        RefreshFreeOfferButtons();
        if (_uiRefs is not UiRefsMissionSelect view)
        {
            return;
        }

        PulseUnmetRows(view);
        Extras?.ShowSale(SaleText(p));
    }

    private void RefreshFreeOfferButtons() => Extras?.ShowFreeButtons(UtilShooter.ShouldShowFreePremium(), UtilShooter.ShouldShowFreeCash());

    /// <summary>The tween tag of the pulse of one requirement row.</summary>
    public static string RequirementPulseTag(WeaponProperty property) => REQUIREMENT_PULSE_TAG + property;

    private void PulseUnmetRows(UiRefsMissionSelect view)
    {
        var mission = shownMission;
        if (!ReferenceEquals(mission, _pulsedMission) || !ReferenceEquals(Entry, _pulsedEntry))
        {
            // Another mission shown, or the map entered again: its unmet rows are new to the player.
            _pulsingRows.Clear();
            _pulsedMission = mission;
            _pulsedEntry = Entry;
        }

        WeaponIngame? weapon = null;
        bool hasWeapon = reqWeaponType is { } type && Entry.WeaponIngames != null && Entry.WeaponIngames.TryGetValue(type, out weapon);
        var properties = EnumTypes.WEAPON_PROPERTIES;
        for (int i = 0; i < view.requirementRows.Count && i < properties.Count; i++)
        {
            var (row, _) = view.requirementRows[i];
            var property = properties[i];
            bool unmet = mission != null && hasWeapon && row.ActiveSelf && IsRowUnmet(mission, property, weapon!);
            if (unmet)
            {
                if (_pulsingRows.Add(property))
                {
                    Util.AnimateScalePingPong(row, RequirementPulseTag(property), 1.5f, 0.4f, 5);
                }
            }
            else if (_pulsingRows.Remove(property))
            {
                Engine.World.Current?.Tweens.Kill(RequirementPulseTag(property));
                row.Transform.LocalScale = System.Numerics.Vector3.One;
            }
        }
    }

    /// <summary>A row is unmet when the weapon misses its suggested or its required value.</summary>
    public static bool IsRowUnmet(MissionInfo mission, WeaponProperty property, WeaponIngame weapon)
    {
        float v = weapon.propertyVals.GetValueOrDefault(property);
        float? sug = UtilShooter.GetRequiredValueFor(mission, property, "sug");
        float? req = UtilShooter.GetRequiredValueFor(mission, property, "req");
        return (req != null && !MissionStartCheck.Met(property, v, req.Value)) || (sug != null && !MissionStartCheck.Met(property, v, sug.Value));
    }

    /// <summary>The sale badge's text while the weapon sale runs, else null.</summary>
    private string? SaleText(PlayerData p)
    {
        var sale = Entry.Configs?.saleWeapon;
        int won = p.campaignMissions2.Count > 0 ? UtilShooter.GetFinishedMissionNo(p.campaignMissions2[0]) : 0;
        if (sale == null || UtilShooter.HasSale(sale, p.weapons, won, p.saleWeaponTime) <= 0)
        {
            return null;
        }

        return Util.Localize("DialogOfferPackage_Off").Replace("[[percentOff]]", UtilShooter.GetSalePercent(sale.percentOff).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
