/*
 * Opens the level-up screen through UiManager and checks its content, its timed close button and
 * the payment of its reward. Payment is observed in the call list of UiTestBed, where the level-up
 * delegate adds "levelUp" and the level number. Close presses go through simulated input, so the
 * button must really be reachable at its place, and time has to be run past four seconds before it
 * is.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Global;

namespace Shooter.Tests.Ui;

/// <summary>The level-up screen as the game builds it: what it shows, when it can be closed, and that its reward is issued once.</summary>
public sealed class UiRefsLevelUpTests : IDisposable
{
    private readonly UiTestBed _ui = new();

    public void Dispose() => _ui.Dispose();

    private UiRefsLevelUp Screen => (UiRefsLevelUp)_ui.Manager.uiRefsLevelUp!;

    /// <summary>
    /// Finds the button by name even while it is inactive and clicks the centre of its rectangle,
    /// so the same helper can show that a click on the hidden button does nothing. The three frames
    /// afterwards let the input be handled.
    /// </summary>
    private void PressClose()
    {
        var btn = _ui.Canvas.GetComponentsInChildren<UiRect>(includeInactive: true).Select(r => r.GameObject).First(o => o.Name == UiButtonNames.CLOSE_LEVEL_UP_BTN);
        _ui.Tw.Input.ClickAt(btn.GetComponent<UiRect>()!.ScreenRect.Center);
        _ui.Tw.Frames(3);
    }

    private int Paid(int level) => _ui.Calls.Count(c => c == "levelUp " + level);

    [Fact]
    public void The_screen_shows_the_level_and_the_rewards_above_zero_and_closes_only_after_four_seconds()
    {
        // Zero and negative rewards are both left out, so of the four amounts just cash and
        // spotter get a row.
        _ui.Manager.OnShowLevelUp(3, new Levelup { rewardCash = 1500, rewardSpotter = 2, rewardPremium = 0, rewardEnergy = -1 });
        _ui.Tw.Frame();

        Assert.True(_ui.Manager.IsLevelupScreenActive());
        Assert.Equal("3", Screen.LevelNumberLbl!.Text);
        Assert.Equal(["Cash", "Spotter"], Screen.ShownRewards());
        // Rows have fixed indices whether shown or not; index 1 is cash. The comparison below
        // checks that it stands higher than row 3.
        Assert.Equal("+1,500 <sprite=2>", Screen.RewardAmountLbls[1]!.Text);
        Assert.True(Screen.RewardRowCtns[1]!.GetComponent<UiRect>()!.AnchoredPosition.Y > Screen.RewardRowCtns[3]!.GetComponent<UiRect>()!.AnchoredPosition.Y);

        // Before four seconds the close button is not there and a click on its place pays nothing.
        _ui.Tw.RunFor(3.8f);
        Assert.False(Screen.CloseBtn!.ActiveSelf);
        PressClose();
        Assert.True(_ui.Manager.IsLevelupScreenActive());
        Assert.Equal(0, Paid(3));

        _ui.Tw.RunFor(2f);
        Assert.True(Screen.CloseBtn.ActiveSelf);
        // The entrance has played out: the flourish gone, the number and the rows in place.
        Assert.Equal(0f, Screen.LevelUpLbl!.Alpha, 3);
        Assert.Equal((1f, 1f), (Screen.LevelNumberLbl.Alpha, Screen.LevelNumberLbl.RectTransform.Transform.LocalScale.X));
        Assert.Equal((1f, 1f), (Screen.RewardRows[1]!.Alpha, Screen.RewardBgs[1]!.FillAmount));
        // Equal counts mean the typed-out text has reached its last character.
        Assert.Equal(Screen.LevelUpLbl.CharacterCount, Screen.LevelUpLbl.VisibleCharacters);

        PressClose();
        Assert.False(_ui.Manager.IsLevelupScreenActive());
        Assert.Equal(1, Paid(3));
    }

    /// <summary>However the screen goes away, the level is issued once; a second level opened over an unpaid one pays the first.</summary>
    [Theory]
    [InlineData("button")]
    [InlineData("hideTwice")]
    [InlineData("viewHidden")]
    [InlineData("backButtonOfHeader")]
    [InlineData("anotherLevel")]
    public void The_level_is_issued_once_however_the_screen_is_closed(string how)
    {
        _ui.Manager.OnShowLevelUp(3, new Levelup { rewardCash = 100 });
        // Past the four-second wait, so the close button is active for the case that clicks it.
        _ui.Tw.RunFor(4.5f);
        switch (how)
        {
            case "button":
                PressClose();
                PressClose();
                break;
            case "hideTwice":
                _ui.Manager.OnHideLevelUp();
                _ui.Manager.OnHideLevelUp();
                break;
            case "viewHidden":
                // Hides the view directly instead of through the manager, so the payment has to
                // follow from the view being hidden.
                Screen.isShown = false;
                break;
            case "backButtonOfHeader":
                _ui.Manager.HandleBackButtonPressed();
                break;
            case "anotherLevel":
                _ui.Manager.OnShowLevelUp(4, new Levelup { rewardCash = 200 });
                // Level 3 is paid as soon as level 4 opens, before anything is closed; level 4 is
                // paid by the hide that follows.
                Assert.Equal(1, Paid(3));
                Assert.Equal("4", Screen.LevelNumberLbl!.Text);
                _ui.Manager.OnHideLevelUp();
                Assert.Equal(1, Paid(4));
                break;
        }

        Assert.False(_ui.Manager.IsLevelupScreenActive());
        Assert.Equal(1, Paid(3));
    }

    /// <summary>
    /// Each row breaks one condition and meets the other: level 0 with a record, then level 2
    /// without one.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void The_screen_opens_only_with_a_level_above_zero_and_a_record(int level, bool withRecord)
    {
        _ui.Manager.OnShowLevelUp(level, withRecord ? new Levelup { rewardCash = 100 } : null!);
        // Hiding a screen that did not open must not pay either, which is why the hide is called
        // before the checks.
        _ui.Manager.OnHideLevelUp();

        Assert.False(_ui.Manager.IsLevelupScreenActive());
        Assert.DoesNotContain(_ui.Calls, c => c.StartsWith("levelUp", StringComparison.Ordinal));
    }
}
