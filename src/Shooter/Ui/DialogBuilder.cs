/*
 * Creates the object trees of the message, quit, welcome, settings and language dialogs in code.
 * Each builder calls Shell for the dimmer, window and title, fills the window with UiFactory
 * helpers, stores the parts that change at run time in the view, and switches the root off before
 * returning that view. The class keeps no state of its own, so what a later caller can reach is
 * what was stored in the view or can be found by object name. Positions are fixed offsets from
 * window edges, so changing a window size or a row height means checking the neighbouring offsets
 * again.
 */
using System.Numerics;
using Engine;
using static KZ.Shooter.Global.UiFactory;

namespace KZ.Shooter.Global;

/// <summary>
/// Builds the dialogs the UI manager owns. Each dialog is a full-screen dimmer that swallows input
/// with a centred window (canvas group, rounded panel, amber rule under the title) that slides.
/// </summary>
public static class DialogBuilder
{
    /// <summary>The dimmer, the window and its title; the dialog view is added to the root.</summary>
    public static (GameObject Root, GameObject Window, Label Title) Shell<T>(Transform parent, string name, Vector2 windowSize, string? titleTerm, out T view)
        where T : UiRefsDialogBase, new()
    {
        // The root is left active on return, because the caller still has to fill the window; the
        // builders below switch it off as their last step.
        var root = Fill(parent, name);
        root.AddComponent<CanvasGroup>();
        var dimmer = Image(root, UiLook.Dimmer, raycast: true);
        view = root.AddComponent<T>();
        view.BgOverlayImg = dimmer;

        // The window has its own canvas group besides the root's, so it can be faded separately
        // from the dimmer. The view gets a reference to the window as well as to the dimmer.
        var window = At(root.Transform, "DialogWindowCtn", new Vector2(0.5f, 0.5f), Vector2.Zero, windowSize);
        window.AddComponent<CanvasGroup>();
        Image(window, UiLook.DialogPanel, UiLook.Radius + 2f, raycast: true);
        // The frame reaches 2 units past the panel and its radius is 2 larger (Radius + 4 against
        // Radius + 2), which keeps the two outlines parallel round the corners. It goes first
        // among the siblings so that the title and content lie over it.
        var frame = Fill(window.Transform, "Frame", -2f);
        Image(frame, Color.White with { A = 0.05f }, UiLook.Radius + 4f);
        frame.Transform.SetAsFirstSibling();
        view.DialogWindowCtn = window;

        // The width is the window's less 80, a margin of 40 at each side. The centre is 64 below
        // the top edge and the height 90, so the title ends at 109, just above the rule that
        // starts at 116.
        var titleLbl = Text(window.Transform, "TitleLbl", "", 58f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -64), new Vector2(-80, 90), UiLook.Text, UiLook.TitleFont);
        var rule = Rect(window.Transform, "TitleRule", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(120, 4));
        Image(rule, UiLook.Accent, 2f);
        // A null term leaves the title empty, for dialogs such as Message whose title arrives with
        // each call.
        if (titleTerm != null)
        {
            Localized(titleLbl, titleTerm);
        }

        return (root, window, titleLbl);
    }

    /// <summary>A button that spans a share of a row's width (anchors x from <paramref name="x0"/> to <paramref name="x1"/>).</summary>
    public static GameObject RowButton(Transform row, string name, string? term, float x0, float x1, ButtonStyle style, float gap = 24f, float fontSize = 40f, string suffix = "")
    {
        // The centre anchor and the 100 by 100 size are placeholders; the rect settings below
        // replace them once the button exists.
        var btn = Button(row, name, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100), style, fontSize);
        // Without a term the label stays empty and the suffix is unused; the caller then sets the
        // text through ButtonLabel.
        if (term != null)
        {
            Localized(ButtonLabel(btn), term, suffix);
        }

        // With stretched anchors SizeDelta is added to the anchored span, so a negative gap
        // narrows the button by half the gap at each side. In Message the row is 1040 - 96 = 944
        // wide, a half share is 472 and the button 448, which leaves 24 between neighbours.
        var rect = btn.GetComponent<UiRect>()!;
        rect.AnchorMin = new Vector2(x0, 0);
        rect.AnchorMax = new Vector2(x1, 1);
        rect.SizeDelta = new Vector2(-gap, 0);
        rect.AnchoredPosition = Vector2.Zero;
        return btn;
    }

    /// <summary>A row along the bottom of a window for its buttons.</summary>
    public static GameObject ButtonRow(Transform window, float height = 104f, float inset = 48f, float bottom = 44f) =>
        Rect(window, "BtnRow", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, bottom + (height / 2f)), new Vector2(-2f * inset, height));

    /// <summary>
    /// Title, text and both button labels are built empty and kept in the view, since ShowDialog
    /// supplies them each time the dialog is opened.
    /// </summary>
    public static UiRefsDialog Message(Transform parent)
    {
        var (root, window, title) = Shell<UiRefsDialog>(parent, "DialogCtn", new Vector2(1040, 560), null, out var view);
        view.TitleLbl = title;
        // The text is 560 - 330 = 230 high and centred 10 above the window's middle, so it spans
        // 175 to 405 from the bottom. That clears the button row, which ends at 44 + 104 = 148,
        // and the title rule, whose lower edge is at 440.
        view.TextLbl = Text(window.Transform, "TextLbl", "", 36f, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 10), new Vector2(-120, -330), UiLook.Text, UiLook.TextFont);
        view.TextLbl.WordWrap = true;
        var row = ButtonRow(window.Transform);
        // The buttons are named by the view class's constants, here and in the other dialogs;
        // change a name there, not in the builder.
        view.ConfirmBtn = RowButton(row.Transform, UiRefsDialog.CONFIRM_BTN, null, 0f, 0.5f, ButtonStyle.Primary);
        view.ConfirmBtnLbl = ButtonLabel(view.ConfirmBtn);
        view.CancelBtn = RowButton(row.Transform, UiRefsDialog.CANCEL_BTN, null, 0.5f, 1f, ButtonStyle.Secondary);
        view.CancelBtnLbl = ButtonLabel(view.CancelBtn);
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// The texts are fixed terms, so the view is handed no labels. Staying is on the left and
    /// confirming on the right, the reverse of the order in Message.
    /// </summary>
    public static UiRefsDialogQuit Quit(Transform parent)
    {
        var (root, window, _) = Shell<UiRefsDialogQuit>(parent, "DialogQuitCtn", new Vector2(980, 600), "Dialog_Quit_Title", out var view);
        var text = Text(window.Transform, "TextLbl", "", 36f, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 60), new Vector2(-120, -380), UiLook.Text, UiLook.TextFont);
        text.WordWrap = true;
        Localized(text, "Dialog_Quit_Text");
        // This button fills the space between text and button row: it spans 162 to 238 from the
        // bottom, with the row ending at 148 and the text starting at 250. Making any of the three
        // taller makes them overlap.
        TermButton(window.Transform, UiRefsDialogQuit.RATE_BTN, "Dialog_Quit_Rate", new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(460, 76), ButtonStyle.Secondary, 32f);
        var row = ButtonRow(window.Transform);
        RowButton(row.Transform, UiRefsDialogQuit.CANCEL_BTN, "Dialog_Quit_Stay", 0f, 0.5f, ButtonStyle.Secondary);
        RowButton(row.Transform, UiRefsDialogQuit.CONFIRM_BTN, "Dialog_Quit_Confirm", 0.5f, 1f, ButtonStyle.Primary);
        root.SetActive(false);
        return view;
    }

    public static UiRefsDialogWelcome Welcome(Transform parent)
    {
        var (root, window, _) = Shell<UiRefsDialogWelcome>(parent, "DialogWelcomeCtn", new Vector2(1100, 620), "Dialog_Welcome_Title", out var view);
        var text = Text(window.Transform, "TextLbl", "", 36f, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 20), new Vector2(-140, -330), UiLook.Text, UiLook.TextFont);
        text.WordWrap = true;
        Localized(text, "Dialog_Welcome_Text");
        var row = ButtonRow(window.Transform);
        // A single button over the middle half of the row: 0.25 to 0.75 keeps it centred.
        RowButton(row.Transform, UiRefsDialogWelcome.OK_BTN, "Dialog_Welcome_Ok", 0.25f, 0.75f, ButtonStyle.Primary);
        root.SetActive(false);
        return view;
    }

    public static UiRefsDialogSettings Settings(Transform parent)
    {
        var (root, window, _) = Shell<UiRefsDialogSettings>(parent, "DialogSettingsCtn", new Vector2(1240, 880), "Settings_Title", out var view);
        var body = Rect(window.Transform, "Body", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -150), new Vector2(-120, 0), new Vector2(0.5f, 1f));

        // Switches in two columns.
        view.MuteImg = Toggle(body.Transform, UiRefsDialogSettings.MUTE_BTN, "Settings_Sound_On", 0, 0);
        view.GoreImg = Toggle(body.Transform, UiRefsDialogSettings.GORE_BTN, "Settings_Gore", 1, 0);
        view.InvertAxisYImg = Toggle(body.Transform, UiRefsDialogSettings.INVERT_AXIS_Y_BTN, "Settings_InvertAxisY", 0, 1);
        SensitivityRow(body.Transform, view, 1, 1);
        var messages = At(body.Transform, "MessagesCtn", new Vector2(0.5f, 1), new Vector2(280, -170), new Vector2(540, 96));
        // With centred set, the column and row arguments are ignored and the container alone
        // decides the place.
        view.NotificationsImg = Toggle(messages.Transform, UiRefsDialogSettings.NOTIFICATIONS_BTN, "Settings_Messages", 0, 0, centred: true);
        // Stretched over the pill itself, not the whole button, because Toggle returns the pill's
        // image.
        Text(view.NotificationsImg.GameObject.Transform, "StateLbl", "", 22f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiLook.OnAccent, UiLook.TextBoldFont);
        view.MessagesCtn = messages;

        // Quality. Caption, tiles and the row below share the toggle columns' outer edges (a column gap
        // of ColumnGap and half of it at each side).
        var qualityLbl = Text(body.Transform, "QualityLbl", "", 30f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -300), new Vector2(-ColumnGap, 44), UiLook.TextDim, UiLook.TextBoldFont, TextAlignment.Left);
        Localized(qualityLbl, "Settings_Quality");
        var quality = Rect(body.Transform, "QualityRow", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -370), new Vector2(0, 84));
        view.QualityLowImg = QualityButton(quality.Transform, UiRefsDialogSettings.QUALITY_LOW_BTN, "Settings_Quality_Low", 0);
        view.QualityMedImg = QualityButton(quality.Transform, UiRefsDialogSettings.QUALITY_MED_BTN, "Settings_Quality_Medium", 1);
        view.QualityHighImg = QualityButton(quality.Transform, UiRefsDialogSettings.QUALITY_HIGH_BTN, "Settings_Quality_High", 2);

        // Language, savegame, restore, login.
        var more = Rect(body.Transform, "MoreRow", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -480), new Vector2(0, 84));
        // Half of the 1120 wide body less ColumnGap is 520, the same as ToggleWidth, so these two
        // buttons line up with the switches above.
        RowButton(more.Transform, UiRefsDialogSettings.LANGUAGES_BTN, "Settings_Language", 0f, 0.5f, ButtonStyle.Secondary, ColumnGap, 34f, "  <sprite=5>");
        view.UploadSavegameBtn = RowButton(more.Transform, UiRefsDialogSettings.UPLOAD_SAVEGAME_BTN, "Settings_UploadSavegame", 0.5f, 1f, ButtonStyle.Secondary, ColumnGap, 34f);
        view.UploadSavegameStatusLbl = Text(body.Transform, "UploadSavegameStatusLbl", "", 24f, new Vector2(0.5f, 1), new Vector2(1, 1), new Vector2(0, -540), new Vector2(0, 34), UiLook.TextDim);
        view.RestoreCtn = At(body.Transform, "RestoreCtn", new Vector2(0.5f, 1), new Vector2(0, -600), new Vector2(500, 80));
        RowButton(view.RestoreCtn.Transform, UiRefsDialogSettings.RESTORE_PURCHASES_BTN, "Settings_RestorePurchases", 0f, 1f, ButtonStyle.Secondary, 0f, 32f);
        view.LoginCtn = At(body.Transform, "LoginCtn", new Vector2(0.5f, 1), new Vector2(0, -600), new Vector2(500, 80));
        RowButton(view.LoginCtn.Transform, UiRefsDialogSettings.LOGIN_BTN, "Settings_Login", 0f, 1f, ButtonStyle.Secondary, 0f, 32f);

        view.DebugInfoLbl = Text(window.Transform, "DebugInfoLbl", "", 20f, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 178), new Vector2(-120, 30), UiLook.TextDim with { A = 0.7f });
        var row = ButtonRow(window.Transform);
        view.ConfirmBtn = RowButton(row.Transform, UiRefsDialogSettings.CONFIRM_BTN, "Btn_Done", 0.3f, 0.7f, ButtonStyle.Primary);
        view.ConfirmBtnLbl = ButtonLabel(view.ConfirmBtn);
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// The captions come from LanguageLabel and not from localized terms, so each language keeps
    /// the same caption whichever one is active.
    /// </summary>
    public static UiRefsDialogLanguages Languages(Transform parent)
    {
        var (root, window, _) = Shell<UiRefsDialogLanguages>(parent, "DialogLanguagesCtn", new Vector2(1240, 820), "Languages_Title", out var view);
        // A line without height, like the settings body; the buttons hang below it. Four rows fit:
        // the fourth ends 50 + 336 + 46 = 432 below the line and the button row begins at 522,
        // while a fifth would reach 544.
        var grid = Rect(window.Transform, "Grid", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -150), new Vector2(-120, 0), new Vector2(0.5f, 1f));
        var list = UiRefsDialogLanguages.LANGUAGES;
        for (int i = 0; i < list.Count; i++)
        {
            // Fills row by row, three to a row: index 7 gives column 1, row 2. The added sixth
            // puts the button in the middle of its third, so column 1 is centred at 0.5 and that
            // button sits at y -274.
            int col = i % 3, rowNo = i / 3;
            var (button, language) = list[i];
            var btn = Button(grid.Transform, button, LanguageLabel(language), new Vector2(col / 3f + (1f / 6f), 1), new Vector2(0, -50 - (rowNo * 112f)), new Vector2(340, 92), ButtonStyle.Secondary, 34f);
            // Keyed by the language, not by the button's name. A button without a background gets
            // no entry, so readers of the map must allow for a missing key.
            if (ButtonBg(btn) is { } bg)
            {
                view.languageImgs[language] = bg;
            }
        }

        var row = ButtonRow(window.Transform);
        view.ConfirmBtn = RowButton(row.Transform, UiRefsDialogLanguages.CONFIRM_BTN, "Btn_Done", 0.3f, 0.7f, ButtonStyle.Primary);
        view.ConfirmBtnLbl = ButtonLabel(view.ConfirmBtn);
        root.SetActive(false);
        return view;
    }

    /// <summary>Each language's own name (both Chinese scripts are named in English: the menus' fonts carry no Chinese characters).</summary>
    public static string LanguageLabel(string language) => language switch
    {
        "English" => "English",
        "German" => "Deutsch",
        "Spanish" => "Español",
        "Portuguese" => "Português",
        "Russian" => "Русский",
        "Turkish" => "Türkçe",
        "Hungarian" => "Magyar",
        "Norwegian" => "Norsk",
        "Bulgarian" => "Български",
        "Simplified Chinese" => "Chinese (Simplified)",
        "Traditional Chinese" => "Chinese (Traditional)",
        _ => language,
    };

    /// <summary>A switch row: the label on the left, a pill on the right that shows on or off.</summary>
    /// <summary>Width of a settings toggle row; two columns of them fill the body with <see cref="ColumnGap"/> between.</summary>
    private const float ToggleWidth = 520f;

    /// <summary>The gap between the settings columns and tiles (half of it at each outer edge).</summary>
    private const float ColumnGap = 40f;

    /// <summary>
    /// The mouse sensitivity: a plate like the switches' with the caption on the left, a track with a
    /// green fill and a round knob, and the speed in percent of the usual one on the right.
    /// </summary>
    private static void SensitivityRow(Transform parent, UiRefsDialogSettings view, int col, int row)
    {
        // Uses the same column anchors, 112 row step and size as Toggle, so the plate lines up
        // with the switches; change both together.
        var plate = At(parent, UiRefsDialogSettings.SENSITIVITY_CTN, new Vector2(col == 0 ? 0.25f : 0.75f, 1), new Vector2(0, -48 - (row * 112f)), new Vector2(ToggleWidth, 92));
        var bg = Fill(plate.Transform, "Bg");
        Image(bg, UiLook.Button, UiLook.Radius);
        // Both strips are shortened by the radius at each end to stay out of the rounded corners.
        // The offsets are half the strip heights, which sets them flush with the top and bottom
        // edges.
        Image(Rect(bg.Transform, "Edge", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -1.5f), new Vector2(-2 * UiLook.Radius, 3)), Color.White with { A = 0.08f });
        Image(Rect(bg.Transform, "Shade", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 3f), new Vector2(-2 * UiLook.Radius, 6)), Color.Black with { A = 0.22f });

        // The parts share the 520 wide plate: caption 28 to 208, slider 240 to 420, value 440 to
        // 510. The 36 wide knob needs 18 beyond each end of the track, so little room is left to
        // widen any of them.
        var caption = Text(plate.Transform, "Lbl", "", 32f, new Vector2(0, 0), new Vector2(0, 1), new Vector2(118, 0), new Vector2(180, 0), UiLook.Text, UiLook.TextBoldFont, TextAlignment.Left);
        Localized(caption, "Settings_Sensitivity");
        view.SensitivityLbl = Text(plate.Transform, "ValueLbl", "", 30f, new Vector2(1, 0), new Vector2(1, 1), new Vector2(-45, 0), new Vector2(70, 0), UiLook.Text, UiLook.NumberFont, TextAlignment.Right);

        // The slider's own rectangle is the part a press takes: the track's length and the plate's height.
        var slider = At(plate.Transform, "SensitivitySlider", new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(180, 80));
        // Invisible, but it takes the raycast, which gives a press an area 80 high although the
        // track is only 10.
        Image(slider, Color.Clear, raycast: true);
        var track = At(slider.Transform, "TrackImg", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 10));
        // The track now follows the slider's width. SizeDelta has to be reset after this, because
        // its old 180 would be added to the stretched width and give 360.
        track.GetComponent<UiRect>()!.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        track.GetComponent<UiRect>()!.SizeDelta = new Vector2(0, 10);
        Image(track, Color.White with { A = 0.14f }, 5f);
        var fill = Rect(track.Transform, "FillImg", new Vector2(0, 0), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        Image(fill, UiLook.ToggleOn, 5f);
        var knob = At(slider.Transform, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36));
        Image(knob, UiLook.Text, 18f);

        // Range and step come from the view's constants. No value is set and no listener added
        // here; the view receives the slider for that.
        var s = slider.AddComponent<Slider>();
        s.MinValue = UiRefsDialogSettings.SENSITIVITY_MIN;
        s.MaxValue = UiRefsDialogSettings.SENSITIVITY_MAX;
        s.Step = UiRefsDialogSettings.SENSITIVITY_STEP;
        s.FillRect = fill.GetComponent<UiRect>();
        s.HandleRect = knob.GetComponent<UiRect>();
        view.SensitivitySlider = s;
    }

    /// <summary>
    /// Returns the pill's image, not the button, because the pill is what shows the state. It is
    /// built as off: the off colour, with the knob left of the middle at 0.27 of the width.
    /// </summary>
    private static Image Toggle(Transform parent, string name, string term, int col, int row, bool centred = false)
    {
        var anchor = centred ? new Vector2(0.5f, 0.5f) : new Vector2(col == 0 ? 0.25f : 0.75f, 1);
        var pos = centred ? Vector2.Zero : new Vector2(0, -48 - (row * 112f));
        var btn = Button(parent, name, "", anchor, pos, new Vector2(ToggleWidth, 92), ButtonStyle.Secondary, 34f);
        Localized(ButtonLabel(btn), term);

        // Button's own label settings are replaced: the text starts 28 from the left, as the
        // sensitivity caption does, and the size 34 passed above becomes 32.
        if (ButtonLabel(btn) is { } lbl)
        {
            lbl.Alignment = TextAlignment.Left;
            lbl.RectTransform.OffsetMin = new Vector2(28, 0);
            lbl.Font = UiLook.TextBoldFont;
            lbl.FontSize = 32f;
        }

        var state = At(btn.Transform, "StateImg", new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(96, 44));
        // The radius is half the height of 44, which gives fully round ends; the knob's 18 is
        // likewise half of 36 and makes it a circle.
        var image = Image(state, UiLook.ToggleOff, 22f);
        var knob = At(state.Transform, "Knob", new Vector2(0.27f, 0.5f), Vector2.Zero, new Vector2(36, 36));
        Image(knob, UiLook.Text, 18f);
        return image;
    }

    private static Image QualityButton(Transform row, string name, string term, int index)
    {
        // Dividing by 3f keeps the fraction: index 1 spans 0.333 to 0.667, where whole-number
        // division would give 0. On the 1120 wide row each tile is about 333 wide after the gap.
        var btn = RowButton(row, name, term, index / 3f, (index + 1) / 3f, ButtonStyle.Secondary, ColumnGap, 34f);
        // A thin bar near the tile's bottom edge marks the state and is what the caller gets. Each
        // one starts in the off colour, so no quality is marked until the view's images are
        // updated.
        var bar = Rect(btn.Transform, "StateImg", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 8), new Vector2(-40, 6));
        return Image(bar, UiLook.ToggleOff, 3f);
    }
}
