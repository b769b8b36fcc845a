using System.Globalization;
using Engine;

namespace KZ.Shooter;

/// <summary>
/// The player's weapon models by resource name ("Weapons/SniperModel3", "Weapons/AssaultModel0Gold",
/// with or without the folder): each is built from primitives as a detached template that
/// <see cref="Player.AddWeapon"/> takes, with its <see cref="WeaponMounts"/> (the root is the mount
/// node, a muzzle point at the barrel's end, a scope point on the sight line) and a
/// <see cref="WeaponModel"/> for the menus. Models are named type + "Model" + level (0 to
/// <see cref="MaxLevel"/>) + an optional "Gold" finish. A name that is no model logs one warning and
/// gives its type's basic model, so a mission always has a gun; only a name whose type is unknown too
/// gives no model (logged as an error).
/// </summary>
public static class WeaponModelLoader
{
    public const string Folder = "Weapons/";
    public const string GoldSuffix = "Gold";
    public const int MaxLevel = 5;

    /// <summary>The weapon model of <paramref name="name"/>, built at once (the task is complete when it returns).</summary>
    public static Task<GameObject?> LoadAsync(World world, string name) => Task.FromResult(Load(world, name));

    /// <summary>The weapon model of <paramref name="name"/> (what <see cref="LoadAsync"/> completes with).</summary>
    public static GameObject? Load(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        using (world.Enter())
        {
            return Load(name);
        }
    }

    /// <summary>The arm of the first-person rig that holds weapons of <paramref name="type"/>.</summary>
    public static WeaponArmType ArmTypeOf(WeaponType type) => type switch
    {
        WeaponType.Assault => WeaponArmType.AK47,
        WeaponType.Shotgun => WeaponArmType.Shotgun,
        _ => WeaponArmType.Sniper,
    };

    /// <summary>Reads a model name: its weapon type, level and finish; false when it names no model.</summary>
    public static bool TryParse(string? name, out WeaponType type, out int level, out bool gold)
    {
        type = WeaponType.Sniper;
        level = 0;
        gold = false;
        var n = StripFolder(name);
        if (!TryParseType(n, out type, out int rest))
        {
            return false;
        }

        var tail = n.AsSpan(rest);
        if (tail.EndsWith(GoldSuffix, StringComparison.Ordinal))
        {
            gold = true;
            tail = tail[..^GoldSuffix.Length];
        }

        return tail.Length is > 0 and <= 2
            && int.TryParse(tail, NumberStyles.None, CultureInfo.InvariantCulture, out level)
            && level <= MaxLevel;
    }

    /// <summary>The basic model's name of <paramref name="type"/> ("SniperModel0").</summary>
    public static string BasicModelName(WeaponType type) => type + "Model0";

    private static GameObject? Load(string? name)
    {
        var n = StripFolder(name);
        if (TryParse(n, out var type, out int level, out bool gold))
        {
            return WeaponModels.Build(n, type, level, gold);
        }

        if (TryParseType(n, out type, out _))
        {
            var basic = BasicModelName(type);
            Log.Warning("WeaponModelLoader.LoadAsync: no weapon model '" + name + "' -> the basic " + basic);
            return WeaponModels.Build(basic, type, 0, false);
        }

        Log.Error("WeaponModelLoader.LoadAsync: no weapon model '" + name + "' and no weapon type in its name -> no model");
        return null;
    }

    private static string StripFolder(string? name)
    {
        var n = name ?? string.Empty;
        return n.StartsWith(Folder, StringComparison.OrdinalIgnoreCase) ? n[Folder.Length..] : n;
    }

    // "SniperModel…", "AssaultModel…", "ShotgunModel…": the type and where the rest begins.
    private static bool TryParseType(string n, out WeaponType type, out int rest)
    {
        foreach (var t in Enum.GetValues<WeaponType>())
        {
            var prefix = t + "Model";
            if (n.StartsWith(prefix, StringComparison.Ordinal))
            {
                type = t;
                rest = prefix.Length;
                return true;
            }
        }

        type = WeaponType.Sniper;
        rest = 0;
        return false;
    }
}
