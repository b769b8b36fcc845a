namespace KZ.Shooter.Events;

/// <summary>What the first-upgrade tutorial points at on the mission-selection screen.</summary>
public sealed class TutorialUiRefs
{
    /// <summary>The button that leads to the shop.</summary>
    public Engine.GameObject? ToShopBtn;
}
