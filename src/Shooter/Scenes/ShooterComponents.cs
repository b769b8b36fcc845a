/*
 * Holds one fixed table of component classes, built once when the class is initialised and then
 * shared by every world that registers it. It only names types through typeof, so reading the
 * table creates no component.
 */
using KZ.Shooter.Characters;
using KZ.Shooter.Level;

namespace KZ.Shooter;

/// <summary>
/// The game's component types that scene documents may name. The composition root registers them in
/// each world (<c>world.SceneManager.ComponentTypes.Register(ShooterComponents.Types)</c>); a type a
/// document needs is added here.
/// </summary>
public static class ShooterComponents
{
    /// <summary>
    /// Each entry is a typeof expression, so deleting a listed class, or renaming it without
    /// updating this list, stops the build here. IReadOnlyList offers callers no way to add
    /// entries, so a new component goes into this initialiser; Atmosphere, for example, is offered
    /// to scene documents by its entry here.
    /// </summary>
    public static readonly IReadOnlyList<Type> Types =
    [
        typeof(Atmosphere),
        typeof(HumanoidFigure),
        typeof(Movement),
        typeof(EventOnMovementSpeed),
        typeof(EventOnEnabled),
        typeof(CharacterLogic), typeof(CharacterModel), typeof(CharWeaponInfo), typeof(CharacterHitEffects), typeof(BloodPool), typeof(ShortLived),
        typeof(EventOnDanger), typeof(EventOnProp), typeof(EventOnAnimation),
        typeof(Player),
        typeof(GameLogic),
        typeof(EventOnMissionStateChange), typeof(EventOnSetTimeLeft),
        typeof(WeaponArms),
        typeof(WeaponMounts),
        typeof(WeaponModel),
        typeof(Spawn), typeof(TextureFactory), typeof(BulletCam),
        typeof(SpawnMultiple), typeof(ObjectMultiple), typeof(RandomActivator), typeof(RandomEnabler), typeof(DifficultyEnabler), typeof(MissionSideEnabler),
        typeof(UiRefsIngameCanvas),
        typeof(PlayerRig), typeof(WeaponViewCamera), typeof(MuzzleFlash), typeof(BulletImpact), typeof(BulletModel),
        typeof(TriggerZone), typeof(TriggerDamage), typeof(MeetLogic),
        typeof(EventOnSetActive), typeof(EventOnCharacterLeft), typeof(EventOnDistanceTriggerEnter),
        typeof(EventRunner), typeof(GenericEventHandler), typeof(Car), typeof(Helicopter),
    ];
}
