/*
 * Three independent floats without range checks, each 0 until assigned.
 */
namespace KZ.Shooter.Config;

/// <summary>Shop animation values.</summary>
public sealed class Shop
{
    public float weaponRotSpeed { get; set; }

    public float upgradeRotSpeed { get; set; }

    public float upgradeRotTime { get; set; }
}
