// The balance formulas behind the three shipped documents content/configs-new.json,
// content/weapons-new.csv and content/missions-new.csv. Deterministic: the same formulas give the
// same files. The reasoning behind the numbers is in docs/economy.md; the economy walk in the tests
// checks it. Names of weapon types, properties, mission lists, powerups, currencies and quality
// levels come from the game's own types.
using System.Globalization;
using System.Text;
using KZ;
using KZ.Shooter;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace FenwyckTools.CatalogueGen;

/// <summary>
/// WeaponsTable, MissionsTable and Configs each return one complete document as text and write
/// nothing to disk. They share the same indices: c is the region from 0, typeIdx the position in
/// Types, and l the upgrade level. Weapon ids, model names and offer positions are rebuilt from
/// these in several places, so a change to one formula must be carried through all three documents.
/// </summary>
public static class Balance
{
    /// <summary>
    /// Configs also holds hand-written lists with one entry per region, showRategameMissions and
    /// showLoginMissions, which this number does not resize.
    /// </summary>
    public const int Regions = 6;
    /// <summary>
    /// MissionsTable picks out fixed positions such as 14, 19 and 20 onwards, and the special
    /// rewards read campaign position 29, so a smaller number needs those rules revised as well.
    /// </summary>
    public const int Missions = 30;
    public const int Levels = 6; // level 0 (base) and five upgrades
    /// <summary>
    /// The order matters: the price formulas take index 0 as the sniper, and TypePrice is read by
    /// the same index.
    /// </summary>
    public static readonly WeaponType[] Types = Enum.GetValues<WeaponType>();
    /// <summary>
    /// The order sets the column groups of the weapons table. A property without a case in Value
    /// makes the generation throw.
    /// </summary>
    public static readonly WeaponProperty[] Props = Enum.GetValues<WeaponProperty>();

    /// <summary>The mission cell "reqWeaponType" of a mission that any weapon may play.</summary>
    public const string Free = "Free";

    /// <summary>Render scale of each quality level, in the order of the game's level names.</summary>
    private static readonly double[] QualityResolutions = [0.5, 0.75, 1.0];

    /// <summary>
    /// Keeps the decimal point and digits the same whatever the culture of the machine that
    /// generates the files.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Growth of rewards per region.</summary>
    public static double Growth(int c) => Math.Pow(1.75, c);

    /// <summary>Growth of prices per region: a little slower than rewards, because a later region asks for more weapon lines.</summary>
    public static double PriceGrowth(int c) => Math.Pow(1.66, c);

    /// <summary>
    /// Rounds to a multiple of ten, with exact halves going to the even ten: 25 becomes 20 and 35
    /// becomes 40.
    /// </summary>
    public static int Round10(double v) => (int)(Math.Round(v / 10.0, MidpointRounding.ToEven) * 10);

    /// <summary>
    /// Gives up to three decimals without trailing zeros, so 3.0 is written as "3" and 2.55 as
    /// "2.55".
    /// </summary>
    private static string F(double v) => Math.Round(v, 3).ToString("0.###", Inv);

    // ---- weapons -------------------------------------------------------------------------

    /// <summary>Property value at a tier; a region-c weapon at level l sits at tier 2c + l (premium editions one tier higher).</summary>
    public static double Value(WeaponType type, WeaponProperty prop, int tier) => (type, prop) switch
    {
        (WeaponType.Sniper, WeaponProperty.Zoom) => 4 + tier,
        (WeaponType.Sniper, WeaponProperty.Range) => 150 + 25 * tier,
        (WeaponType.Sniper, WeaponProperty.Reloadtime) => 3.0 - 0.09 * tier,
        (WeaponType.Sniper, WeaponProperty.Stability) => 2.0 + 0.4 * tier,
        (WeaponType.Sniper, WeaponProperty.Clip) => 3 + tier,
        (WeaponType.Sniper, WeaponProperty.Damage) => 100 + 20 * tier,
        (WeaponType.Assault, WeaponProperty.Zoom) => 1.5 + 0.25 * tier,
        (WeaponType.Assault, WeaponProperty.Range) => 60 + 10 * tier,
        (WeaponType.Assault, WeaponProperty.Reloadtime) => 2.6 - 0.07 * tier,
        (WeaponType.Assault, WeaponProperty.Stability) => 1.0 + 0.3 * tier,
        (WeaponType.Assault, WeaponProperty.Clip) => 20 + 3 * tier,
        (WeaponType.Assault, WeaponProperty.Damage) => 30 + 6 * tier,
        (WeaponType.Shotgun, WeaponProperty.Zoom) => 1.2 + 0.15 * tier,
        (WeaponType.Shotgun, WeaponProperty.Range) => 30 + 5 * tier,
        (WeaponType.Shotgun, WeaponProperty.Reloadtime) => 3.2 - 0.1 * tier,
        (WeaponType.Shotgun, WeaponProperty.Stability) => 0.8 + 0.25 * tier,
        (WeaponType.Shotgun, WeaponProperty.Clip) => 4 + tier,
        (WeaponType.Shotgun, WeaponProperty.Damage) => 60 + 15 * tier,
        _ => throw new ArgumentException($"{type} {prop}"),
    };

    /// <summary>
    /// Used for weapon values and mission requirements alike, so the same tier yields the same text
    /// in both tables.
    /// </summary>
    public static string ValueText(WeaponType type, WeaponProperty prop, int tier) => F(Value(type, prop, tier));

    /// <summary>
    /// Factor on upgrade prices by type index. WeaponCash has its own base price per type and does
    /// not use it.
    /// </summary>
    private static readonly double[] TypePrice = [1.0, 0.8, 0.7];

    /// <summary>Cash price of level l (1…5) of a region-c weapon.</summary>
    public static int UpgradeCash(int typeIdx, int c, int l) => Round10(110 * l * PriceGrowth(c) * TypePrice[typeIdx]);

    /// <summary>
    /// Depends on level and region but not on type: 3 for level 1 in region 0, 12 for level 5 in
    /// region 5.
    /// </summary>
    public static int UpgradePremium(int c, int l) => 2 + l + c;

    /// <summary>Levels 4 and 5 of Zoom and Damage are delivered after a wait when paid with cash.</summary>
    public static int UpgradeTime(WeaponProperty prop, int c, int l) =>
        (prop is WeaponProperty.Zoom or WeaponProperty.Damage) && l >= 4 ? (l - 3) * 1800 * (1 + c) : 0;

    /// <summary>Cash price of a base weapon (Sniper0 is the starting rifle and costs nothing).</summary>
    public static int WeaponCash(int typeIdx, int c) =>
        typeIdx == 0 && c == 0 ? 0 : Round10((typeIdx == 0 ? 1600 : typeIdx == 1 ? 1200 : 1500) * PriceGrowth(c));

    /// <summary>
    /// Also the old price that Configs quotes in its offers. Type index 1 in region 2 costs 60 + 80
    /// + 10 = 150.
    /// </summary>
    public static int PremiumEditionPrice(int typeIdx, int c) => 60 + 40 * c + 10 * typeIdx;

    /// <summary>
    /// The weapons table and the weaponAimeds list both take the name from here, which keeps them
    /// in step. A premium sniper of region 0 gives "SniperModel0Gold".
    /// </summary>
    public static string Model(WeaponType type, int c, bool premium) => $"{type}Model{c}" + (premium ? "Gold" : "");

    /// <summary>
    /// Yields the 18 base weapons region by region, then the 18 premium editions in the same order.
    /// The ids are also composed by hand in weaponOverrides, offers and packages, so their pattern
    /// must not change here alone.
    /// </summary>
    public static IEnumerable<(string Id, WeaponType Type, int TypeIdx, int Region, bool Premium)> Weapons()
    {
        for (int c = 0; c < Regions; c++)
        {
            for (int t = 0; t < Types.Length; t++)
            {
                yield return ($"{Types[t]}{c}", Types[t], t, c, false);
            }
        }

        for (int c = 0; c < Regions; c++)
        {
            for (int t = 0; t < Types.Length; t++)
            {
                yield return ($"{Types[t]}{c}Premium", Types[t], t, c, true);
            }
        }
    }

    /// <summary>
    /// Writes a header and then six rows per weapon, one for each level. A row has nine weapon
    /// cells followed by four cells for each property.
    /// </summary>
    public static string WeaponsTable()
    {
        var sb = new StringBuilder();
        var header = new List<string> { "Weapon_id", "Weapon_model", "Weapon_sound", "Weapon_region", "Weapon_type", "Weapon_available", "Weapon_cash", "Weapon_premium", "Weapon_time" };
        foreach (var p in Props)
        {
            // The four names must stay in the order in which the rows below add value, cash,
            // premium and time.
            header.AddRange([p + "_value", p + "_cash", p + "_premium", p + "_time"]);
        }

        sb.Append(string.Join(';', header)).Append("\r\n");
        foreach (var w in Weapons())
        {
            // A premium edition starts one tier up. In region 1 that is tier 3, so at level 5 it
            // reaches tier 8, and a sniper's damage there is 100 + 20 * 8 = 260.
            int baseTier = 2 * w.Region + (w.Premium ? 1 : 0);
            for (int l = 0; l < Levels; l++)
            {
                var cells = new List<string>();
                // Only the level 0 row describes the weapon itself. Its price is in cash for a
                // base weapon and in premium for a premium edition, with 0 in the other column.
                if (l == 0)
                {
                    cells.AddRange([
                        w.Id, Model(w.Type, w.Region, w.Premium), $"Shot{w.Type}", w.Region.ToString(Inv), w.Type.ToString(), "1",
                        (w.Premium ? 0 : WeaponCash(w.TypeIdx, w.Region)).ToString(Inv),
                        (w.Premium ? PremiumEditionPrice(w.TypeIdx, w.Region) : 0).ToString(Inv),
                        "0",
                    ]);
                }
                else
                {
                    // The id is repeated on the level 1 row and left blank on levels 2 to 5, so
                    // those rows belong to a weapon by position alone. Nine cells are needed to
                    // keep the property columns aligned.
                    cells.AddRange([l == 1 ? w.Id : "", "", "", "", "", "", "", "", ""]);
                }

                foreach (var p in Props)
                {
                    // A region spans two tiers, so a weapon at level 2 equals the base weapon of
                    // the same type in the next region.
                    cells.Add(ValueText(w.Type, p, baseTier + l));
                    if (l == 0)
                    {
                        // The base level is not bought as an upgrade, so its price and time cells
                        // stay blank instead of holding 0.
                        cells.AddRange(["", "", ""]);
                    }
                    else
                    {
                        // The price is the same for each property of a level, and a premium
                        // edition pays what its base weapon pays. A sniper in region 0 pays 110 *
                        // 3 = 330 for level 3.
                        int cash = UpgradeCash(w.TypeIdx, w.Region, l);
                        cells.Add(cash.ToString(Inv));
                        cells.Add(UpgradePremium(w.Region, l).ToString(Inv));
                        // Zero except for Zoom and Damage at levels 4 and 5. Level 5 in region 1
                        // gives 2 * 1800 * 2 = 7200.
                        cells.Add(UpgradeTime(p, w.Region, l).ToString(Inv));
                    }
                }

                sb.Append(string.Join(';', cells)).Append("\r\n");
            }
        }

        return sb.ToString();
    }

    // ---- missions ------------------------------------------------------------------------

    public static int CampaignReward(int c, int m) => Round10((90 + 4 * m) * Growth(c));

    /// <summary>
    /// Region 1 gives 220 * 1.75 = 385, an exact half, which Round10 takes down to 380.
    /// </summary>
    public static int SideReward(int c) => Round10(220 * Growth(c));

    /// <summary>
    /// Goes into the configuration as rewardsPerCampaign, one number per region: 2400 for region 0
    /// and 4200 for region 1.
    /// </summary>
    public static int SideReference(int c) => Round10(2400 * Growth(c));

    /// <summary>
    /// Both the header and the cell order of the missions table. A Row key missing from this list
    /// is dropped without an error, and a listed column that a row does not set becomes an empty
    /// cell. The sug and req names must match the WeaponProperty names that Require builds its keys
    /// from.
    /// </summary>
    private static readonly string[] MissionColumns =
    [
        "type", "idx", "campaign", "costCash", "costPremium", "costEnergy", "rewardCash", "rewardPremium", "rewardEnergy",
        "scene", "reqWeaponType",
        "sugZoom", "reqZoom", "sugRange", "reqRange", "sugReloadtime", "reqReloadtime", "sugStability", "reqStability",
        "sugClip", "reqClip", "sugDamage", "reqDamage",
        "weaponOverrides", "offerFailed", "offerPackage", "offerPerformanceNo", "comment",
    ];

    /// <summary>
    /// Collects cells by column name, so a mission can set them in whatever order suits; setting a
    /// name twice keeps the later text.
    /// </summary>
    private sealed class Row
    {
        public readonly Dictionary<string, string> Cells = new();

        public string this[string k]
        {
            set => Cells[k] = value;
        }
    }

    /// <summary>The "req" tiers of campaign mission m of region c: Zoom and Damage climb through the region.</summary>
    public static (int Zoom, int Damage) CampaignTiers(int c, int m) => (2 * c + m / 6, 2 * c + (m + 3) / 7);

    /// <summary>
    /// Writes the required value at the given tier and the suggested one a tier above it. Sniper
    /// Zoom at tier 2 gives req 6 and sug 7.
    /// </summary>
    private static void Require(Row r, WeaponType type, WeaponProperty prop, int tier)
    {
        r[$"req{prop}"] = ValueText(type, prop, tier);
        r[$"sug{prop}"] = ValueText(type, prop, tier + 1);
    }

    /// <summary>
    /// The scene a mission of region c loads first, as the only scene: the region's environment. The
    /// mission's own objects come from a second document named by its kind, region and idx
    /// ("Mission0_3", "MissionSpecial0_1", "MissionTeaser0", "MissionSide0_2"), so the idx of every kind
    /// counts from 0, like the mission's position in its list.
    /// </summary>
    public static string EnvironmentScene(int c) => $"Region{c}_Environment";

    /// <summary>
    /// Writes 37 rows per region: 30 campaign missions, three specials, one teaser and three side
    /// missions. Each kind restarts its idx at 0 in each region.
    /// </summary>
    public static string MissionsTable()
    {
        var sb = new StringBuilder();
        sb.Append(string.Join(';', MissionColumns)).Append("\r\n");
        // Walks the column list instead of the row's own keys, so each line has the same number of
        // cells.
        void Emit(Row r) => sb.Append(string.Join(';', MissionColumns.Select(k => r.Cells.GetValueOrDefault(k, "")))).Append("\r\n");

        for (int c = 0; c < Regions; c++)
        {
            for (int m = 0; m < Missions; m++)
            {
                var r = new Row();
                r["type"] = MissionType.Campaign.ToString();
                r["idx"] = m.ToString(Inv);
                r["campaign"] = c.ToString(Inv);
                r["costCash"] = "-1";
                r["costPremium"] = "-1";
                // Rises by one per region, from 5 in region 0 to 10 in region 5.
                r["costEnergy"] = (5 + c).ToString(Inv);
                r["rewardCash"] = CampaignReward(c, m).ToString(Inv);
                // Positions 9, 19 and 29 pay premium. The integer division raises it every second
                // region: 1 in regions 0 and 1, 2 in regions 2 and 3, 3 in regions 4 and 5.
                r["rewardPremium"] = (m % 10 == 9 ? 1 + c / 2 : 0).ToString(Inv);
                r["rewardEnergy"] = (m == 14 ? 10 : 0).ToString(Inv);
                r["scene"] = EnvironmentScene(c);
                if (m == 19)
                {
                    // the mission lends the region's assault rifle, upgraded, for a change of pace
                    r["reqWeaponType"] = Free;
                    // The id must be one that Weapons yields; here it is the base edition of the
                    // region. This mission sets no req or sug values.
                    r["weaponOverrides"] = $"Assault{c},3,3,3,3,3,3";
                }
                else
                {
                    // Positions 4, 14 and 24 accept any weapon type, yet they still carry the
                    // sniper's Zoom and Damage values set below.
                    r["reqWeaponType"] = m % 10 == 4 ? Free : WeaponType.Sniper.ToString();
                    // The divisions drop the remainder, so Zoom rises at positions 6, 12, 18 and
                    // 24 and Damage at 4, 11, 18 and 25. Both begin at 2c, the region's base
                    // rifle, and end at 2c + 4, which that rifle reaches at level 4.
                    var (zoom, damage) = CampaignTiers(c, m);
                    Require(r, WeaponType.Sniper, WeaponProperty.Zoom, zoom);
                    Require(r, WeaponType.Sniper, WeaponProperty.Damage, damage);
                    // The last ten missions only suggest Stability and set no requirement for it.
                    // In region 0 the suggestion is tier 3, which is 2.0 + 0.4 * 3 = 3.2.
                    if (m >= 20)
                    {
                        r[$"sug{WeaponProperty.Stability}"] = ValueText(WeaponType.Sniper, WeaponProperty.Stability, 2 * c + 3);
                    }
                }

                // Set at positions 3, 8, 13 and so on. The numbers 3c here and 3c + 1 below follow
                // the order in which Configs lists its packages, three per region.
                r["offerFailed"] = (m % 5 == 3 ? 3 * c : -1).ToString(Inv);
                r["offerPackage"] = (m == 9 ? 3 * c + 1 : -1).ToString(Inv);
                // Configs lists two performance offers per region, so 2c and 2c + 1 are the
                // positions of this region's pair.
                r["offerPerformanceNo"] = (m % 10 == 6 ? 2 * c : m % 10 == 8 ? 2 * c + 1 : -1).ToString(Inv);
                r["comment"] = $"region {c + 1} mission {m + 1}";
                Emit(r);
            }

            // One special mission for each weapon type, each a tier harder than the one before it.
            for (int s = 0; s < 3; s++)
            {
                var r = new Row();
                WeaponType type = Types[s];
                r["type"] = MissionType.Special.ToString();
                r["idx"] = s.ToString(Inv);
                r["campaign"] = c.ToString(Inv);
                r["costCash"] = "-1";
                r["costPremium"] = "-1";
                r["costEnergy"] = (8 + c).ToString(Inv);
                // Three times the already rounded reward of campaign position 9, 19 or 29. In
                // region 0 the first is 126, rounded to 130, so the special pays 390.
                r["rewardCash"] = (3 * CampaignReward(c, 10 * s + 9)).ToString(Inv);
                r["rewardPremium"] = "3";
                r["rewardEnergy"] = "0";
                r["scene"] = EnvironmentScene(c);
                r["reqWeaponType"] = type.ToString();
                // Region 0 asks for tiers 1, 2 and 3, so the region's base weapon, at tier 2c,
                // needs at least one upgrade.
                int tier = 2 * c + 1 + s;
                // Chosen by position, not by weapon type, so a different enum order would pair
                // these properties with other weapons.
                WeaponProperty[] props = s switch { 0 => [WeaponProperty.Zoom, WeaponProperty.Stability], 1 => [WeaponProperty.Clip, WeaponProperty.Damage], _ => [WeaponProperty.Range, WeaponProperty.Damage] };
                foreach (var p in props)
                {
                    Require(r, type, p, tier);
                }

                r["offerFailed"] = (3 * c + s).ToString(Inv);
                r["offerPackage"] = (3 * c + s).ToString(Inv);
                r["offerPerformanceNo"] = "-1";
                r["comment"] = $"region {c + 1} special {s + 1}";
                Emit(r);
            }

            {
                var r = new Row();
                // Lends the rifle of the following region. The last region has none after it and
                // lends its own premium rifle, so region 4 and region 5 both use Sniper5Premium.
                int lend = Math.Min(c + 1, Regions - 1);
                r["type"] = MissionType.Teaser.ToString();
                r["idx"] = "0";
                r["campaign"] = c.ToString(Inv);
                r["costCash"] = "-1";
                r["costPremium"] = "-1";
                r["costEnergy"] = "5";
                // Pays like the campaign mission at position 15, which is 90 + 4 * 15 = 150 in
                // region 0.
                r["rewardCash"] = CampaignReward(c, 15).ToString(Inv);
                r["rewardPremium"] = "2";
                r["rewardEnergy"] = "0";
                r["scene"] = EnvironmentScene(c);
                r["reqWeaponType"] = Free;
                r["weaponOverrides"] = $"Sniper{lend}Premium,3,3,3,3,3,3";
                r["offerFailed"] = "-1";
                // The first package of the lent region holds the very rifle the player has just
                // tried, so this must follow lend and not c.
                r["offerPackage"] = (3 * lend).ToString(Inv);
                r["offerPerformanceNo"] = "-1";
                r["comment"] = $"region {c + 1} teaser: a taste of the next region's rifle";
                Emit(r);
            }

            // One side mission for each weapon type, all with the same reward within a region.
            for (int w = 0; w < 3; w++)
            {
                var r = new Row();
                WeaponType type = Types[w];
                r["type"] = MissionType.Side.ToString();
                r["idx"] = w.ToString(Inv);
                r["campaign"] = c.ToString(Inv);
                r["costCash"] = "-1";
                r["costPremium"] = "-1";
                r["costEnergy"] = "5";
                r["rewardCash"] = SideReward(c).ToString(Inv);
                r["rewardPremium"] = "0";
                r["rewardEnergy"] = "0";
                r["scene"] = EnvironmentScene(c);
                r["reqWeaponType"] = type.ToString();
                // Tier 2c is the region's base weapon without upgrades, so owning it is enough;
                // the suggested value equals its level 1.
                Require(r, type, WeaponProperty.Damage, 2 * c);
                // Position of the package that contains this region's premium weapon of the same
                // type.
                r["offerFailed"] = (3 * c + w).ToString(Inv);
                r["offerPackage"] = "-1";
                r["offerPerformanceNo"] = "-1";
                r["comment"] = $"region {c + 1} side mission for the {type.ToString().ToLowerInvariant()}";
                Emit(r);
            }
        }

        return sb.ToString();
    }

    // ---- configuration -------------------------------------------------------------------

    public static string Configs()
    {
        // The arguments follow Levelup's order: finished missions, energy, cash, premium, spotter,
        // bullets. The first entry thus gives 5 premium and one spotter at 160 missions.
        var levelups = new JArray(
            Levelup(160, 0, 0, 5, 1, 0),
            Levelup(170, 0, 0, 5, 0, 1),
            Levelup(180, 20, 10000, 10, 1, 1));

        var aimeds = new JArray();
        foreach (var w in Weapons())
        {
            // Depth depends on type and grows by 0.01 per region, so an assault rifle in region 2
            // gets 0.28 + 0.02 = 0.30. Base and premium editions of a region share the position
            // under different model names.
            double z = w.Type == WeaponType.Sniper ? 0.32 : w.Type == WeaponType.Assault ? 0.28 : 0.26;
            aimeds.Add(new JObject { ["name"] = Model(w.Type, w.Region, w.Premium), ["x"] = 0.0, ["y"] = -0.085, ["z"] = z + 0.01 * w.Region });
        }

        var offers = new JArray();
        for (int c = 0; c < Regions; c++)
        {
            // Only the first two types get an offer. Two per region keeps each one at position 2c
            // + t, which offerPerformanceNo in the missions table counts on.
            foreach (int t in new[] { 0, 1 })
            {
                // The same formula as the weapon's price in the table, so the discounts start from
                // what the shop data states.
                int old = PremiumEditionPrice(t, c);
                offers.Add(new JObject
                {
                    ["weapon"] = $"{Types[t]}{c}Premium",
                    ["costType"] = UtilShooter.ResourceTypeToString(ResourceType.Premium),
                    ["costOld"] = old,
                    ["terms"] = new JArray(Term(50, old), Term(35, old), Term(20, old)),
                });
            }
        }

        var packages = new JArray();
        for (int c = 0; c < Regions; c++)
        {
            // Three packages per region put each at position 3c + t, the numbering used by
            // offerFailed and offerPackage. In region 1 the cash is 1500 * 1.75 = 2625, rounded to
            // 2620, and the package at t = 2 costs 4.99 + 3 + 2 = 9.99.
            for (int t = 0; t < 3; t++)
            {
                packages.Add(new JObject
                {
                    ["name"] = $"package{(3 * c) + t}",
                    ["weapon"] = $"{Types[t]}{c}Premium",
                    ["cash"] = Round10(1500 * Growth(c)),
                    ["premium"] = 20 + 10 * c,
                    ["energy"] = 50,
                    ["cost"] = Math.Round(4.99 + 3 * c + t, 2),
                    ["percentOff"] = 40,
                });
            }
        }

        var rewardsPerCampaign = new JArray(Enumerable.Range(0, Regions).Select(SideReference));
        // JObject keeps the order in which properties are added, so moving an entry changes the
        // generated file even when the values stay the same.
        var doc = new JObject
        {
            ["init"] = new JObject { ["energy"] = 100, ["cash"] = 150, ["premium"] = 15 },
            ["levelups"] = levelups,
            ["energyRefreshSecs"] = 180,
            ["energyRefreshMax"] = 100,
            ["mainMenu"] = new JObject { ["saleBtnMissionMin"] = 5, ["bugreportBtnMissionMin"] = 3 },
            ["shop"] = new JObject { ["weaponRotSpeed"] = 20.0, ["upgradeRotSpeed"] = 45.0, ["upgradeRotTime"] = 0.6 },
            ["missionCampaign"] = new JObject
            {
                ["rewardMultiplierReplay"] = 0.5,
                ["showRategameMissions"] = new JArray(new JArray(7, 19), new JArray(9), new JArray(9), new JArray(9), new JArray(9), new JArray(9)),
                ["showLoginMissions"] = new JArray(new JArray(4), new JArray(), new JArray(), new JArray(), new JArray(), new JArray()),
                ["unlockNextCampaignRequiredSpecialMissions"] = 2,
                ["firstRifleAfterMissionNo"] = 2,
            },
            ["missionSpecial"] = new JObject { ["requiredCampaignMissions"] = new JArray(10, 20, 30), ["rewardMultiplierReplay"] = 0.5, ["showRategame"] = true },
            ["missionTeaser"] = new JObject { ["requiredCampaignMissions"] = 15, ["rewardMultiplierReplay"] = 0.25, ["showRategame"] = false },
            ["missionSide"] = new JObject
            {
                ["energyCost"] = 5,
                ["requiredCampaignMissionsSniper"] = 4,
                ["requiredCampaignMissionsAssault"] = 9,
                ["requiredCashLessMultiplier"] = 1.0,
                ["requiredCashMoreMultiplier"] = 0.6,
                ["requiredCashDoubleMultiplier"] = 0.3,
                ["rewardMultiplier"] = 1.0,
                ["rewardsPerCampaign"] = rewardsPerCampaign,
            },
            ["missionDaily"] = new JObject { ["requiredCampaignMissions"] = 6, ["energyCost"] = 0, ["premiumReward"] = 2, ["maxDays"] = 5, ["bonusPerDayPercentage"] = 10 },
            ["damage"] = new JObject { ["head"] = 4.0, ["torso"] = 1.0, ["stomach"] = 1.2, ["armUpper"] = 0.5, ["armLower"] = 0.35, ["legUpper"] = 0.5, ["legLower"] = 0.35 },
            ["rewardHeadshot"] = 20,
            ["playerConfigs"] = new JObject
            {
                ["fovMax"] = 60.0, ["fovDrag"] = 0.12, ["fovZoomed"] = 20.0, ["reloadBulletT"] = 0.35, ["reloadDelayT"] = 0.25, ["reloadMoveT"] = 0.2,
                ["unsteadyVelMin"] = 60.0, ["unsteadyVelMax"] = 160.0, ["unsteadySclMin"] = 0.05, ["unsteadySclMax"] = 0.6,
                ["camRotMaxX"] = 70.0, ["camRotMaxY"] = 35.0, ["missionEndStabilityMin"] = 0.3, ["pinchzoomFactor"] = 0.05, ["mousewheelFactor"] = 4.0,
            },
            ["characterConfigs"] = new JObject
            {
                ["rotToPlayerDegPerSec"] = 180.0, ["killFleeDistSqr"] = 400.0, ["maxCorpseCount"] = 8, ["burySec"] = 20.0, ["impactFleeDistSqr"] = 25.0,
                ["hitLerpTime"] = 0.15, ["hitDuration"] = 0.6, ["fleeLerpTime"] = 0.4, ["speedDangerMin"] = 3.5, ["speedDangerMax"] = 5.5,
                ["fireTimeMin"] = 2.0, ["fireTimeMax"] = 4.5,
            },
            ["missionFailedT"] = 2.5,
            ["bulletCamConfigs"] = new JObject { ["bulletViewDist"] = 1.5, ["charViewDist"] = 4.0, ["showUiT"] = 2.5 },
            ["weaponWielded"] = new JObject { ["x"] = 0.22, ["y"] = -0.28, ["z"] = 0.55 },
            ["weaponAimeds"] = aimeds,
            ["saleWeapon"] = new JObject { ["timeSecs"] = 172800, ["missionMin"] = 5, ["weapon"] = "Sniper1", ["percentOff"] = 0.3 },
            ["offerFailedTimes"] = 3,
            ["offerPerformances"] = offers,
            ["exchangeToEnergy"] = new JArray(Exchange(25, 5), Exchange(60, 10), Exchange(150, 20)),
            ["iapRetryTimeout"] = 10.0,
            ["iapsPremium"] = new JArray(Product("premium0", 25, 1.99), Product("premium1", 70, 4.99), Product("premium2", 160, 9.99), Product("premium3", 360, 19.99), Product("premium4", 1000, 49.99)),
            ["iapsCash"] = new JArray(Product("cash0", 3000, 1.99), Product("cash1", 9000, 4.99), Product("cash2", 20000, 9.99), Product("cash3", 45000, 19.99), Product("cash4", 130000, 49.99)),
            ["iapsPackages"] = packages,
            ["iapsPremiumDialog"] = new JArray(0, 1, 2),
            ["iapsCashDialog"] = new JArray(0, 1, 2),
            ["iapsPowerup"] = new JArray(Powerup("powerup.spotter3", PowerupType.Spotter, 3, 0.99), Powerup("powerup.spotter10", PowerupType.Spotter, 10, 2.49), Powerup("powerup.bullets3", PowerupType.Bullets, 3, 0.99), Powerup("powerup.bullets10", PowerupType.Bullets, 10, 2.49)),
            ["ui"] = new JObject { ["dialogAnimationDuration"] = 0.25, ["dialogVoucherDialogHideDelay"] = 1.5, ["dialogVoucherResultHideDelay"] = 2.5 },
            ["qualities"] = new JArray(GraphicsQuality.DefaultNames.Zip(QualityResolutions, Quality)),
            ["ads"] = new JObject { ["showStartup"] = false, ["showEveryNthMissionNo"] = 3, ["showPayingUsers"] = false },
        };

        // Indented output uses the platform's line ending. Normalising it and adding one final
        // newline gives the same text on each system, whereas the two tables write their own
        // carriage returns.
        return doc.ToString(Formatting.Indented).Replace("\r\n", "\n") + "\n";
    }

    /// <summary>
    /// Six integers in a row are easy to swap unnoticed; the order is missions, energy, cash,
    /// premium, spotter, bullets.
    /// </summary>
    private static JObject Levelup(int missions, int energy, int cash, int premium, int spotter, int bullets) => new()
    {
        ["finishedMissions"] = missions, ["rewardEnergy"] = energy, ["rewardCash"] = cash,
        ["rewardPremium"] = premium, ["rewardSpotter"] = spotter, ["rewardBullets"] = bullets,
    };

    /// <summary>
    /// Rounds the new price up, so a fraction never lowers it further: 70 at 35 percent off is 45.5
    /// and becomes 46.
    /// </summary>
    private static JObject Term(int percentOff, int old) => new() { ["percentOff"] = percentOff, ["costNew"] = (int)Math.Ceiling(old * (100 - percentOff) / 100.0) };

    /// <summary>
    /// The amount comes first and its premium cost second, so Exchange(25, 5) sells 25 for 5
    /// premium.
    /// </summary>
    private static JObject Exchange(int amount, int cost) => new() { ["amount"] = amount, ["costPremium"] = cost };

    /// <summary>
    /// Shared by the premium and the cash lists; what the amount counts follows from the list the
    /// product is put in.
    /// </summary>
    private static JObject Product(string name, int amount, double cost) => new() { ["name"] = name, ["amount"] = amount, ["cost"] = cost };

    /// <summary>
    /// The type is stored as the enum member's name, so renaming a PowerupType member changes the
    /// document.
    /// </summary>
    private static JObject Powerup(string name, PowerupType type, int amount, double cost) => new() { ["name"] = name, ["type"] = type.ToString(), ["amount"] = amount, ["cost"] = cost };

    /// <summary>
    /// Called through Zip with the level names and QualityResolutions. Zip stops at the shorter
    /// list, so a level name without a matching scale would be left out silently.
    /// </summary>
    private static JObject Quality(string name, double resolution) => new() { ["name"] = name, ["resolution"] = resolution };
}
