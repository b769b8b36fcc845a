/*
 * Holds seven independent float factors without logic or range checks; a zone that is never
 * assigned stays at 0, not 1.
 */
namespace KZ.Shooter.Config;

/// <summary>Damage multiplier per body zone.</summary>
public sealed class Damage
{
    public float head { get; set; }

    public float torso { get; set; }

    public float stomach { get; set; }

    public float armUpper { get; set; }

    public float armLower { get; set; }

    public float legUpper { get; set; }

    public float legLower { get; set; }
}
