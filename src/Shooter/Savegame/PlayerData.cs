using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Tutorial;
using Newtonsoft.Json;

namespace KZ.Shooter;

/// <summary>
/// The whole persistent state of one player. The savegame is this object written member by member
/// in declaration order (<see cref="PlayerDataText"/>), so the member names are the savegame's keys.
/// The constructor gives the plain defaults; <see cref="Init"/> turns a constructed record into a
/// new player.
/// </summary>
public sealed class PlayerData
{
    /// <summary>Data version of the record.</summary>
    public int Version = ConfigStatic.VERSION;

    public int MinorVersion = ConfigStatic.MINOR_VERSION;

    /// <summary>Show blood effects.</summary>
    public bool gore = true;

    public bool invertAxisY = false;

    public bool leftHanded = false;

    public bool mute = false;

    /// <summary>-1 not yet chosen, 0 off, 1 on.</summary>
    public int notifications = -1;

    /// <summary>Name of the engine quality level in use.</summary>
    public string quality = "Medium";

    /// <summary>Look sensitivity.</summary>
    public float sensivity = 80f;

    public bool zoomSlider = false;

    /// <summary>Not consulted.</summary>
    public bool enableUpdateBonus = false;

    /// <summary>Cleared by every data upgrade.</summary>
    public int updateNotified = 0;

    /// <summary>The player opened the store's rating page.</summary>
    public bool rated = false;

    public bool logInTried = false;

    public bool loginRewardReceived = false;

    /// <summary>Not consulted.</summary>
    public bool paying = false;

    /// <summary>Count of starts; +1 at every load.</summary>
    public int bootups = 0;

    public bool analyticsLastMissionReachedChecked = false;

    public bool analyticsLastMissionReachedChecked2 = false;

    public List<TutorialType> finishedTutorials = new();

    public string lastSupportRequestId = "";

    public int energy = 0;

    public int cash = 0;

    public int premium = 0;

    /// <summary>Obsolete: the single selected weapon of old versions.</summary>
    public string weaponLast = "Sniper0";

    public WeaponType weaponTypeLast = WeaponType.Sniper;

    /// <summary>Weapon id selected per weapon type.</summary>
    public DictionaryWeaponTypeString weaponsLast = new();

    /// <summary>Last energy refill step (UTC).</summary>
    public DateTime energyLastTime = Clock.UtcNow;

    /// <summary>First start of the game (UTC).</summary>
    public DateTime firstStartTime = Clock.UtcNow;

    /// <summary>Last daily-mission change (local time after Init).</summary>
    public DateTime missionDailyTime = Clock.UtcNow;

    /// <summary>Start of the one-time weapon sale; equal to firstStartTime while no sale has started.</summary>
    public DateTime saleWeaponTime = Clock.UtcNow;

    /// <summary>Obsolete: campaign progress of old versions.</summary>
    public List<int> campaignMissions = new();

    /// <summary>Per campaign and mission number a medal state.</summary>
    public List<ListInt> campaignMissions2 = new();

    public List<ListInt> specialMissions = new();

    public List<int> teaserMissions = new();

    public int dailyMissionsSuccess = 0;

    /// <summary>Owned weapons by weapon id.</summary>
    public DictionaryStringWeaponArsenal weapons = new();

    /// <summary>Obsolete.</summary>
    public int missionSide = -1;

    /// <summary>Obsolete.</summary>
    public int missionDaily = -1;

    /// <summary>Side-mission cash earned per campaign.</summary>
    public List<int> missionSideCashRewards = new();

    public int powerupSpotters = 1;

    public int powerupBullets = 1;

    public MissionType selectedMissionType = MissionType.Campaign;

    public int selectedCampaignNo = 0;

    public int selectedCampaignMissionNo = 0;

    public int selectedSpecialMissionNo = 0;

    public int selectedSideMissionNo = 0;

    public int selectedDailyMissionNo = 0;

    /// <summary>Store product id to price text as the store reported it.</summary>
    public DictionaryStringString iapPrices = new();

    /// <summary>Product id to currency code to price; never written to the savegame.</summary>
    [JsonIgnore]
    public Dictionary<string, Dictionary<string, float>> iapPriceIsoCurrencyCodesAndPrice = new();

    public List<string> transactionIds = new();

    /// <summary>Data versions this player has played.</summary>
    public List<int> statsVersionsPlayed = new();

    public List<string> statsIapConsumed = new();

    public int statsEnergyByPremium = 0;

    public int statsPremiumByConsumption = 0;

    public int statsPremiumByAds = 0;

    public int statsCashByAds = 0;

    public int statsPremiumToEnergy = 0;

    /// <summary>
    /// A level reached whose reward is not paid yet (its screen was not closed), 0 when none. It is
    /// written in the same save as the win that reached the level and cleared in the same save as the
    /// reward, so a run that ends in between leaves the level to the next start, to be paid once.
    /// </summary>
    public int levelUpPending = 0;

    /// <summary>Where this record came from and which savegame file its saves leave alone; never written to the savegame.</summary>
    [JsonIgnore]
    public SavegameOrigin Origin { get; set; } = new();

    /// <summary>Turns a constructed record into a new player for the given catalogues.</summary>
    /// <param name="qualityLevel">The engine's current quality level number.</param>
    /// <param name="qualityNames">The engine's quality level names, in level order.</param>
    public void Init(
        int energy_,
        int cash_,
        int premium_,
        IReadOnlyList<IReadOnlyList<MissionInfo>>? missionsCampaign,
        IReadOnlyList<IReadOnlyList<MissionInfo>>? missionsSpecial,
        int qualityLevel = 0,
        IReadOnlyList<string>? qualityNames = null)
    {
        energy = energy_;
        cash = cash_;
        premium = premium_;
        rated = false;
        paying = false;
        weaponTypeLast = WeaponType.Sniper;
        weapons = new DictionaryStringWeaponArsenal { { "Sniper0", new WeaponArsenal() } };

        var now = Clock.UtcNow;
        firstStartTime = now;
        saleWeaponTime = now;
        energyLastTime = Clock.UtcNow;
        missionDailyTime = Clock.UtcNow.ToLocalTime().AddDays(-1);

        missionSideCashRewards = new List<int>();
        selectedMissionType = MissionType.Campaign;
        selectedCampaignNo = 0;
        selectedCampaignMissionNo = 0;
        selectedSpecialMissionNo = 0;
        iapPrices = new DictionaryStringString();

        if (missionsCampaign != null)
        {
            campaignMissions2 = new List<ListInt>();
            teaserMissions = new List<int>();
            foreach (var campaign in missionsCampaign)
            {
                campaignMissions2.Add(Zeros(campaign.Count));
                missionSideCashRewards.Add(0);
                teaserMissions.Add(0);
            }
        }

        if (missionsSpecial != null)
        {
            specialMissions = new List<ListInt>();
            foreach (var group in missionsSpecial)
            {
                specialMissions.Add(Zeros(group.Count));
            }
        }

        weaponsLast = new DictionaryWeaponTypeString();
        foreach (var type in EnumTypes.WEAPON_TYPES)
        {
            weaponsLast.Add(type, type + "0");
        }

        if (qualityLevel > 0 && qualityNames != null && qualityLevel < qualityNames.Count)
        {
            quality = qualityNames[qualityLevel];
        }
    }

    private static ListInt Zeros(int count)
    {
        var list = new ListInt();
        for (int i = 0; i < count; i++)
        {
            list.Add(0);
        }

        return list;
    }
}
