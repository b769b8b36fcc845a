using System.Numerics;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

// Stand-ins for the bullet camera's start and the weapon model loader until they land; removed then.
public partial class BulletCam
{
    /// <summary>Without the camera's flight the target dies at once, so the mission still ends.</summary>
    public void Init(Vector3 muzzlePos, Vector3 posDest, Transform? playerXform, HitInfo? hitInfo, BulletCamConfigs? configs, string? playerQuality)
    {
        _ = (muzzlePos, posDest, playerXform, configs, playerQuality);
        if (hitInfo?.character is { IsDestroyed: false } c)
        {
            c.OnDie();
            onMkHitEffects?.Invoke(hitInfo, true, true);
        }
    }
}

public static class WeaponModelLoader
{
    public static Task<GameObject?> LoadAsync(World world, string name)
    {
        _ = (world, name);
        return Task.FromResult<GameObject?>(null);
    }
}
