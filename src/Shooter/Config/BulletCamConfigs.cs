/*
 * Plain numbers filled by member name from "bulletCamConfigs"; an omitted key stays 0.
 */
namespace KZ.Shooter.Config;

/// <summary>Bullet camera values.</summary>
public sealed class BulletCamConfigs
{
    public float bulletViewDist { get; set; }

    public float charViewDist { get; set; }

    public float showUiT { get; set; }
}
