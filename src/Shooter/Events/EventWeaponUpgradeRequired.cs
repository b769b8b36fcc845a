/*
 * Snapshots the finished-mission count and the player's and required cash as plain numbers when
 * raised, so later changes to the player's cash don't alter the record kept in EventManager's
 * history.
 */
namespace KZ.Shooter.Events;

/// <summary>The next mission needs a weapon upgrade.</summary>
public sealed class EventWeaponUpgradeRequired : EventDefault
{
    public EventWeaponUpgradeRequired(int finishedMissionsTotalCount, int playerCash, int requiredCash, TutorialUiRefs? tutorialUiRefs)
    {
        FinishedMissionsTotalCount = finishedMissionsTotalCount;
        PlayerCash = playerCash;
        RequiredCash = requiredCash;
        TutorialUiRefs = tutorialUiRefs;
    }

    public int FinishedMissionsTotalCount { get; }

    public int PlayerCash { get; }

    public int RequiredCash { get; }

    /// <summary>
    /// May be null, as may its ToShopBtn, so check both before use.
    /// </summary>
    public TutorialUiRefs? TutorialUiRefs { get; }
}
