using System.Numerics;
using Engine;

namespace KZ.Shooter;

/// <summary>One weapon in the player's hands during a mission.</summary>
public sealed class IngameWeaponData
{
    /// <summary>The weapon's model name.</summary>
    public string name = "";

    /// <summary>Mounting points of the mounted model (null until mounted).</summary>
    public WeaponMounts? weaponMounts;

    /// <summary>The model template being loaded; null or a failed load leaves the weapon without a model.</summary>
    public Task<GameObject?>? weaponModelRequest;

    public Task<AudioClip>? weaponSoundRequest;

    /// <summary>The mounted model (its mount node) once loaded.</summary>
    public GameObject? weaponObj;

    public float stability = 1f;

    public Vector3 weaponWield;

    public Vector3 weaponAimed;

    public Vector3 weaponReload;

    public WeaponIngame weapon = new();

    /// <summary>Rounds left in the clip; 1 before the weapon is added.</summary>
    public int clip = 1;

    /// <summary>The model could not be mounted (failed load, no arms rig); it is not tried again.</summary>
    public bool mountFailed;

    /// <summary>Every renderer under the mounted model, for the fade while zooming.</summary>
    public readonly List<Renderer> renderers = new();

    public bool IsMounted => weaponObj != null;

    public WeaponType type => weapon.type;

    /// <summary>The <c>Clip</c> property, truncated.</summary>
    public int ClipSize => (int)Property(WeaponProperty.Clip);

    public float ReloadTime => Property(WeaponProperty.Reloadtime);

    public float Property(WeaponProperty property) =>
        weapon.propertyVals.TryGetValue(property, out float v) && float.IsFinite(v) ? v : 0f;
}
