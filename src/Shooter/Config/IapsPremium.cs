/*
 * Plain settable data without checks; name stays null until assigned.
 */
namespace KZ.Shooter.Config;

/// <summary>A premium-currency store product.</summary>
public sealed class IapsPremium
{
    public string? name { get; set; }

    public int amount { get; set; }

    public float cost { get; set; }
}
