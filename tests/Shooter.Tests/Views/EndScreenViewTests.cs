/*
 * Checks the two end screens of a mission, the success view with its medals, rewards and
 * extra-coin offer, and the failure view with its retry cost and texts. A MissionViewBed supplies
 * the views, the simulated clock and the service registry. The test framework builds a new
 * instance for each case, so the constructor and Dispose give each one a fresh bed. Tests call a
 * Show method on the view and then read the resulting objects, texts and colours; animated parts
 * also need RunFor to move time on.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Global;

namespace Shooter.Tests.Views;

public sealed class EndScreenViewTests : IDisposable
{
    private readonly MissionViewBed _bed = new();

    /// <summary>
    /// Only the success view is initialised here; a test that needs Init on the failure view calls
    /// it itself.
    /// </summary>
    public EndScreenViewTests() => _bed.Successful.Init();

    public void Dispose() => _bed.Dispose();

    private UiRefsSuccessful View => _bed.Successful;

    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(1, 1, 1, true)]
    [InlineData(2, 2, 2, true)]
    [InlineData(3, 3, -1, false)]
    public void The_medals_show_those_held_and_the_next_and_a_gold_run_offers_no_retry(int state, int held, int next, bool retry)
    {
        View.ShowRewardMedals(state);

        Assert.True(View.medalsEarnedCtn!.ActiveSelf);
        // State is the number of medals held, so state 2 must light exactly two of the three.
        Assert.Equal(held, new[] { View.medalsEarned0, View.medalsEarned1, View.medalsEarned2 }.Count(m => m!.ActiveSelf));
        var hints = new[] { View.earnMedal0!, View.earnMedal1!, View.earnMedal2! };
        for (int i = 0; i < 3; i++)
        {
            // Only the hint for the next medal is on. With all three held, next is -1, which
            // matches no index, so all hints must be off.
            Assert.Equal(i == next, hints[i].ActiveSelf);
        }

        Assert.Equal(retry, View.retryMissionBtn!.ActiveSelf);
        Assert.Equal(retry, View.otherOptionsCtn!.ActiveSelf);
    }

    [Theory]
    [InlineData(150, true, true)]
    [InlineData(150, false, false)]
    [InlineData(0, true, false)]
    public void The_extra_coin_offer_needs_coins_and_a_video_to_play(int coins, bool video, bool shown)
    {
        // Replaces the view's availability check, so the case decides whether a video can play
        // without any network being registered.
        View.isRewardedVideoAvailable = () => video;

        View.ShowRewardAdditionalCoins(coins);

        Assert.Equal(shown, View.earnDoubleCoinsBtn!.ActiveSelf);
        // The options container follows the button here, because these cases never call
        // ShowRewardMedals, which can also turn it on.
        Assert.Equal(shown, View.otherOptionsCtn!.ActiveSelf);
        if (shown)
        {
            Assert.Equal("Watch: +150 <sprite=2>", View.earnDoubleCoinsLbl!.Text);
            View.HideEarnDoubleCoins();
            Assert.False(View.earnDoubleCoinsBtn.ActiveSelf);
        }
    }

    [Fact]
    public void Without_a_video_network_the_offer_stays_hidden_and_with_one_it_asks_the_network()
    {
        // No delegate is set and no network is registered yet, so this covers the view's default
        // check finding nothing to ask.
        View.ShowRewardAdditionalCoins(500);
        Assert.False(View.earnDoubleCoinsBtn!.ActiveSelf);

        var network = new FakeVideos { IsRewardedVideoAvailable = true };
        // Registers the network after the view was initialised and already used, so the view has
        // to look the service up when the offer is shown and cannot rely on an earlier lookup.
        _bed.Tw.World.Services.Get<IRewardedVideo>(() => network);
        View.ShowRewardAdditionalCoins(500);
        Assert.True(View.earnDoubleCoinsBtn.ActiveSelf);

        // The same network now answers no, and the next call must hide a button that was visible.
        // This proves availability is asked again on each call.
        network.IsRewardedVideoAvailable = false;
        View.ShowRewardAdditionalCoins(500);
        Assert.False(View.earnDoubleCoinsBtn.ActiveSelf);
    }

    private sealed class FakeVideos : IRewardedVideo
    {
        public event OnRewardedAdFinished? OnRewardedAdFinished;

        public bool IsRewardedVideoAvailable { get; set; }

        /// <summary>
        /// Reports the reward as finished at once, handing the arguments back unchanged; with no
        /// subscriber nothing happens.
        /// </summary>
        public void ShowRewardedVideo(ResourceType rewardType, int rewardAmount, RunningAdType runningAdType) =>
            OnRewardedAdFinished?.Invoke(rewardType, rewardAmount, runningAdType);
    }

    [Theory]
    [InlineData(ResourceType.Cash, "<sprite=2>", true)]
    [InlineData(ResourceType.Premium, "<sprite=0>", false)]
    [InlineData(ResourceType.Energy, "<sprite=1>", false)]
    public void The_reward_lines_show_cash_only_and_the_sum_takes_the_currency_s_icon_and_colour(ResourceType type, string icon, bool cashLines)
    {
        View.ShowReward(120, type);
        View.ShowRewardHeadshots(30, type);
        View.ShowRewardSum(150, type);

        Assert.Equal(cashLines, View.rewardLbl!.GameObject.ActiveSelf);
        Assert.Equal(cashLines, View.rewardValueLbl!.GameObject.ActiveSelf);
        Assert.Equal(cashLines, View.rewardHeadshotsLbl!.GameObject.ActiveSelf);
        Assert.Equal(cashLines, View.rewardHeadshotsValueLbl!.GameObject.ActiveSelf);
        // The line texts are compared only for cash, since the lines are hidden for the other
        // currencies. The sum below is checked for all three.
        if (cashLines)
        {
            Assert.Equal("120<sprite=2>", View.rewardValueLbl.Text);
            Assert.Equal("30<sprite=2>", View.rewardHeadshotsValueLbl.Text);
        }

        Assert.Equal("150" + icon, View.rewardSumValueLbl!.Text);
        // Mirrors the colour choice expected of the view, with cash as the fallback.
        var colour = type switch
        {
            ResourceType.Premium => ConfigStatic.COLOR_PREMIUM,
            ResourceType.Energy => ConfigStatic.COLOR_ENERGY,
            _ => ConfigStatic.COLOR_CASH,
        };
        Assert.Equal(UiLook.FromDrawing(colour), View.rewardSumValueLbl.Color);
    }

    [Fact]
    public void The_sum_pulses_four_times_after_three_seconds_and_a_new_sum_restarts_the_pulse()
    {
        View.isShown = true;
        View.ShowRewardSum(100, ResourceType.Cash);
        var t = View.rewardSumValueLbl!.Transform;
        _bed.Tw.RunFor(3.1f);
        // At 3.1 seconds the label is still at rest; 0.65 seconds later, at 3.75, it must be
        // enlarged past 1.25.
        Assert.Equal(1f, t.LocalScale.X, 3);
        _bed.Tw.RunFor(0.65f);
        Assert.True(t.LocalScale.X > 1.25f);

        // Called in mid-pulse: the scale has to snap back to 1, otherwise the new pulse would
        // start from an enlarged label and could leave it that size.
        View.ShowRewardSum(200, ResourceType.Cash);
        Assert.Equal(1f, t.LocalScale.X, 3);
        Assert.True(_bed.Tw.World.Tweens.IsTweening(UiRefsSuccessful.TAG_REWARD_SUM));
        // Covers the wait, four pulses of 0.6 seconds and a small margin: 3.2 + 2.4 + 0.2 = 5.8
        // seconds. After that the tween must be gone and the scale back at 1.
        _bed.Tw.RunFor(3.2f + (4 * 0.6f) + 0.2f);
        Assert.Equal(1f, t.LocalScale.X, 3);
        Assert.False(_bed.Tw.World.Tweens.IsTweening(UiRefsSuccessful.TAG_REWARD_SUM));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(5, false)]
    public void The_retry_cost_is_green_with_enough_energy_and_red_without(int energy, bool enough)
    {
        var failed = _bed.Failed;
        failed.Init();

        failed.ShowEnergy(energy, enough);

        // The two labels and the button background take their colours from separate pairs of
        // constants, so both pairs are checked.
        var label = UiLook.FromDrawing(enough ? ConfigStatic.LBL_COLOR_ENERGY : ConfigStatic.LBL_COLOR_ENERGY_NOTENOUGH);
        Assert.Equal("5<sprite=1>", failed.costEnergyAmountLbl!.Text);
        Assert.Equal(label, failed.costEnergyAmountLbl.Color);
        Assert.Equal(label, failed.costEnergyLbl!.Color);
        var button = UiLook.FromDrawing(enough ? ConfigStatic.BTN_COLOR_HIGHLIGHTED : ConfigStatic.BTN_COLOR_INVALID);
        Assert.Equal(button, UiFactory.ButtonBg(failed.failedRetryBtn!)!.Color);
    }

    [Fact]
    public void Texts_are_written_only_when_they_change()
    {
        var failed = _bed.Failed;
        failed.ShowText("MISSION FAILED", "Time ran out.");
        // Plants a marker in the label behind the view's back. If the second, identical ShowText
        // wrote to the label, the marker would be lost.
        failed.titleLbl!.Text = "stale";
        failed.ShowText("MISSION FAILED", "Time ran out.");
        Assert.Equal("stale", failed.titleLbl.Text);
        // Only the description differs this time, and that is enough for it to be written.
        failed.ShowText("MISSION FAILED", "A target got away.");
        Assert.Equal("A target got away.", failed.descLbl!.Text);
    }
}
