using KZ.Shooter.Tutorial;

namespace KZ.Shooter;

/// <summary>
/// Puts a record read from a savegame (or a restore) back into the shape the rules rely on,
/// without the catalogues: no null member, list entry, dictionary or weapon record; enumeration
/// values the game knows; amounts and counters between 0 and <see cref="MaxAmount"/>; per-campaign
/// side cash whose sum fits an int; dates between <see cref="EarliestDate"/> and now. Each repair
/// is described in the returned list, so the caller can tell a damaged record (non-empty list)
/// from a sound one, and whether a repair lost data (a null or broken member, entry, weapon or map
/// replaced by defaults) or only clamped a value into its range. A record written by the game needs
/// none of these repairs; running it twice finds nothing the second time.
/// <para>
/// What a record may plainly lack without being damaged (a property level an old version did not
/// write, a weapon type added later) is filled in silently and not reported.
/// </para>
/// </summary>
public static class PlayerDataRepair
{
    /// <summary>Largest balance or counter a record may hold; leaves room for any reward added on top.</summary>
    public const int MaxAmount = 1_000_000_000;

    /// <summary>No date of a record lies before this; older ones are damage (a default or a corrupted value).</summary>
    public static readonly DateTime EarliestDate = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Dates further ahead than this are damage, not a device clock that was set back.</summary>
    public static readonly TimeSpan ClockSlack = TimeSpan.FromDays(366);

    public static IReadOnlyList<string> Repair(PlayerData p, DateTime utcNow) => Repair(p, utcNow, out _);

    /// <param name="droppedData">
    /// Whether a repair replaced a null or broken member, entry, weapon or map by defaults (what it
    /// held is lost), as opposed to repairs that only clamp a value into its range.
    /// </param>
    public static IReadOnlyList<string> Repair(PlayerData p, DateTime utcNow, out bool droppedData)
    {
        var notes = new Notes();
        droppedData = RepairInto(p, utcNow, notes);
        return notes;
    }

    private static bool RepairInto(PlayerData p, DateTime utcNow, Notes notes)
    {
        var defaults = new PlayerData();

        p.quality = Text(p.quality, defaults.quality, "quality", notes);
        p.lastSupportRequestId = Text(p.lastSupportRequestId, "", "lastSupportRequestId", notes);
        p.weaponLast = Text(p.weaponLast, defaults.weaponLast, "weaponLast", notes);

        if (!float.IsFinite(p.sensivity) || p.sensivity < 0f || p.sensivity > 10_000f)
        {
            notes.Add("sensivity " + p.sensivity + " set to " + defaults.sensivity);
            p.sensivity = defaults.sensivity;
        }

        if (p.notifications is < -1 or > 1)
        {
            notes.Add("notifications " + p.notifications + " set to -1");
            p.notifications = -1;
        }

        p.energy = Amount(p.energy, "energy", notes);
        p.cash = Amount(p.cash, "cash", notes);
        p.premium = Amount(p.premium, "premium", notes);
        p.bootups = Amount(p.bootups, "bootups", notes);
        p.dailyMissionsSuccess = Amount(p.dailyMissionsSuccess, "dailyMissionsSuccess", notes);
        p.powerupSpotters = Amount(p.powerupSpotters, "powerupSpotters", notes);
        p.powerupBullets = Amount(p.powerupBullets, "powerupBullets", notes);
        p.selectedCampaignNo = Amount(p.selectedCampaignNo, "selectedCampaignNo", notes);
        p.selectedCampaignMissionNo = Amount(p.selectedCampaignMissionNo, "selectedCampaignMissionNo", notes);
        p.selectedSpecialMissionNo = Amount(p.selectedSpecialMissionNo, "selectedSpecialMissionNo", notes);
        p.selectedSideMissionNo = Amount(p.selectedSideMissionNo, "selectedSideMissionNo", notes);
        p.selectedDailyMissionNo = Amount(p.selectedDailyMissionNo, "selectedDailyMissionNo", notes);
        p.statsEnergyByPremium = Amount(p.statsEnergyByPremium, "statsEnergyByPremium", notes);
        p.statsPremiumByConsumption = Amount(p.statsPremiumByConsumption, "statsPremiumByConsumption", notes);
        p.statsPremiumByAds = Amount(p.statsPremiumByAds, "statsPremiumByAds", notes);
        p.statsCashByAds = Amount(p.statsCashByAds, "statsCashByAds", notes);
        p.statsPremiumToEnergy = Amount(p.statsPremiumToEnergy, "statsPremiumToEnergy", notes);
        p.levelUpPending = Amount(p.levelUpPending, "levelUpPending", notes);

        if (!Enum.IsDefined(p.weaponTypeLast))
        {
            notes.Add("weaponTypeLast " + (int)p.weaponTypeLast + " set to " + WeaponType.Sniper);
            p.weaponTypeLast = WeaponType.Sniper;
        }

        if (!Enum.IsDefined(p.selectedMissionType))
        {
            notes.Add("selectedMissionType " + (int)p.selectedMissionType + " set to " + MissionType.Campaign);
            p.selectedMissionType = MissionType.Campaign;
        }

        p.finishedTutorials ??= Null(new List<TutorialType>(), "finishedTutorials", notes);
        if (p.finishedTutorials.RemoveAll(t => !Enum.IsDefined(t)) is int unknownTutorials and > 0)
        {
            notes.Add("finishedTutorials: " + unknownTutorials + " unknown tutorial(s) removed");
        }

        p.campaignMissions ??= Null(new List<int>(), "campaignMissions", notes);
        p.campaignMissions2 = Progress(p.campaignMissions2, "campaignMissions2", notes);
        p.specialMissions = Progress(p.specialMissions, "specialMissions", notes);
        p.teaserMissions ??= Null(new List<int>(), "teaserMissions", notes);
        States(p.teaserMissions, "teaserMissions", notes);
        p.missionSideCashRewards ??= Null(new List<int>(), "missionSideCashRewards", notes);
        SideCash(p.missionSideCashRewards, notes);

        p.weaponsLast ??= Null(new DictionaryWeaponTypeString(), "weaponsLast", notes);
        foreach (var type in p.weaponsLast.Keys.ToList())
        {
            if (!Enum.IsDefined(type))
            {
                notes.Add("weaponsLast: unknown weapon type " + (int)type + " removed");
                p.weaponsLast.Remove(type);
            }
            else if (string.IsNullOrEmpty(p.weaponsLast[type]))
            {
                notes.Dropped("weaponsLast[" + type + "] was empty");
                p.weaponsLast[type] = type + "0";
            }
        }

        p.weapons ??= Null(new DictionaryStringWeaponArsenal(), "weapons", notes);
        foreach (var id in p.weapons.Keys.ToList())
        {
            if (string.IsNullOrEmpty(id))
            {
                notes.Dropped("weapons: a weapon without id removed");
                p.weapons.Remove(id);
                continue;
            }

            if (p.weapons[id] == null)
            {
                notes.Dropped("weapons[" + id + "] was null");
                p.weapons[id] = new WeaponArsenal();
                continue;
            }

            Weapon(id, p.weapons[id], utcNow, notes);
        }

        p.iapPrices ??= Null(new DictionaryStringString(), "iapPrices", notes);
        foreach (var key in p.iapPrices.Keys.ToList())
        {
            if (p.iapPrices[key] == null)
            {
                notes.Dropped("iapPrices[" + key + "] was null");
                p.iapPrices.Remove(key);
            }
        }

        p.iapPriceIsoCurrencyCodesAndPrice ??= new Dictionary<string, Dictionary<string, float>>();
        p.transactionIds = Strings(p.transactionIds, "transactionIds", notes);
        p.statsVersionsPlayed ??= Null(new List<int>(), "statsVersionsPlayed", notes);
        p.statsIapConsumed = Strings(p.statsIapConsumed, "statsIapConsumed", notes);

        Dates(p, utcNow, notes);
        return notes.DroppedData;
    }

    private static void Weapon(string id, WeaponArsenal w, DateTime utcNow, Notes notes)
    {
        w.upgradeIdxs ??= Null(new DictionaryWeaponPropertyInt(), "weapons[" + id + "].upgradeIdxs", notes);
        foreach (var property in w.upgradeIdxs.Keys.ToList())
        {
            if (!Enum.IsDefined(property))
            {
                notes.Add("weapons[" + id + "].upgradeIdxs: unknown property " + (int)property + " removed");
                w.upgradeIdxs.Remove(property);
            }
            else if (w.upgradeIdxs[property] < 0)
            {
                notes.Add("weapons[" + id + "].upgradeIdxs[" + property + "] " + w.upgradeIdxs[property] + " set to 0");
                w.upgradeIdxs[property] = 0;
            }
        }

        // A property the record does not name is at level 0, as in a new weapon record.
        foreach (var property in Config.EnumTypes.WEAPON_PROPERTIES)
        {
            w.upgradeIdxs.TryAdd(property, 0);
        }

        w.upgradeTimes ??= Null(new DictionaryWeaponPropertyDateTime(), "weapons[" + id + "].upgradeTimes", notes);
        foreach (var property in w.upgradeTimes.Keys.ToList())
        {
            if (!Enum.IsDefined(property))
            {
                notes.Add("weapons[" + id + "].upgradeTimes: unknown property " + (int)property + " removed");
                w.upgradeTimes.Remove(property);
            }
            else
            {
                w.upgradeTimes[property] = PastDate(w.upgradeTimes[property], utcNow, "weapons[" + id + "].upgradeTimes[" + property + "]", notes);
            }
        }
    }

    private static void Dates(PlayerData p, DateTime utcNow, Notes notes)
    {
        // An energy clock a little ahead is a device clock that was set back (the sanitizer's own
        // rule moves it to now); far ahead or before any release it is damage.
        p.energyLastTime = PastDate(p.energyLastTime, utcNow, "energyLastTime", notes);

        bool saleNotStarted = p.saleWeaponTime == p.firstStartTime;
        p.firstStartTime = PastDate(p.firstStartTime, utcNow, "firstStartTime", notes);
        p.saleWeaponTime = saleNotStarted ? p.firstStartTime : PastDate(p.saleWeaponTime, utcNow, "saleWeaponTime", notes);

        var daily = p.missionDailyTime.ToUniversalTime();
        if (daily < EarliestDate || daily > utcNow + ClockSlack)
        {
            notes.Add("missionDailyTime " + Iso(p.missionDailyTime) + " out of range");
            p.missionDailyTime = utcNow.ToLocalTime().AddDays(-1);
        }
    }

    /// <summary>A date that should not lie in the future: far ahead or before <see cref="EarliestDate"/> is reported; a little ahead is moved to now silently.</summary>
    private static DateTime PastDate(DateTime value, DateTime utcNow, string what, Notes notes)
    {
        var utc = value.ToUniversalTime();
        if (utc < EarliestDate || utc > utcNow + ClockSlack)
        {
            notes.Add(what + " " + Iso(value) + " out of range");
            return utcNow < EarliestDate ? EarliestDate : utcNow;
        }

        return value;
    }

    private static List<ListInt> Progress(List<ListInt>? lists, string what, Notes notes)
    {
        lists ??= Null(new List<ListInt>(), what, notes);
        for (int i = 0; i < lists.Count; i++)
        {
            if (lists[i] == null)
            {
                notes.Dropped(what + "[" + i + "] was null");
                lists[i] = new ListInt();
            }

            States(lists[i], what + "[" + i + "]", notes);
        }

        return lists;
    }

    /// <summary>Medal states: anything outside New … Gold is clamped into it.</summary>
    private static void States(List<int> states, string what, Notes notes)
    {
        for (int i = 0; i < states.Count; i++)
        {
            int s = states[i];
            if (s is < (int)MissionState.New or > (int)MissionState.Gold)
            {
                states[i] = Math.Clamp(s, (int)MissionState.New, (int)MissionState.Gold);
                notes.Add(what + "[" + i + "] state " + s + " set to " + states[i]);
            }
        }
    }

    /// <summary>Side cash per campaign: every entry an amount, and their sum an int (the statistics add them up).</summary>
    private static void SideCash(List<int> rewards, Notes notes)
    {
        long budget = int.MaxValue;
        for (int i = 0; i < rewards.Count; i++)
        {
            int v = Amount(rewards[i], "missionSideCashRewards[" + i + "]", notes);
            if (v > budget)
            {
                notes.Add("missionSideCashRewards[" + i + "] " + v + " cut to " + budget + " so that the total fits");
                v = (int)budget;
            }

            rewards[i] = v;
            budget -= v;
        }
    }

    private static List<string> Strings(List<string>? list, string what, Notes notes)
    {
        list ??= Null(new List<string>(), what, notes);
        if (list.RemoveAll(s => s == null) is int removed and > 0)
        {
            notes.Dropped(what + ": " + removed + " null entr" + (removed == 1 ? "y" : "ies") + " removed");
        }

        return list;
    }

    private static int Amount(int value, string what, Notes notes)
    {
        if (value is >= 0 and <= MaxAmount)
        {
            return value;
        }

        int fixedValue = Math.Clamp(value, 0, MaxAmount);
        notes.Add(what + " " + value + " set to " + fixedValue);
        return fixedValue;
    }

    private static string Text(string? value, string fallback, string what, Notes notes)
    {
        if (value != null)
        {
            return value;
        }

        notes.Dropped(what + " was null");
        return fallback;
    }

    private static T Null<T>(T replacement, string what, Notes notes)
    {
        notes.Dropped(what + " was null");
        return replacement;
    }

    /// <summary>The repairs made, and whether one of them lost what a member held.</summary>
    private sealed class Notes : List<string>
    {
        public bool DroppedData { get; private set; }

        public void Dropped(string note)
        {
            Add(note);
            DroppedData = true;
        }
    }

    private static string Iso(DateTime d) => d.ToString("o", System.Globalization.CultureInfo.InvariantCulture);
}
