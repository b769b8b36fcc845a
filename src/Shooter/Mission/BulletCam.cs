using System.Numerics;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// Follows the deciding bullet from the muzzle to the target with the world frozen, lets the target die
/// in slow motion and keeps watching for a moment. Lives on the bullet-camera template.
/// </summary>
public partial class BulletCam : Behaviour
{
    public Camera? camBullet;
    public OnMkHitEffects? onMkHitEffects;
    public Vector3 posInit;
    public HitInfo? hitInfo;
    public bool isFirstFrame = true;

    public void InitDelegates(OnMkHitEffects? onMkHitEffects) => this.onMkHitEffects = onMkHitEffects;
}
