namespace KZ.Shooter.Config;

/// <summary>A weapon package store product.</summary>
public sealed class IapsPackage
{
    public string? name { get; set; }

    public string? weapon { get; set; }

    public int cash { get; set; }

    public int premium { get; set; }

    public int energy { get; set; }

    public float cost { get; set; }

    public int percentOff { get; set; }

    /// <summary>A copy with all seven members, adjusted before a purchase.</summary>
    public IapsPackage Clone() => new()
    {
        name = name,
        weapon = weapon,
        cash = cash,
        premium = premium,
        energy = energy,
        cost = cost,
        percentOff = percentOff,
    };
}
