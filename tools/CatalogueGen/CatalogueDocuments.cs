namespace FenwyckTools.CatalogueGen;

/// <summary>The documents the balance formulas produce, in a fixed order.</summary>
public static class CatalogueDocuments
{
    public static IReadOnlyList<GeneratedDocument> All() =>
    [
        new("content/configs-new.json", Balance.Configs()),
        new("content/weapons-new.csv", Balance.WeaponsTable()),
        new("content/missions-new.csv", Balance.MissionsTable()),
    ];
}
