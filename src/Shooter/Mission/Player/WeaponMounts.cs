using Engine;

namespace KZ.Shooter;

/// <summary>The mounting points of a weapon model: where it sits in the hand, where the bullet leaves, where the eye looks.</summary>
public sealed class WeaponMounts : Behaviour
{
    /// <summary>The node that is parented to the arm's mount point (usually the model's root).</summary>
    public GameObject? mountNode;

    public GameObject? muzzleNode;

    public GameObject? scopeNode;

    /// <summary>The node the shop turns to show the weapon.</summary>
    public GameObject? shopRotationNode;

    public WeaponArmType weaponArmType = WeaponArmType.Sniper;
}
