using System.Numerics;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

// The player's shots: the rifle's fire event goes to the shot resolution; the state plays the shot's
// sound and shows the bullet's impact on the level, which scares the people near it.
public partial class GameStatePlaying
{
    public const string TAG_CHARACTER = ShotResolution.TAG_CHARACTER;
    public const string TAG_PROP = ShotResolution.TAG_PROP;
    public const string TAG_LEVEL = ShotResolution.TAG_LEVEL;
    public const string TAG_VEHICLE = ShotResolution.TAG_VEHICLE;

    /// <summary>Impulse per unit of shot direction that pushes an already dead body hit again.</summary>
    public const float DEAD_BODY_IMPULSE = ShotResolution.DEAD_BODY_IMPULSE;

    /// <summary>The body part and the configuration's multiplier of a body collider, by its name; null for a name outside the table.</summary>
    public static (ObjectiveType Bodypart, float Multiplier)? Zone(string? colliderName, Damage? damage) => ShotResolution.Zone(colliderName, damage);

    /// <summary>Every layer but those a bullet flies through: "Weapons", "TriggerZone", "TriggerActivator", "ButtonsInScrollView".</summary>
    public static int ShotLayerMask() => ShotResolution.ShotLayerMask();

    /// <summary>Resolves one shot (one pellet of a shotgun shell) from the scope along <paramref name="dir"/>.</summary>
    public void OnFire(Vector3 muzzelflashPos, Vector3 scopePos, Vector3 dir)
    {
        if (!isRunning || World.Current is not { } world)
        {
            return;
        }

        var pellet = player?.currentPellet ?? ShotPellet.Single;
        if (pellet.index == 0 && weaponSoundRequest is { IsCompletedSuccessfully: true } sound && audioSource != null)
        {
            audioSource.PlayOneShot(sound.Result);
        }

        bool lastBullet = player?.currentWeaponData is { clip: 0 };
        shot.Resolve(world.Physics, muzzelflashPos, scopePos, dir, pellet, WeaponDamage(), lastBullet, powerupBulletsActive);
    }

    /// <summary>A bullet strikes the level: the impact effect, and the people near it run.</summary>
    public void ImpactOnLevel(Vector3 hitPos, Vector3 hitNormal)
    {
        var world = World.Current;
        if (impactTemplate != null && world != null)
        {
            var facing = hitNormal.LengthSquared() > 1e-12f ? MathUtil.LookRotation(hitNormal) : Quaternion.Identity;
            world.Instantiate(impactTemplate, hitPos, facing);
        }

        if (!isRunning)
        {
            return;
        }

        float fleeDistSqr = configs?.characterConfigs?.impactFleeDistSqr ?? 0f;
        for (int i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            if (c != null && !c.IsDestroyed && Vector3.DistanceSquared(c.Transform.Position, hitPos) < fleeDistSqr)
            {
                c.OnDangerEvent(hitPos, false, true);
            }
        }
    }

    /// <summary>The weapon's <c>Damage</c> property (0 without a usable value).</summary>
    private float WeaponDamage() => GameLogic.Property(weapon, WeaponProperty.Damage);
}
