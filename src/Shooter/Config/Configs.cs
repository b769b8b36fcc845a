namespace KZ.Shooter.Config;

/// <summary>
/// The typed model of the configuration document "configs-new": one member per root key, one small
/// class per section. Read once at start (<see cref="ConfigsReader"/>) and read-only afterwards.
/// A key the document leaves out keeps its initial value (0, false, or no section at all), except
/// the three pre-filled members: <see cref="init"/> keeps every value the document does not
/// mention, and the entries of "levelups" and "missionRewards" in the document come after the
/// built-in ones.
/// </summary>
public sealed class Configs
{
    public const int BUILT_IN_CAMPAIGNS = 6;
    public const int BUILT_IN_MISSIONS_PER_CAMPAIGN = 30;

    public Init init = new() { energy = 100, cash = 150, premium = 15 };

    public List<Levelup> levelups = BuiltInLevelups();

    public List<MissionReward> missionRewards = BuiltInMissionRewards();

    public int energyRefreshSecs { get; set; }

    public int energyRefreshMax { get; set; }

    public MainMenu? mainMenu { get; set; }

    public Shop? shop { get; set; }

    public MissionCampaign? missionCampaign { get; set; }

    public MissionSpecial? missionSpecial { get; set; }

    public MissionTeaser? missionTeaser { get; set; }

    public MissionSide? missionSide { get; set; }

    public MissionDaily? missionDaily { get; set; }

    public Damage? damage { get; set; }

    public int rewardHeadshot { get; set; }

    public PlayerConfigs? playerConfigs { get; set; }

    public CharacterConfigs? characterConfigs { get; set; }

    public float missionFailedT { get; set; }

    public BulletCamConfigs? bulletCamConfigs { get; set; }

    public WeaponWielded? weaponWielded { get; set; }

    public List<WeaponAimed>? weaponAimeds { get; set; }

    public SaleWeapon? saleWeapon { get; set; }

    public int offerFailedTimes { get; set; }

    public List<OfferPerformance>? offerPerformances { get; set; }

    public List<ExchangeToEnergy>? exchangeToEnergy { get; set; }

    public float iapRetryTimeout { get; set; }

    public List<IapsPremium>? iapsPremium { get; set; }

    public List<IapsCash>? iapsCash { get; set; }

    public List<IapsPackage>? iapsPackages { get; set; }

    public List<int>? iapsPremiumDialog { get; set; }

    public List<int>? iapsCashDialog { get; set; }

    public List<IapsPowerup>? iapsPowerup { get; set; }

    public Ui? ui { get; set; }

    public List<Quality>? qualities { get; set; }

    public Ads? ads { get; set; }

    private static List<Levelup> BuiltInLevelups()
    {
        var list = new List<Levelup>();
        void Add(int missions, int energy, int cash, int premium, int spotter, int bullets) => list.Add(new Levelup
        {
            finishedMissions = missions,
            rewardEnergy = energy,
            rewardCash = cash,
            rewardPremium = premium,
            rewardSpotter = spotter,
            rewardBullets = bullets,
        });

        Add(6, 10, 0, 0, 0, 0);
        Add(19, 0, 5000, 0, 0, 0);
        Add(39, 0, 0, 5, 1, 0);
        Add(58, 0, 0, 5, 0, 1);
        Add(69, 0, 0, 5, 1, 0);
        Add(88, 0, 0, 5, 0, 1);
        Add(99, 0, 0, 5, 1, 0);
        Add(118, 0, 0, 5, 0, 1);
        Add(129, 0, 0, 5, 1, 0);
        Add(148, 0, 0, 5, 0, 1);
        return list;
    }

    private static List<MissionReward> BuiltInMissionRewards()
    {
        var list = new List<MissionReward>(BUILT_IN_CAMPAIGNS * BUILT_IN_MISSIONS_PER_CAMPAIGN);
        for (int c = 0; c < BUILT_IN_CAMPAIGNS; c++)
        {
            for (int m = 0; m < BUILT_IN_MISSIONS_PER_CAMPAIGN; m++)
            {
                list.Add(new MissionReward
                {
                    campaignIdx = c,
                    missionIdx = m,
                    rewardCash = 250 * (c + 1),
                    easyOnly = c != 0 || m != 0,
                });
            }
        }

        return list;
    }
}
