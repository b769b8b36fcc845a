/*
 * Checks the rules of a whole mission: set-up, the clock, targets that leave or die, side
 * missions, the abort and skip dialogs, the end screens, and corpse removal. Each test prepares
 * spawns and settings on a MissionBed, calls Start, and then drives the logic by hits, events or
 * direct calls. The bed records outcomes, dialogs, stat changes and ended games, and the
 * assertions read those lists next to the live state. Settings such as scoreEasy must be in place
 * before Start, which works out the targets and the clock from them. A second class sends pointer
 * presses through the in-mission canvas.
 */
using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Level;

namespace Shooter.Tests.Mission;

public sealed class GameLogicTests : IDisposable
{
    private readonly MissionBed _b = new();

    public void Dispose() => _b.Dispose();

    [Fact]
    public void Set_up_counts_the_targets_by_objective_picks_the_difficulty_and_enters_the_briefing()
    {
        // Of the five spawns just the first two count as targets: the others have no objective,
        // are civilian, or are disabled. Hence the target amount of 2 below.
        _b.AddSpawn(objective: ObjectiveType.Kill);
        _b.AddSpawn(objective: ObjectiveType.Arm);
        _b.AddSpawn(objective: ObjectiveType.None);
        _b.AddSpawn(isTarget: false);
        _b.AddSpawn(objective: ObjectiveType.Leg).Enabled = false;
        (_b.Logic.scoreMedium, _b.Logic.timeMedium) = (2, 90);

        // Difficulty 1 selects the medium values, 2 targets and 90 s. With play false the mission
        // stays in the briefing.
        _b.Start(difficulty: 1, play: false);

        Assert.Same(_b.Logic.stateBriefing, _b.Logic.CurrentState);
        Assert.Equal((2, 2, true), (_b.Playing.targetAmount, _b.Playing.scoreRequired, _b.Playing.isKillRequired));
        Assert.Equal((90, 90f, true), (_b.Playing.timeInit, _b.Playing.timeLeft, _b.Playing.isTicking));
        Assert.All(_b.Logic.spawns, s => Assert.NotNull(s.onCharacterDied));
        // During the briefing the player and its camera are off; OnStartGame switches the camera
        // on.
        Assert.False(_b.Player.Enabled);
        Assert.False(_b.Player.cam!.Enabled);

        _b.Logic.OnStartGame();
        Assert.Same(_b.Playing, _b.Logic.CurrentState);
        Assert.True(_b.Player.cam.Enabled);
        Assert.All(_b.Logic.spawns, s => Assert.True(s.gameStarted));
    }

    [Fact]
    public void The_target_photos_are_the_targets_skins_then_their_desert_models_duplicates_kept()
    {
        Spawn Target(bool isTarget, string[] skins, params string[] models)
        {
            var s = _b.AddSpawn(isTarget);
            s.textureFactory = s.GameObject.AddComponent<TextureFactory>();
            // The null at the end of the list must be skipped, as the expected photos show.
            s.textureFactory.textures = [.. skins, null];
            s.models = [.. models.Select(GameObject.CreateTemplate)];
            return s;
        }

        Target(true, ["Male01", "Female02"], "MaleDesert1", "Male");
        Target(false, ["Civilian01"], "MaleDesert9");
        Target(true, ["Male01"], "FemaleDesert2");

        _b.Start(play: false);

        // The skins come first, spawn by spawn, and the desert models after them. The plain model
        // "Male" and everything from the civilian are left out, while Male01 appears twice because
        // two targets wear it.
        Assert.Equal(["Male01", "Female02", "Male01", "MaleDesert1", "FemaleDesert2"], _b.Logic.targetTextures);
        Assert.Equal(_b.Logic.targetTextures, _b.Logic.stateBriefing!.targetTextures);
    }

    [Fact]
    public void Without_a_time_limit_the_clock_never_runs_out_and_at_exactly_zero_it_fails_the_mission_in_that_frame()
    {
        _b.Start();
        _b.Playing.isTicking = true; // as when the controls tutorial is dismissed
        for (int i = 0; i < 100; i++)
        {
            _b.Playing.TickClock(1f);
        }

        Assert.Empty(_b.Outcomes);
        Assert.True(_b.Playing.isRunning);

        // 1 - 0.5 leaves 0.5 and the mission runs on; the next 0.5 gives exactly 0, and the
        // mission fails within that same call.
        _b.Playing.timeLeft = 1f;
        _b.Playing.TickClock(0.5f);
        Assert.Empty(_b.Outcomes);
        _b.Playing.TickClock(0.5f);
        Assert.Equal((MissionResult.Timeout, 0f), (_b.Outcomes.Single().Result, _b.Outcomes.Single().Time));
        Assert.False(_b.Playing.isRunning);
        Assert.Same(_b.Logic.stateFailed, _b.Logic.CurrentState);
    }

    [Fact]
    public void A_clock_that_starts_with_danger_stands_until_an_armed_character_is_alerted()
    {
        (_b.Logic.timeEasy, _b.Logic.timeStartsWhenTargetInDanger) = (30, true);
        _b.Start();
        var guard = _b.Add("Guard", new Vector3(0, 0, 20));
        Assert.False(_b.Playing.isTicking);
        // A clock that is not ticking ignores the elapsed time, so 30 s are still left.
        _b.Playing.TickClock(5f);
        Assert.Equal(30f, _b.Playing.timeLeft);

        // Armed by hand, without a weapon prop, since the flag is enough for the alert to start
        // the clock.
        guard.isArmed = true;
        guard.OnDangerEvent(Vector3.Zero, false, true);

        Assert.True(_b.Playing.isTicking);
        // Now the 5 s count: 30 - 5 = 25.
        _b.Playing.TickClock(5f);
        Assert.Equal(25f, _b.Playing.timeLeft);
    }

    [Fact]
    public void Of_three_targets_with_two_required_the_second_leaving_fails_the_mission()
    {
        _b.Logic.scoreEasy = 2;
        for (int i = 0; i < 3; i++)
        {
            _b.AddSpawn();
        }

        _b.Start();
        var a = _b.Add("A", new Vector3(-2, 0, 20));
        var b = _b.Add("B", new Vector3(0, 0, 20));

        // With one of three gone, two can still be reached and the mission goes on. When the
        // second leaves, one remains for two required, and the mission is lost.
        _b.Playing.OnCharacterLeft(a);
        Assert.Equal(1, _b.Playing.absents);
        Assert.Empty(_b.Outcomes);
        Assert.DoesNotContain(a, _b.Playing.characters);

        _b.Playing.OnCharacterLeft(b);
        Assert.Equal(MissionResult.TargetsLeft, _b.Outcomes.Single().Result);
        Assert.Equal([(false, 0)], _b.MissionEnded);
    }

    [Fact]
    public void A_target_whose_objective_is_met_is_not_absent_when_it_leaves_and_its_death_kills_a_target()
    {
        _b.Logic.scoreEasy = 2;
        _b.AddSpawn(objective: ObjectiveType.Arm);
        _b.AddSpawn(objective: ObjectiveType.Arm);
        _b.Start();
        // An objective of None on the live character is how a met objective looks here, although
        // its spawn was set up with Arm.
        var met = _b.Add("Met", new Vector3(-2, 0, 20), objective: ObjectiveType.None);
        var other = _b.Add("Other", new Vector3(2, 0, 20), objective: ObjectiveType.None, health: 50f);

        _b.Playing.OnCharacterLeft(met);
        Assert.Equal(0, _b.Playing.absents);

        // 100 damage against 50 health kills. Killing a target whose objective is already met
        // fails the mission with TargetKilled.
        other.OnHit(MissionBed.HitAt(other, 100f));
        Assert.Equal(MissionResult.TargetKilled, _b.Outcomes.Single().Result);
        Assert.True(other.isDead);
    }

    [Fact]
    public void A_civilian_killed_after_the_decision_only_dies()
    {
        _b.Start();
        var civilian = _b.Add("Civilian", new Vector3(0, 0, 20), isTarget: false, health: 50f);
        // Decides the mission before the shot, so the later death must add neither an outcome nor
        // a second mission end.
        _b.Playing.OnMissionStateChanged(MissionResult.Timeout, false);

        civilian.OnHit(MissionBed.HitAt(civilian, 100f));

        Assert.True(civilian.isDead);
        Assert.Equal([MissionResult.Timeout], _b.Outcomes.Select(o => o.Result));
        Assert.Single(_b.MissionEnded);
    }

    /// <summary>
    /// Fractions are cut off first: 4.9 becomes 4 and 39.9 becomes 39. Variant B then halves the
    /// clip, rounding up (5 gives 3, 4 gives 2), and adds 1 to the health (39 gives 40). Without
    /// variant B both values are used as they are, even 0.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 40, 5, 40)]
    [InlineData(true, 5, 40, 3, 41)]
    [InlineData(true, 4.9f, 39.9f, 2, 40)]
    [InlineData(false, 0, 0, 0, 0)]
    public void Side_mission_variants_come_from_the_whole_clip_and_damage(bool variantB, float clip, float damage, int score, int health)
    {
        var w = RifleRig.Weapon(WeaponType.Sniper, clip: clip, damage: damage);
        Assert.Equal((score, health), GameLogic.SideMissionVariant(variantB, w));
    }

    [Theory]
    [InlineData("Side")]
    [InlineData("Daily")]
    public void A_side_mission_hands_its_enabler_twice_the_required_targets_and_their_health(string type)
    {
        // Created before Start, because the enabler is called while the mission is being set up.
        var enabler = new GameObject("Side", _b.World).AddComponent<SideEnablerRecorder>();
        _b.Weapon = RifleRig.Weapon(WeaponType.Sniper, clip: 5f, damage: 40f);
        _b.Mission = new MissionInfo { type = type, campaign = 0, idx = 1 };
        // A value that the side mission must override: the required score below comes from the
        // weapon and is not 9.
        _b.Logic.scoreEasy = 9;

        _b.Start(play: false);

        var init = enabler.inits.Single();
        // Either variant may be picked, so both are accepted. Without variant B it is 5 required,
        // doubled to 10, with health 40; with it, 3 doubled to 6, with health 41.
        Assert.True(init == (10, 40, 1, 3) || init == (6, 41, 1, 3), init.ToString());
        Assert.Equal(init.Amount / 2, _b.Playing.scoreRequired);
    }

    /// <summary>
    /// The current failure counts as well, so 2 retries make the third failure and 5 make the
    /// sixth, both multiples of 3. An interval of 1 offers on each failure, and 0 or less switches
    /// the offer off.
    /// </summary>
    [Theory]
    [InlineData(2, 3, true)]
    [InlineData(5, 3, true)]
    [InlineData(0, 3, false)]
    [InlineData(1, 3, false)]
    [InlineData(0, 1, true)]
    [InlineData(4, 0, false)]
    [InlineData(4, -1, false)]
    public void The_failed_screen_offers_the_package_on_every_nth_failure_in_a_row(int retries, int offerFailedTimes, bool offered)
    {
        _b.Configs.offerFailedTimes = offerFailedTimes;
        _b.Start(retries: retries, play: false);
        Assert.Equal(offered, _b.Logic.stateFailed!.onShowDialogPackage != null);
    }

    [Fact]
    public void An_aborted_mission_books_no_result_and_leaves_as_not_successful()
    {
        _b.Start();
        Assert.True(_b.Logic.OnHandleBackButtonPressed());
        var dialog = _b.Dialogs.Single();
        // The test calls this itself, as the dialog would once it is on screen. It is this call
        // that pauses the world.
        dialog.OnShown!();
        Assert.Equal(0f, _b.World.Time.TimeScale);
        Assert.False(_b.Player.hasControlsEnabled);

        dialog.Confirm!();

        // Aborting reports the end of the game but no mission result, so these two lists differ.
        Assert.Empty(_b.MissionEnded);
        Assert.Equal([(false, 0f, false, 0f)], _b.GameEnded);
        Assert.Equal(1f, _b.World.Time.TimeScale);
        Assert.False(_b.Playing.isRunning);
    }

    [Fact]
    public void Cancelling_the_abort_restores_the_time_scale_and_an_answer_before_the_dialog_is_up_does_not_pause_the_mission()
    {
        _b.Start();
        // A scale other than 1 shows that Cancel restores the remembered value and not simply the
        // normal speed.
        _b.World.Time.TimeScale = 0.5f;
        _b.Logic.OnShowDialogAbortMission();
        var dialog = _b.Dialogs.Single();
        dialog.Cancel!();
        // The dialog comes up after it was already answered. Pausing now would freeze the mission
        // for good, as no further answer is due.
        dialog.OnShown!();

        Assert.Equal(0.5f, _b.World.Time.TimeScale);
        Assert.True(_b.Player.hasControlsEnabled);
        Assert.Contains("OnShowDialogAbortMission.Cancel timeScaleOld=0.5", _b.Tw.Log.Infos);
        Assert.Empty(_b.GameEnded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancelling_the_abort_leaves_the_controls_and_the_cursor_as_they_were_before_the_dialog(bool controlsCard)
    {
        if (controlsCard)
        {
            // The first campaign mission shows the controls card, so the controls are already off
            // when the dialog opens. Cancel must leave them off in that case and not simply switch
            // them on.
            _b.Mission = new MissionInfo { type = "Campaign", campaign = 0, idx = 0 };
        }

        _b.Start();
        // Taken before the dialog opens, which releases the cursor and takes the controls away;
        // Cancel has to bring back the same three values.
        var before = (_b.Player.hasControlsEnabled, Input.CursorLockState, Input.CursorVisible);
        Assert.Equal(!controlsCard, before.hasControlsEnabled);

        _b.Logic.OnShowDialogAbortMission();
        var dialog = _b.Dialogs.Single();
        dialog.OnShown!();
        Assert.Equal((false, CursorLockMode.None), (_b.Player.hasControlsEnabled, Input.CursorLockState));
        dialog.Cancel!();

        Assert.Equal(before, (_b.Player.hasControlsEnabled, Input.CursorLockState, Input.CursorVisible));
    }

    /// <summary>
    /// The card needs the first campaign, its first mission, the easy level and a player who has
    /// not seen it. Each of the last three rows breaks one of these conditions.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false, true)]
    [InlineData(0, 0, 0, true, false)]
    [InlineData(0, 0, 1, false, false)]
    [InlineData(0, 1, 0, false, false)]
    public void The_controls_card_shows_in_the_first_mission_on_easy_once_per_player(int campaign, int idx, int difficulty, bool shownBefore, bool shown)
    {
        _b.Mission = new MissionInfo { type = "Campaign", campaign = campaign, idx = idx };
        if (shownBefore)
        {
            _b.PlayerData.finishedTutorials.Add(KZ.Shooter.Tutorial.TutorialType.CONTROLS);
        }

        _b.Start(difficulty);

        // The controls stay off while the card is showing, so they serve as the sign of it.
        Assert.Equal(!shown, _b.Player.hasControlsEnabled);
        Assert.Equal(shown || shownBefore, _b.PlayerData.finishedTutorials.Contains(KZ.Shooter.Tutorial.TutorialType.CONTROLS));
        // A count of 1 also for the player who had seen the card shows that the tutorial is not
        // booked twice.
        Assert.Equal(shown || shownBefore ? 1 : 0, _b.PlayerData.finishedTutorials.Count);
    }

    [Fact]
    public void Asking_to_abort_again_when_the_dialog_never_came_up_lets_the_mission_go_on()
    {
        _b.Start();
        _b.Logic.OnShowDialogAbortMission();
        Assert.False(_b.Player.hasControlsEnabled);

        // OnShown was never called for the first dialog. The second request therefore clears the
        // open flag and returns the controls, and it does not open another dialog.
        _b.Logic.OnShowDialogAbortMission();

        Assert.True(_b.Player.hasControlsEnabled);
        Assert.False(_b.Logic.isAbortDialogOpen);
        Assert.Single(_b.Dialogs);
        Assert.Equal(1f, _b.World.Time.TimeScale);
    }

    [Fact]
    public void A_skipped_mission_is_booked_as_won_with_the_largest_time_left_and_costs_five_premium()
    {
        _b.Start();
        // The mission has to be lost first, since the skip is offered for a failed one.
        _b.Playing.OnMissionStateChanged(MissionResult.TargetsLeft, false);
        _b.Logic.OnShowSkipDialog();
        var dialog = _b.Dialogs.Single();

        dialog.Confirm!();

        Assert.Equal([(0, 0, -5, "skip mission purchased")], _b.StatChanges);
        // The failure stays on record and the purchased win is added after it.
        Assert.Equal([(false, 0), (true, 0)], _b.MissionEnded);
        Assert.Same(_b.Logic.stateSuccessful, _b.Logic.CurrentState);
        // Skipping leaves no real time to report, so the largest float is used, and it is passed
        // on when the game ends.
        Assert.Equal(float.MaxValue, _b.Logic.time);
        Assert.False(_b.Logic.OnBuySkip(GameLogic.SKIP_PREMIUM_COSTS)); // once only
        Assert.Single(_b.StatChanges);

        _b.Logic.OnGameEndedSuccessful(false);
        Assert.Equal((true, float.MaxValue, false), (_b.GameEnded.Single().Successful, _b.GameEnded.Single().TimeLeft, _b.GameEnded.Single().Retry));
    }

    [Fact]
    public void Without_enough_premium_the_skip_opens_the_premium_store_and_books_nothing()
    {
        // One premium short of the cost of five.
        _b.PlayerData.premium = 4;
        _b.Start();
        _b.Playing.OnMissionStateChanged(MissionResult.Timeout, false);

        Assert.False(_b.Logic.OnBuySkip(GameLogic.SKIP_PREMIUM_COSTS));

        Assert.Equal(1, _b.PremiumStoreOpened);
        Assert.Empty(_b.StatChanges);
        Assert.Same(_b.Logic.stateFailed, _b.Logic.CurrentState);
    }

    [Fact]
    public void The_last_required_kill_wins_with_the_bullet_camera_and_the_header_bar_waits_for_the_end_screen()
    {
        _b.Start();
        var target = _b.Add("Target", new Vector3(0, 0, 20), health: 100f);

        // One shot at the head is enough for the 100 health and is counted as a headshot. As it is
        // also the last required kill, the bullet camera follows it.
        _b.FireAt(MissionBed.Centre(MissionBed.Bone(target, "Bip01 Head")));

        Assert.Equal((MissionResult.Success, true), (_b.Outcomes.Single().Result, _b.Outcomes.Single().BulletCam));
        Assert.NotNull(_b.Playing.bulletCam);
        Assert.Equal(1, _b.Playing.headshots);
        Assert.Equal([(true, 1)], _b.MissionEnded);
        Assert.Same(_b.Logic.stateSuccessful, _b.Logic.CurrentState);

        // While the bullet flies the header bar stays hidden; it comes back with the screen.
        _b.Logic.stateSuccessful!.showUiT = 1f;
        // showUiT was set to 1 s, far longer than five frames, so the end screen is not due yet.
        _b.Tw.Frames(5);
        Assert.Equal([false], _b.Headers);
        // Called directly so that the test need not wait for the timer.
        _b.Logic.stateSuccessful.ShowUi();
        Assert.Equal([false, true], _b.Headers);
    }

    [Fact]
    public void A_level_event_ends_only_a_running_mission_and_sets_or_stops_its_clock()
    {
        _b.Logic.timeEasy = 60;
        _b.Start();
        var setTime = new GameObject("SetTime", _b.World).AddComponent<EventOnSetTimeLeft>();
        setTime.timeLeft = 12f;
        _b.Logic.OnSetTimeLeft(new LevelEventData(null, setTime));
        Assert.Equal(12f, _b.Playing.timeLeft);

        _b.Playing.timeLeft = 0f;
        // The event still carries 12 s, but with the clock at 0 it stops the ticking.
        _b.Logic.OnSetTimeLeft(new LevelEventData(null, setTime));
        Assert.False(_b.Playing.isTicking);

        var end = new GameObject("End", _b.World).AddComponent<EventOnMissionStateChange>();
        _b.Logic.OnMissionStateChange(new LevelEventData(null, end));
        // The second event finds the mission already ended and must not add an outcome.
        _b.Logic.OnMissionStateChange(new LevelEventData(null, end));
        Assert.Equal([(MissionResult.TargetsLeft, false)], _b.Outcomes.Select(o => (o.Result, o.BulletCam)));
    }

    [Fact]
    public void More_corpses_than_the_limit_sink_the_farthest_of_the_oldest_third_into_the_ground()
    {
        // Six bodies against a limit of five means that one has to go. The oldest third of six is
        // the first two, near and far, and of these the one at z = 30 is farther away.
        _b.Configs.characterConfigs!.maxCorpseCount = 5;
        _b.Configs.characterConfigs.burySec = 0.5f;
        // High enough that the six kills do not end the mission.
        _b.Logic.scoreEasy = 99;
        _b.Start();
        var near = _b.Add("Near", new Vector3(-3, 0, 10));
        var far = _b.Add("Far", new Vector3(0, 0, 30));
        var others = Enumerable.Range(0, 4).Select(i => _b.Add("C" + i, new Vector3(2 * i, 0, 12))).ToList();
        foreach (var c in new[] { near, far }.Concat(others))
        {
            c.OnHit(MissionBed.HitAt(c, 5000f));
        }

        Assert.Equal(5, _b.Playing.corpses.Count);
        Assert.DoesNotContain(far.Transform, _b.Playing.corpses);
        Assert.Same(near.Transform, _b.Playing.corpses[0]);
        float y = far.Transform.Position.Y;
        _b.Tw.RunFor(0.25f);
        // Half of the 0.5 s burial has passed, so the body must have sunk part of the way. The
        // wide range leaves room for the exact frame.
        Assert.InRange(far.Transform.Position.Y, y - 0.9f, y - 0.1f);
        _b.Tw.RunFor(0.35f);
        // After 0.6 s in total the burial is over and the body is destroyed, while the older but
        // nearer one is kept.
        Assert.True(far.GameObject.IsDestroyed);
        Assert.False(near.GameObject.IsDestroyed);
        Assert.DoesNotContain(far, _b.Playing.characters);
    }

    [Fact]
    public void Starting_play_reaches_the_movements_of_objects_that_are_switched_off_so_they_move_once_switched_on()
    {
        _b.Start(play: false);
        var parked = new GameObject("Parked", _b.World);
        var drive = parked.AddComponent<Movement>();
        // Both the component and, below, its object are off, so a search limited to active objects
        // would miss this movement.
        drive.Enabled = false;
        parked.SetActive(false);

        _b.Logic.OnStartGame();

        Assert.True(drive.gameStarted);
    }
}

/// <summary>Presses on the in-mission canvas reach the current mission state by name, with the click sound.</summary>
public sealed class GameLogicPointerTests : IDisposable
{
    private readonly MissionBed _b = new();

    public void Dispose() => _b.Dispose();

    [Fact]
    public void A_press_on_an_interactable_button_reaches_the_state_and_clicks_except_on_the_fire_button_and_disabled_ones()
    {
        var canvas = _b.Tw.NewCanvas("IngameCanvas", 5);
        var view = canvas.GameObject.AddComponent<UiRefsIngameCanvas>();
        Button Add(string name, float x)
        {
            var rect = _b.Tw.NewRect(canvas.GameObject, name, new Vector2(x, 0), new Vector2(200, 100), image: true);
            EventTrigger.AddDownUp(rect.GameObject);
            return rect.GameObject.AddComponent<Button>();
        }

        var fire = Add("FireBtn", -400);
        var off = Add("ToGameBtn", 400);
        // Not interactable for the first click; the test switches it on later and presses the same
        // button again.
        off.Interactable = false;
        (_b.Logic.ingameCanvas, _b.Logic.uiRefsIngameCanvas) = (canvas.GameObject, view);
        // 4410 samples at 44100 Hz make a clip of 0.1 s. Its name is what Clicks looks for.
        _b.Logic.buttonClickedSound = AudioClip.Create("click", new float[4410], 1, 44100);
        _b.Start(play: false);
        _b.Logic.audioSourceHud = _b.PlayerObj.AddComponent<AudioSource>();
        // A frame before the first click, as Click takes its position from the buttons' screen
        // rectangles.
        _b.Tw.Frame();

        Click(off);
        Assert.Same(_b.Logic.stateBriefing, _b.Logic.CurrentState);

        Click(fire);
        // The warning proves that the press reached the state, which has no action of that name in
        // the briefing. The fire button still makes no click sound.
        Assert.Contains("GameStateBriefing.OnPointerUp(): unknown button action 'FireBtn'", _b.Tw.Log.Warnings);
        Assert.Empty(Clicks());

        off.Interactable = true;
        Click(off);
        Assert.Same(_b.Playing, _b.Logic.CurrentState);
        Assert.Single(Clicks());
    }

    /// <summary>
    /// Filters by clip name, so other sounds in the world do not disturb the count.
    /// </summary>
    private IEnumerable<AudioVoice> Clicks() => _b.World.Audio.Voices.Where(v => v.Clip.Name == "click");

    private void Click(Button button)
    {
        _b.Tw.Input.ClickAt(button.GameObject.GetComponent<UiRect>()!.ScreenRect.Center);
        // Three frames give the press and its release time to pass through the input and the
        // canvas.
        _b.Tw.Frames(3);
    }
}
