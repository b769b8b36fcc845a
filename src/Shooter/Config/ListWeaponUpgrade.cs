namespace KZ.Shooter.Config;

/// <summary>The levels of one weapon property, level 0 first.</summary>
public sealed class ListWeaponUpgrade : List<WeaponUpgrade>
{
}
