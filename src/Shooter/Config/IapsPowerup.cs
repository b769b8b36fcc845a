namespace KZ.Shooter.Config;

/// <summary>A powerup store product; type is a PowerupType name.</summary>
public sealed class IapsPowerup
{
    public string? name { get; set; }

    public string? type { get; set; }

    public int amount { get; set; }

    public float cost { get; set; }
}
