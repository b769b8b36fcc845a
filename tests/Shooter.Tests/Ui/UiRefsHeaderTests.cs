/*
 * Drives the global header through the canvas of UiTestBed, which starts it with 5 energy, 1,000
 * cash and 20 premium. The tests change values directly on the header or through UiManager,
 * advance the headless world, then read labels, bar alphas, fill amounts and active flags. Changes
 * that animate need Settle, which runs 1.2 seconds, before their end state can be checked; polled
 * or switched state needs a single frame.
 */
using Engine;
using KZ.Shooter.Global;

namespace Shooter.Tests.Ui;

public sealed class UiRefsHeaderTests : IDisposable
{
    private readonly UiTestBed _ui = new();

    public void Dispose() => _ui.Dispose();

    private UiRefsHeader H => _ui.Header;

    /// <summary>
    /// The rows sit on both sides of the pattern changes at 60, 600 and 3600 seconds. The last one
    /// shows that whole days are dropped: 90061 seconds are 25 hours, 1 minute and 1 second, and
    /// the hours read 01.
    /// </summary>
    [Theory]
    [InlineData(1, "+1<sprite=3> in 01s")]
    [InlineData(59, "+1<sprite=3> in 59s")]
    [InlineData(60, "+1<sprite=3> in 1:00")]
    [InlineData(599, "+1<sprite=3> in 9:59")]
    [InlineData(600, "+1<sprite=3> in 10:00")]
    [InlineData(3599, "+1<sprite=3> in 59:59")]
    [InlineData(3600, "full in 01:00:00")]
    [InlineData(90061, "full in 01:01:01")]
    public void The_energy_timer_picks_the_pattern_of_its_range(int seconds, string text)
    {
        Assert.Equal(text, UiRefsHeader.FormatEnergyTime(seconds));
    }

    [Fact]
    public void The_timer_hides_at_zero_and_shows_while_seconds_remain()
    {
        Assert.False(H.energyNextTimeCtn!.ActiveSelf);
        Assert.Equal(0, H._timeUntilNextEnergyInSeconds);

        // The header reads this value through the delegate given to InitDelegates, so the label
        // changes in the next frame and not on assignment.
        _ui.EnergySeconds = 599;
        _ui.Tw.Frame();
        Assert.True(H.energyNextTimeCtn.ActiveSelf);
        Assert.Equal("+1<sprite=3> in 9:59", H.energyNextTimeLbl!.Text);

        _ui.EnergySeconds = 0;
        _ui.Tw.Frame();
        Assert.False(H.energyNextTimeCtn.ActiveSelf);
        Assert.Equal("", H.energyNextTimeLbl.Text);
    }

    [Fact]
    public void A_fresh_header_hides_the_timer_on_the_first_zero()
    {
        var header = HeaderBuilder.Build(_ui.Canvas.Transform);
        // Forced on beforehand, so that the container can end up hidden only if OnCreated hides
        // it, with no frame run in between.
        header.energyNextTimeCtn!.SetActive(true);

        header.OnCreated();

        Assert.False(header.energyNextTimeCtn.ActiveSelf);
    }

    /// <summary>
    /// Inactive images are included because a bar may be switched off; without that the lookup
    /// could return null and Alpha would throw.
    /// </summary>
    private float[] BarAlphas() => H.energyBars.Select(b => b.GetComponentInChildren<Image>(includeInactive: true)!).Select(i => i.Alpha).ToArray();

    [Fact]
    public void Energy_bars_follow_the_energy_and_a_number_above_the_bars_fills_them_all()
    {
        H.ShowEnergy(2);
        _ui.Settle();
        Assert.Equal([1f, 1f, 0f, 0f, 0f], BarAlphas());

        H.ShowEnergy(5);
        _ui.Settle();
        Assert.Equal([1f, 1f, 1f, 1f, 1f], BarAlphas());
        Assert.All(H.energyBars, b => Assert.Equal(0f, b.GetComponentInChildren<Image>()!.RectTransform.AnchoredPosition.Y, 3));

        H.ShowEnergy(0);
        _ui.Settle();
        Assert.Equal([0f, 0f, 0f, 0f, 0f], BarAlphas());

        // Twelve exceeds the five bars: the bars stop at full while the label still gives the real
        // number.
        H.ShowEnergy(12);
        _ui.Settle();
        Assert.Equal([1f, 1f, 1f, 1f, 1f], BarAlphas());
        Assert.Equal("12<sprite=1>", H.energyLbl!.Text);
    }

    [Fact]
    public void Rising_energy_animates_only_the_new_bars()
    {
        H.ShowEnergy(2);
        _ui.Settle();
        var tweens = _ui.Tw.World.Tweens;

        H.ShowEnergy(5);

        // Tween tags end in the zero-based bar index. Going from 2 to 5 leaves bars 0 and 1 full
        // and starts tweens on 2, 3 and 4.
        Assert.False(tweens.IsTweening("header_energybar_0"));
        Assert.False(tweens.IsTweening("header_energybar_1"));
        Assert.True(tweens.IsTweening("header_energybar_2"));
        Assert.True(tweens.IsTweening("header_energybar_3"));
        Assert.True(tweens.IsTweening("header_energybar_4"));
    }

    /// <summary>
    /// A null progress means ShowLevelProgress is not called at all, which must give the same
    /// result at level 1 as a progress of zero.
    /// </summary>
    [Theory]
    [InlineData(1, null, false)]
    [InlineData(1, 0f, false)]
    [InlineData(1, 0.5f, true)]
    [InlineData(2, 0f, true)]
    public void The_level_shows_from_level_two_or_with_progress(int level, float? progress, bool shown)
    {
        H.ShowLevel(level);
        if (progress.HasValue)
        {
            H.ShowLevelProgress(progress.Value);
        }

        _ui.Tw.Frame();

        Assert.Equal(shown, H.levelCtn!.ActiveSelf);
        if (shown)
        {
            Assert.Equal("Level " + level, H.levelLbl!.Text);
        }
    }

    [Fact]
    public void Level_progress_grows_over_a_second_and_a_new_level_restarts_the_bar_at_once()
    {
        _ui.Manager.OnShowLevel(3, 0.6f);
        _ui.Tw.RunFor(0.3f);
        float midway = H.levelProgressImg!.FillAmount;
        // The range is wide on purpose: it proves the bar is between 0 and 0.6 without fixing the
        // easing curve.
        Assert.InRange(midway, 0.05f, 0.55f);
        _ui.Settle();
        Assert.Equal(0.6f, H.levelProgressImg.FillAmount, 3);

        _ui.Manager.OnShowLevel(4, 0.1f);
        // One frame is enough here, since a changed level sets 0.1 directly instead of sliding
        // back from 0.6.
        _ui.Tw.Frame();
        Assert.Equal(0.1f, H.levelProgressImg.FillAmount, 3);
    }

    [Fact]
    public void Amounts_count_up_with_separators_and_an_unchanged_amount_starts_no_animation()
    {
        Assert.Equal("1,000<sprite=2>", H.cashLbl!.Text);
        var tweens = _ui.Tw.World.Tweens;

        H.ShowCash(1000);
        Assert.False(tweens.IsTweening("header_animated_cash"));

        // The -1 arguments leave their amounts alone: only cash moves to 25,000, and premium still
        // reads 20 below.
        _ui.Manager.OnUpdateHeader(-1, 25000, -1, false);
        Assert.True(tweens.IsTweening("header_animated_cash"));
        _ui.Settle();
        Assert.Equal("25,000<sprite=2>", H.cashLbl.Text);
        Assert.Equal("20<sprite=0>", H.premiumLbl!.Text);
    }

    [Fact]
    public void The_bar_and_its_more_buttons_follow_the_header_switch()
    {
        _ui.Manager.OnShowHeader(false);
        _ui.Tw.Frame();
        Assert.False(H.isShown);
        Assert.False(H.moreCashBtn!.ActiveSelf);
        Assert.False(H.moreEnergyBtn!.ActiveSelf);

        _ui.Manager.OnShowHeader(true);
        _ui.Tw.Frame();
        Assert.True(H.isShown);
        Assert.True(H.morePremiumBtn!.ActiveSelf);
    }
}
