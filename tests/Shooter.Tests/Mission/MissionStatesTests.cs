/*
 * Checks what the briefing and the playing state show, which commands they raise, and when clock,
 * controls and powerups may act. Each test prepares player data and tutorials on the bed, takes a
 * state from it and enters it. Time and keys are then stepped by hand: Tw.Frame advances the
 * world, and OnUpdate lets the state react to that frame. Results are read from the views, the
 * bed's Calls, the log and the events of EventManager, a singleton outside the bed.
 */
using System.Numerics;
using Engine;
using KZ;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Events;
using KZ.Shooter.Tutorial;

namespace Shooter.Tests.Mission;

/// <summary>The briefing and the playing state's display side, driven state by state on real views.</summary>
public sealed class MissionStatesTests : IDisposable
{
    private readonly MissionStatesBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Campaign and Special build their keys from campaign and index, so campaign 2 with index 5
    /// gives Mission2_5_Title. Teaser uses the campaign alone, Side and Daily have fixed keys, and
    /// ShootingRange and an empty type have no texts.
    /// </summary>
    [Theory]
    [InlineData("Campaign", 2, 5, "Mission2_5_Title", "Mission2_5_Text")]
    [InlineData("Special", 1, 4, "MissionSpecial1_4_Title", "MissionSpecial1_4_Text")]
    [InlineData("Teaser", 3, 0, "MissionTeaser3_Title", "MissionTeaser3_Text")]
    [InlineData("Side", 0, 7, "MissionSide_Title", "MissionSideDescription")]
    [InlineData("Daily", 4, 2, "MissionSelect_Daily", "MissionSelectDaily_Description")]
    [InlineData("ShootingRange", 0, 0, "", "")]
    [InlineData("", 0, 0, "", "")]
    public void The_briefing_names_its_title_and_text_by_mission_type(string type, int campaign, int idx, string title, string text)
    {
        Assert.Equal((title, text), GameStateBriefing.GetTextKeys(new MissionInfo { type = type, campaign = campaign, idx = idx }));
    }

    [Fact]
    public void The_briefing_shows_the_localized_texts_and_the_time_limit_and_starts_only_on_its_start_button()
    {
        var briefing = _bed.NewBriefing(time: 125);

        // The argument is the number of targets required. There is no text of its own for 2, so
        // the usual one is expected.
        briefing.OnEnter([2]);

        Assert.True(_bed.Briefing.isShown);
        Assert.Equal("The Market", _bed.Briefing.titleLbl!.Text);
        Assert.Equal("Find the courier", _bed.Briefing.descLbl!.Text);
        Assert.Contains("2:05", _bed.Briefing.timelimitLbl!.Text, StringComparison.Ordinal);

        // A name the briefing does not know must leave no command behind, only a warning in the
        // log.
        briefing.OnPointerUp(_bed.Pressed("FireBtn"));
        Assert.Empty(_bed.Calls);
        Assert.Contains("GameStateBriefing.OnPointerUp(): unknown button action 'FireBtn'", _bed.Tw.Log.Warnings);

        briefing.OnPointerUp(_bed.Pressed(GameStateBriefing.TO_GAME_BTN));
        Assert.Equal(["start"], _bed.Calls);

        briefing.OnExit();
        Assert.False(_bed.Briefing.isShown);
    }

    /// <summary>
    /// The rows fit one rule: the text for the required count is used when the photos show more
    /// different faces than are required and the term exists. A and B with 1 required is 2 against
    /// 1; A twice is 1 against 1 and keeps the usual text.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A", "B" }, 1, "Find one of the two couriers")] // the photos show one unknown target
    [InlineData(new[] { "A", "B" }, 2, "Find the courier")]
    [InlineData(new[] { "A", "A" }, 1, "Find the courier")] // one face on file
    [InlineData(new[] { "A", "B", "C" }, 2, "Find the courier")] // no text of its own for two: the usual one
    public void The_briefings_text_goes_with_what_its_photos_show(string[] targets, int required, string text)
    {
        _bed.NewBriefing(targets: targets).OnEnter([required]);

        Assert.Equal(text, _bed.Briefing.descLbl!.Text);
    }

    [Fact]
    public void Without_a_tutorial_engine_a_new_player_has_both_powerups_on_their_keys_and_buttons()
    {
        // Guards the premise: the powerups must be open because no tutorial engine is present, not
        // because the player has finished the tutorials.
        Assert.Empty(_bed.PlayerData.finishedTutorials);
        (_bed.PlayerData.powerupSpotters, _bed.PlayerData.powerupBullets) = (2, 1);
        var playing = _bed.NewPlaying();
        playing.OnEnter([false]);
        _bed.Tw.Frame();
        playing.OnUpdate();
        Assert.True(_bed.Hud.powerupSpotterBtn!.ActiveSelf);
        Assert.True(_bed.Hud.powerupBulletsBtn!.ActiveSelf);
        Assert.Equal(("2", "1"), (_bed.Hud.powerupSpotterAmountLbl!.Text, _bed.Hud.powerupBulletsAmountLbl!.Text));

        // One powerup is used by key and the other by button, so both ways in are covered. The
        // bed's callback only records the command, and the labels switch to ON because the
        // powerups are active.
        _bed.Tw.Input.Press(Key.Q);
        _bed.Tw.Frame();
        playing.OnUpdate();
        playing.OnPointerUp(_bed.Pressed(GameStatePlaying.POWERUP_BULLETS_BTN));
        playing.OnUpdate();

        Assert.Equal(["powerup Spotter -1", "powerup Bullets -1"], _bed.Calls);
        Assert.True(playing.powerupSpotterActive && playing.powerupBulletsActive);
        Assert.Equal(("ON", "ON"), (_bed.Hud.powerupSpotterAmountLbl.Text, _bed.Hud.powerupBulletsAmountLbl.Text));
        Assert.Empty(EventManager.Instance.events.OfType<EventTutorialPowerupStart>());
    }

    [Fact]
    public void The_spotter_key_does_nothing_while_the_bullets_tutorial_runs()
    {
        // Reading Tutorials registers the engine, so this comes before the state is entered. The
        // spotter's own tutorial is finished, which leaves the running bullets tutorial as the
        // only reason to refuse the key.
        _bed.Tutorials.Active.Add(TutorialType.POWERUP_BULLETS);
        _bed.Tutorials.Finished.Add(TutorialType.POWERUP_SPOTTER);
        var playing = _bed.NewPlaying();
        playing.OnEnter([false]);

        _bed.Tw.Input.Press(Key.Q);
        _bed.Tw.Frame();
        playing.OnUpdate();

        Assert.False(playing.powerupSpotterActive);
        Assert.DoesNotContain(_bed.Calls, c => c.StartsWith("powerup", StringComparison.Ordinal));
        Assert.False(_bed.Hud.powerupBulletsAmountLbl!.GameObject.ActiveSelf); // the running tutorial's count is hidden

        // The key must be released and pressed again, with a frame for each step, because a key
        // still held down is no new press.
        _bed.Tutorials.Active.Clear();
        _bed.Tw.Input.Release(Key.Q);
        _bed.Tw.Frame();
        _bed.Tw.Input.Press(Key.Q);
        _bed.Tw.Frame();
        playing.OnUpdate();

        Assert.True(playing.powerupSpotterActive);
        Assert.Contains("powerup Spotter -1", _bed.Calls);
        Assert.Equal("ON", _bed.Hud.powerupSpotterAmountLbl!.Text);
    }

    /// <summary>
    /// Both tutorials count as finished in both rows, so only the pause and the running tutorial
    /// decide. The bed builds the button active; that it is hidden in the first row comes from
    /// entering play, with no later refresh to show it again.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Paused_the_powerup_buttons_stand_still_unless_a_powerup_tutorial_runs(bool spotterTutorial, bool refreshed)
    {
        _bed.Tutorials.Finished.Add(TutorialType.POWERUP_BULLETS);
        _bed.Tutorials.Finished.Add(TutorialType.POWERUP_SPOTTER);
        if (spotterTutorial)
        {
            _bed.Tutorials.Active.Add(TutorialType.POWERUP_SPOTTER);
        }

        _bed.PlayerData.powerupBullets = 4;
        var playing = _bed.NewPlaying();
        playing.OnEnter([false]);
        // Set after OnEnter, so the state is entered at normal speed and paused only afterwards.
        _bed.Tw.World.Time.TimeScale = 0f;

        _bed.Tw.Input.Press(Key.E);
        _bed.Tw.Frame();
        playing.OnUpdate();

        Assert.Equal(refreshed, _bed.Hud.powerupBulletsBtn!.ActiveSelf);
        Assert.Equal(refreshed ? "4" : "", _bed.Hud.powerupBulletsAmountLbl!.Text);

        // The bullets key is refused while the spotter's tutorial runs, and paused without one.
        Assert.False(playing.powerupBulletsActive);
    }

    /// <summary>
    /// A finished tutorial keeps the button visible even at 0. Pressing it must raise the purchase
    /// command alone and not the usual change of -1, which would take the count below zero.
    /// </summary>
    [Fact]
    public void A_powerup_count_of_0_shows_plus_and_pressing_it_opens_the_purchase_dialog()
    {
        _bed.Tutorials.Finished.Add(TutorialType.POWERUP_SPOTTER);
        _bed.PlayerData.powerupSpotters = 0;
        var playing = _bed.NewPlaying();
        playing.OnEnter([false]);
        _bed.Tw.Frame();

        playing.OnUpdate();
        Assert.True(_bed.Hud.powerupSpotterBtn!.ActiveSelf);
        Assert.Equal("+", _bed.Hud.powerupSpotterAmountLbl!.Text);
        Assert.False(_bed.Hud.powerupBulletsBtn!.ActiveSelf); // its tutorial is not finished

        playing.OnPointerUp(_bed.Pressed(GameStatePlaying.POWERUP_SPOTTER_BTN));

        Assert.Equal(["buy powerup Spotter 3"], _bed.Calls);
        Assert.False(playing.powerupSpotterActive);
    }

    /// <summary>
    /// The spotter tutorial starts between 6 and 7 finished missions, the bullets tutorial between
    /// 7 and 9.
    /// </summary>
    [Theory]
    [InlineData(6, new PowerupType[0])]
    [InlineData(7, new[] { PowerupType.Spotter })]
    [InlineData(9, new[] { PowerupType.Spotter, PowerupType.Bullets })]
    public void Entering_play_starts_the_powerup_tutorials_the_campaign_progress_has_reached(int finishedMissions, PowerupType[] started)
    {
        var campaign = new ListInt();
        campaign.AddRange(Enumerable.Repeat(1, finishedMissions));
        // Unfinished missions are listed as 0. With 7 finished the list has 9 entries, so counting
        // entries instead of finished missions would start both tutorials and fail that row.
        campaign.AddRange([0, 0]);
        _bed.PlayerData.campaignMissions2 = [campaign];
        _ = _bed.Tutorials; // a tutorial engine for which no tutorial is finished
        var playing = _bed.NewPlaying();

        playing.OnEnter([false]);

        var events = EventManager.Instance.events.ToList();
        // Entering play announces the mission before any tutorial. Index 0 also relies on no event
        // of an earlier test being left in the list.
        Assert.IsType<EventMissionStarted>(events[0]);
        Assert.Equal(started, events.OfType<EventTutorialPowerupStart>().Select(e => e.PowerupType));
    }

    /// <summary>
    /// Twelve finished missions are more than the 9 that start both tutorials above. Tutorials is
    /// deliberately not read here, since reading it would register an engine.
    /// </summary>
    [Fact]
    public void Without_a_tutorial_engine_no_powerup_tutorial_starts_however_far_the_player_is()
    {
        var campaign = new ListInt();
        campaign.AddRange(Enumerable.Repeat(3, 12));
        _bed.PlayerData.campaignMissions2 = [campaign];

        _bed.NewPlaying().OnEnter([false]);

        Assert.Empty(EventManager.Instance.events.OfType<EventTutorialPowerupStart>());
    }

    [Fact]
    public void The_controls_tutorial_holds_the_clock_and_controls_until_one_of_its_buttons_is_pressed()
    {
        var playerObj = new GameObject("Player", _bed.Tw.World);
        var player = playerObj.AddComponent<Player>();
        // Switched off first, so that finding it enabled later proves that entering play did it.
        player.Enabled = false;
        var playing = _bed.NewPlaying(timeInit: 30);
        playing.player = player;

        // True asks for the controls tutorial. The mission then counts as running and the player
        // is enabled, but controls and clock are held until a button is pressed.
        playing.OnEnter([true]);
        Assert.True(playing.isRunning);
        Assert.True(player.Enabled);
        Assert.False(player.hasControlsEnabled);
        Assert.False(playing.isTicking);
        // Half a minute's worth of clock must be untouched after these frames, hence the exact
        // comparison with 30.
        _bed.Tw.Frames(30);
        playing.OnUpdate();
        Assert.Equal(30f, playing.timeLeft);

        playing.OnPointerUp(_bed.Pressed(GameStatePlaying.TUTORIAL_TOUCH_CONTROLS_BTN));

        Assert.True(player.hasControlsEnabled);
        Assert.True(playing.isTicking);
        Assert.Equal(CursorLockMode.Locked, _bed.Tw.Input.CursorLock);
        _bed.Tw.Frame();
        playing.OnUpdate();
        Assert.True(playing.timeLeft < 30f);
    }

    /// <summary>
    /// Closing the tutorial normally starts the clock, as the test above shows. With
    /// timeStartsWithTarget set it must not, because that clock belongs to an alerted target. The
    /// mouse button is pressed here, the touch button above.
    /// </summary>
    [Fact]
    public void A_clock_that_waits_for_an_alerted_target_still_waits_after_the_controls_tutorial()
    {
        var playing = _bed.NewPlaying(timeInit: 30, ticking: false);
        playing.timeStartsWithTarget = true;
        playing.OnEnter([true]);

        playing.OnPointerUp(_bed.Pressed(GameStatePlaying.TUTORIAL_MOUSE_CONTROLS_BTN));

        Assert.False(playing.isTicking);
    }

    /// <summary>
    /// Health follows the share of time left: 1.9 of 2 seconds is 0.95, which is why the two ranges
    /// below match.
    /// </summary>
    [Fact]
    public void Each_frame_the_clock_runs_the_time_label_follows_and_the_blood_shows_when_a_target_clock_runs_out()
    {
        var playing = _bed.NewPlaying(timeInit: 2);
        playing.timeStartsWithTarget = true;
        playing.OnEnter([false]);

        _bed.Tw.Frame();
        playing.OnUpdate();
        Assert.InRange(playing.timeLeft, 1.9f, 2f);
        Assert.InRange(_bed.Hud.playerHealth!.Value, 0.95f, 1f);
        Assert.True(_bed.Hud.timelimitLbl!.GameObject.ActiveSelf);

        // The limit of 200 frames keeps a clock that never runs out from hanging the test; the
        // assertion after the loop then fails instead.
        for (int i = 0; i < 200 && playing.isRunning; i++)
        {
            _bed.Tw.Frame();
            playing.OnUpdate();
        }

        Assert.False(playing.isRunning);
        Assert.Equal(0f, _bed.Hud.playerHealth!.Value);
        // Exactly one such line is allowed, so the timeout must not be reported again by a later
        // update.
        Assert.Single(_bed.Calls, "outcome Timeout");
    }

    /// <summary>
    /// Each character fails a different condition for a bar: Unhurt has no damage, Behind is at z
    /// -20, and Civilian is no target. Only Wounded is left, and its 60 of 100 health fills the bar
    /// to 0.6.
    /// </summary>
    [Fact]
    public void Health_bars_stand_over_wounded_living_targets_in_front_of_the_camera_and_markers_over_every_living_one_with_the_spotter()
    {
        var cam = BedCamera.Make(_bed.Tw.World);
        var playing = _bed.NewPlaying(cam: cam);
        var wounded = Target("Wounded", new Vector3(0f, 0f, 20f), 40f);
        var unhurt = Target("Unhurt", new Vector3(3f, 0f, 20f), 0f);
        var behind = Target("Behind", new Vector3(0f, 0f, -20f), 40f);
        var civilian = Target("Civilian", new Vector3(-3f, 0f, 20f), 40f, isTarget: false);
        playing.characters.AddRange([wounded, unhurt, behind, civilian]);
        playing.OnEnter([false]);
        _bed.Tw.Frame();

        playing.OnUpdate();

        var bars = _bed.Hud.healthbarImgs;
        Assert.True(bars[0].GameObject.ActiveSelf);
        Assert.False(bars[1].GameObject.ActiveSelf);
        Assert.Equal(0.6f, bars[0].FillAmount, 3);
        Assert.All(_bed.Hud.spotterImgs, m => Assert.False(m.GameObject.ActiveSelf));

        // Set directly, without key or count, and followed by an update with no new frame: the
        // markers depend on the flag alone.
        playing.powerupSpotterActive = true;
        playing.OnUpdate();
        Assert.All(_bed.Hud.spotterImgs, m => Assert.True(m.GameObject.ActiveSelf)); // wounded and unhurt, not behind
    }

    /// <summary>
    /// The state has to finish the mission itself when it is left early: it warns, stops running,
    /// raises the mission's end as its last event and hides its part of the HUD. After that it no
    /// longer claims the back button.
    /// </summary>
    [Fact]
    public void Leaving_play_while_it_runs_is_logged_and_ends_the_mission_display()
    {
        var playing = _bed.NewPlaying(timeInit: 30);
        playing.OnEnter([false]);
        _bed.Tw.Frame();
        playing.OnUpdate();

        playing.OnExit();

        Assert.Contains("GameStatePlaying.OnExit: exit im Playing state obwohl isRunning noch 'true' ist. Das darf eigentlich nicht sein.", _bed.Tw.Log.Warnings);
        Assert.False(playing.isRunning);
        Assert.IsType<EventMissionEnded>(EventManager.Instance.events.Last());
        Assert.False(_bed.Hud.timelimitLbl!.GameObject.ActiveSelf);
        Assert.False(_bed.Hud.powerupCtn!.ActiveSelf);
        Assert.False(playing.OnHandleBackButtonPressed());
    }

    /// <summary>
    /// Gives the character 100 health and wounds it through OnHit, so the damage takes the same
    /// path as a real shot. Damage has to stay below 100 for the target to live; with 0 the hit is
    /// skipped and the character stays unhurt.
    /// </summary>
    private CharacterLogic Target(string name, Vector3 position, float damage, bool isTarget = true)
    {
        var o = new GameObject(name, _bed.Tw.World);
        o.Transform.Position = position;
        var c = o.AddComponent<CharacterLogic>();
        c.Init(100f, isTarget, true, true, null, ObjectiveType.Kill, null, null, null, false);
        if (damage > 0f)
        {
            c.OnHit(new HitInfo(c, Vector3.UnitZ, position, -Vector3.UnitZ, damage, ObjectiveType.None, null, null));
        }

        return c;
    }
}
