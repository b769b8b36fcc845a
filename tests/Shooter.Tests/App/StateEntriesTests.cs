using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Main;

namespace Shooter.Tests.App;

public sealed class StateEntriesTests
{
    [Fact]
    public void A_game_entry_keeps_the_states_slot_layout_and_reads_back_whole()
    {
        var player = new PlayerData();
        var mission = new MissionInfo { type = "Campaign", idx = 3 };
        StartTimedSequence start = _ => null!;
        var entry = new GameEntry(player, null, mission, MissionType.Special, 2, 1, start);

        var data = entry.ToUserData();

        Assert.Equal([player, null, mission, MissionType.Special, 2, 1, start], data);
        Assert.Equal(entry, GameEntry.From(data));
    }

    public static TheoryData<object?[], MissionType, int, int> BadGameSlots => new()
    {
        { [], MissionType.Campaign, 0, 0 },
        { [null, null, null, (int)MissionType.Special, 1, 4], MissionType.Special, 1, 4 },
        { [null, null, null, 99, "hard", 2.5f], MissionType.Campaign, 0, 0 },
        { [new object(), "weapon", 7, MissionType.Side, 2, 3, 42], MissionType.Side, 2, 3 },
    };

    [Theory]
    [MemberData(nameof(BadGameSlots))]
    public void Missing_or_wrong_typed_game_slots_read_as_their_defaults(object?[] data, MissionType type, int difficulty, int retries)
    {
        var entry = GameEntry.From(data);

        Assert.Equal((type, difficulty, retries), (entry.MissionType, entry.Difficulty, entry.Retries));
        Assert.Null(entry.PlayerData);
        Assert.Null(entry.Weapon);
        Assert.Null(entry.StartSequence);
    }

    [Fact]
    public void A_shop_entry_without_a_weapon_type_opens_the_sniper_rifles()
    {
        var entry = ShopEntry.From([null, "Zoom", null]);

        Assert.Equal((null, WeaponType.Sniper), (entry.SelectedProperty, entry.WeaponType));
        Assert.Equal(WeaponProperty.Zoom, ShopEntry.From([null, WeaponProperty.Zoom, WeaponType.Assault]).SelectedProperty);
    }
}
