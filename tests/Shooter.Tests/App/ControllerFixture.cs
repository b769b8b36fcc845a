/*
 * Builds a MainLogic ready for tests without reading game files. The constructor puts in-memory
 * services and a scripted HTTP transport into the world, adds the controller, runs one frame, and
 * then hands over its own catalogues and player through OnFilesLoaded. Tests usually call
 * ToMainMenu next and drive Logic from there. The order matters: services must be in place before
 * the controller is added, and its loading hooks must be replaced before the first frame.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Global;

namespace Shooter.Tests.App;

/// <summary>
/// A started controller on a headless world with small catalogues: two campaigns of three missions,
/// one special group per campaign, teaser and side missions, a sniper and an assault rifle, and an
/// energy clock of 600 s per unit up to 5. Storage and preferences are in memory.
/// </summary>
internal sealed class ControllerFixture : IDisposable
{
    /// <summary>
    /// The callback beforeFilesLoaded runs once the catalogues and the player exist but before the
    /// controller receives them, which is the moment to alter them for a test.
    /// </summary>
    public ControllerFixture(bool withUiManager = false, Action<ControllerFixture>? beforeFilesLoaded = null)
    {
        W = new TestWorld();
        Storage = new MemoryStorage();
        W.World.Services.Storage = Storage;
        W.World.Services.Preferences = new MemoryPreferences();
        // Resets platform and quality settings on the way in as well as in Dispose, so each
        // fixture starts from the same values.
        AppPlatform.Reset();
        GraphicsQuality.Reset();
        Http = new ScriptedHttpTransport();
        W.World.AddSystem(new HttpSystem(Http));

        var root = new GameObject("MainLogic", W.World);
        Logic = root.AddComponent<MainLogic>();
        // This task never completes, so the controller's own loading cannot deliver files and
        // compete with the OnFilesLoaded call below.
        Logic.LoadText = _ => new TaskCompletionSource<string?>().Task;
        Logic.LoadMenuScene = () => { };
        if (withUiManager)
        {
            var canvas = new GameObject("GlobalCanvas", W.World);
            canvas.Transform.SetParent(root.Transform, false);
            canvas.AddComponent<UiManager>();
            Logic.globalCanvas = canvas;
        }

        W.Frame();

        // With 600 s per unit and a maximum of 5, energy refills from 0 to full in 3000 s.
        Configs = new Configs
        {
            energyRefreshSecs = 600,
            energyRefreshMax = 5,
            exchangeToEnergy = [new ExchangeToEnergy { amount = 5, costPremium = 10 }],
            missionSpecial = new MissionSpecial { requiredCampaignMissions = [1, 2, 3] },
            missionSide = new MissionSide(),
            qualities = [new Quality { name = "Low", resolution = 0.5f }, new Quality { name = "Medium", resolution = 0.75f }, new Quality { name = "High", resolution = 1f }],
        };
        Campaign = Fixtures.Missions(3, 3);
        Special = Fixtures.Missions(2, 2);
        foreach (var m in Special.SelectMany(l => l))
        {
            m.type = "Special";
        }

        Teaser = [new MissionInfo { type = "Teaser" }, new MissionInfo { type = "Teaser" }];
        Side = Enumerable.Range(0, 6).Select(i => new MissionInfo { type = "Side", idx = i }).ToList();
        Weapons = new DictionaryStringWeaponShop
        {
            ["Sniper0"] = Fixtures.Weapon("Sniper0", WeaponType.Sniper, WeaponProperty.Zoom, [2f, 3f], [0, 100]),
            ["Assault0"] = Fixtures.Weapon("Assault0", WeaponType.Assault, WeaponProperty.Zoom, [1.5f], [0]),
        };

        Player = new PlayerData();
        Player.Init(100, 300, 2, Campaign.Cast<IReadOnlyList<MissionInfo>>().ToList(), Special.Cast<IReadOnlyList<MissionInfo>>().ToList());
        // Added by hand after Init, so the player holds the assault rifle from the start.
        Player.weapons["Assault0"] = new WeaponArsenal();
        beforeFilesLoaded?.Invoke(this);
        Logic.OnFilesLoaded(Player, Configs, Campaign, Special, Teaser, Side, Weapons, null);
    }

    public TestWorld W { get; }

    /// <summary>The backend as the controller's client reaches it.</summary>
    public ScriptedHttpTransport Http { get; }

    public MemoryStorage Storage { get; }

    public MainLogic Logic { get; }

    public Configs Configs { get; }

    public List<ListMissionInfo> Campaign { get; }

    public List<ListMissionInfo> Special { get; }

    public List<MissionInfo> Teaser { get; }

    public List<MissionInfo> Side { get; }

    public DictionaryStringWeaponShop Weapons { get; }

    public PlayerData Player { get; }

    /// <summary>Runs frames until the prepare state hands over to the main menu.</summary>
    public void ToMainMenu()
    {
        // The limit of 50 frames keeps a stuck controller from hanging the test; the assertion
        // below then fails with the state it stopped in.
        for (int i = 0; i < 50 && Logic.CurrentStateName != MainLogic.STATE_MAIN_MENU; i++)
        {
            W.Frame();
        }

        Assert.Equal(MainLogic.STATE_MAIN_MENU, Logic.CurrentStateName);
    }

    public void Dispose()
    {
        W.Dispose();
        AppPlatform.Reset();
        GraphicsQuality.Reset();
    }
}
