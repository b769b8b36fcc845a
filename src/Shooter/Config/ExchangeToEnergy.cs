namespace KZ.Shooter.Config;

/// <summary>An energy pack bought with premium.</summary>
public sealed class ExchangeToEnergy
{
    public int amount { get; set; }

    public int costPremium { get; set; }
}
