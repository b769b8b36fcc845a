namespace KZ.Shooter.Config;

/// <summary>
/// One mission of the catalogue. The suggested ("sug") and required ("req") property values are
/// not-a-number when the mission names none.
/// </summary>
public sealed class MissionInfo
{
    /// <summary>"Campaign", "Special", "Teaser", "Side" or "Daily" (the game also makes "Debug" and shooting-range missions in code).</summary>
    public string type = "";

    /// <summary>The mission's number as written in the document; scene names are built from it.</summary>
    public int idx = -1;

    /// <summary>Campaign (region) index, 0-based.</summary>
    public int campaign = 0;

    /// <summary>Price of starting the mission; -1 counts as no cost.</summary>
    public int costCash = 0;

    public int costPremium = 0;

    public int costEnergy = 0;

    /// <summary>Rewards of a won mission.</summary>
    public int rewardCash = 0;

    public int rewardPremium = 0;

    public int rewardEnergy = 0;

    /// <summary>Name of the scene the mission loads.</summary>
    public string? scene = null;

    /// <summary>The weapon type name the mission must be played with; "Free" or empty: any type.</summary>
    public string? reqWeaponType = null;

    public float sugZoom = 0f;

    public float reqZoom = 0f;

    public float sugRange = 0f;

    public float reqRange = 0f;

    public float sugReloadtime = 0f;

    public float reqReloadtime = 0f;

    public float sugStability = 0f;

    public float reqStability = 0f;

    public float sugClip = 0f;

    public float reqClip = 0f;

    public float sugDamage = 0f;

    public float reqDamage = 0f;

    /// <summary>Weapon override text: when not empty the mission is played with that weapon at those levels.</summary>
    public string weaponOverrides = "";

    /// <summary>Index into the configured packages offered after failures; -1: none.</summary>
    public int offerFailed = 0;

    /// <summary>Index into the configured packages offered after a win; -1: none.</summary>
    public int offerPackage = 0;

    /// <summary>Index into the configured performance offers after a win; -1: none.</summary>
    public int offerPerformanceNo = 0;

    /// <summary>A copy with all 27 fields.</summary>
    public MissionInfo Clone() => (MissionInfo)MemberwiseClone();
}
