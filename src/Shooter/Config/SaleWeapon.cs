/*
 * Plain settable data without checks; weapon is null until assigned, the numbers 0.
 */
namespace KZ.Shooter.Config;

/// <summary>The one-time weapon sale.</summary>
public sealed class SaleWeapon
{
    public int timeSecs { get; set; }

    public int missionMin { get; set; }

    public string? weapon { get; set; }

    public float percentOff { get; set; }
}
