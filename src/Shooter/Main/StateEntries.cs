using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

// What each main state is entered with. The state machine hands every state an array whose layout
// the state defines; these records are that layout with names and types. The controller builds the
// array with ToUserData, the state reads it once with From, and everything after works on the
// record. A missing or wrong-typed slot reads as the slot's default, as it always has.

/// <summary>The main menu: the player record and the configuration.</summary>
public sealed record MainMenuEntry(PlayerData? PlayerData, Configs? Configs)
{
    public object?[] ToUserData() => [PlayerData, Configs];

    public static MainMenuEntry From(object?[] userData) =>
        new(StateEntry.Get<PlayerData>(userData, 0), StateEntry.Get<Configs>(userData, 1));
}

/// <summary>The armory: the player record.</summary>
public sealed record ArmoryEntry(PlayerData? PlayerData)
{
    public object?[] ToUserData() => [PlayerData];

    public static ArmoryEntry From(object?[] userData) => new(StateEntry.Get<PlayerData>(userData, 0));
}

/// <summary>Mission selection: the player record, the configuration, the equipped weapons and the progress statistics.</summary>
public sealed record MissionSelectEntry(
    PlayerData? PlayerData,
    Configs? Configs,
    DictionaryWeaponTypeWeaponIngame? WeaponIngames,
    Statistics? Statistics)
{
    public object?[] ToUserData() => [PlayerData, Configs, WeaponIngames, Statistics];

    public static MissionSelectEntry From(object?[] userData) => new(
        StateEntry.Get<PlayerData>(userData, 0),
        StateEntry.Get<Configs>(userData, 1),
        StateEntry.Get<DictionaryWeaponTypeWeaponIngame>(userData, 2),
        StateEntry.GetValue<Statistics>(userData, 3));
}

/// <summary>
/// The shop: the player record, the property to show first (none for the overview), the weapon type
/// to open, and the selected mission's suggested and required properties (none outside a mission).
/// </summary>
public sealed record ShopEntry(
    PlayerData? PlayerData,
    WeaponProperty? SelectedProperty,
    WeaponType WeaponType,
    Dictionary<WeaponProperty, float>? Suggested,
    Dictionary<WeaponProperty, float>? Required)
{
    public object?[] ToUserData() => [PlayerData, SelectedProperty, WeaponType, Suggested, Required];

    public static ShopEntry From(object?[] userData) => new(
        StateEntry.Get<PlayerData>(userData, 0),
        StateEntry.GetValue<WeaponProperty>(userData, 1),
        StateEntry.GetValue<WeaponType>(userData, 2) ?? WeaponType.Sniper,
        StateEntry.Get<Dictionary<WeaponProperty, float>>(userData, 3),
        StateEntry.Get<Dictionary<WeaponProperty, float>>(userData, 4));
}

/// <summary>
/// A mission: the player record, the weapon to play it with, the mission, its type, the difficulty
/// (0 easy … 2 hard), the retries so far and the controller's starter of timed sequences.
/// </summary>
public sealed record GameEntry(
    PlayerData? PlayerData,
    WeaponIngame? Weapon,
    MissionInfo? MissionInfo,
    MissionType MissionType,
    int Difficulty,
    int Retries,
    StartTimedSequence? StartSequence)
{
    public object?[] ToUserData() => [PlayerData, Weapon, MissionInfo, MissionType, Difficulty, Retries, StartSequence];

    public static GameEntry From(object?[] userData) => new(
        StateEntry.Get<PlayerData>(userData, 0),
        StateEntry.Get<WeaponIngame>(userData, 1),
        StateEntry.Get<MissionInfo>(userData, 2),
        StateEntry.GetValue<MissionType>(userData, 3) ?? (StateEntry.GetValue<int>(userData, 3) is { } n && Enum.IsDefined((MissionType)n) ? (MissionType)n : MissionType.Campaign),
        StateEntry.GetValue<int>(userData, 4) ?? 0,
        StateEntry.GetValue<int>(userData, 5) ?? 0,
        StateEntry.Get<StartTimedSequence>(userData, 6));
}

/// <summary>Reads one slot of a state's entry array.</summary>
public static class StateEntry
{
    public static T? Get<T>(object?[]? userData, int index)
        where T : class =>
        userData != null && index < userData.Length ? userData[index] as T : null;

    public static T? GetValue<T>(object?[]? userData, int index)
        where T : struct =>
        userData != null && index < userData.Length && userData[index] is T t ? t : null;
}
