/*
 * Enters the map state with prepared Statistics and records what it tells the outside: dialogs
 * with their hide callbacks, balance changes and events. The constructor replaces the state's
 * callbacks with recorders, so the tests read lists instead of a screen. Most logic tests call
 * OnEnter directly through EnterWith, while the button tests change to the state through MainLogic
 * and send a pointer event with the button's name. The nested OnScreen class builds the same setup
 * with a real view and runs frames to check pulses, the sale badge and the back key.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Events;
using KZ.Shooter.Global;
using KZ.Shooter.Main;
using KZ.Shooter.Tutorial;

namespace Shooter.Tests.App;

/// <summary>
/// Entering the map beyond the selection (the first-upgrade cash help, the hints, the energy-empty
/// event), the pulses of unmet requirement rows, and the help panel's web links.
/// </summary>
public sealed class MissionSelectExtrasTests : IDisposable
{
    private readonly ControllerFixture _f;
    /// <summary>
    /// The hide callback is kept with the title because a recorded dialog does not close by itself;
    /// a test closes it by calling OnHide.
    /// </summary>
    private readonly List<(string Title, Action? OnHide)> _dialogs = new();
    private readonly List<Action?> _welcomes = new();
    private readonly List<(int Cash, string Reason)> _stats = new();

    /// <summary>
    /// xUnit needs one public constructor without unresolved arguments; the private one lets
    /// OnScreen ask for a view.
    /// </summary>
    public MissionSelectExtrasTests()
        : this(withView: false)
    {
    }

    private MissionSelectExtrasTests(bool withView)
    {
        // The view is handed over while the fixture is still being built, in the step before its
        // files are loaded, and so before the state is fetched below.
        _f = new ControllerFixture(beforeFilesLoaded: f =>
        {
            if (withView)
            {
                f.Logic.uiRefsMissionSelect = MissionSelectBuilder.Build(f.W.NewCanvas().GameObject.Transform);
            }
        });
        var state = State;
        state._onShowDialog = (title, _, _, _, _, _, _, onHide) => _dialogs.Add((title, onHide));
        state._onShowDialogWelcome = onHide => _welcomes.Add(onHide);
        // The present callback is kept in a local before it is replaced. The recorder notes the
        // change and then passes it on, so the player's cash really moves; calling the property
        // from inside the recorder would call itself without end.
        var change = state._onChangeStats!;
        state._onChangeStats = (energy, cash, premium, doSave, reason, updateHeader) =>
        {
            _stats.Add((cash, reason));
            change(energy, cash, premium, doSave, reason, updateHeader);
        };
    }

    public void Dispose() => _f.Dispose();

    private MainStateMissionSelect State => _f.Logic._stateMissionSelect!;

    /// <summary>The player has won the first <paramref name="finished"/> campaign missions, region by region.</summary>
    private void Win(int finished)
    {
        // Three missions a region: four wins fill region 0 and the first mission of region 1.
        for (int i = 0; i < finished; i++)
        {
            _f.Player.campaignMissions2[i / 3][i % 3] = 1;
        }
    }

    /// <summary>
    /// Goes straight to OnEnter, so the test decides the Statistics instead of having them worked
    /// out from the player.
    /// </summary>
    private void EnterWith(Statistics stats) =>
        State.OnEnter(new MissionSelectEntry(_f.Player, _f.Configs, _f.Logic.EquippedWeapons(), stats).ToUserData());

    /// <summary>
    /// A baseline in which nothing calls for help or a hint: requirements met, enough coins and no
    /// special ahead. Tests change the few values they are about with a with expression.
    /// </summary>
    private static Statistics Calm() => new()
    {
        nextSpecialMission = -1,
        nextCampaignMissionRequirementsFulfilled = true,
        nextSpecialMissionRequirementsFulfilled = true,
        hasEnoughCoinsToPurchaseNextCampaignUpgrades = true,
        hasEnoughCoinsToPurchaseNextSpecialUpgrades = true,
    };

    /// <summary>
    /// Any kind other than "special" gives the side hint: side missions are open, side cash was
    /// earned and the coins don't reach for the next campaign upgrades.
    /// </summary>
    private static Statistics Hint(string kind) => kind == "special"
        ? Calm() with { hasNewSpecialMission = true, areSpecialMissionsAvailable = true, nextSpecialMission = 1 }
        : Calm() with { areSideMissionsAvailable = true, missionSideCashRewardsTotal = 1599, hasEnoughCoinsToPurchaseNextCampaignUpgrades = false };

    /// <summary>
    /// Goes through the same localization as the game, so the comparison does not depend on the
    /// wording.
    /// </summary>
    private static string HintTitle(string kind) =>
        KZ.Util.Localize(kind == "special" ? "Dialog_MissionSpecialAvailable_Title" : "Dialog_SideMissionHint_Title");

    /// <summary>
    /// Counts the events instead of looking for the last one, so that a second telling is noticed.
    /// </summary>
    private static int EnergyEmptyEvents() => EventManager.Instance.events.OfType<EventEnergyEmptyFirstTime>().Count();

    /// <summary>
    /// Three wins with 200 of 500 are given the missing 300. A fourth win ends the help, and cash
    /// above or equal to the price needs none.
    /// </summary>
    [Theory]
    [InlineData(3, 200, 500, 300)]
    [InlineData(4, 200, 500, 0)]
    [InlineData(0, 200, 150, 0)]
    [InlineData(0, 500, 500, 0)]
    public void A_new_player_short_of_the_first_required_upgrade_is_given_the_difference(int finished, int cash, int price, int given)
    {
        Win(finished);
        _f.Player.cash = cash;

        EnterWith(Calm() with { nextCampaignMissionRequirementsFulfilled = false, nextCampaignMissionRequirementCostCash = price });

        // The help must be one single change, booked under its own reason.
        Assert.Equal(given == 0 ? [] : [(given, "extraCashForFirstUpgrade")], _stats);
        Assert.Equal(cash + given, _f.Player.cash);
        Assert.Equal(given > 0, _f.W.Log.Infos.Contains("MainStateMissionSelect.OnEnter: extraCashForFirstUpgrade " + given));
        // The event is sent in all four rows, with or without a gift, and carries the cash after
        // the gift: 500 in the first row.
        var e = Assert.IsType<EventWeaponUpgradeRequired>(EventManager.LastOrNull<EventWeaponUpgradeRequired>());
        Assert.Equal((finished, cash + given, price), (e.FinishedMissionsTotalCount, e.PlayerCash, e.RequiredCash));
    }

    [Fact]
    public void Met_requirements_give_nothing_and_tell_no_tutorial()
    {
        // Cash 0 against a price of 500 would call for help, but the baseline says the
        // requirements are met, and that decides.
        _f.Player.cash = 0;

        EnterWith(Calm() with { nextCampaignMissionRequirementCostCash = 500 });

        Assert.Empty(_stats);
        Assert.Null(EventManager.LastOrNull<EventWeaponUpgradeRequired>());
    }

    [Theory]
    [InlineData("special")]
    [InlineData("side")]
    public void A_hint_is_not_repeated_within_two_minutes_of_real_time_and_shown_again_after(string kind)
    {
        // One win keeps the welcome dialog away, which appears for a player without any, so the
        // hint is the first dialog recorded.
        Win(1);
        EnterWith(Hint(kind));
        Assert.Equal([HintTitle(kind)], _dialogs.Select(d => d.Title));
        Assert.Contains("MainStateMissionSelect.OnEnter: " + kind + " mission hint", _f.W.Log.Infos);

        // The clock is moved without running frames. 119.5 s is just under the two minutes, and
        // the further second makes 120.5 s.
        _f.W.Clock.Advance(119.5f);
        EnterWith(Hint(kind));
        Assert.Single(_dialogs);

        _f.W.Clock.Advance(1f);
        EnterWith(Hint(kind));
        Assert.Equal([HintTitle(kind), HintTitle(kind)], _dialogs.Select(d => d.Title));
        // The event goes with each hint that is shown; the suppressed entry in between adds none.
        Assert.Equal(2, kind == "special" ? EventManager.Instance.events.OfType<EventSpecialMissionHint>().Count() : EventManager.Instance.events.OfType<EventSideMissionHint>().Count());
    }

    [Fact]
    public void The_special_hint_wins_over_the_side_hint_and_selects_the_newest_special()
    {
        Win(1);
        // Starts at 0 so that the 1 expected below proves the hint moved the selection.
        _f.Player.selectedSpecialMissionNo = 0;

        // Meets the conditions of both hints at once, so the result shows which one goes first.
        EnterWith(Hint("special") with { areSideMissionsAvailable = true, hasEnoughCoinsToPurchaseNextCampaignUpgrades = false });

        Assert.Equal([HintTitle("special")], _dialogs.Select(d => d.Title));
        Assert.Equal(1, _f.Player.selectedSpecialMissionNo);
        // Loaded anew from storage: the new selection must be saved on entering, not just set on
        // the player in memory.
        var stored = new SavegameLoader(_f.Storage, Services.Preferences).Load(0, 0, 0, _f.Campaign.Cast<IReadOnlyList<MissionInfo>>().ToList(), _f.Special.Cast<IReadOnlyList<MissionInfo>>().ToList());
        Assert.Equal(1, stored.PlayerData.selectedSpecialMissionNo);
        Assert.Null(EventManager.LastOrNull<EventSideMissionHint>());
    }

    [Fact]
    public void No_hint_while_a_tutorial_runs()
    {
        Win(1);
        // The running tutorial has to be in the world's services before the map is entered, since
        // the hint is decided in OnEnter.
        _f.W.World.Services.Get<ITutorialQueries>(() => new RunningTutorial(TutorialType.FIRST_UPGRADE));

        EnterWith(Hint("special"));

        Assert.Empty(_dialogs);
        Assert.Null(EventManager.LastOrNull<EventSpecialMissionHint>());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Out_of_energy_the_tutorial_is_told_on_entering_or_once_the_dialogs_shown_have_closed(bool welcome, bool hint)
    {
        // No wins brings up the welcome dialog, one win avoids it.
        Win(welcome ? 0 : 1);
        _f.Player.energy = 0;

        EnterWith(hint ? Hint("special") : Calm());

        Assert.Equal((welcome ? 1 : 0, hint ? 1 : 0), (_welcomes.Count, _dialogs.Count));
        // While a dialog is open the event has to wait; with none shown it is sent within OnEnter.
        Assert.Equal(welcome || hint ? 0 : 1, EnergyEmptyEvents());
        // Closes the dialogs in turn from a copy of the lists, so a dialog recorded during a
        // callback could not disturb the loop.
        foreach (var close in _welcomes.Concat(_dialogs.Select(d => d.OnHide)).ToList())
        {
            close!();
        }

        // Exactly one event in all four cases, also when two dialogs had to close first.
        Assert.Equal(1, EnergyEmptyEvents());
        // The event hands on the state's own stats callback, here the recording one, so that a
        // listener can change the balances through it.
        Assert.Same(State._onChangeStats, EventManager.LastOrNull<EventEnergyEmptyFirstTime>()!.OnChangeStats);
    }

    [Fact]
    public void Without_dialogs_to_show_the_energy_tutorial_is_told_on_entering()
    {
        (State._onShowDialog, State._onShowDialogWelcome) = (null, null);
        // This player has no wins and the hint's conditions hold, so both dialogs would be due.
        // Without callbacks nothing could ever close, so the event must not wait for them.
        _f.Player.energy = 0;

        EnterWith(Hint("special"));

        Assert.Equal(1, EnergyEmptyEvents());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 5)]
    public void Energy_left_or_premium_once_traded_for_energy_tell_nothing(int energy, int traded)
    {
        // In the first row the traded 0 is turned into 3, so energy is 0 but premium was traded
        // before. In the second row energy is left. Either is enough to keep the event away.
        Win(1);
        (_f.Player.energy, _f.Player.statsPremiumToEnergy) = (energy, traded == 0 ? 3 : traded);

        EnterWith(Calm());

        Assert.Equal(0, EnergyEmptyEvents());
    }

    [Theory]
    [InlineData("ToBlog", "file:///etc/passwd", null, "Util.OpenAppLink: refusing link 'file:///etc/passwd'")]
    [InlineData("ToFacebook", "javascript:alert(1)", null, "Util.OpenAppLink: refusing link 'javascript:alert(1)'")]
    [InlineData("ToYoutube", null, null, "MainStateMissionSelect.OnPointerUp: no web address configured for 'ToYoutube'")]
    [InlineData("ToLocalization", "  ", null, "MainStateMissionSelect.OnPointerUp: no web address configured for 'ToLocalization'")]
    [InlineData("ToLocalization", "https://example.org/translate", "https://example.org/translate", null)]
    public void A_help_link_opens_only_a_configured_web_address(string button, string? link, string? opened, string? warning)
    {
        var links = new Dictionary<string, string>();
        // A null link leaves the key out of the dictionary, which tests a missing entry; the row
        // with blanks tests an entry that is there but empty. Both give the same warning.
        if (link != null)
        {
            links[button] = link;
        }

        State.helpLinks = links;
        var handed = new List<string>();
        // Takes the place of the real opener, so no browser starts and the test sees which
        // addresses got through. Returning true reports the link as opened.
        KZ.Util.AppLinkOpener = url =>
        {
            handed.Add(url);
            return true;
        };
        _f.Logic.ChangeState(MainLogic.STATE_MISSION_SELECT);

        _f.Logic.OnPointerUp(new KZ_Named(button).Object);

        Assert.Equal(opened == null ? [] : [opened], handed);
        if (warning != null)
        {
            // Compares the beginning only, so the warning may go on with more text.
            Assert.Contains(_f.W.Log.Warnings, w => w.StartsWith(warning, StringComparison.Ordinal));
        }
        else
        {
            Assert.Empty(_f.W.Log.Warnings);
        }
    }

    [Fact]
    public void The_share_link_carries_the_localized_text_with_the_store_link_escaped()
    {
        string url = MainStateMissionSelect.ShareLink("https://social.example/share?text={0}");

        // Takes the part after the fixed prefix and undoes the escaping; it must give back the
        // localized text with the store link in place of {0}.
        var text = Uri.UnescapeDataString(url["https://social.example/share?text=".Length..]);
        Assert.Equal(KZ.Util.Localize("HelpTwitter_IntentText_0").Replace("{0}", ConfigStatic.STOREINFO["Rategame"], StringComparison.Ordinal), text);
        Assert.DoesNotContain(' ', url);
        Assert.DoesNotContain("://store", url["https://".Length..], StringComparison.Ordinal);
    }

    /// <summary>
    /// Three days won at 10 % each give the bonus of 30 in both rows. The expected package is index
    /// 1, the Sniper0Premium entry; with an empty package list the premium offer takes its place.
    /// </summary>
    [Theory]
    [InlineData(false, "package 1 winner bonus 30")]
    [InlineData(true, "premium offer 2 bonus 30")]
    public void The_daily_offer_is_the_first_package_with_the_daily_bonus_or_the_premium_offer_without_one(bool allOwned, string shown)
    {
        _f.Configs.missionDaily = new MissionDaily { bonusPerDayPercentage = 10 };
        _f.Configs.iapsPackages = allOwned ? [] : [new IapsPackage { weapon = "Assault0" }, new IapsPackage { weapon = "Sniper0Premium" }];
        _f.Player.dailyMissionsSuccess = 3;
        var offers = new List<string>();
        // The confirm flag is written out only when it is set, so the expected text also proves
        // that it was not.
        State._onShowDialogPackage = (idx, winner, bonus, confirm) => offers.Add($"package {idx} {(winner ? "winner" : "failure")} bonus {bonus}{(confirm ? " confirm" : "")}");
        State._onShowDialogIapPremiumOffer = (idx, bonus) => offers.Add($"premium offer {idx} bonus {bonus}");
        _f.Logic.ChangeState(MainLogic.STATE_MISSION_SELECT);

        _f.Logic.OnPointerUp(new KZ_Named("DailyMissionPackageBtn").Object);

        Assert.Equal([shown], offers);
    }

    [Fact]
    public void The_deals_and_support_buttons_open_the_package_list_of_the_current_region_and_an_empty_support_dialog()
    {
        _f.Configs.missionCampaign = new MissionCampaign { unlockNextCampaignRequiredSpecialMissions = 2 };
        // Two specials won meet the two required for the next region, so the package list is
        // expected for region 1.
        _f.Player.specialMissions[0][0] = _f.Player.specialMissions[0][1] = 1;
        // An earlier request id is on record, yet the dialog must open with an empty one.
        _f.Player.lastSupportRequestId = "4711";
        var shown = new List<string>();
        // Compares by reference: the list must get the player's own weapon dictionary, not another
        // with the same content.
        State._onShowPackages = (weapons, campaign) => shown.Add($"packages {campaign} {(ReferenceEquals(weapons, _f.Player.weapons) ? "owned" : "other")}");
        State._onShowDialogBugReport = id => shown.Add("support '" + id + "'");
        _f.Logic.ChangeState(MainLogic.STATE_MISSION_SELECT);

        _f.Logic.OnPointerUp(new KZ_Named("SpecialOffersBtn").Object);
        _f.Logic.OnPointerUp(new KZ_Named("ToSupport").Object);

        Assert.Equal(["packages 1 owned", "support ''"], shown);
    }

    /// <summary>A tutorial engine with one tutorial running.</summary>
    private sealed class RunningTutorial(TutorialType running) : ITutorialQueries
    {
        /// <summary>
        /// Reports the one given type as active, while every type counts as finished, the running
        /// one included.
        /// </summary>
        public bool IsTutorialActive(TutorialType type) => type == running;

        public bool IsTutorialFinished(TutorialType type) => true;
    }

    /// <summary>The map's view built: the requirement rows' pulses and the help panel.</summary>
    public sealed class OnScreen : IDisposable
    {
        /// <summary>
        /// Holds an outer test object instead of inheriting from it, so the outer tests are not run
        /// a second time with a view.
        /// </summary>
        private readonly MissionSelectExtrasTests _t = new(withView: true);

        public void Dispose() => _t.Dispose();

        private ControllerFixture F => _t._f;

        private UiRefsMissionSelect View => (UiRefsMissionSelect)F.Logic.uiRefsMissionSelect!;

        /// <summary>
        /// Each property has its own tween tag, so the pulse of one row can be told from the
        /// others. The tweens are those of the current world.
        /// </summary>
        private static bool Pulsing(WeaponProperty property) => World.Current!.Tweens.IsTweening(MainStateMissionSelect.RequirementPulseTag(property));

        [Fact]
        public void An_unmet_row_pulses_once_when_it_becomes_unmet_not_again_while_it_stays_so()
        {
            var mission = F.Campaign[0][0];
            mission.reqWeaponType = "Sniper";
            mission.reqZoom = 2.5f;
            F.Logic.ChangeState(MainLogic.STATE_MISSION_SELECT);
            // These are the values the map compares with the mission's needs on the next frame, so
            // writing to them acts like a weapon getting better or worse. They are fetched after
            // the state change, which provides the entry.
            var zoom = F.Logic._stateMissionSelect!.Entry.WeaponIngames![WeaponType.Sniper].propertyVals;
            zoom[WeaponProperty.Zoom] = 2f;
            F.W.Frame();
            // The rows stand in the order of WEAPON_PROPERTIES, so the property's position there
            // is also the row's index.
            var row = View.requirementRows[EnumTypes.WEAPON_PROPERTIES.ToList().IndexOf(WeaponProperty.Zoom)].Row;
            Assert.True(row.ActiveSelf);
            Assert.True(Pulsing(WeaponProperty.Zoom));

            // Five pulses of 0.4 s out and back: over after 4 s, and not started again while still unmet.
            F.W.RunFor(4.1f);
            // The zoom is still 2 against the required 2.5 here: staying unmet must not start the
            // pulse again, and the row must be back at its normal size.
            Assert.False(Pulsing(WeaponProperty.Zoom));
            Assert.Equal(System.Numerics.Vector3.One, row.Transform.LocalScale);

            // With 3 the need is met, which arms the row for the next time. Falling back to 2 then
            // starts a new pulse.
            zoom[WeaponProperty.Zoom] = 3f;
            F.W.Frame();
            Assert.False(Pulsing(WeaponProperty.Zoom));

            zoom[WeaponProperty.Zoom] = 2f;
            F.W.Frame();
            Assert.True(Pulsing(WeaponProperty.Zoom));
        }

        [Theory]
        [InlineData(1, false, false)]
        [InlineData(2, false, true)]
        [InlineData(2, true, false)]
        public void The_next_region_button_pulses_once_its_specials_are_won_until_that_region_is_begun(int specialsWon, bool nextBegun, bool pulses)
        {
            F.Configs.missionCampaign = new MissionCampaign { unlockNextCampaignRequiredSpecialMissions = 2 };
            for (int i = 0; i < specialsWon; i++)
            {
                F.Player.specialMissions[0][i] = 1;
            }

            // A single medal in region 1 counts as begun and stops the pulse, even though both
            // required specials are won.
            F.Player.campaignMissions2[1][0] = nextBegun ? 1 : 0;

            F.Logic.ChangeState(MainLogic.STATE_MISSION_SELECT);

            // The map must stay on region 0; the pulse points to the next region but does not
            // switch to it.
            Assert.Equal(0, F.Logic._stateMissionSelect!.campaignNo);
            Assert.Equal(pulses, World.Current!.Tweens.IsTweening(MainStateMissionSelect.NEXT_REGION_PULSE_TAG));
        }

        [Fact]
        public void The_sale_badge_shows_while_the_weapon_sale_runs()
        {
            // The sale runs for 100 s from saleWeaponTime. Its mission is number 0, which is won
            // just below.
            F.Configs.saleWeapon = new SaleWeapon { weapon = "Sniper1", missionMin = 0, timeSecs = 100, percentOff = 0.3f };
            F.Player.campaignMissions2[0][0] = 1;
            F.Player.saleWeaponTime = Clock.UtcNow;
            F.Logic.ChangeState(MainLogic.STATE_MISSION_SELECT);
            var extras = View.sceneObjectOfMe.GetComponent<UiRefsMissionSelectExtras>()!;

            F.W.Frame();
            Assert.True(extras.saleCtn!.ActiveSelf);
            // The fraction 0.3 has to appear in the label as the whole number 30.
            Assert.Equal(KZ.Util.Localize("DialogOfferPackage_Off").Replace("[[percentOff]]", "30", StringComparison.Ordinal), extras.saleLbl!.Text);

            // A full 100 s after the start the sale is over, and the badge goes with the next
            // frame.
            F.W.Clock.Advance(100f);
            F.W.Frame();
            Assert.False(extras.saleCtn.ActiveSelf);
        }

        [Fact]
        public void The_help_panel_opens_on_the_map_and_the_back_key_closes_it_before_leaving_the_map()
        {
            F.Logic.ChangeState(MainLogic.STATE_MISSION_SELECT);
            var state = F.Logic._stateMissionSelect!;

            F.Logic.OnPointerUp(new KZ_Named("ToHelpDevelopers").Object);
            Assert.True(state.IsHelpPanelOpen);

            // One press of the back key undoes one layer: first the help panel, then the open
            // detail menu, and the third press leaves for the main menu.
            F.Logic.OnBackButtonPressed();
            Assert.Equal((false, MainLogic.STATE_MISSION_SELECT), (state.IsHelpPanelOpen, F.Logic.CurrentStateName));

            // Then the open detail menu, then the map itself.
            F.Logic.OnBackButtonPressed();
            Assert.Equal((MissionSelectMenu.None, MainLogic.STATE_MISSION_SELECT), (state.openMenu, F.Logic.CurrentStateName));
            F.Logic.OnBackButtonPressed();
            Assert.Equal(MainLogic.STATE_MAIN_MENU, F.Logic.CurrentStateName);
        }
    }
}
