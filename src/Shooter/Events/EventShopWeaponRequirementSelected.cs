namespace KZ.Shooter.Events;

/// <summary>The upgrade a mission requires was selected in the shop.</summary>
public sealed class EventShopWeaponRequirementSelected : EventDefault
{
}
