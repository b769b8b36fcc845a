namespace KZ.Shooter;

/// <summary>The effective values of one weapon for a mission or a display.</summary>
public sealed class WeaponIngame
{
    public WeaponType type;

    public string model = "";

    public string sound = "";

    /// <summary>The value of every property at the owned level.</summary>
    public DictionaryWeaponPropertyFloat propertyVals = new();
}
