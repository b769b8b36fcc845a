/*
 * Checks what the two end-of-mission states show and which requests they send out. A test adjusts
 * the bed's mission, player data or configs, gets a state from the bed, usually enters it with an
 * argument array, then runs updates or hands it button presses directly. Outgoing requests such as
 * dialogs, payments and leaving the mission land as strings in the bed's Calls list, so comparing
 * the whole list also proves their order and that nothing else was sent. Settings are changed
 * before the step that reads them, and screens that wait need RunFor before they can be checked as
 * shown.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;

namespace Shooter.Tests.Mission;

/// <summary>The failure and success screens, driven state by state on real views.</summary>
public sealed class MissionEndScreensTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each theory row starts with
    /// its own bed and an empty Calls list.
    /// </summary>
    private readonly MissionStatesBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The retry count is the second entry argument. The skip is offered on non-zero even counts: 2
    /// and 4 offer it, 1 and 3 do not, and 0 is excluded although it is even.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Without_a_package_offer_every_second_failure_in_a_row_offers_the_skip(int retries, bool skip)
    {
        var failed = _bed.NewFailed();
        failed.OnEnter([MissionResult.Timeout, retries]);

        // 1.2 seconds lies beyond the screen's wait, which is still running at 0.8 seconds in the
        // timing test below.
        RunFor(failed, 1.2f);

        Assert.Equal(skip ? ["skip dialog"] : [], _bed.Calls);
        Assert.True(_bed.Failed.isShown);
    }

    /// <summary>
    /// The retry count is fixed at 2, where a skip is due, so the rows show what wins over it.
    /// Index 0 with the weapon not owned gives the package. Owning "Assault1", a negative index or
    /// the index 7 falls back to the skip dialog.
    /// </summary>
    [Theory]
    [InlineData(0, null, "package 0 False 0 True")]
    [InlineData(0, "Assault1", "skip dialog")]
    [InlineData(-1, null, "skip dialog")]
    [InlineData(7, null, "skip dialog")]
    public void A_package_offer_replaces_the_skip_unless_its_weapon_is_owned_or_the_mission_names_none(int offerFailed, string? owned, string expected)
    {
        _bed.Mission.offerFailed = offerFailed;
        if (owned != null)
        {
            _bed.PlayerData.weapons[owned] = new WeaponArsenal();
        }

        var failed = _bed.NewFailed(offerPackage: true);
        failed.OnEnter([MissionResult.CivilianKilled, 2]);

        RunFor(failed, 1.2f);

        Assert.Equal([expected], _bed.Calls);
    }

    [Fact]
    public void The_failure_screen_waits_its_moment_then_shows_why_once()
    {
        var failed = _bed.NewFailed();
        failed.OnEnter([MissionResult.Timeout, 2]);

        RunFor(failed, 0.8f);
        Assert.False(_bed.Failed.isShown);

        // Updates go on to about 1.8 seconds, well after the screen appears, so the single skip
        // dialog proves that showing happens once and not on each later update.
        RunFor(failed, 1f);
        Assert.True(_bed.Failed.isShown);
        Assert.Equal("Failed", _bed.Failed.titleLbl!.Text);
        Assert.Equal("Out of time", _bed.Failed.descLbl!.Text);
        Assert.Contains("5<sprite=1>", _bed.Failed.costEnergyAmountLbl!.Text, StringComparison.Ordinal);
        Assert.Single(_bed.Calls, "skip dialog");
        Assert.True(_bed.Tw.Input.CursorVisible);
        Assert.Equal(CursorLockMode.None, _bed.Tw.Input.CursorLock);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Retry_with_too_little_energy_opens_the_energy_dialog_and_stays(bool successScreen)
    {
        // Energy 4 is one short of the 5 that the failure screen prints as the cost.
        _bed.PlayerData.energy = 4;
        var button = successScreen ? GameStateSuccessful.TO_RETRY_MISSION_BTN : GameStateFailed.FAILED_RETRY_BTN;
        if (successScreen)
        {
            _bed.NewSuccessful().OnPointerUp(_bed.Pressed(button));
        }
        else
        {
            _bed.NewFailed().OnPointerUp(_bed.Pressed(button));
        }

        // The single entry shows that nothing was paid and the mission was not left. The request
        // for more energy follows only when the dialog's confirm action runs.
        Assert.Equal(["dialog Tired / Not enough energy"], _bed.Calls);
        _bed.LastDialogConfirm!();
        Assert.Equal(["dialog Tired / Not enough energy", "more energy"], _bed.Calls);
    }

    /// <summary>
    /// Energy 5 against a cost of 5 is the exact limit and is enough. A cost of -1 is charged as 0,
    /// so a negative cost never hands energy out. The payment must come before the mission is left.
    /// </summary>
    [Theory]
    [InlineData(5, "stats -5,0,0,True,mission retry,True")]
    [InlineData(-1, "stats 0,0,0,True,mission retry,True")]
    public void Retry_with_enough_energy_pays_the_mission_again_and_leaves_with_retry(int costEnergy, string paid)
    {
        _bed.Mission.costEnergy = costEnergy;
        _bed.PlayerData.energy = 5;

        _bed.NewFailed().OnPointerUp(_bed.Pressed(GameStateFailed.FAILED_RETRY_BTN));

        Assert.Equal([paid, "game ended retry=True"], _bed.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_retry_of_a_free_start_costs_nothing_even_without_energy(bool successScreen)
    {
        _bed.PlayerData.energy = 0;
        // Charged: false makes the retry free: with energy at 0 there is neither an energy dialog
        // nor a stats entry.
        var start = new MissionStart(MissionType.Campaign, 0, 3, _bed.Mission, null, 2, Charged: false);
        if (successScreen)
        {
            var s = _bed.NewSuccessful();
            s.start = start;
            s.OnPointerUp(_bed.Pressed(GameStateSuccessful.TO_RETRY_MISSION_BTN));
        }
        else
        {
            var s = _bed.NewFailed();
            s.start = start;
            s.OnPointerUp(_bed.Pressed(GameStateFailed.FAILED_RETRY_BTN));
        }

        Assert.Equal(["game ended retry=True"], _bed.Calls);
        Assert.Equal(0, _bed.PlayerData.energy);
    }

    [Fact]
    public void Mission_select_hides_the_screen_and_the_hud_and_leaves_without_retry()
    {
        var failed = _bed.NewFailed();
        _bed.Hud.isShown = true;
        failed.OnEnter([MissionResult.TargetsLeft, 0]);
        RunFor(failed, 1.2f);

        failed.OnPointerUp(_bed.Pressed(GameStateFailed.TO_MISSION_SELECT_BTN));
        // An unknown button only logs a warning; the one entry in Calls comes from the press
        // before it.
        failed.OnPointerUp(_bed.Pressed("Nothing"));

        Assert.Equal(["game ended retry=False"], _bed.Calls);
        Assert.False(_bed.Failed.isShown);
        Assert.False(_bed.Hud.isShown);
        Assert.Contains("GameStateFailed.OnPointerUp: unknown button action 'Nothing'", _bed.Tw.Log.Warnings);
    }

    [Theory]
    [InlineData(1, new[] { true, false, false }, true)]
    [InlineData(2, new[] { true, true, false }, true)]
    [InlineData(3, new[] { true, true, true }, false)]
    public void The_medals_held_show_and_a_gold_run_offers_no_retry(int medal, bool[] held, bool retry)
    {
        var success = _bed.NewSuccessful();

        success.OnEnter([500, 0, false, ResourceType.Cash, medal]);

        var v = _bed.Successful;
        Assert.Equal(held, new[] { v.medalsEarned0!.ActiveSelf, v.medalsEarned1!.ActiveSelf, v.medalsEarned2!.ActiveSelf });
        Assert.Equal(retry, v.retryMissionBtn!.ActiveSelf);
        // The hints for medals still to earn are all hidden only at medal 3; for 1 and 2 at least
        // one must remain active.
        Assert.Equal(medal == 3, !v.earnMedal0!.ActiveSelf && !v.earnMedal1!.ActiveSelf && !v.earnMedal2!.ActiveSelf);
    }

    [Fact]
    public void Without_a_rewarded_video_the_extra_coin_button_stays_hidden_and_pressing_it_asks_for_nothing()
    {
        var success = _bed.NewSuccessful();
        success.OnEnter([500, 0, false, ResourceType.Cash, 1]);
        Assert.True(success.ExtraCoins > 0);
        Assert.False(_bed.Successful.earnDoubleCoinsBtn!.ActiveSelf);

        _bed.Video.IsRewardedVideoAvailable = false;
        // The press reaches the handler although the button is hidden, so the handler itself has
        // to respect the missing video.
        success.OnPointerUp(_bed.Pressed(GameStateSuccessful.TO_EARN_DOUBLE_COINS_BTN));

        Assert.Empty(_bed.Video.Shown);
        Assert.Equal(0, _bed.Video.Subscribers);
    }

    [Fact]
    public void The_extra_coin_video_is_asked_for_the_missions_coins_and_its_end_removes_the_offer_and_the_subscription()
    {
        _bed.Video.IsRewardedVideoAvailable = true;
        var success = _bed.NewSuccessful();
        success.OnEnter([500, 0, false, ResourceType.Cash, 1]);
        int coins = success.ExtraCoins;

        Assert.True(_bed.Successful.earnDoubleCoinsBtn!.ActiveSelf);
        Assert.Equal($"Watch a video for {coins} <sprite=2>", _bed.Successful.earnDoubleCoinsLbl!.Text);

        success.OnPointerUp(_bed.Pressed(GameStateSuccessful.TO_EARN_DOUBLE_COINS_BTN));
        // A second press asks for the video again but must not subscribe twice, or one finished
        // video would be handled two times.
        success.OnPointerUp(_bed.Pressed(GameStateSuccessful.TO_EARN_DOUBLE_COINS_BTN));

        Assert.Equal([(ResourceType.Cash, coins, RunningAdType.MissionSuccessFreeCash), (ResourceType.Cash, coins, RunningAdType.MissionSuccessFreeCash)], _bed.Video.Shown);
        Assert.Equal(1, _bed.Video.Subscribers);

        _bed.Video.Finish();

        Assert.False(_bed.Successful.earnDoubleCoinsBtn!.ActiveSelf);
        Assert.Equal(0, _bed.Video.Subscribers);
        Assert.Empty(_bed.Calls); // the controller pays, not the screen
    }

    [Fact]
    public void Leaving_the_success_screen_drops_its_video_subscription()
    {
        _bed.Video.IsRewardedVideoAvailable = true;
        var success = _bed.NewSuccessful();
        success.OnEnter([500, 0, false, ResourceType.Cash, 1]);
        success.OnPointerUp(_bed.Pressed(GameStateSuccessful.TO_EARN_DOUBLE_COINS_BTN));

        // The video has not finished here, so leaving the state is what must drop the
        // subscription.
        success.OnExit();

        Assert.Equal(0, _bed.Video.Subscribers);
    }

    [Fact]
    public void A_premium_reward_hides_the_cash_lines_and_shows_the_sum_with_the_premium_icon_and_colour()
    {
        var success = _bed.NewSuccessful();

        success.OnEnter([3, 2, false, ResourceType.Premium, 2]);

        var v = _bed.Successful;
        Assert.False(v.rewardValueLbl!.GameObject.ActiveSelf);
        Assert.False(v.rewardHeadshotsValueLbl!.GameObject.ActiveSelf);
        Assert.Contains("5<sprite=0>", v.rewardSumValueLbl!.Text, StringComparison.Ordinal);
        // The label holds its colour as fractions, so blue is scaled by 255 and rounded before it
        // is compared with the configured byte value.
        Assert.Equal(ConfigStatic.COLOR_PREMIUM.B, (int)MathF.Round(v.rewardSumValueLbl.Color.B * 255f));
    }

    [Fact]
    public void The_success_screen_shows_after_the_bullet_camera_moment_once_with_its_texts()
    {
        var success = _bed.NewSuccessful();
        // The third argument marks a bullet camera ending. The texts are already set on entry,
        // while the screen is still hidden at 1.5 seconds and shown by 2.5. The sum is 500 + 50 =
        // 550.
        success.OnEnter([500, 50, true, ResourceType.Cash, 1]);
        Assert.Equal("Well done", _bed.Successful.titleLbl!.Text);
        // Either description passes, so the test does not depend on which one is picked.
        Assert.Contains(_bed.Successful.descLbl!.Text, new[] { "Clean work", "Nobody saw you" });

        RunFor(success, 1.5f);
        Assert.False(_bed.Successful.isShown);
        RunFor(success, 1f);
        Assert.True(_bed.Successful.isShown);
        Assert.Contains("550", _bed.Successful.rewardSumValueLbl!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_configured_moment_the_success_screen_shows_on_its_first_frame()
    {
        // With no bullet camera configs there is no wait to read, and a single update without any
        // world frame is enough.
        _bed.Configs.bulletCamConfigs = null;
        var success = _bed.NewSuccessful();
        success.OnEnter([500, 0, false, ResourceType.Cash, 1]);

        success.OnUpdate();

        Assert.True(_bed.Successful.isShown);
    }

    [Fact]
    public void The_back_key_and_mission_select_leave_the_success_screen_without_retry()
    {
        var success = _bed.NewSuccessful();
        success.OnEnter([500, 0, false, ResourceType.Cash, 1]);
        // A slowed time scale must be back at 1 after leaving, or the slow motion would carry on
        // outside the mission.
        _bed.Tw.World.Time.TimeScale = 0.3f;

        Assert.True(success.OnHandleBackButtonPressed());
        success.OnPointerUp(_bed.Pressed(GameStateSuccessful.TO_MISSION_SELECT_BTN));

        Assert.Equal(["game ended retry=False", "game ended retry=False"], _bed.Calls);
        Assert.Equal(1f, _bed.Tw.World.Time.TimeScale);
    }

    /// <summary>
    /// Advances the world one fixed step, then updates the state, until the steps add up to the
    /// given seconds. The state is updated by hand here, and the frame comes first so that the
    /// update sees the advanced time.
    /// </summary>
    private void RunFor(FSMState state, float seconds)
    {
        for (float t = 0f; t < seconds; t += GameTestWorld.Step)
        {
            _bed.Tw.Frame();
            state.OnUpdate();
        }
    }
}
