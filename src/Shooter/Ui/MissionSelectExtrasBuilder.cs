/*
 * Adds the secondary controls of the mission map and stores them in a UiRefsMissionSelectExtras
 * component on the same root object as the main view. Build places the buttons and the sale badge,
 * then calls BuildHelpPanel, which puts a window over everything created so far. FreeButton and
 * IconLeft hold the shared button layout. Icons arrive as tasks handed to UiAsyncTexture, so the
 * layout is complete without waiting for them. The free offers, the sale badge and the help panel
 * start hidden; the help and special-deals buttons start visible.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Main;
using static KZ.Shooter.Global.UiFactory;

namespace KZ.Shooter.Global;

/// <summary>
/// Builds the mission map's extras: the special-deals and help buttons under the header on the right,
/// the free offer buttons beneath them, the sale badge on the details bar, and the help panel, a
/// window over a dimmer like the dialogs with the support button and the game's web links.
/// </summary>
public static class MissionSelectExtrasBuilder
{
    /// <summary>
    /// Centre of the upper button row, measured down from the top edge. The free offers hang 108
    /// below it, at -288, and so move along when it changes.
    /// </summary>
    private const float TopRowY = -180f;

    /// <summary>
    /// Expects the details bar to be in the view already; without it no sale badge is made, and
    /// saleCtn and saleLbl are not set here.
    /// </summary>
    public static UiRefsMissionSelectExtras Build(Transform root, UiRefsMissionSelect view)
    {
        var extras = root.GameObject.AddComponent<UiRefsMissionSelectExtras>();

        extras.helpBtn = Button(root, UiRefsMissionSelectExtras.TO_HELP_DEVELOPERS_BTN, null, new Vector2(1, 1), new Vector2(-84, TopRowY), new Vector2(104, 104), ButtonStyle.Icon);
        UiAsyncTexture.Attach(Image(Fill(extras.helpBtn.Transform, "IconImg", 28f), UiLook.Text), HelpIcons.HeartLater);

        extras.specialOffersBtn = Button(root, UiRefsMissionSelectExtras.SPECIAL_OFFERS_BTN, "", new Vector2(1, 1), new Vector2(-340, TopRowY), new Vector2(340, 96), ButtonStyle.Secondary, 34f);
        Localized(ButtonLabel(extras.specialOffersBtn), "MainMenu_Packages");
        IconLeft(extras.specialOffersBtn, HelpIcons.GiftLater, UiLook.Accent, 26f);

        // The last argument is the sprite number of the currency icon in the label: 2 for cash, 0
        // for premium. The centres are 286 apart and the buttons 270 wide, leaving a gap of 16.
        extras.freeCashBtn = FreeButton(root, UiRefsMissionSelectExtras.FREE_CASH_BTN, new Vector2(-536, TopRowY - 108), ConfigStatic.VIDEO_REWARD_CASH, 2);
        extras.freePremiumBtn = FreeButton(root, UiRefsMissionSelectExtras.FREE_PREMIUM_BTN, new Vector2(-250, TopRowY - 108), ConfigStatic.VIDEO_REWARD_PREMIUM, 0);

        if (view.detailsCtn != null)
        {
            // A sticker on the details bar's top edge over the requirement rows, which lead to the shop and its sale.
            extras.saleCtn = At(view.detailsCtn.Transform, "SaleCtn", new Vector2(1, 1), new Vector2(-655, -4), new Vector2(220, 56));
            Image(extras.saleCtn, UiLook.Invalid, UiLook.Radius);
            // The light line is shortened by one corner radius at each end, so it does not stick
            // out over the badge's rounded corners.
            var edge = Rect(extras.saleCtn.Transform, "Edge", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -1.5f), new Vector2(-2 * UiLook.Radius, 3));
            Image(edge, Color.White with { A = 0.3f });
            extras.saleLbl = Text(extras.saleCtn.Transform, "SaleLbl", "", 32f, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-20, 0), Color.White, UiLook.TitleFont);
            extras.saleCtn.SetActive(false);
        }

        BuildHelpPanel(root, extras);
        extras.freeCashBtn.SetActive(false);
        extras.freePremiumBtn.SetActive(false);
        return extras;
    }

    /// <summary>A pill offering a rewarded video's reward: "FREE +500" and the currency icon.</summary>
    private static GameObject FreeButton(Transform root, string name, Vector2 position, int amount, int sprite)
    {
        var btn = Button(root, name, "", new Vector2(1, 1), position, new Vector2(270, 80), ButtonStyle.Secondary, 32f);
        // The suffix is passed along with the term and is not itself translated; an amount of 500
        // with sprite 2 gives " +500 <sprite=2>".
        string suffix = " +" + amount.ToString(CultureInfo.InvariantCulture) + " <sprite=" + sprite.ToString(CultureInfo.InvariantCulture) + ">";
        Localized(ButtonLabel(btn), "MissionSelect_Free", suffix);
        IconLeft(btn, HelpIcons.PlayLater, UiLook.Accent, 22f);
        return btn;
    }

    /// <summary>An icon at the left end of a button, <paramref name="inset"/> from its edge, the label moved right of it.</summary>
    private static void IconLeft(GameObject button, Task<ProceduralTexture> icon, Color color, float inset)
    {
        var rect = button.GetComponent<UiRect>()!;
        // Takes SizeDelta as the real height, which holds only for buttons anchored to a single
        // point, as the ones here are. A height of 96 gives an icon of about 53.
        float size = rect.SizeDelta.Y * 0.55f;
        var img = At(button.Transform, "IconImg", new Vector2(0, 0.5f), new Vector2(inset + (size / 2f), 0), new Vector2(size, size));
        UiAsyncTexture.Attach(Image(img, color), icon);
        if (ButtonLabel(button) is { } lbl)
        {
            // Moves only the label's left edge and leaves its right edge alone. With inset 26 and
            // height 96 the text starts at 26 + 52.8 + 16 = 94.8. A button without a label just
            // gets the icon.
            lbl.RectTransform.OffsetMin = new Vector2(inset + size + 16f, lbl.RectTransform.OffsetMin.Y);
        }
    }

    /// <summary>
    /// Builds the dimmer with the window inside it, so switching helpPanelCtn shows or hides both,
    /// while the CanvasGroup on the window affects the window alone.
    /// </summary>
    private static void BuildHelpPanel(Transform root, UiRefsMissionSelectExtras extras)
    {
        var panel = Fill(root, "HelpPanelCtn");
        // The dimmer takes the pointer so that the map behind cannot be clicked while help is
        // open.
        Image(panel, UiLook.Dimmer, raycast: true);
        extras.helpPanelCtn = panel;

        var window = At(panel.Transform, "HelpWindowCtn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1240, 820));
        window.AddComponent<CanvasGroup>();
        Image(window, UiLook.DialogPanel, UiLook.Radius + 2f, raycast: true);
        var frame = Fill(window.Transform, "Frame", -2f);
        Image(frame, Color.White with { A = 0.05f }, UiLook.Radius + 4f);
        // As the window's first child the frame lies over the window's background but behind its
        // contents.
        frame.Transform.SetAsFirstSibling();
        extras.helpWindowCtn = window;

        var heart = At(window.Transform, "HeartImg", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(56, 56));
        UiAsyncTexture.Attach(Image(heart, UiLook.Accent), HelpIcons.HeartLater);
        var title = Text(window.Transform, "TitleLbl", "", 54f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -112), new Vector2(-80, 80), UiLook.Text, UiLook.TitleFont);
        Localized(title, "MissionSelect_Help_Title");
        var rule = Rect(window.Transform, "TitleRule", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(120, 4));
        Image(rule, UiLook.Accent, 2f);
        var text = Text(window.Transform, "TextLbl", "", 32f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -222), new Vector2(-180, 90), UiLook.TextDim, UiLook.TextFont);
        text.WordWrap = true;
        Localized(text, "MissionSelect_Help_Text");

        (string Name, string Term, Task<ProceduralTexture> Icon)[] links =
        [
            (UiRefsMissionSelectExtras.TO_SUPPORT_BTN, "MissionSelect_Help_Support", HelpIcons.ChatLater),
            (UiRefsMissionSelectExtras.TO_LOCALIZATION_BTN, "MissionSelect_Help_Localization", HelpIcons.GlobeLater),
            (UiRefsMissionSelectExtras.TO_BLOG_BTN, "MissionSelect_Help_Blog", HelpIcons.PageLater),
            (UiRefsMissionSelectExtras.TO_FACEBOOK_BTN, "MissionSelect_Help_Facebook", HelpIcons.PeopleLater),
            (UiRefsMissionSelectExtras.TO_YOUTUBE_BTN, "MissionSelect_Help_Youtube", HelpIcons.PlayLater),
            (UiRefsMissionSelectExtras.TO_TWITTER_BTN, "MissionSelect_Help_Twitter", HelpIcons.ShareLater),
        ];
        // Two links per line in array order: entries 0 and 1 at y -330, 2 and 3 at -446, 4 and 5
        // at -562. A seventh link would come at -678 and run into the close button, whose top is
        // at -672.
        for (int i = 0; i < links.Length; i++)
        {
            var (name, term, icon) = links[i];
            var anchor = new Vector2(i % 2 == 0 ? 0.27f : 0.73f, 1);
            var btn = Button(window.Transform, name, "", anchor, new Vector2(0, -330 - ((i / 2) * 116f)), new Vector2(540, 96), ButtonStyle.Secondary, 34f);
            Localized(ButtonLabel(btn), term);
            if (ButtonLabel(btn) is { } lbl)
            {
                // Left alignment makes the captions start at the same x behind their icons, which
                // IconLeft makes room for below.
                lbl.Alignment = TextAlignment.Left;
                lbl.Font = UiLook.TextBoldFont;
                lbl.FontSize = 32f;
            }

            IconLeft(btn, icon, UiLook.Accent, 24f);
            var arrow = At(btn.Transform, "ArrowImg", new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(30, 30));
            Image(arrow, UiLook.TextDim).ProceduralTexture = UiIcons.Arrow(false);
        }

        // Like the link buttons, this one is not stored in extras; its object name is what
        // identifies it.
        TermButton(window.Transform, UiRefsMissionSelectExtras.HELP_PANEL_CLOSE_BTN, "Btn_Done", new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(460, 104), ButtonStyle.Primary, 40f);
        panel.SetActive(false);
    }
}
