/*
 * Drives the mission selection screen through the same entry points as the game and checks the
 * controller's state, the view and the log. xUnit builds a new instance for each test case, so the
 * constructor's fixture, configuration and recorded dialogs are never shared between rows. A test
 * first sets wins and player data, then calls Enter, then sends button names through Press, and
 * last compares State with the objects in View. Much of the expected data follows from the small
 * thresholds set in the constructor, so changing one of them moves the expected rows of several
 * theories.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Global;
using KZ.Shooter.Main;

namespace Shooter.Tests.App;

/// <summary>
/// The mission selection's detail menus on the fixture's regions of three missions: the special
/// missions and their locks, the side and daily buttons by the first region's progress, the daily
/// mission's clock and weapon, and the menus opened one at a time and closed by the back key.
/// </summary>
public sealed class MissionSelectMenusTests : IDisposable
{
    private readonly ControllerFixture _f;
    /// <summary>
    /// Filled by the dialog hook set in the constructor, so a test can check both what was shown
    /// and that nothing more was shown.
    /// </summary>
    private readonly List<(string Title, string Text)> _dialogs = new();

    public MissionSelectMenusTests()
    {
        // The premium weapon and the mission select view are handed over in the fixture's
        // callback, while the configs and hooks below are set on the finished fixture, because
        // State reads a controller that Logic must already hold.
        _f = new ControllerFixture(beforeFilesLoaded: f =>
        {
            f.Weapons["Assault0Premium"] = Fixtures.Weapon("Assault0Premium", WeaponType.Assault, WeaponProperty.Zoom, [2f], [0]);
            f.Logic.uiRefsMissionSelect = MissionSelectBuilder.Build(f.W.NewCanvas("MenuCanvas").Transform);
        });
        _f.Configs.missionCampaign = new MissionCampaign { unlockNextCampaignRequiredSpecialMissions = 2 };
        // One threshold per special mission. Regions have three missions and the tests win at most
        // 3, so 30 keeps the last special locked throughout.
        _f.Configs.missionSpecial = new MissionSpecial { requiredCampaignMissions = [1, 2, 30] };
        _f.Configs.missionSide = new MissionSide { requiredCampaignMissionsSniper = 1, requiredCampaignMissionsAssault = 2 };
        _f.Configs.missionDaily = new MissionDaily { requiredCampaignMissions = 2, maxDays = 5, premiumReward = 2, bonusPerDayPercentage = 10 };
        // Replaces the real dialog with a recorder that keeps only the title and text and ignores
        // the other six arguments.
        State._onShowDialog = (title, text, _, _, _, _, _, _) => _dialogs.Add((title, text));
        // With no scene reported as existing, the shooting range button stays hidden unless a test
        // replaces this hook before entering.
        State._sceneExists = _ => false;

        // The map's hints were just given, so entering raises none: these tests are about the menus.
        KZ.Shooter.Events.EventManager.AddEvent(new KZ.Shooter.Events.EventSpecialMissionHint());
        KZ.Shooter.Events.EventManager.AddEvent(new KZ.Shooter.Events.EventSideMissionHint());
    }

    public void Dispose() => _f.Dispose();

    private MainLogic Logic => _f.Logic;

    private MainStateMissionSelect State => Logic._stateMissionSelect!;

    private UiRefsMissionSelect View => (UiRefsMissionSelect)Logic.uiRefsMissionSelect!;

    private void Enter() => Logic.ChangeState(MainLogic.STATE_MISSION_SELECT);

    /// <summary>
    /// Only the name identifies the button here, so a press reaches the controller even while that
    /// button is hidden in the view. The shooting range test relies on this.
    /// </summary>
    private void Press(string name) => Logic.OnPointerUp(new KZ_Named(name).Object);

    /// <summary>
    /// Marks the first count missions of a region as won by giving each the value 1. Tests call it
    /// before Enter, so the screen is built from that progress.
    /// </summary>
    private void Win(int campaign, int count)
    {
        for (int i = 0; i < count; i++)
        {
            _f.Player.campaignMissions2[campaign][i] = 1;
        }
    }

    /// <summary>Sets the game's clock to <paramref name="local"/> local time.</summary>
    private void SetLocalNow(DateTime local)
    {
        var clock = _f.W.Clock;
        // The clock's time is its start plus the seconds already run, so those seconds are taken
        // off. With 2 seconds run, asking for 23:55:00 stores a start of 23:54:58. The value is
        // marked as local first, so the conversion to UTC uses the machine's time zone.
        clock.StartUtc = DateTime.SpecifyKind(local, DateTimeKind.Local).ToUniversalTime() - TimeSpan.FromSeconds(clock.RealSeconds);
    }

    /// <summary>
    /// A null selected means the special is locked, and missions is then the number the dialog must
    /// name. Thresholds are inclusive: 1 win opens special 0 and 2 wins open special 1, while 3
    /// wins still leave special 2 short of 30.
    /// </summary>
    [Theory]
    [InlineData(1, "MissionTypeSpecialBtn0", 0, null)]
    [InlineData(1, "MissionTypeSpecialBtn1", null, "2")]
    [InlineData(1, "MissionTypeSpecialBtn2", null, "30")]
    [InlineData(2, "MissionTypeSpecialBtn0", 0, null)]
    [InlineData(2, "MissionTypeSpecialBtn1", 1, null)]
    [InlineData(3, "MissionTypeSpecialBtn2", null, "30")]
    public void A_special_opens_with_its_regions_progress_and_a_locked_one_says_how_many_wins_it_needs(int won, string button, int? selected, string? missions)
    {
        Win(0, won);
        Enter();
        Press("MissionTypeSpecialBtn");

        // A selection remembered from further on never overrides the special pressed.
        _f.Player.selectedSpecialMissionNo = 2;
        Press(button);

        if (selected is { } n)
        {
            Assert.Empty(_dialogs);
            Assert.Equal((MissionType.Special, n, n), (State.missionType, State.missionNo, _f.Player.selectedSpecialMissionNo));
            Assert.Same(_f.Special[0][n], State.shownMission);
        }
        else
        {
            var (title, text) = Assert.Single(_dialogs);
            Assert.Equal(KZ.Util.Localize("MissionSelect_Special_Locked_Title").Replace("[[missions]]", missions, StringComparison.Ordinal), title);
            Assert.Equal(KZ.Util.Localize("MissionSelect_Special_Locked_Msg").Replace("[[missions]]", missions, StringComparison.Ordinal), text);
            // The two comparisons above would also pass if the localized text had lost its
            // placeholder, so this checks that the number really appears.
            Assert.Contains(missions!, text, StringComparison.Ordinal);
        }

        // Holds for both outcomes: a refused special leaves the special menu open.
        Assert.Equal(MissionSelectMenu.Special, State.openMenu);
    }

    /// <summary>
    /// The thresholds are not compared alike. Special 0 needs 1 and daily needs 2, and both show on
    /// reaching that number. The side buttons show only once theirs is passed: sniper is set to 1
    /// and appears at 2 wins, assault is set to 2 and appears at 3.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false, false)]
    [InlineData(1, true, false, false, false)]
    [InlineData(2, true, true, false, true)]
    [InlineData(3, true, true, true, true)]
    public void The_special_side_and_daily_buttons_show_by_the_first_regions_progress(int won, bool special, bool sniper, bool assault, bool daily)
    {
        Win(0, won);
        Enter();

        Assert.Equal((special, sniper, assault, daily), (State.SpecialButtonShown(), State.SideButtonShown(WeaponType.Sniper), State.SideButtonShown(WeaponType.Assault), State.DailyButtonShown()));
        // The same four answers are read from the view, so a correct rule that is not applied to
        // the buttons still fails.
        Assert.Equal((special, sniper, assault, daily), (View.specialBtn!.root!.ActiveSelf, View.sideSniperBtn!.root!.ActiveSelf, View.sideAssaultBtn!.root!.ActiveSelf, View.dailyBtn!.root!.ActiveSelf));
        Assert.False(State.SideButtonShown(WeaponType.Shotgun));
        Assert.False(View.shootingRangeBtn!.root!.ActiveSelf);
    }

    [Fact]
    public void The_menus_open_one_at_a_time_and_the_back_key_closes_the_open_one_before_leaving()
    {
        // Three wins are the least that show the special, both side and the daily buttons
        // together.
        Win(0, 3);
        Enter();
        Assert.Equal(MissionSelectMenu.Campaign, State.openMenu);

        (string Button, MissionSelectMenu Menu, GameObject? Panel)[] steps =
        [
            ("MissionTypeSpecialBtn", MissionSelectMenu.Special, View.specialMenuCtn),
            ("MissionTypeSideAssaultBtn", MissionSelectMenu.Side, View.sideMenuCtn),
            ("MissionTypeDailyBtn", MissionSelectMenu.Daily, View.dailyMenuCtn),
            ("MissionTypeSideSniperBtn", MissionSelectMenu.Side, View.sideMenuCtn),
            ("MissionTypeCampaignBtn", MissionSelectMenu.Campaign, null),
        ];
        GameObject?[] panels = [View.specialMenuCtn, View.sideMenuCtn, View.dailyMenuCtn];
        foreach (var (button, menu, panel) in steps)
        {
            Press(button);
            Assert.Equal(menu, State.openMenu);
            // Compares the three panels in order, so exactly the expected one may be active. The
            // campaign step passes null, which matches none of them and therefore requires all
            // three to be hidden.
            Assert.Equal(panels.Select(p => ReferenceEquals(p, panel)), panels.Select(p => p!.ActiveSelf));
            Assert.Equal(menu == MissionSelectMenu.Campaign, View.campaignScrollViewCtn!.ActiveSelf);
            Assert.True(View.detailsCtn!.ActiveSelf);
        }

        Press("MissionTypeSideAssaultBtn");
        Assert.Equal((MissionType.Side, 1, WeaponType.Assault), (State.missionType, State.missionNo, State.reqWeaponType));

        Logic.OnBackButtonPressed();
        // The first back press only closes the side menu: the state stays the same and openMenu
        // becomes None. The second one, below, leaves the screen.
        Assert.Equal((MainLogic.STATE_MISSION_SELECT, MissionSelectMenu.None), (Logic.CurrentStateName, State.openMenu));
        Assert.False(View.sideMenuCtn!.ActiveSelf);
        Assert.False(View.detailsCtn!.ActiveSelf);
        Assert.True(View.campaignScrollViewCtn!.ActiveSelf);

        Logic.OnBackButtonPressed();
        Assert.Equal(MainLogic.STATE_MAIN_MENU, Logic.CurrentStateName);

        // Paging shows the next region's campaign; on a locked region no menu shows, so back leaves at once.
        Enter();
        Press("MissionTypeSpecialBtn");
        Press("CampaignNextBtn");
        // Wins were given only in region 0, so region 1 is locked. openMenu still reads Campaign
        // there, yet a single back press must reach the main menu.
        Assert.Equal((1, MissionType.Campaign, MissionSelectMenu.Campaign, false), (State.campaignNo, State.missionType, State.openMenu, State.IsRegionUnlocked()));
        Logic.OnBackButtonPressed();
        Assert.Equal(MainLogic.STATE_MAIN_MENU, Logic.CurrentStateName);
    }

    /// <summary>
    /// A remembered kind falls back to the campaign when its button is hidden: special with 0 wins,
    /// or side mission 1 (assault) with 1 win. Daily falls back even with 3 wins, when its button
    /// does show. Teaser keeps its kind but is shown in the campaign menu.
    /// </summary>
    [Theory]
    [InlineData(3, MissionType.Special, MissionType.Special, MissionSelectMenu.Special)]
    [InlineData(0, MissionType.Special, MissionType.Campaign, MissionSelectMenu.Campaign)]
    [InlineData(3, MissionType.Side, MissionType.Side, MissionSelectMenu.Side)]
    [InlineData(1, MissionType.Side, MissionType.Campaign, MissionSelectMenu.Campaign)]
    [InlineData(3, MissionType.Daily, MissionType.Campaign, MissionSelectMenu.Campaign)]
    [InlineData(3, MissionType.ShootingRange, MissionType.Campaign, MissionSelectMenu.Campaign)]
    [InlineData(3, MissionType.Teaser, MissionType.Teaser, MissionSelectMenu.Campaign)]
    public void Entering_shows_the_remembered_kind_in_its_menu_while_its_button_shows(int won, MissionType remembered, MissionType shown, MissionSelectMenu menu)
    {
        Win(0, won);
        (_f.Player.selectedMissionType, _f.Player.selectedSideMissionNo, _f.Player.selectedSpecialMissionNo) = (remembered, 1, 1);

        Enter();

        Assert.Equal((shown, menu), (State.missionType, State.openMenu));
        if (shown == MissionType.Side)
        {
            Assert.Equal((1, WeaponType.Assault), (State.missionNo, State.reqWeaponType));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shooting_range_shows_only_when_its_scene_exists_and_starts_without_costs(bool scene)
    {
        // Must be set before Enter, and answers true for the range's own scene name only.
        State._sceneExists = name => scene && name == "ShootingRange";
        int energy = _f.Player.energy;
        Enter();
        Assert.Equal(scene, View.shootingRangeBtn!.root!.ActiveSelf);

        // Pressed in both rows. Without the scene the press must change nothing, so the kind stays
        // Campaign.
        Press("MissionTypeShootingRangeBtn");

        Assert.Equal(scene ? MissionType.ShootingRange : MissionType.Campaign, State.missionType);
        if (scene)
        {
            Assert.Equal(("MissionShootingRange_Title", "", ""), (State.TitleKey(), View.rewardLbl!.Text, View.costLbl!.Text));
            Press(MainStateMissionSelect.START_MISSION_BTN);
            // Energy is compared with the amount read before entering, which proves that the start
            // took none.
            Assert.Equal((MainLogic.STATE_GAME, "ShootingRange", energy), (Logic.CurrentStateName, Logic._stateGame!._start!.Mission.scene, _f.Player.energy));
        }
    }

    /// <summary>
    /// A win at any time on the 14th opens the next mission at 00:00 on the 15th, and that instant
    /// itself counts as open. In the fourth row the clock stands before the win: from 22:00 on the
    /// 13th it is 26 hours, and the hours run past 24 instead of turning into days. Once the time
    /// has passed, the remainder stays at zero.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 14, 23, 50, 2026, 3, 14, 23, 55, 0, false, "00:05:00")]
    [InlineData(2026, 3, 14, 23, 50, 2026, 3, 15, 0, 0, 0, true, "00:00:00")]
    [InlineData(2026, 3, 14, 0, 0, 2026, 3, 14, 23, 59, 59, false, "00:00:01")]
    [InlineData(2026, 3, 14, 12, 0, 2026, 3, 13, 22, 0, 0, false, "26:00:00")]
    [InlineData(2026, 3, 12, 9, 0, 2026, 3, 14, 8, 0, 0, true, "00:00:00")]
    public void The_daily_mission_opens_at_the_local_midnight_after_the_last_daily_win(int y, int mo, int d, int h, int mi, int ny, int nmo, int nd, int nh, int nmi, int ns, bool open, string left)
    {
        var done = new DateTime(y, mo, d, h, mi, 0);
        var now = new DateTime(ny, nmo, nd, nh, nmi, ns);

        Assert.Equal(open, DailyMissionClock.IsOpen(now, done));
        Assert.Equal(left, DailyMissionClock.FormatHms(DailyMissionClock.TimeLeft(now, done)));
    }

    [Fact]
    public void A_daily_mission_done_at_23_50_shows_the_countdown_dialog_at_23_55_and_starts_at_midnight()
    {
        Win(0, 2);
        // The clock is set before entering, so the screen never sees the fixture's own time.
        SetLocalNow(new DateTime(2026, 3, 14, 23, 55, 0));
        _f.Player.missionDailyTime = new DateTime(2026, 3, 14, 23, 50, 0, DateTimeKind.Local);
        Enter();
        Press("MissionTypeDailyBtn");
        // The countdown label is read only after a frame has run with the daily menu open.
        _f.W.Frame();

        Assert.Equal(KZ.Util.Localize("MissionSelect_Daily_Countdown").Replace("[[sTimelimitHMS]]", "00:05:00", StringComparison.Ordinal), View.dailyBtn!.subLbl!.Text);
        Assert.False(State.requirementsMet);
        Press(MainStateMissionSelect.START_MISSION_BTN);

        var (title, text) = Assert.Single(_dialogs);
        Assert.Equal(KZ.Util.Localize("MissionSelect_Daily_Countdown_Dialog_Title"), title);
        Assert.Equal(KZ.Util.Localize("MissionSelect_Daily_Countdown_Dialog_Msg").Replace("[[sTimelimitHMS]]", "00:05:00", StringComparison.Ordinal), text);
        Assert.Contains(_f.W.Log.Infos, l => l == "MainStateMissionSelect.OnToGame: DailyCountdown");
        Assert.Equal(MainLogic.STATE_MISSION_SELECT, Logic.CurrentStateName);

        // 300 seconds are the five minutes from 23:55 to midnight.
        _f.W.Clock.Advance(300);
        _f.W.Frame();
        Assert.Equal(KZ.Util.Localize("MissionSelect_Daily_Countdown_Finished"), View.dailyBtn.subLbl.Text);
        Press(MainStateMissionSelect.START_MISSION_BTN);

        // Still the one dialog from the refused start, so the second press raised none.
        Assert.Single(_dialogs);
        Assert.Equal(MainLogic.STATE_GAME, Logic.CurrentStateName);
        Assert.Equal("Daily", Logic._stateGame!._start!.Mission.type);
    }

    [Theory]
    [InlineData(false, WeaponType.Sniper)]
    [InlineData(true, WeaponType.Assault)]
    public void The_daily_mission_is_played_with_the_weapon_of_todays_first_package_and_without_one_with_the_sniper_slot(bool package, WeaponType type)
    {
        Win(0, 2);
        // The package's weapon is the assault rifle registered in the constructor, and its type
        // decides the slot. With null there is no package, and the sniper slot is used.
        _f.Configs.iapsPackages = package ? [new IapsPackage { name = "package0", weapon = "Assault0Premium" }] : null;
        Enter();

        Press("MissionTypeDailyBtn");

        // For a daily mission the number is the weapon type cast to int, not an index into a
        // mission list.
        Assert.Equal((MissionType.Daily, (int)type, type), (State.missionType, State.missionNo, State.reqWeaponType));
        Assert.Equal(MissionSelectMenu.Daily, State.openMenu);
        var daily = Logic.OnSelectMission(MissionType.Daily, 0, (int)type);
        Assert.Equal("Daily", daily.type);
        // Missing overrides count as false, which is the expected value without a package.
        Assert.Equal(package, daily.weaponOverrides?.StartsWith("Assault0Premium", StringComparison.Ordinal) ?? false);
        const string error = "MainStateMissionSelect.OnPointerUp: no offer package for the daily mission of campaign 0 -> played with the sniper rifle";
        // Counted over the whole test, including the direct OnSelectMission call, so the fallback
        // must be logged exactly once.
        Assert.Equal(package ? 0 : 1, _f.W.Log.Errors.Count(l => l == error));
    }

    /// <summary>
    /// Slots 0, 1 and 2 stand for the previous, current and next day. The previous one is hidden at
    /// 0 and 1 days, and the next one from 4 days on, with maxDays at 5. The current slot shows 10
    /// percent per day, so 4 days give 40.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, "0 / 5", "MissionSelectDaily_noBonus")]
    [InlineData(1, false, true, "1 / 5", "MissionSelectDaily_claimBonus")]
    [InlineData(2, true, true, "2 / 5", "MissionSelectDaily_claimBonus")]
    [InlineData(4, true, false, "4 / 5", "MissionSelectDaily_claimBonus")]
    [InlineData(5, true, false, "MissionSelectDaily_bonusLimitReached", "MissionSelectDaily_claimBonus")]
    public void The_daily_menu_shows_the_days_around_today_and_the_limit(int days, bool previous, bool next, string limit, string claim)
    {
        Win(0, 2);
        _f.Player.dailyMissionsSuccess = days;
        Enter();

        Press("MissionTypeDailyBtn");

        Assert.Equal((previous, true, next), (View.daySlots[0].root!.ActiveSelf, View.daySlots[1].root!.ActiveSelf, View.daySlots[2].root!.ActiveSelf));
        Assert.Equal(KZ.Util.Localize("MissionSelectDaily_bonus").Replace("{0}", (days * 10).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), View.daySlots[1].bonusLbl!.Text);
        // A limit holding a slash is the literal counter text; otherwise the row gives a
        // localization key.
        Assert.Equal(limit.Contains('/') ? limit : KZ.Util.Localize(limit), View.dailyLimitLbl!.Text);
        Assert.Equal(KZ.Util.Localize(claim).Replace("{0}", (days * 10).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), View.dailyClaimLbl!.Text);
    }

    [Theory]
    [InlineData(true, "package 0 bonus 30")]
    [InlineData(false, "premium 2 bonus 30")]
    public void The_daily_offer_is_todays_first_package_with_the_daily_bonus_or_the_premium_offer_without_one(bool package, string shown)
    {
        Win(0, 2);
        _f.Player.dailyMissionsSuccess = 3;
        _f.Configs.iapsPackages = package ? [new IapsPackage { name = "package0", weapon = "Assault0Premium" }] : null;
        var offers = new List<string>();
        // The suffix is added unless winner is true and confirm is false, so a wrong flag makes
        // the comparison below fail.
        State._onShowDialogPackage = (idx, winner, bonus, confirm) => offers.Add($"package {idx} bonus {bonus}" + (winner && !confirm ? "" : " ?"));
        State._onShowDialogIapPremiumOffer = (idx, bonus) => offers.Add($"premium {idx} bonus {bonus}");
        Enter();
        Press("MissionTypeDailyBtn");

        Press("DailyMissionPackageBtn");

        // The bonus is 3 days times 10 percent. Comparing the whole list also proves that only one
        // of the two offers was raised.
        Assert.Equal([shown], offers);
        Assert.Equal(KZ.Util.Localize("MissionSelectDaily_claimBonus").Replace("{0}", "30", StringComparison.Ordinal), View.dailyClaimLbl!.Text);
    }

    /// <summary>
    /// A first special win pays 150 and a replay half of it, 75. Side cash is 100 times a
    /// multiplier chosen by what the region has already paid against its budget of 1000: nothing
    /// earned gives 1, exactly 1000 gives 0.6, and 2500 gives 0.3.
    /// </summary>
    [Theory]
    [InlineData("MissionTypeSpecialBtn", 0, 0, "+150 <sprite=2>")]
    [InlineData("MissionTypeSpecialBtn", 1, 0, "+75 <sprite=2>")]
    [InlineData("MissionTypeSideSniperBtn", 0, 0, "+100 <sprite=2>")]
    [InlineData("MissionTypeSideSniperBtn", 0, 1000, "+60 <sprite=2>")]
    [InlineData("MissionTypeSideAssaultBtn", 0, 2500, "+30 <sprite=2>")]
    public void The_details_show_what_a_win_pays_by_kind(string button, int specialMedal, int sideCashEarned, string reward)
    {
        Win(0, 3);
        _f.Special[0][0].rewardCash = 150;
        _f.Player.specialMissions[0][0] = specialMedal;
        // The special menu opens on the remembered special, so this makes it show the mission
        // whose reward and medal are set here.
        _f.Player.selectedSpecialMissionNo = 0;
        _f.Configs.missionSpecial!.rewardMultiplierReplay = 0.5f;
        _f.Side[0].rewardCash = 100;
        _f.Side[1].rewardCash = 100;
        (_f.Configs.missionSide!.requiredCashLessMultiplier, _f.Configs.missionSide.requiredCashMoreMultiplier, _f.Configs.missionSide.requiredCashDoubleMultiplier) = (1f, 0.6f, 0.3f);
        _f.Configs.missionSide.rewardsPerCampaign = [1000, 1000, 1000];
        _f.Player.missionSideCashRewards[0] = sideCashEarned;
        Enter();

        Press(button);

        Assert.Equal(reward, View.rewardLbl!.Text);
    }

    /// <summary>
    /// Premium is paid while the days are below maxDays, so 4 of 5 still gives 2. At 5 of 5 the
    /// side reward takes over: 100 times 0.6 is 60.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "+2 <sprite=0>")]
    [InlineData(4, 5, "+2 <sprite=0>")]
    [InlineData(5, 5, "+60 <sprite=2>")]
    public void The_daily_mission_shows_its_premium_while_the_daily_days_last_then_the_side_cash(int days, int maxDays, string reward)
    {
        Win(0, 2);
        _f.Side[0].rewardCash = 100;
        _f.Configs.missionSide!.requiredCashLessMultiplier = 0.6f;
        _f.Configs.missionSide.rewardsPerCampaign = [1000, 1000, 1000];
        _f.Configs.missionDaily!.maxDays = maxDays;
        _f.Player.dailyMissionsSuccess = days;
        Enter();

        Press("MissionTypeDailyBtn");

        Assert.Equal(reward, View.rewardLbl!.Text);
    }

    [Fact]
    public void A_steady_frame_writes_no_text_and_allocates_nothing()
    {
        Win(0, 2);
        foreach (var m in _f.Campaign[0])
        {
            // A cost above zero is needed for the last step, where an energy of 0 must be too
            // little.
            m.costEnergy = 3;
        }

        _f.Player.dailyMissionsSuccess = 1;
        Enter();
        Press("MissionTypeDailyBtn");

        // Frames within one clock second: only the selected node's medal blinks (on the map).
        Press("MissionTypeCampaignBtn");
        var clock = _f.W.Clock;
        // Moves the clock to 0.1 seconds past the next full second. The 63 frames of 0.01 seconds
        // that follow take 0.63 seconds, so no second boundary falls inside the measured loop.
        clock.StartUtc = clock.StartUtc.AddTicks(TimeSpan.TicksPerSecond - (clock.UtcNow.Ticks % TimeSpan.TicksPerSecond)).AddMilliseconds(100);
        // These frames absorb the text updates and first-run allocations caused by the presses and
        // the clock jump, before the baseline is read.
        _f.W.Frames(3, 0.01f);
        string title = View.titleLbl!.Text;
        // Counts this thread's allocations only. Anything that allocates between the two readings,
        // including code added to the loop, breaks the zero expected below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            _f.W.Frame(0.01f);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Checks for the same string object, so rewriting the label with equal text would fail
        // too.
        Assert.Same(title, View.titleLbl.Text);

        // A balance change writes the texts again.
        _f.Player.energy = 0;
        // Updates the state directly, without running a frame. With energy 0 against a cost of 3,
        // the cost label must take the not-enough colour.
        State.OnUpdate();
        Assert.Equal(UiLook.FromDrawing(ConfigStatic.LBL_COLOR_ENERGY_NOTENOUGH), View.costLbl!.Color);
    }
}
