using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// The end screens' two ways out: back to mission selection, or the retry, which costs the mission's
/// energy again or offers energy when there is too little.
/// </summary>
internal static class MissionRetry
{
    public const string REASON = "mission retry";

    /// <summary>
    /// The energy a retry costs: the start's (nothing when the start was free); without a start the
    /// mission's, where a negative price (the catalogue's "no cost") is free.
    /// </summary>
    public static int EnergyCost(MissionStart? start, MissionInfo? missionInfo) => start?.RetryEnergyCost ?? Math.Max(missionInfo?.costEnergy ?? 0, 0);

    /// <summary>
    /// Pays the retry and returns true; with too little energy opens the not-enough-energy dialog
    /// (its confirm opens the energy purchase) and returns false.
    /// </summary>
    public static bool TryPay(PlayerData? playerData, MissionStart? start, MissionInfo? missionInfo, OnShowDialog? onShowDialog, OnShowMoreEnergy? onShowMoreEnergy, OnChangeStats? onChangeStats)
    {
        int cost = EnergyCost(start, missionInfo);
        if ((playerData?.energy ?? 0) < cost)
        {
            onShowDialog?.Invoke(
                Util.Localize("Dialog_MissionSelectNotEnoughEnergy_Title"),
                Util.Localize("Dialog_MissionSelectNotEnoughEnergy_Text"),
                () => onShowMoreEnergy?.Invoke());
            return false;
        }

        // A free start's retries are free: nothing to book.
        if (start?.Charged != false)
        {
            onChangeStats?.Invoke(-cost, 0, 0, true, REASON, true);
        }

        return true;
    }

    /// <summary>Hides the end screen and the HUD beneath it and leaves the mission without retry.</summary>
    public static void BackToMissionSelect(UiRefs? screen, UiRefsGame? hud, Action<bool>? onGameEnded)
    {
        if (screen != null)
        {
            screen.isShown = false;
        }

        if (hud != null)
        {
            hud.isShown = false;
        }

        onGameEnded?.Invoke(false);
    }

    /// <summary>Pays the retry (<see cref="TryPay"/>) and, when paid, leaves the mission to play it again.</summary>
    public static void Retry(PlayerData? playerData, MissionStart? start, MissionInfo? missionInfo, OnShowDialog? onShowDialog, OnShowMoreEnergy? onShowMoreEnergy, OnChangeStats? onChangeStats, Action<bool>? onGameEnded)
    {
        if (TryPay(playerData, start, missionInfo, onShowDialog, onShowMoreEnergy, onChangeStats))
        {
            onGameEnded?.Invoke(true);
        }
    }
}
