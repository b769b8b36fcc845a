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
/// A mission: the player record, the mission's start (the mission, the weapon to play it with, its
/// kind, the difficulty), the retries so far and the controller's starter of timed sequences. The
/// array keeps the layout the game state has always read (record, weapon, mission, kind, difficulty,
/// retries, starter) with the start record itself after it; an array without the record is read
/// into one.
/// </summary>
public sealed record GameEntry(PlayerData? PlayerData, MissionStart? Start, int Retries, StartTimedSequence? StartSequence)
{
    public object?[] ToUserData() => [PlayerData, Start?.Weapon, Start?.Mission, Start?.Type, Start?.Difficulty, Retries, StartSequence, Start];

    public static GameEntry From(object?[] userData) => new(
        StateEntry.Get<PlayerData>(userData, 0),
        StateEntry.Get<MissionStart>(userData, 7) ?? StartOf(userData),
        StateEntry.GetValue<int>(userData, 5) ?? 0,
        StateEntry.Get<StartTimedSequence>(userData, 6));

    private static MissionStart? StartOf(object?[] userData)
    {
        if (StateEntry.Get<MissionInfo>(userData, 2) is not { } mission)
        {
            return null;
        }

        var type = StateEntry.GetValue<MissionType>(userData, 3)
            ?? (StateEntry.GetValue<int>(userData, 3) is { } n && Enum.IsDefined((MissionType)n) ? (MissionType)n : MissionType.Campaign);
        return new MissionStart(type, mission.campaign, mission.idx, mission, StateEntry.Get<WeaponIngame>(userData, 1), StateEntry.GetValue<int>(userData, 4) ?? 0);
    }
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
