using System.Numerics;
using Engine;

namespace KZ.Shooter;

public sealed partial class Player
{
    /// <summary>Seconds between two assault-rifle rounds while the trigger is held.</summary>
    public const float AssaultFireInterval = 0.075f;

    /// <summary>Degrees the assault rifle's spread grows per round.</summary>
    public const float AssaultRecoilPerShot = 0.1f;

    /// <summary>
    /// A shotgun shell holds <see cref="SHOTGUN_PELLETS"/> pellets, each raised as its own fire event
    /// and resolved as its own ray. Each flies within <see cref="SHOTGUN_SPREAD_DEG"/> degrees of the
    /// aim, spread evenly over that disc, and deals <see cref="SHOTGUN_PELLET_DAMAGE"/> of the weapon's
    /// damage: a whole pattern on one body is twice the damage, half the pattern (a body at the
    /// shotgun's range) about the weapon's damage, and a lone stray pellet a quarter.
    /// At 30 m the pattern is about 1.6 m across.
    /// </summary>
    public const int SHOTGUN_PELLETS = 8;

    public const float SHOTGUN_SPREAD_DEG = 1.5f;

    public const float SHOTGUN_PELLET_DAMAGE = 0.25f;

    /// <summary>Fires the weapon in hand once (the assault rifle again every 0.075 s while the trigger is held).</summary>
    public void Fire()
    {
        var w = currentWeaponData;
        if (w == null || bulletReloadT > 0f || clipReloadT > 0f || w.clip <= 0)
        {
            return;
        }

        w.clip -= 1;
        if (w.clip <= 0)
        {
            Reload();
        }

        var self = Transform;
        var muzzlePos = muzzleNodeObj != null ? muzzleNodeObj.Transform.Position : self.Position;
        var scopePos = scopeNodeObj != null ? scopeNodeObj.Transform.Position : self.Position;
        if (muzzleNodeObj != null && muzzleTemplate != null)
        {
            SpawnMuzzleFlash(muzzleNodeObj.Transform);
        }

        TriggerArms(FireTrigger);
        switch (w.type)
        {
            case WeaponType.Sniper:
                bulletReloadT = _pc.reloadBulletT;
                RaiseFire(muzzlePos, scopePos, self.Forward, ShotPellet.Single);
                camShaker?.ShakeOnce(1f, 2f, 0.2f, 0.2f, new Vector3(0.05f, 0.05f, 0.1f), Vector3.One);
                isFiring = false;
                break;
            case WeaponType.Assault:
            {
                bulletReloadT = AssaultFireInterval;
                var euler = self.EulerAngles;
                euler.X += random.Range(-recoil, recoil);
                euler.Y += random.Range(-recoil, recoil);
                RaiseFire(muzzlePos, scopePos, Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(euler)), ShotPellet.Single);
                camShaker?.ShakeOnce(1f, 2f, 0.08f, 0.08f, new Vector3(0.05f, 0.05f, 0.05f), Vector3.One);
                recoil += AssaultRecoilPerShot;
                recoilCooldownStartTime = World.Time.Time;
                recoilCooldownStartValue = recoil;
                break;
            }

            case WeaponType.Shotgun:
                // A pump action: chambering the next shell takes as long as a rifle's bolt.
                bulletReloadT = _pc.reloadBulletT;
                FirePellets(muzzlePos, scopePos, self.EulerAngles);
                camShaker?.ShakeOnce(1.5f, 3f, 0.05f, 0.3f, new Vector3(0.05f, 0.05f, 0.15f), new Vector3(1.5f, 1f, 1f));
                isFiring = false;
                break;
            default:
                isFiring = false;
                break;
        }
    }

    /// <summary>Starts a clip reload of the weapon's <c>Reloadtime</c> unless one runs or the clip is full.</summary>
    public void Reload()
    {
        if (!allowReload)
        {
            Log.Warning("Reload not allowed");
            return;
        }

        var w = currentWeaponData;
        if (w == null || clipReloadT > 0f || w.clip >= w.ClipSize)
        {
            return;
        }

        clipReloadT = w.ReloadTime;
        recoil = 0f;
        Util.ExecuteDelayed(this, () => TriggerArms(ReloadTrigger), 0.1f);
        isFiring = false;
    }

    /// <summary>
    /// The directions of one shotgun shell's pellets around the aim given as Euler angles: offsets
    /// drawn evenly over a disc of <see cref="SHOTGUN_SPREAD_DEG"/> degrees, added to pitch and yaw.
    /// </summary>
    public static Vector3 PelletDirection(Vector3 aimEuler, GameRandom random)
    {
        float r = SHOTGUN_SPREAD_DEG * MathF.Sqrt(random.Value);
        float a = random.Range(0f, MathF.PI * 2f);
        var euler = aimEuler;
        euler.X += r * MathF.Sin(a);
        euler.Y += r * MathF.Cos(a);
        return Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(euler));
    }

    private void FirePellets(Vector3 muzzlePos, Vector3 scopePos, Vector3 aimEuler)
    {
        var rnd = random;
        for (int i = 0; i < SHOTGUN_PELLETS; i++)
        {
            RaiseFire(muzzlePos, scopePos, PelletDirection(aimEuler, rnd), new ShotPellet(i, SHOTGUN_PELLETS, SHOTGUN_PELLET_DAMAGE));
        }
    }

    private void RaiseFire(Vector3 muzzlePos, Vector3 scopePos, Vector3 dir, ShotPellet pellet)
    {
        currentPellet = pellet;
        try
        {
            onFire?.Invoke(muzzlePos, scopePos, dir);
        }
        finally
        {
            currentPellet = ShotPellet.Single;
        }
    }

    private void SpawnMuzzleFlash(Transform muzzle)
    {
        var flash = World.Instantiate(muzzleTemplate!, muzzle.Position, muzzle.Rotation, Transform);
        World.Tweens.DelayedCall(muzzleFlashSeconds, () => GameObject.Destroy(flash)).SetUseGameTime();
    }

    /// <summary>Fires an animation trigger of the arms; the arms are active for the call and set back after.</summary>
    private void TriggerArms(string trigger)
    {
        if (weaponAnimator == null)
        {
            return;
        }

        bool wasActive = weaponArms?.ActiveSelf ?? true;
        weaponArms?.SetActive(true);
        weaponAnimator.SetTrigger(trigger);
        weaponArms?.SetActive(wasActive);
    }
}
