/*
 * Checks the typed entry records of the game and shop states against the untyped object arrays
 * they are read from. A game entry is written to its slots and read back; damaged arrays are then
 * read, where each unusable slot must fall back to a default instead of throwing.
 */
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Main;

namespace Shooter.Tests.App;

public sealed class StateEntriesTests
{
    [Fact]
    public void A_game_entry_keeps_the_states_slot_layout_with_the_start_record_after_it_and_reads_back_whole()
    {
        var player = new PlayerData();
        var mission = new MissionInfo { type = "Campaign", idx = 3 };
        StartTimedSequence sequence = _ => null!;
        var start = new MissionStart(MissionType.Special, 1, 3, mission, null, 2);
        var entry = new GameEntry(player, start, 1, sequence);

        var data = entry.ToUserData();

        // Order is the contract here: player, weapon, mission, type, difficulty, retries,
        // sequence, then the start record itself. The difficulty 2 comes out of the start record,
        // the 1 after it is the retries.
        Assert.Equal([player, null, mission, MissionType.Special, 2, 1, sequence, start], data);
        Assert.Equal(entry, GameEntry.From(data));
        Assert.Same(start, GameEntry.From(data).Start);
    }

    /// <summary>
    /// Without a mission there is no start, yet the retries (4) are still read. Types may come as
    /// enum or int; the unknown 99 reads as Campaign. Difficulty 7 is cut to 2, and "hard" and 2.5f
    /// read as 0.
    /// </summary>
    public static TheoryData<object?[], MissionType?, int, int> BadGameSlots => new()
    {
        { [], null, 0, 0 },
        { [null, null, null, (int)MissionType.Special, 1, 4], null, 0, 4 },
        { [null, null, new MissionInfo(), (int)MissionType.Special, 1, 4], MissionType.Special, 1, 4 },
        { [null, null, new MissionInfo(), 99, "hard", 2.5f], MissionType.Campaign, 0, 0 },
        { [new object(), "weapon", new MissionInfo(), MissionType.Side, 7, 3, 42, "start"], MissionType.Side, 2, 3 },
    };

    [Theory]
    [MemberData(nameof(BadGameSlots))]
    public void Missing_or_wrong_typed_game_slots_read_as_their_defaults_and_a_difficulty_within_easy_to_hard(object?[] data, MissionType? type, int difficulty, int retries)
    {
        var entry = GameEntry.From(data);

        Assert.Equal((type, difficulty, retries), (entry.Start?.Type, entry.Start?.Difficulty ?? 0, entry.Retries));
        Assert.Null(entry.PlayerData);
        Assert.Null(entry.Start?.Weapon);
        Assert.Null(entry.StartSequence);
    }

    [Fact]
    public void A_shop_entry_without_a_weapon_type_opens_the_sniper_rifles()
    {
        // The text "Zoom" is not a WeaponProperty value, so it reads as no selection rather than
        // being parsed.
        var entry = ShopEntry.From([null, "Zoom", null]);

        Assert.Equal((null, WeaponType.Sniper), (entry.SelectedProperty, entry.WeaponType));
        Assert.Equal(WeaponProperty.Zoom, ShopEntry.From([null, WeaponProperty.Zoom, WeaponType.Assault]).SelectedProperty);
    }
}
