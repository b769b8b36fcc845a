using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

/// <summary>
/// What stands between the player and the shown mission when they press start: the key of the dialog
/// that explains it ("CampaignLast", "MissionLast", "WeaponType", "MissionSelectNotEnoughEnergy",
/// "Requirements", "DailyCountdown"), or null when the mission can start.
/// </summary>
public static class MissionStartCheck
{
    public const string CAMPAIGN_LAST = "CampaignLast";
    public const string MISSION_LAST = "MissionLast";
    public const string WEAPON_TYPE = "WeaponType";
    public const string NOT_ENOUGH_ENERGY = "MissionSelectNotEnoughEnergy";
    public const string REQUIREMENTS = "Requirements";
    public const string DAILY_COUNTDOWN = "DailyCountdown";

    /// <param name="missionType">The kind of the shown mission.</param>
    /// <param name="missionNo">The shown mission's number in its region.</param>
    /// <param name="missionCount">The region's campaign missions.</param>
    /// <param name="isLastRegion">The region is the last one.</param>
    /// <param name="dailyClosed">A daily mission that is not open again yet.</param>
    /// <param name="mission">The shown mission (null past the region's last one).</param>
    /// <param name="reqWeaponType">The weapon type the mission is played with, when one is held.</param>
    /// <param name="weapons">The player's equipped weapon of each type they own.</param>
    public static string? Check(MissionType missionType, int missionNo, int missionCount, bool isLastRegion, bool dailyClosed, MissionInfo? mission, WeaponType? reqWeaponType, PlayerData player, IReadOnlyDictionary<WeaponType, WeaponIngame>? weapons)
    {
        if (missionType == MissionType.Daily && dailyClosed)
        {
            return DAILY_COUNTDOWN;
        }

        if (missionType == MissionType.Campaign && missionNo >= missionCount)
        {
            return isLastRegion ? MISSION_LAST : CAMPAIGN_LAST;
        }

        WeaponIngame? weapon = null;
        if (reqWeaponType is { } type && (weapons == null || !weapons.TryGetValue(type, out weapon)) && missionType != MissionType.Daily)
        {
            return WEAPON_TYPE;
        }

        var shown = mission ?? new MissionInfo();
        if (player.energy < shown.costEnergy || player.cash < shown.costCash || player.premium < shown.costPremium)
        {
            return NOT_ENOUGH_ENERGY;
        }

        if (weapon != null && !MeetsRequirements(shown, weapon))
        {
            return REQUIREMENTS;
        }

        return null;
    }

    /// <summary>Whether the weapon's current values meet every required property (a shorter reload is better).</summary>
    public static bool MeetsRequirements(MissionInfo mission, WeaponIngame weapon)
    {
        foreach (var property in EnumTypes.WEAPON_PROPERTIES)
        {
            if (UtilShooter.GetRequiredValueFor(mission, property, "req") is float required
                && weapon.propertyVals.TryGetValue(property, out float value)
                && !Met(property, value, required))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A value meets a wanted one when it is at least as good: not above it for the reload time, not below it otherwise.</summary>
    public static bool Met(WeaponProperty property, float value, float wanted) =>
        property == WeaponProperty.Reloadtime ? wanted >= value : wanted <= value;
}
