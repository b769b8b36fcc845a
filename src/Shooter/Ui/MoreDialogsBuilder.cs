/*
 * Creates dialogs as object trees under a given parent and returns, for each, the view component
 * whose fields point at the parts that change later. The methods follow one path:
 * DialogBuilder.Shell makes the root, window and title, the body is placed at fixed offsets in the
 * window, DialogBuilder.ButtonRow adds the bottom buttons, and the root is switched off before the
 * view is returned. Fixed wording goes through Localized with a text key, while ResultLbl and
 * RegionLbl stay empty until a caller writes to them. No state is kept between calls, so a second
 * call builds a second dialog.
 */
using System.Numerics;
using Engine;
using static KZ.Shooter.Global.UiFactory;

namespace KZ.Shooter.Global;

/// <summary>Builds the voucher, multiplayer and region-sharing dialogs.</summary>
public static class MoreDialogsBuilder
{
    /// <summary>Longest voucher code the field takes.</summary>
    public const int VOUCHER_MAX_LENGTH = 32;

    public static UiRefsDialogVoucher Voucher(Transform parent)
    {
        var (root, window, _) = DialogBuilder.Shell<UiRefsDialogVoucher>(parent, "DialogVoucherCtn", new Vector2(1040, 640), "DialogVoucher_Title", out var view);
        var text = Text(window.Transform, "TextLbl", "", 32f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -180), new Vector2(-140, 70), UiLook.TextDim, UiLook.TextFont);
        text.WordWrap = true;
        Localized(text, "DialogVoucher_Text");

        var field = At(window.Transform, "CodeInput", new Vector2(0.5f, 1), new Vector2(0, -298), new Vector2(700, 100));
        // The plate asks for raycasts on behalf of the whole field; the underline and the two
        // labels on it do not.
        Image(field, UiLook.Panel with { A = 1f }, UiLook.Radius + 2f, raycast: true);
        var line = Rect(field.Transform, "Underline", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 2), new Vector2(-16, 4));
        Image(line, UiLook.Accent, 2f);
        var input = field.AddComponent<TextInput>();
        input.MaxLength = VOUCHER_MAX_LENGTH;
        input.TextLabel = Text(field.Transform, "TextLbl", "", 46f, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40, 0), UiLook.Text, UiLook.NumberFont);
        // Uses the same box as the typed text, 20 in from each side, so the hint stands where the
        // code will appear.
        var placeholder = Text(field.Transform, "PlaceholderLbl", "", 34f, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40, 0), UiLook.TextDim with { A = 0.6f }, UiLook.TextFont);
        Localized(placeholder, "DialogVoucher_Placeholder");
        input.Placeholder = placeholder;
        view.CodeInput = input;

        var result = At(window.Transform, "LoadingAndResultCtn", new Vector2(0.5f, 1), new Vector2(0, -392), new Vector2(800, 56));
        view.ResultLbl = Text(result.Transform, "ResultLbl", "", 32f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiLook.TextDim, UiLook.TextBoldFont);
        view.LoadingAndResultCtn = result;
        // The label sits inside this container, so showing a result takes both steps: set
        // ResultLbl and activate LoadingAndResultCtn.
        result.SetActive(false);

        var row = DialogBuilder.ButtonRow(window.Transform);
        DialogBuilder.RowButton(row.Transform, UiRefsDialogVoucher.CANCEL_BTN, "Cancel", 0f, 0.5f, ButtonStyle.Secondary);
        DialogBuilder.RowButton(row.Transform, UiRefsDialogVoucher.CONFIRM_BTN, "DialogVoucher_Redeem", 0.5f, 1f, ButtonStyle.Primary);
        root.SetActive(false);
        return view;
    }

    public static UiRefsDialogMultiplayer Multiplayer(Transform parent)
    {
        var (root, window, _) = DialogBuilder.Shell<UiRefsDialogMultiplayer>(parent, "DialogMultiplayerCtn", new Vector2(1120, 660), "DialogMultiplayer_Title", out var view);
        // Picture and text share this container so that the view can switch them as one. In the
        // 1120 by 660 window it measures 980 by 330.
        var intro = Rect(window.Transform, "IntroCtn", new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 40), new Vector2(-140, -330));
        var mark = At(intro.Transform, "ReticleImg", new Vector2(0, 0.5f), new Vector2(70, 10), new Vector2(140, 140));
        Image(mark, UiLook.Accent).ProceduralTexture = RegionMapArt.Reticle();
        // The reticle covers the container's first 140 units; an offset of 90 with a width of -200
        // runs the text from 190 to 970, clear of it.
        var text = Text(intro.Transform, "TextLbl", "", 34f, new Vector2(0, 0), new Vector2(1, 1), new Vector2(90, 0), new Vector2(-200, 0), UiLook.Text, UiLook.TextFont, TextAlignment.Left);
        text.WordWrap = true;
        Localized(text, "DialogMultiplayer_Text");
        view.IntroCtn = intro;
        var registered = Text(window.Transform, "RegisteredText", "", 32f, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 190), new Vector2(-140, 50), UiLook.Valid, UiLook.TextBoldFont);
        Localized(registered, "DialogMultiplayer_Registered");
        // The view keeps the object and not the label, because the wording is fixed and only its
        // visibility changes. It starts hidden.
        view.RegisteredText = registered.GameObject;
        registered.GameObject.SetActive(false);
        var row = DialogBuilder.ButtonRow(window.Transform);
        DialogBuilder.RowButton(row.Transform, UiRefsDialogMultiplayer.CANCEL_BTN, "DialogMultiplayer_Close", 0f, 0.5f, ButtonStyle.Secondary);
        view.DialogMultiplayerContinueBtn = DialogBuilder.RowButton(row.Transform, UiRefsDialogMultiplayer.CONTINUE_BTN, "DialogMultiplayer_Notify", 0.5f, 1f, ButtonStyle.Primary);
        root.SetActive(false);
        return view;
    }

    public static UiRefsDialogShareFacebookStoryCtn Share(Transform parent)
    {
        var (root, window, _) = DialogBuilder.Shell<UiRefsDialogShareFacebookStoryCtn>(parent, "DialogShareFacebookStoryCtn", new Vector2(1120, 800), "DialogShare_Title", out var view);
        var frame = At(window.Transform, "PictureFrame", new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(760, 330));
        Image(frame, UiLook.Accent, UiLook.Radius + 2f);
        // The inset of 4 leaves a rim of the accent-coloured frame visible around the picture.
        var picture = Fill(frame.Transform, "RegionSuccessImage", 4f);
        view.RegionSuccessImage = Image(picture, Color.White, UiLook.Radius);
        // Added after the picture so that it draws on top of it. The radius of 30 is half the
        // height of 60, which rounds the ends fully.
        var stamp = At(frame.Transform, "StampCtn", new Vector2(1, 0), new Vector2(-150, 40), new Vector2(250, 60));
        Image(stamp, UiLook.Panel with { A = 0.9f }, 30f);
        var stampLbl = Text(stamp.Transform, "StampLbl", "", 30f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiLook.Accent, UiLook.TitleFont);
        Localized(stampLbl, "DialogShare_Stamp");
        view.RegionLbl = Text(window.Transform, "RegionLbl", "", 42f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -536), new Vector2(-120, 56), UiLook.Text, UiLook.TitleFont);
        var text = Text(window.Transform, "TextLbl", "", 30f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -598), new Vector2(-160, 60), UiLook.TextDim, UiLook.TextFont);
        text.WordWrap = true;
        Localized(text, "DialogShare_Text");
        var row = DialogBuilder.ButtonRow(window.Transform);
        // Shares its text key with the offer dialogs' cancel button, so a change to that wording
        // shows here too.
        DialogBuilder.RowButton(row.Transform, UiRefsDialogShareFacebookStoryCtn.CANCEL_BTN, "DialogOffer_NotNow", 0f, 0.5f, ButtonStyle.Secondary);
        view.ConfirmBtn = DialogBuilder.RowButton(row.Transform, UiRefsDialogShareFacebookStoryCtn.CONFIRM_BTN, "DialogShare_Share", 0.5f, 1f, ButtonStyle.Primary);
        // The caption starts with the share text; the view keeps its label so that it can be
        // changed later.
        view.ConfirmBtnLbl = ButtonLabel(view.ConfirmBtn);
        root.SetActive(false);
        return view;
    }
}
