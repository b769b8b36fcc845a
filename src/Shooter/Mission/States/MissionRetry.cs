using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>The end screens' retry: it costs the mission's energy again, or offers energy when there is too little.</summary>
internal static class MissionRetry
{
    public const string REASON = "mission retry";

    /// <summary>The energy a retry costs; a negative price (the catalogue's "no cost") is free.</summary>
    public static int EnergyCost(MissionInfo? missionInfo) => Math.Max(missionInfo?.costEnergy ?? 0, 0);

    /// <summary>
    /// Pays the retry and returns true; with too little energy opens the not-enough-energy dialog
    /// (its confirm opens the energy purchase) and returns false.
    /// </summary>
    public static bool TryPay(PlayerData? playerData, MissionInfo? missionInfo, OnShowDialog? onShowDialog, OnShowMoreEnergy? onShowMoreEnergy, OnChangeStats? onChangeStats)
    {
        int cost = EnergyCost(missionInfo);
        if ((playerData?.energy ?? 0) < cost)
        {
            onShowDialog?.Invoke(
                Util.Localize("Dialog_MissionSelectNotEnoughEnergy_Title"),
                Util.Localize("Dialog_MissionSelectNotEnoughEnergy_Text"),
                () => onShowMoreEnergy?.Invoke());
            return false;
        }

        onChangeStats?.Invoke(-cost, 0, 0, true, REASON, true);
        return true;
    }
}
