/*
 * Lets a test drive the briefing, playing, failed and successful states without loading a scene.
 * The constructor installs the texts and builds the views; the New methods then tie a fresh state
 * to those views, to the shared Mission, Configs and PlayerData, and to callbacks that add lines
 * to Calls. A test adjusts the shared data, enters the state itself and compares views and Calls.
 * The fakes for tutorials and videos join the world's services when a test first reads them from
 * the bed.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Tutorial;

namespace Shooter.Tests.Mission;

/// <summary>
/// A headless world with the four in-mission views built from plain scene objects (labels, buttons,
/// containers), a small term table, a mission, a player record and every command the mission
/// states raise recorded in order as text.
/// </summary>
internal sealed class MissionStatesBed : IDisposable
{
    /// <summary>
    /// The Mission0_3 keys belong to the bed's mission, campaign 0 and index 3. A text for a
    /// required count exists for 1 alone, so a briefing that requires 2 has to fall back to the
    /// usual text.
    /// </summary>
    public const string Terms =
        "key,text\n" +
        "Mission_Failed,Failed\n" +
        "Mission_Failed_Timeout,Out of time\n" +
        "Mission_Successful,Well done\n" +
        "Mission_Successful_Descr_1,Clean work\n" +
        "Mission_Successful_Descr_2,Nobody saw you\n" +
        "Dialog_MissionSelectNotEnoughEnergy_Title,Tired\n" +
        "Dialog_MissionSelectNotEnoughEnergy_Text,Not enough energy\n" +
        "Mission0_3_Title,The Market\n" +
        "Mission0_3_Text,Find the courier\n" +
        "Mission0_3_Text_Required1,Find one of the two couriers\n" +
        "Watch_Video_And_Earn_Extra,Watch a video for {0} {1}\n" +
        "Game_Timelimit,Time [[sTimelimitMS]]\n" +
        "Game_TimelimitSec,Time [[sTimelimitMS]] s\n";

    /// <summary>
    /// The property initializers have run by now, so Tw is ready. The canvas must exist before the
    /// Build methods, which parent their views to it. The localization service is set through a
    /// static property, not through the world, so building another bed replaces it.
    /// </summary>
    public MissionStatesBed()
    {
        Localization.Service = new LocalizationService(new MemoryTermSource().Add("English", Terms));
        Canvas = new GameObject("IngameCanvas", Tw.World);
        Canvas.AddComponent<Canvas>();
        Briefing = BuildBriefing();
        Hud = BuildHud();
        Failed = BuildFailed();
        Successful = BuildSuccessful();
    }

    public GameTestWorld Tw { get; } = new();

    public GameObject Canvas { get; }

    public UiRefsBriefing Briefing { get; }

    public UiRefsGame Hud { get; }

    public UiRefsFailed Failed { get; }

    public UiRefsSuccessful Successful { get; }

    public Configs Configs { get; } = new()
    {
        missionFailedT = 1f,
        bulletCamConfigs = new BulletCamConfigs { showUiT = 2f },
        iapsPackages = [new IapsPackage { name = "PackageAssault", weapon = "Assault1" }],
    };

    /// <summary>
    /// One object shared by all states of a bed. Campaign and index select the Mission0_3 texts,
    /// and a change made by a test or by NewBriefing is seen by states made earlier too.
    /// </summary>
    public MissionInfo Mission { get; } = new() { type = "Campaign", campaign = 0, idx = 3, costEnergy = 5, offerFailed = -1 };

    /// <summary>
    /// The energy of 20 covers the mission's cost of 5; a test about a tired player has to lower it
    /// first.
    /// </summary>
    public PlayerData PlayerData { get; } = new() { energy = 20 };

    /// <summary>Every command raised, in order.</summary>
    public List<string> Calls { get; } = new();

    /// <summary>The confirm action of the last dialog opened.</summary>
    public Action? LastDialogConfirm { get; private set; }

    /// <summary>
    /// Reading this has an effect: the first read puts the fake into the world's services, and
    /// until then the states run without a tutorial engine. Read it before entering a state that
    /// should find one. A different implementation already registered makes the cast fail and
    /// throws.
    /// </summary>
    public FakeTutorials Tutorials => Tw.World.Services.Get<ITutorialQueries>(() => new FakeTutorials()) as FakeTutorials ?? throw new InvalidOperationException();

    /// <summary>
    /// Registered on first read like Tutorials; later reads return the same fake, so its record of
    /// videos builds up over the test.
    /// </summary>
    public FakeVideo Video => Tw.World.Services.Get<IRewardedVideo>(() => new FakeVideo()) as FakeVideo ?? throw new InvalidOperationException();

    /// <summary>
    /// Writes the type into the shared Mission, where it stays after this call. The default of 125
    /// seconds is shown as 2:05, and missing targets become an empty list.
    /// </summary>
    public GameStateBriefing NewBriefing(string type = "Campaign", int time = 125, string[]? targets = null)
    {
        Mission.type = type;
        var s = new GameStateBriefing();
        s.InitDelegates(ShowDialog, () => Calls.Add("start"));
        s.Init(null, Briefing, Mission, Configs, time, targets ?? []);
        return s;
    }

    /// <summary>
    /// Sets the fields directly in place of an Init call, so no mission logic is needed behind the
    /// state. The clock starts full, with timeLeft equal to timeInit. Of an outcome only its kind
    /// is recorded, so tests read time and health from the state or the view.
    /// </summary>
    public GameStatePlaying NewPlaying(int timeInit = 60, bool ticking = true, Camera? cam = null)
    {
        var s = new GameStatePlaying
        {
            uirefs = Hud,
            missionInfo = Mission,
            configs = Configs,
            playerData = PlayerData,
            timeInit = timeInit,
            timeLeft = timeInit,
            isTicking = ticking,
            camPlayer = cam,
            onChangePowerup = (t, n) => Calls.Add($"powerup {t} {n}"),
            onShowDialogIapPowerup = (t, i, p) => Calls.Add($"buy powerup {t} {i}"),
            onMissionStateChanged = (r, time, h, cam) => Calls.Add($"outcome {r}"),
        };
        return s;
    }

    /// <summary>
    /// The package callback is connected only on request; otherwise it stays unset and no package
    /// line can reach Calls.
    /// </summary>
    public GameStateFailed NewFailed(bool offerPackage = false)
    {
        var s = new GameStateFailed();
        s.InitDelegates(ShowDialog, () => Calls.Add("more energy"), ChangeStats, retry => Calls.Add($"game ended retry={retry}"), () => Calls.Add("skip dialog"));
        if (offerPackage)
        {
            s.InitDelegatesIab((idx, winner, bonus, confirm) => Calls.Add($"package {idx} {winner} {bonus} {confirm}"));
        }

        s.Init(null, Failed, Mission, Configs, null, PlayerData, 90, Hud, null);
        return s;
    }

    /// <summary>
    /// Reward changes and the end of the game go into the same list, so a test can compare their
    /// order as well as their values.
    /// </summary>
    public GameStateSuccessful NewSuccessful()
    {
        var s = new GameStateSuccessful();
        s.InitDelegates(retry => Calls.Add($"game ended retry={retry}"), ShowDialog, () => Calls.Add("more energy"), ChangeStats);
        s.Init(null, PlayerData, null, null, Successful, Configs, Mission, Hud);
        return s;
    }

    /// <summary>A pressable object with that name (what the canvas reports as pressed).</summary>
    public GameObject Pressed(string name) => new(name, Tw.World);

    public void Dispose() => Tw.Dispose();

    /// <summary>
    /// Creates the object in its parent's world, so a whole view stays in the one world that
    /// Dispose tears down.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var o = new GameObject(name, parent.World);
        o.Transform.SetParent(parent.Transform, false);
        o.SetActive(active);
        return o;
    }

    private static Label Lbl(GameObject parent, string name) => Child(parent, name).AddComponent<Label>();

    /// <summary>
    /// The name matters: states tell buttons apart by the name of the pressed object, so a button
    /// they should answer to must carry the state's own constant.
    /// </summary>
    private static GameObject Btn(GameObject parent, string name)
    {
        var b = Child(parent, name);
        b.AddComponent<Image>();
        b.AddComponent<Button>();
        return b;
    }

    /// <summary>
    /// Views start hidden, so a view found shown after OnEnter was opened by the state and not by
    /// the bed.
    /// </summary>
    private T View<T>(string name)
        where T : UiRefs, new()
    {
        var o = Child(Canvas, name, active: false);
        return o.AddComponent<T>();
    }

    /// <summary>
    /// Opens nothing and answers nothing. A test plays the confirming user by calling
    /// LastDialogConfirm, which each new dialog overwrites, with null if it has no confirm action.
    /// </summary>
    private void ShowDialog(string title, string text, Action? confirm, Action? cancel, string confirmLbl, string cancelLbl, Action? shown, Action? hidden)
    {
        Calls.Add($"dialog {title} / {text}");
        LastDialogConfirm = confirm;
    }

    /// <summary>
    /// Booleans are written as True or False, so a call with -5, 0, 0, true, "x" and false reads
    /// "stats -5,0,0,True,x,False".
    /// </summary>
    private void ChangeStats(int energy, int cash, int premium, bool save, string reason, bool header) =>
        Calls.Add($"stats {energy},{cash},{premium},{save},{reason},{header}");

    private UiRefsBriefing BuildBriefing()
    {
        var v = View<UiRefsBriefing>("Briefing");
        var o = v.sceneObjectOfMe;
        v.titleLbl = Lbl(o, "TitleLbl");
        v.descLbl = Lbl(o, "DescLbl");
        v.timelimitLbl = Lbl(o, "TimelimitLbl");
        return v;
    }

    /// <summary>
    /// The amount labels sit inside their buttons and disappear with them. Two bars and two markers
    /// are all there are, so a test can see at most two targets marked at once. The blood starts
    /// hidden.
    /// </summary>
    private UiRefsGame BuildHud()
    {
        var v = View<UiRefsGame>("Game");
        var o = v.sceneObjectOfMe;
        v.timelimitLbl = Lbl(o, "TimelimitLbl");
        v.powerupCtn = Child(o, "PowerupCtn");
        v.powerupSpotterBtn = Btn(v.powerupCtn, GameStatePlaying.POWERUP_SPOTTER_BTN);
        v.powerupSpotterAmountLbl = Lbl(v.powerupSpotterBtn, "AmountLbl");
        v.powerupBulletsBtn = Btn(v.powerupCtn, GameStatePlaying.POWERUP_BULLETS_BTN);
        v.powerupBulletsAmountLbl = Lbl(v.powerupBulletsBtn, "AmountLbl");
        v.healthbarImgs = [Child(o, "Bar0").AddComponent<Image>(), Child(o, "Bar1").AddComponent<Image>()];
        v.spotterImgs = [Child(o, "Marker0").AddComponent<Image>(), Child(o, "Marker1").AddComponent<Image>()];
        v.bloodCtn = Child(o, "BloodCtn", active: false);
        return v;
    }

    private UiRefsFailed BuildFailed()
    {
        var v = View<UiRefsFailed>("Failed");
        var o = v.sceneObjectOfMe;
        v.titleLbl = Lbl(o, "TitleLbl");
        v.descLbl = Lbl(o, "DescLbl");
        v.timelimitLbl = Lbl(o, "TimelimitLbl");
        v.costEnergyLbl = Lbl(o, "CostEnergyLbl");
        v.costEnergyAmountLbl = Lbl(o, "CostEnergyAmountLbl");
        v.failedRetryBtn = Btn(o, GameStateFailed.FAILED_RETRY_BTN);
        return v;
    }

    /// <summary>
    /// Both option buttons hang under OtherOptionsCtn, so hiding that container hides them
    /// together; each button's own ActiveSelf does not show this.
    /// </summary>
    private UiRefsSuccessful BuildSuccessful()
    {
        var v = View<UiRefsSuccessful>("Successful");
        var o = v.sceneObjectOfMe;
        v.titleLbl = Lbl(o, "TitleLbl");
        v.descLbl = Lbl(o, "DescLbl");
        v.medalsEarnedCtn = Child(o, "MedalsEarnedCtn");
        v.medalsEarned0 = Child(v.medalsEarnedCtn, "Medal0");
        v.medalsEarned1 = Child(v.medalsEarnedCtn, "Medal1");
        v.medalsEarned2 = Child(v.medalsEarnedCtn, "Medal2");
        v.earnMedal0 = Child(o, "EarnMedal0");
        v.earnMedal1 = Child(o, "EarnMedal1");
        v.earnMedal2 = Child(o, "EarnMedal2");
        v.otherOptionsCtn = Child(o, "OtherOptionsCtn");
        v.retryMissionBtn = Btn(v.otherOptionsCtn, GameStateSuccessful.TO_RETRY_MISSION_BTN);
        v.earnDoubleCoinsBtn = Btn(v.otherOptionsCtn, GameStateSuccessful.TO_EARN_DOUBLE_COINS_BTN);
        v.earnDoubleCoinsLbl = Lbl(v.earnDoubleCoinsBtn, "EarnDoubleCoinsLbl");
        v.rewardLbl = Lbl(o, "RewardLbl");
        v.rewardValueLbl = Lbl(o, "RewardValueLbl");
        v.rewardHeadshotsLbl = Lbl(o, "RewardHeadshotsLbl");
        v.rewardHeadshotsValueLbl = Lbl(o, "RewardHeadshotsValueLbl");
        v.rewardSumLbl = Lbl(o, "RewardSumLbl");
        v.rewardSumValueLbl = Lbl(o, "RewardSumValueLbl");
        return v;
    }
}

/// <summary>A tutorial engine that answers from two sets.</summary>
internal sealed class FakeTutorials : ITutorialQueries
{
    /// <summary>
    /// The two sets are independent: a type may be in both, as when a finished tutorial runs again,
    /// or in neither, which is how a new player looks to the states.
    /// </summary>
    public HashSet<TutorialType> Active { get; } = new();

    public HashSet<TutorialType> Finished { get; } = new();

    public bool IsTutorialActive(TutorialType type) => Active.Contains(type);

    public bool IsTutorialFinished(TutorialType type) => Finished.Contains(type);
}

/// <summary>A video network that records the videos asked for and finishes them on request.</summary>
internal sealed class FakeVideo : IRewardedVideo
{
    /// <summary>
    /// Raised by Finish alone; showing a video does not raise it.
    /// </summary>
    public event OnRewardedAdFinished? OnRewardedAdFinished;

    /// <summary>
    /// False until a test sets it, so a state is told at first that there is no video to offer.
    /// </summary>
    public bool IsRewardedVideoAvailable { get; set; }

    public List<(ResourceType Type, int Amount, RunningAdType AdType)> Shown { get; } = new();

    /// <summary>
    /// The event is null without handlers, which counts as 0. This lets a test see whether a state
    /// has let go of the event.
    /// </summary>
    public int Subscribers => OnRewardedAdFinished?.GetInvocationList().Length ?? 0;

    public void ShowRewardedVideo(ResourceType rewardType, int rewardAmount, RunningAdType runningAdType) =>
        Shown.Add((rewardType, rewardAmount, runningAdType));

    /// <summary>
    /// Reports the latest video shown and keeps it in the list, so a second call reports it again.
    /// With no subscriber nothing is evaluated and nothing happens; with one, a video must have
    /// been shown or the index throws.
    /// </summary>
    public void Finish() => OnRewardedAdFinished?.Invoke(Shown[^1].Type, Shown[^1].Amount, Shown[^1].AdType);
}

/// <summary>A camera at the origin looking along +Z, for screen points in front of and behind it.</summary>
internal static class BedCamera
{
    /// <summary>
    /// The rotation keeps its default, which gives the view along +Z: a target at z 20 is in front
    /// and one at z -20 behind.
    /// </summary>
    public static Camera Make(World world)
    {
        var o = new GameObject("PlayerCam", world);
        o.Transform.Position = Vector3.Zero;
        return o.AddComponent<Camera>();
    }
}
