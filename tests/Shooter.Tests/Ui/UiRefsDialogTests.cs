/*
 * Checks the message dialog and the settings, language, support and quit dialogs of the UI
 * manager. Tests open a dialog through a manager call, then read its refs for texts, colours and
 * layout, or route a button by name and look at the recorded calls. Actions and completion hooks
 * are handed over when the message dialog is shown and belong to that showing. Settle is needed
 * wherever a result depends on the slide being over.
 */
using Engine;
using KZ.Shooter.Global;

namespace Shooter.Tests.Ui;

public sealed class UiRefsDialogTests : IDisposable
{
    private readonly UiTestBed _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// A lone cancel button reads "OK" whether the caller passed "Cancel" or an empty label.
    /// </summary>
    [Theory]
    [InlineData("Cancel")]
    [InlineData("")]
    public void A_dialog_with_only_a_cancel_action_has_one_full_width_ok_button(string cancelLabel)
    {
        var m = _ui.Manager;
        m.OnShowDialog("T", "Text", null, () => { }, cancelBtnLbl: cancelLabel);
        var d = m.uirefsDialog!;

        Assert.False(d.ConfirmBtn!.ActiveSelf);
        // A left anchor of 0 makes the button start at the left edge, where the hidden confirm
        // button would otherwise be.
        Assert.Equal(0f, d.CancelBtn!.GetComponent<UiRect>()!.AnchorMin.X);
        Assert.Equal("OK", d.CancelBtnLbl!.Text);
    }

    [Fact]
    public void A_dialog_with_a_confirm_action_shares_the_width_between_two_buttons()
    {
        var m = _ui.Manager;
        m.OnShowDialog("T", "Text", () => { }, null, "Yes", "No");
        var d = m.uirefsDialog!;

        Assert.True(d.ConfirmBtn!.ActiveSelf);
        // Here the cancel button starts at the middle, leaving the left half to the confirm
        // button.
        Assert.Equal(0.5f, d.CancelBtn!.GetComponent<UiRect>()!.AnchorMin.X);
        Assert.Equal(("Yes", "No"), (d.ConfirmBtnLbl!.Text, d.CancelBtnLbl!.Text));
    }

    [Fact]
    public void Without_a_support_form_the_support_button_answers_with_a_message()
    {
        var m = _ui.Manager;
        // With no support dialog present, the manager falls back to the plain message dialog.
        m.uirefsDialogBugReport = null;
        m.OnShowDialogBugReport("");

        var d = m.uirefsDialog!;
        Assert.True(d.isShown);
        // The expected texts are the term keys themselves.
        Assert.Equal("Support_Title", d.TitleLbl!.Text);
        Assert.Equal("Support_Unavailable_Text", d.TextLbl!.Text);
    }

    [Fact]
    public void While_a_tutorial_runs_the_dialog_is_invisible_and_lets_clicks_through()
    {
        _ui.TutorialActive = true;
        _ui.Manager.OnShowDialog("T", "Text");
        _ui.Settle();
        var group = _ui.Manager.uirefsDialog!.sceneObjectOfMe.GetComponent<CanvasGroup>()!;
        // Invisible alone would not be enough: a transparent group that still blocked raycasts
        // would swallow the clicks meant for the tutorial.
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));

        _ui.TutorialActive = false;
        // The group follows the tutorial state frame by frame, so the open dialog comes back
        // without being shown again.
        _ui.Tw.Frame();
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
    }

    [Fact]
    public void The_completion_hooks_run_once_after_sliding_in_and_out()
    {
        int shown = 0, hidden = 0;
        _ui.Manager.OnShowDialog("T", "Text", onShowDialogComplete: () => shown++, onHideDialogComplete: () => hidden++);
        // The hook waits for the end of the slide in, so showing the dialog does not run it yet.
        Assert.Equal(0, shown);
        _ui.Settle();
        Assert.Equal(1, shown);

        _ui.Back();
        _ui.Settle();
        Assert.Equal((1, 1), (shown, hidden));
        // Shown and hidden again through the flag alone, without new hooks. The hide count staying
        // at 1 proves that the earlier hook was used up.
        _ui.Manager.uirefsDialog!.isShown = true;
        _ui.Manager.uirefsDialog.isShown = false;
        _ui.Settle();
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void Settings_switches_show_the_player_s_settings()
    {
        var m = _ui.Manager;
        var s = m.uirefsDialogSettings!;
        m.OnUpdateSettings(gore: true, invertAxisY: false, leftHanded: false, mute: true, notifications: 1, quality: "Medium", zoomSlider: false, sensivity: 1f, debugInfo: "ANDROID MS-Id: null");

        Assert.Equal(UiLook.ToggleOn, s.GoreImg!.Color);
        Assert.Equal(UiLook.ToggleOff, s.InvertAxisYImg!.Color);
        // The switch stands for sound, not for mute, so mute: true is drawn as off.
        Assert.Equal(UiLook.ToggleOff, s.MuteImg!.Color);
        Assert.Equal(UiLook.ToggleOff, s.QualityLowImg!.Color);
        // The quality buttons act as one choice: "Medium" lights the middle one and leaves Low
        // off.
        Assert.Equal(UiLook.ToggleOn, s.QualityMedImg!.Color);
        Assert.Equal("ANDROID MS-Id: null", s.DebugInfoLbl!.Text);
        Assert.False(s.MessagesCtn!.ActiveSelf);
    }

    [Fact]
    public void Settings_caption_tiles_and_rows_line_up_with_the_toggle_columns()
    {
        _ui.Manager.OnShowDialogSettings();
        _ui.Settle();
        var body = _ui.Manager.uirefsDialogSettings!.sceneObjectOfMe.Transform.Find("DialogWindowCtn/Body")!;
        // Looks up a rect by its path below the dialog body and returns it in screen space, so
        // elements under different parents can be compared.
        Rect At(string path) => body.Find(path)!.GameObject.GetComponent<UiRect>()!.ScreenRect;

        // The mute toggle marks the left edge of the columns and the gore toggle the right edge,
        // its X plus its width.
        float left = At("DialogSettingsMuteBtn").X;
        float right = At("DialogSettingsGoreBtn").X + At("DialogSettingsGoreBtn").Width;
        foreach (var path in new[] { "DialogSettingsInvertAxisYBtn", "QualityLbl", "QualityRow/DialogSettingsQualityLowBtn", "MoreRow/DialogSettingsLanguagesBtn" })
        {
            // Half a pixel of tolerance absorbs rounding in the layout. The message gives both
            // positions, as a bare true or false would not show which row is off.
            Assert.True(Math.Abs(At(path).X - left) < 0.5f, path + " starts at " + At(path).X + ", the toggles at " + left);
        }

        foreach (var path in new[] { "QualityLbl", "QualityRow/DialogSettingsQualityHighBtn", "MoreRow/DialogSettingsUploadSavegameBtn" })
        {
            Assert.True(Math.Abs(At(path).X + At(path).Width - right) < 0.5f, path + " ends at " + (At(path).X + At(path).Width) + ", the toggles at " + right);
        }
    }

    /// <summary>
    /// Routing goes by the object's name alone, so a bare object with the right name is enough.
    /// Quality and language are taken from the name too, and "TraditionalChinese" has to become the
    /// spaced "Traditional Chinese" the command expects.
    /// </summary>
    [Theory]
    [InlineData("DialogSettingsMuteBtn", "toggle mute")]
    [InlineData("DialogSettingsGoreBtn", "toggle gore")]
    [InlineData("DialogSettingsInvertAxisYBtn", "toggle invertAxisY")]
    [InlineData("DialogSettingsNotificationsBtn", "toggle notifications")]
    [InlineData("DialogSettingsQualityHighBtn", "change quality=High")]
    [InlineData("DialogLanguagesGermanBtn", "language German")]
    [InlineData("DialogLanguagesTraditionalChineseBtn", "language Traditional Chinese")]
    [InlineData("DialogQuitRateBtn", "rate")]
    public void Dialog_buttons_issue_their_commands(string button, string call)
    {
        Assert.True(_ui.Manager.RouteButton(new GameObject(button, _ui.Tw.World)));
        Assert.Equal([call], _ui.Calls);
    }

    [Fact]
    public void The_languages_button_closes_settings_and_opens_the_language_list()
    {
        var m = _ui.Manager;
        m.OnShowDialogSettings();
        // One press does both: settings close and the language list opens, so the two are not
        // stacked.
        m.RouteButton(new GameObject("DialogSettingsLanguagesBtn", _ui.Tw.World));

        Assert.False(m.uirefsDialogSettings!.isShown);
        Assert.True(m.uirefsDialogLanguages!.isShown);

        m.RouteButton(new GameObject("DialogLanguagesConfirmBtn", _ui.Tw.World));
        Assert.False(m.uirefsDialogLanguages.isShown);
    }

    [Fact]
    public void A_second_message_while_one_is_open_replaces_its_contents_and_answers_without_sliding_again()
    {
        var m = _ui.Manager;
        bool firstConfirmed = false, secondConfirmed = false;
        m.OnShowDialog("First", "One", () => firstConfirmed = true);
        // The first message must have finished sliding in, or its own tween would still be running
        // at the check below.
        _ui.Settle();

        m.OnShowDialog("Second", "Two", () => secondConfirmed = true);

        // The dialog is already shown, so the second call swaps title, text and actions in place
        // and starts no new tween.
        Assert.False(_ui.Tw.World.Tweens.IsTweening("dialog"));
        Assert.Equal("Second", m.uirefsDialog!.TitleLbl!.Text);
        Assert.True(m.RouteButton(m.uirefsDialog.ConfirmBtn!));
        // The first message's action is replaced, not queued, so the confirm button runs only the
        // second one.
        Assert.Equal((false, true), (firstConfirmed, secondConfirmed));
    }

    [Fact]
    public void Confirming_the_quit_dialog_ends_the_game()
    {
        // A null argument is accepted here, and the dialog still opens.
        _ui.Manager.OnShowDialogQuit(null);
        Assert.True(_ui.Manager.uirefsDialogQuit!.isShown);

        Assert.True(_ui.Manager.RouteButton(new GameObject("DialogQuitConfirmBtn", _ui.Tw.World)));

        // Quitting is visible as a request flag on the world, so the test itself keeps running.
        Assert.True(_ui.Tw.World.QuitRequested);
    }
}
