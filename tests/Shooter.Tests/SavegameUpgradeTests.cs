/*
 * Checks the two steps that fit an old savegame to the current game. Sanitize extends the lists of
 * a record to the mission catalogue and pulls back a clock that lies ahead; Upgrade lifts the
 * record to version 58, applying each step its version still needs, and returns a cash total with
 * a text, or null when there is no payout. The tests feed both with small hand-made records and a
 * three-weapon catalogue. The last two go through MainLogic, which adds the payout, saves the
 * record and then shows the dialog if there is one.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Tutorial;

namespace Shooter.Tests;

public sealed class SavegameUpgradeTests : IDisposable
{
    /// <summary>
    /// The same instant goes to the clock scope and to the calls as an argument, so times before
    /// and after it are exact.
    /// </summary>
    private static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly LogCapture _log = new();
    private readonly ClockScope _clock = new(Now);

    public void Dispose()
    {
        _log.Dispose();
        _clock.Dispose();
    }

    /// <summary>
    /// Holds just the weapons the replacement tests need. Sniper1Premium is left out on purpose of
    /// one test, which needs a replacement that cannot be found.
    /// </summary>
    private static DictionaryStringWeaponShop Catalogue()
    {
        var c = new DictionaryStringWeaponShop();
        foreach (var id in new[] { "Sniper0", "Assault0", "Assault0Premium" })
        {
            var w = new WeaponShop { id = id };
            foreach (var p in EnumTypes.WEAPON_PROPERTIES)
            {
                // Three levels give Zoom on Assault0 a highest index of 2, against 5 elsewhere.
                // The capping test depends on this difference.
                int levels = id == "Assault0" && p == WeaponProperty.Zoom ? 3 : 6;
                for (int i = 0; i < levels; i++)
                {
                    w.upgrades[p].Add(new WeaponUpgrade { value = i });
                }
            }

            c.Add(id, w);
        }

        return c;
    }

    /// <summary>
    /// The fields get values that differ from what the upgrade steps write, so a step that ran can
    /// be told from one that did not. Each weapon has the same level in all its properties.
    /// </summary>
    private static PlayerData Record(int version, params (string Id, int Level)[] weapons)
    {
        var p = new PlayerData { Version = version, bootups = 3, rated = true, updateNotified = 2, selectedCampaignNo = 2, selectedMissionType = MissionType.Side, weaponLast = "Sniper02" };
        foreach (var (id, level) in weapons)
        {
            var a = new WeaponArsenal();
            foreach (var prop in EnumTypes.WEAPON_PROPERTIES)
            {
                a.upgradeIdxs[prop] = level;
            }

            p.weapons.Add(id, a);
        }

        return p;
    }

    /// <summary>
    /// The "T:" prefix shows in the payout text that a weapon name went through the localizer.
    /// </summary>
    private static (int, string)? Upgrade(PlayerData p) => SavegameUpgrade.Upgrade(p, Catalogue(), id => "T:" + id, Now);

    [Fact]
    public void Sanitizing_extends_every_list_to_the_catalogue_and_never_shortens_one()
    {
        var p = new PlayerData();
        // The second campaign has five entries for three missions and must keep them; the third is
        // missing and is created with four zeros. The same rule gives the rewards a third entry of
        // 0 and the special missions a longer first list and two new ones.
        p.campaignMissions2 = Fixtures.Progress([3, 3], [1, 0, 0, 0, 2]);
        p.missionSideCashRewards = [500, 20];
        p.specialMissions = Fixtures.Progress([1]);
        p.teaserMissions = [2];
        p.weaponsLast.Add(WeaponType.Assault, "Assault3");
        var teasers = new List<MissionInfo> { new(), new(), new() };

        SavegameUpgrade.Sanitize(p, Fixtures.Missions(2, 3, 4), Fixtures.Missions(2, 1, 1), teasers, Now);

        Assert.Equal(new[] { new[] { 3, 3 }, new[] { 1, 0, 0, 0, 2 }, new[] { 0, 0, 0, 0 } }, p.campaignMissions2.Select(l => l.ToArray()));
        Assert.Equal(new[] { 500, 20, 0 }, p.missionSideCashRewards);
        Assert.Equal(new[] { new[] { 1, 0 }, new[] { 0 }, new[] { 0 } }, p.specialMissions.Select(l => l.ToArray()));
        Assert.Equal(new[] { 2, 0, 0 }, p.teaserMissions);
        // The weapon already chosen for its type stays, and the two missing types are added behind
        // it with their defaults.
        Assert.Equal(new[] { "Assault3", "Sniper0", "Shotgun0" }, p.weaponsLast.Values);
    }

    [Fact]
    public void A_current_record_meeting_a_larger_catalogue_is_sanitized_and_not_upgraded()
    {
        var p = new PlayerData { rated = true, bootups = 3 };
        p.Init(1, 2, 3, Fixtures.Missions(30, 30), Fixtures.Missions(3, 3));
        p.rated = true;
        SavegameUpgrade.Sanitize(p, Fixtures.Missions(30, 30, 30), Fixtures.Missions(3, 3, 3), [new(), new(), new()], Now);

        // Null alone does not prove that nothing ran, because an upgrade without a payout returns
        // it too. The untouched rated flag and the empty version list below settle it.
        Assert.Null(Upgrade(p));
        Assert.Equal(3, p.campaignMissions2.Count);
        Assert.Equal(30, p.campaignMissions2[2].Count);
        Assert.Equal(new[] { 0, 0, 0 }, p.missionSideCashRewards);
        Assert.True(p.rated);
        Assert.Empty(p.statsVersionsPlayed);
    }

    [Fact]
    public void An_energy_clock_in_the_future_is_moved_back_to_now()
    {
        var p = new PlayerData { energyLastTime = Now.AddHours(5) };
        // Empty catalogues leave the lists out of the matter, so only the energy time is at work.
        SavegameUpgrade.Sanitize(p, [], [], [], Now);
        Assert.Equal(Now, p.energyLastTime);

        var past = Now.AddHours(-5);
        p.energyLastTime = past;
        SavegameUpgrade.Sanitize(p, [], [], [], Now);
        Assert.Equal(past, p.energyLastTime);
    }

    /// <summary>
    /// Neighbouring versions mark where a step ends: 41 still has its bootups raised to 10 while 42
    /// keeps 3, and 42 still gets the diamonds tutorial while 43 does not.
    /// </summary>
    [Theory]
    [InlineData(20, true, true, true)]
    [InlineData(25, true, true, true)]
    [InlineData(41, false, true, true)]
    [InlineData(42, false, false, true)]
    [InlineData(43, false, false, false)]
    public void The_version_ladder_applies_every_step_below_the_record_version(int version, bool below30, bool bootups10, bool diamondsTutorial)
    {
        var p = Record(version, ("Sniper0", 1));
        p.missionDailyTime = Now.AddDays(3);
        var payout = Upgrade(p);

        Assert.Equal(58, p.Version);
        Assert.Equal(new[] { version, 58 }, p.statsVersionsPlayed);
        Assert.Equal((false, 0), (p.rated, p.updateNotified));
        Assert.Equal(bootups10 ? 10 : 3, p.bootups);
        Assert.Equal(diamondsTutorial, p.finishedTutorials.Contains(TutorialType.PURCHASE_DIAMONDS));
        // The record owns no removed weapon, yet below 30 a payout value is returned. From 41 on
        // it is null although the version moves to 58.
        Assert.Equal(below30, payout != null);
        Assert.Equal(below30 ? (MissionType.Campaign, 0, "") : (MissionType.Side, 2, "Sniper02"), (p.selectedMissionType, p.selectedCampaignNo, p.weaponLast));

        // Below 40 a daily-mission time in the future goes back to yesterday.
        Assert.Equal(version < 40 ? Now.AddDays(-1) : Now.AddDays(3), p.missionDailyTime.ToUniversalTime());
    }

    [Fact]
    public void A_current_record_is_left_as_it_is_and_the_upgrade_is_idempotent()
    {
        var p = Record(58, ("Sniper0", 1));
        Assert.Null(Upgrade(p));
        Assert.Equal((3, true, 2), (p.bootups, p.rated, p.updateNotified));

        var old = Record(25);
        Upgrade(old);
        // Comparing the JSON covers every serialized field at once, so a second run that changes
        // anything saved is noticed.
        var once = PlayerDataText.ToJson(old);
        Assert.Null(Upgrade(old));
        Assert.Equal(once, PlayerDataText.ToJson(old));
        Assert.Null(Upgrade(Record(59)));
    }

    [Fact]
    public void A_version_already_played_is_not_listed_twice()
    {
        var p = Record(43);
        p.statsVersionsPlayed.Add(43);
        Upgrade(p);
        Assert.Equal(new[] { 43, 58 }, p.statsVersionsPlayed);
    }

    [Fact]
    public void A_replaced_weapon_takes_its_levels_capped_at_the_new_weapons_ladder()
    {
        // Sniper01 turns into Assault0 and Sniper00 into Sniper0; the old ids must be gone
        // afterwards.
        var p = Record(25, ("Sniper01", 4), ("Sniper00", 2));
        Upgrade(p);

        Assert.False(p.weapons.ContainsKey("Sniper01"));
        Assert.False(p.weapons.ContainsKey("Sniper00"));
        // Zoom is the first value: level 4 is above its highest index 2 and is cut to 2. The other
        // five properties have six levels and keep 4.
        Assert.Equal(new[] { 2, 4, 4, 4, 4, 4 }, p.weapons["Assault0"].upgradeIdxs.Values);
        Assert.Equal(new[] { 2, 2, 2, 2, 2, 2 }, p.weapons["Sniper0"].upgradeIdxs.Values);
        Assert.Empty(p.weapons["Assault0"].upgradeTimes);
        Assert.Equal(new[] { "Sniper0", "Assault0", "Shotgun0" }, p.weaponsLast.Values);
    }

    [Fact]
    public void Owning_both_the_old_and_the_new_id_changes_nothing()
    {
        // Taking over the levels of Sniper01 would have set Zoom to the capped 2, so the 1 checked
        // below shows that the owned weapon was not overwritten.
        var p = Record(25, ("Sniper01", 4), ("Assault0", 1));
        Upgrade(p);
        Assert.True(p.weapons.ContainsKey("Sniper01"));
        Assert.Equal(1, p.weapons["Assault0"].upgradeIdxs[WeaponProperty.Zoom]);
    }

    [Fact]
    public void A_replacement_missing_from_the_catalogue_keeps_the_old_weapon_and_the_upgrade_completes()
    {
        // The replacement for Sniper07 is not in the catalogue. Removing the old weapon would
        // leave the player with neither, so it stays and a warning names the missing id.
        var p = Record(25, ("Sniper07", 3));
        Upgrade(p);
        Assert.True(p.weapons.ContainsKey("Sniper07"));
        Assert.Equal(58, p.Version);
        Assert.Contains(_log.Warnings, w => w.Contains("'Sniper1Premium'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The 6 is the number of properties, each of which pays for its bought levels. Three levels of
    /// Sniper04 give 19350 + 6 * 10125 = 80100. There are five paid levels, so level 9 pays the
    /// same as 5 would, 176850. The last row adds the owning price and two levels of Sniper06 and
    /// comes to 114890.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 19350)]
    [InlineData(1, 0, 19350 + (6 * 1500))]
    [InlineData(3, 0, 19350 + (6 * (1500 + 3375 + 5250)))]
    [InlineData(9, 0, 19350 + (6 * (1500 + 3375 + 5250 + 7125 + 9000)))]
    [InlineData(0, 2, 19350 + 47540 + (6 * (3000 + 5000)))]
    public void A_removed_weapon_pays_its_owning_price_and_every_bought_level(int sniper04Levels, int sniper06Levels, int expected)
    {
        var weapons = new List<(string, int)> { ("Sniper04", sniper04Levels) };
        if (sniper06Levels > 0)
        {
            weapons.Add(("Sniper06", sniper06Levels));
        }

        var p = Record(25, weapons.ToArray());
        var (total, text) = Upgrade(p)!.Value;

        Assert.Equal(expected, total);
        Assert.False(p.weapons.ContainsKey("Sniper04"));
        Assert.False(p.weapons.ContainsKey("Sniper06"));
        var lines = text.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // The line shows the owning price; money for bought levels enters the total only.
        Assert.Equal("T:Sniper04 19350 <sprite=2>", lines[0]);
        Assert.Equal(sniper06Levels > 0 ? 2 : 1, lines.Length);
        Assert.EndsWith(" <sprite=2>\r\n", text);
    }

    // The refund is paid and saved with the upgraded record; the dialog only tells, so a player who
    // quits before pressing it keeps the cash.
    [Fact]
    public void The_payout_is_saved_with_the_upgrade_and_the_dialog_shown_once_only_tells()
    {
        var storage = new MemoryStorage();
        // With empty preferences the writer's first save goes to the alternative file, which is
        // why the record is read back from there.
        var logic = new MainLogic { WEAPONS_SHOP = Catalogue(), _playerData = Record(25, ("Sniper04", 0)), SavegameWriter = new SavegameWriter(storage, new MemoryPreferences(), () => 0) };
        logic._playerData.cash = 100;
        var shown = new List<(string Title, string Text, string Button, Action Ok)>();
        logic.ShowDialog = (t, x, b, ok) => shown.Add((t, x, b, ok));
        // Other keys come back unchanged, so the dialog title and button can be checked by key,
        // and the weapon name appears without a prefix.
        logic.Localize = k => k == "Upgrade30_Dialog_PayoutRemovedWeapons_Text" ? "You get:\n[[payoutStr]]" : k;

        logic.UpgradeSaveGame();
        var saved = PlayerDataText.FromJson(KZ.Util.Base64Decode(storage.ReadAllText("fenwyck_alt.bson")!));
        Assert.Equal((100 + 19350, 58, false), (saved.cash, saved.Version, saved.weapons.ContainsKey("Sniper04")));

        // The second call must find nothing left to tell, or Assert.Single fails.
        logic.UpgradeSaveGamePayoutRemovedWeapons();
        logic.UpgradeSaveGamePayoutRemovedWeapons();
        var d = Assert.Single(shown);
        Assert.Equal(("Upgrade30_Dialog_PayoutRemovedWeapons_Title", "You get:\nSniper04 19350 <sprite=2>\r\n", "Ok"), (d.Title, d.Text, d.Button));
        // Pressing the button must not pay again: the cash stays at 19450.
        d.Ok();
        Assert.Equal(100 + 19350, logic._playerData.cash);
    }

    [Fact]
    public void Without_a_ui_the_payout_is_added_at_once_and_saved()
    {
        var storage = new MemoryStorage();
        // ShowDialog is not set here. The cash starts at 0 and ends at 47540 + 18000 = 65540, and
        // the repeated payout call adds nothing.
        var logic = new MainLogic { WEAPONS_SHOP = Catalogue(), _playerData = Record(25, ("Sniper06", 1)), SavegameWriter = new SavegameWriter(storage, new MemoryPreferences(), () => 0) };
        logic.UpgradeSaveGame();
        logic.UpgradeSaveGamePayoutRemovedWeapons();
        logic.UpgradeSaveGamePayoutRemovedWeapons();

        Assert.Equal(47540 + (6 * 3000), logic._playerData.cash);
        Assert.True(storage.Exists("fenwyck_alt.bson"));
    }
}
