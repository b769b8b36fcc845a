namespace KZ.Shooter.Config;

/// <summary>Starting balances of a new player record.</summary>
public sealed class Init
{
    public int energy { get; set; }

    public int cash { get; set; }

    public int premium { get; set; }
}
