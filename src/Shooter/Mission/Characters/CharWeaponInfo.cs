using Engine;

namespace KZ.Shooter;

/// <summary>
/// Sits on a rifle prop at its muzzle: what flashes when the character fires and which sound the shot
/// makes (a sound under "Weapons/Sounds/").
/// </summary>
public sealed class CharWeaponInfo : Behaviour
{
    public GameObject? muzzleflashTemplate;

    public string weaponSoundAsync = "";
}
