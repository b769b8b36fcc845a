namespace KZ.Shooter;

/// <summary>Known A/B test names; nothing assigns a player to a test yet.</summary>
public enum ABTest
{
    Default = 0,
    SaleInHeader = 12,
}
