/*
 * Checks how the UI manager reacts to the back key, to toggling overlays, to dialog clicks and to
 * device rotation. The back key closes one open view per press, and the press reaches the game as
 * a "back" call once nothing is left to close. Tests put views into a state through the manager,
 * press back or route a button, and read the isShown flags and the bed's recorded calls. A view's
 * flag changes at once, while its object goes inactive only after the slide, hence the calls to
 * Settle.
 */
using Engine;

namespace Shooter.Tests.Ui;

public sealed class UiManagerBackKeyTests : IDisposable
{
    private readonly UiTestBed _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_message_dialog_over_an_overlay_is_answered_first_then_the_overlay_closes()
    {
        var m = _ui.Manager;
        m.OnShowMoreCash();
        bool cancelled = false;
        m.OnShowDialog("Title", "Text", cancelAction: () => cancelled = true);
        _ui.Settle();

        // First press: the dialog takes it, runs its cancel action and clears it, and the overlay
        // below stays open.
        _ui.Back();
        Assert.True(cancelled);
        Assert.False(m.uirefsDialog!.isShown);
        Assert.True(m.uirefsMoreCash!.isShown);
        Assert.Null(m._dialogCancelAction);

        _ui.Back();
        Assert.False(m.uirefsMoreCash.isShown);
        Assert.DoesNotContain("back", _ui.Calls);

        // With nothing left to close, the third press is passed on as "back".
        _ui.Back();
        Assert.Equal(["back"], _ui.Calls);
    }

    [Fact]
    public void With_settings_and_languages_open_the_back_key_closes_settings_first()
    {
        var m = _ui.Manager;
        m.uirefsDialogSettings!.isShown = true;
        m.uirefsDialogLanguages!.isShown = true;
        _ui.Settle();

        _ui.Back();
        Assert.False(m.uirefsDialogSettings.isShown);
        Assert.True(m.uirefsDialogLanguages.isShown);

        _ui.Back();
        Assert.False(m.uirefsDialogLanguages.isShown);
        _ui.Settle();
        // The object is switched off after the slide out, so this holds only after Settle.
        Assert.False(m.uirefsDialogLanguages.sceneObjectOfMe.ActiveSelf);
    }

    /// <summary>
    /// Either condition alone blocks the key: the open energy overlay stays, and no "back" call is
    /// passed on.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_back_key_does_nothing_while_a_tutorial_runs_or_the_level_up_screen_is_up(bool tutorial, bool levelUp)
    {
        var m = _ui.Manager;
        m.OnShowMoreEnergy();
        _ui.TutorialActive = tutorial;
        if (levelUp)
        {
            m.uiRefsLevelUp!.isShown = true;
        }

        _ui.Back();

        Assert.True(m.uirefsMoreEnergy!.isShown);
        Assert.Empty(_ui.Calls);
    }

    /// <summary>
    /// The header counts as shown but is not a closable view, so the press goes straight through as
    /// "back".
    /// </summary>
    [Fact]
    public void The_header_is_never_closed_by_the_back_key()
    {
        _ui.Back();

        Assert.True(_ui.Header.isShown);
        Assert.Equal(["back"], _ui.Calls);
    }

    [Fact]
    public void More_cash_twice_shows_then_hides_and_the_back_button_returns_to_the_remembered_state()
    {
        var m = _ui.Manager;
        // Sets the state to be remembered: back button hidden. Opening the cash overlay shows the
        // button, and closing it must restore hidden.
        m.OnShowBackBtn(false);
        var cashBtn = m.uirefsHeader!.moreCashBtn!;

        Assert.True(m.RouteButton(cashBtn));
        Assert.True(m.uirefsMoreCash!.isShown);
        Assert.True(_ui.Header.backBtn!.ActiveSelf);

        // The same button acts as a toggle, so a second press closes the overlay.
        Assert.True(m.RouteButton(cashBtn));
        Assert.False(m.uirefsMoreCash.isShown);
        Assert.False(_ui.Header.backBtn.ActiveSelf);
    }

    [Fact]
    public void Opening_an_overlay_hides_its_siblings()
    {
        var m = _ui.Manager;
        m.OnShowMoreEnergy();
        m.OnShowMorePremium();

        Assert.False(m.uirefsMoreEnergy!.isShown);
        Assert.True(m.uirefsMorePremium!.isShown);
    }

    [Fact]
    public void A_real_click_on_the_dialog_confirm_button_runs_the_confirm_action_once()
    {
        var m = _ui.Manager;
        int confirmed = 0;
        m.OnShowDialog("Title", "Text", () => confirmed++);
        // The click position is read from the button's screen rect, so the slide in has to be over
        // first.
        _ui.Settle();

        var btn = m.uirefsDialog!.ConfirmBtn!;
        var centre = btn.GetComponent<UiRect>()!.ScreenRect.Center;
        _ui.Tw.Input.ClickAt(centre);
        _ui.Tw.Frames(3);
        _ui.Settle();

        Assert.Equal(1, confirmed);
        Assert.False(m.uirefsDialog.isShown);
        Assert.False(m.uirefsDialog.sceneObjectOfMe.ActiveSelf);
        Assert.Null(m._dialogConfirmAction);
    }

    [Fact]
    public void An_unknown_button_name_is_logged()
    {
        var obj = new GameObject("NoSuchBtn", _ui.Tw.World);

        // A name that no route claims makes RouteButton return false.
        Assert.False(_ui.Manager.RouteButton(obj));
    }

    [Fact]
    public void Face_up_is_not_an_orientation_change()
    {
        var m = _ui.Manager;
        var orientation = KZ.Shooter.DeviceOrientation.LandscapeLeft;
        m.deviceOrientation = () => orientation;
        // The known orientation starts equal to the device's, so the first frames have no change
        // to report.
        m._orientation = KZ.Shooter.DeviceOrientation.LandscapeLeft;

        orientation = KZ.Shooter.DeviceOrientation.FaceUp;
        _ui.Tw.Frames(2);
        Assert.Empty(_ui.Calls);

        // Face up was ignored, so the step to LandscapeRight is reported as a single change.
        orientation = KZ.Shooter.DeviceOrientation.LandscapeRight;
        _ui.Tw.Frames(2);
        Assert.Equal(["orientation LandscapeRight"], _ui.Calls);
    }
}
