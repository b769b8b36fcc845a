namespace KZ.Shooter.Config;

/// <summary>Rifle position when aiming, for one weapon model.</summary>
public sealed class WeaponAimed
{
    public string? name { get; set; }

    public float x { get; set; }

    public float y { get; set; }

    public float z { get; set; }
}
