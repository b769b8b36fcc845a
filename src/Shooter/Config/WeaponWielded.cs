namespace KZ.Shooter.Config;

/// <summary>Rifle position when not aiming.</summary>
public sealed class WeaponWielded
{
    public float x { get; set; }

    public float y { get; set; }

    public float z { get; set; }
}
