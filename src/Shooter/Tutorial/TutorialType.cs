namespace KZ.Shooter.Tutorial;

/// <summary>The kinds of tutorial; stored by value in the player record's list of finished tutorials.</summary>
public enum TutorialType
{
    NONE = 0,
    FIRST_UPGRADE = 10,
    ENERGY_REFILL = 20,
    PURCHASE_DIAMONDS = 30,
    POWERUP_SPOTTER = 40,
    POWERUP_BULLETS = 50,

    /// <summary>The first mission's controls card: shown once to a player, recorded as finished when it shows.</summary>
    CONTROLS = 60,
}
