/*
 * Loads the shipped configs, weapons and missions on first use and hands the same parsed objects
 * to every test that asks. Tests must therefore not modify them.
 */
using Engine;
using KZ.Shooter.Config;

namespace Shooter.Tests;

/// <summary>The three shipped documents, read once through the game's readers.</summary>
internal static class ShippedContent
{
    /// <summary>
    /// All three are parsed together, and Lazy keeps an exception thrown by its factory, so one
    /// broken document makes each of the three properties fail.
    /// </summary>
    private static readonly Lazy<(Configs Configs, DictionaryStringWeaponShop Weapons, MissionCatalogue Missions)> Loaded = new(() =>
    {
        var configs = ConfigsReader.Parse(Text("configs-new"));
        var weapons = WeaponsTableReader.Parse(Text("weapons-new"));
        var missions = new MissionCatalogue();
        new MissionsTableReader().Read(Text("missions-new"), missions);
        return (configs, weapons, missions);
    });

    public static Configs Configs => Loaded.Value.Configs;

    public static DictionaryStringWeaponShop Weapons => Loaded.Value.Weapons;

    public static MissionCatalogue Missions => Loaded.Value.Missions;

    public static string Text(string name) => Resources.LoadText(name) ?? throw new InvalidOperationException("missing shipped document " + name);
}
