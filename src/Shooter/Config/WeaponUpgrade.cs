namespace KZ.Shooter.Config;

/// <summary>One level of one weapon property.</summary>
public sealed class WeaponUpgrade
{
    /// <summary>The property's value at this level.</summary>
    public float value;

    /// <summary>Cash price of this level (0: not for cash).</summary>
    public int costCash;

    /// <summary>Premium price of this level (0: not for premium).</summary>
    public int costPremium;

    /// <summary>Delivery time of a timed upgrade in seconds (0: immediate).</summary>
    public int time;
}
