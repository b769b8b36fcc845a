/*
 * Lays out the main menu and returns a UiRefsMainMenu whose fields point at the parts that change
 * at run time. Build works from back to front: Backdrop, the shade, the title and entrances, then
 * BuildCommunityRow and BuildCarousel, then the corner buttons and version. Those two helpers
 * write straight into the view, so it has to exist before they run. The scene code calls Backdrop
 * on its own as well, for a separate canvas behind the menus, and sets the view's isMuted and
 * isPackagesBtnShown callbacks after Build returns.
 */
using System.Numerics;
using Engine;
using KZ.Shooter.Main;
using static KZ.Shooter.Global.UiFactory;

namespace KZ.Shooter.Global;

/// <summary>
/// Builds the main menu screen: the painted backdrop with a scope reticle over the town, the game's
/// title and the three big entrances on the left, the round settings, sound and support buttons
/// bottom right, the version bottom left.
/// </summary>
public static class MainMenuBuilder
{
    public const string NAME = "MainMenuCtn";

    /// <summary>
    /// The painted backdrop over the whole screen, with the reticle (shared by the menu screens). It
    /// goes first among its siblings, so it lies behind everything already on its parent.
    /// </summary>
    public static GameObject Backdrop(Transform parent)
    {
        // The placeholder sits on this parent and the painted texture on a child that draws over
        // it, so there is something to see while the child has no picture.
        var sky = Fill(parent, "BackgroundSkyImg");
        sky.Transform.SetAsFirstSibling();
        Image(sky, Color.White).ProceduralTexture = MenuBackground.Placeholder;
        var bg = Fill(sky.Transform, "BackgroundImg");
        UiAsyncTexture.Attach(Image(bg, Color.White), MenuBackground.Texture);
        // Anchored by fraction, so it keeps its place over the painting at other screen shapes; at
        // 1920 by 1080 its centre is about (1382, 475) from the bottom left.
        var reticle = At(bg.Transform, "ReticleImg", new Vector2(0.72f, 0.44f), Vector2.Zero, new Vector2(560, 560));
        UiAsyncTexture.Attach(Image(reticle, Color.White), MenuBackground.Reticle, 0.22f);
        return sky;
    }

    /// <summary>
    /// Unlike the dialogs and the level-up screen, the root is left active.
    /// </summary>
    public static UiRefsMainMenu Build(Transform parent)
    {
        var root = Fill(parent, NAME);
        root.AddComponent<CanvasGroup>();
        Backdrop(root.Transform);
        // Starts 3% beyond the left edge and ends at 66% of the width. Created after the backdrop
        // and before the texts, it darkens only the picture.
        var shade = Rect(root.Transform, "LeftShadeImg", new Vector2(-0.03f, 0), new Vector2(0.66f, 1), Vector2.Zero, Vector2.Zero);
        Image(shade, Color.White).ProceduralTexture = MenuBackground.LeftShade;
        var view = root.AddComponent<UiRefsMainMenu>();

        // Title block.
        var title = At(root.Transform, "TitleCtn", new Vector2(0, 0.5f), new Vector2(140, 250), new Vector2(900, 300), new Vector2(0, 0.5f));
        Text(title.Transform, "TitleLbl", "FENWYCK", 150f, new Vector2(0, 0.45f), new Vector2(1, 1), Vector2.Zero, Vector2.Zero, UiLook.Text, UiLook.TitleFont, TextAlignment.BottomLeft);
        Text(title.Transform, "SubtitleLbl", "SNIPER", 96f, new Vector2(0, 0.05f), new Vector2(1, 0.5f), new Vector2(6, 0), Vector2.Zero, UiLook.Accent, UiLook.TitleFont, TextAlignment.TopLeft)
            .LineSpacing = 1f;
        // The negative anchor lets the tagline hang 36 below the 300 high title box, down to 64
        // above the screen's middle. The button column starts at 30, so they do not touch.
        Localized(Text(title.Transform, "TaglineLbl", "", 32f, new Vector2(0, -0.12f), new Vector2(1, 0.06f), new Vector2(8, 0), Vector2.Zero, UiLook.TextDim, UiLook.TextFont, TextAlignment.TopLeft), "MainMenu_Tagline");

        // The three entrances, primary first.
        var column = At(root.Transform, "ButtonsCtn", new Vector2(0, 0.5f), new Vector2(140, -160), new Vector2(600, 380), new Vector2(0, 0.5f));
        // Buttons are placed by their centres, measured from the column's top left. Heights of
        // 128, 104 and 104 at -64, -200 and -320 span 0 to -128, -148 to -252 and -268 to -372,
        // inside the column's 380. A change to one height means moving the centres below it.
        view.toMissionSelectBtn = TermButton(column.Transform, UiRefsMainMenu.TO_MISSION_SELECT_BTN, "MainMenu_Missions", new Vector2(0, 1), new Vector2(300, -64), new Vector2(600, 128), ButtonStyle.Primary, 60f);
        view.toArmoryBtn = TermButton(column.Transform, UiRefsMainMenu.TO_ARMORY_BTN, "MainMenu_Armory", new Vector2(0, 1), new Vector2(300, -200), new Vector2(600, 104), ButtonStyle.Secondary, 46f);
        view.packagesBtn = TermButton(column.Transform, UiRefsMainMenu.PACKAGES_BTN, "MainMenu_Packages", new Vector2(0, 1), new Vector2(300, -320), new Vector2(600, 104), ButtonStyle.Secondary, 46f);
        // A child of the packages button, so it disappears along with it.
        var sale = At(view.packagesBtn.Transform, "SaleCtn", new Vector2(1, 1), new Vector2(-20, -4), new Vector2(150, 48));
        Image(sale, UiLook.Invalid, 24f);
        view.saleLbl = Text(sale.Transform, "SaleLbl", "-30%", 30f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiLook.Text, UiLook.TitleFont);
        view.saleCtn = sale;
        sale.SetActive(false);

        // The free offers beside the packages (shown only while a rewarded video is ready).
        view.freePremiumBtn = TermButton(column.Transform, MainStateMainMenu.FREE_PREMIUM_BTN, "Armory_Free", new Vector2(0, 1), new Vector2(750, -320), new Vector2(260, 104), ButtonStyle.Secondary, 40f, " <sprite=0>");
        view.freeCashBtn = TermButton(column.Transform, MainStateMainMenu.FREE_CASH_BTN, "Armory_Free", new Vector2(0, 1), new Vector2(1030, -320), new Vector2(260, 104), ButtonStyle.Secondary, 40f, " <sprite=2>");
        view.freePremiumBtn.SetActive(false);
        view.freeCashBtn.SetActive(false);

        BuildCommunityRow(root.Transform, view);
        BuildCarousel(root.Transform, view);

        // Round buttons bottom right: support, sound, settings.
        view.bugReportBtn = Button(root.Transform, UiRefsMainMenu.BUG_REPORT_BTN, "?", new Vector2(1, 0), new Vector2(-328, 84), new Vector2(104, 104), ButtonStyle.Icon, 60f);
        view.muteBtn = Button(root.Transform, UiRefsMainMenu.MUTE_BTN, null, new Vector2(1, 0), new Vector2(-206, 84), new Vector2(104, 104), ButtonStyle.Icon);
        // The argument means muted, so false gives the sound-on picture. Both are kept in the view
        // for switching; the image starts with sound on whatever the player's setting is.
        view.soundOnTexture = UiIcons.Speaker(false);
        view.soundOffTexture = UiIcons.Speaker(true);
        var speaker = Fill(view.muteBtn.Transform, "MuteImg", 22f);
        view.muteImg = Image(speaker, UiLook.Text);
        view.muteImg.ProceduralTexture = view.soundOnTexture;
        view.settingsBtn = Button(root.Transform, UiRefsMainMenu.SETTINGS_BTN, null, new Vector2(1, 0), new Vector2(-84, 84), new Vector2(104, 104), ButtonStyle.Icon);
        var gear = Fill(view.settingsBtn.Transform, "GearImg", 22f);
        Image(gear, UiLook.Text).ProceduralTexture = UiIcons.Gear();

        view.versionLbl = Text(root.Transform, "VersionLbl", UiRefsMainMenu.VersionText(), 26f, new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 34), new Vector2(600, 40), UiLook.TextDim, UiLook.TextFont, TextAlignment.BottomLeft);
        // Makes (40, 34) the label's lower left corner. With a centred pivot the 600 wide label
        // would begin at -260, off the screen.
        view.versionLbl.RectTransform.Pivot = Vector2.Zero;
        return view;
    }

    /// <summary>Under the entrances: the voucher and the social page, then the three ways to share the game.</summary>
    private static void BuildCommunityRow(Transform root, UiRefsMainMenu view)
    {
        // Everything in this row is placed by its centre from the left edge: the two wide buttons
        // span 0 to 290 and 310 to 600, and the last share button ends at 1275 of 1300.
        var row = At(root, "CommunityCtn", new Vector2(0, 0), new Vector2(140, 130), new Vector2(1300, 84), new Vector2(0, 0.5f));
        view.voucherBtn = TermButton(row.Transform, MainStateMainMenu.VOUCHER_BTN, "MainMenu_Voucher", new Vector2(0, 0.5f), new Vector2(145, 0), new Vector2(290, 84), ButtonStyle.Secondary, 34f);
        view.toSocialBtn = TermButton(row.Transform, MainStateMainMenu.TO_FACEBOOK, "MainMenu_FollowUs", new Vector2(0, 0.5f), new Vector2(455, 0), new Vector2(290, 84), ButtonStyle.Secondary, 34f);
        var share = Text(row.Transform, "ShareLbl", "", 30f, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(680, 0), new Vector2(140, 84), UiLook.TextDim, UiLook.TitleFont);
        Localized(share, "MainMenu_Share");
        view.shareOnSocialBtn = ShareButton(row.Transform, MainStateMainMenu.SHARE_ON_FACEBOOK_BTN, "MainMenu_ShareSocial", 830);
        view.shareOnMessageBtn = ShareButton(row.Transform, MainStateMainMenu.SHARE_ON_TWITTER_BTN, "MainMenu_ShareMessage", 1010);
        view.shareOnMessengerBtn = ShareButton(row.Transform, MainStateMainMenu.SHARE_ON_WHATSAPP_BTN, "MainMenu_ShareMessenger", 1190);
    }

    /// <summary>
    /// The x values passed in are centres 180 apart, which leaves 10 between buttons 170 wide.
    /// </summary>
    private static GameObject ShareButton(Transform row, string name, string term, float x) =>
        TermButton(row, name, term, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(170, 72), ButtonStyle.Secondary, 28f);

    /// <summary>The carousel top right: the weapon sale, the special deals and the daily contract take turns.</summary>
    private static void BuildCarousel(Transform root, UiRefsMainMenu view)
    {
        var frame = At(root, "RoundaboutCtn", new Vector2(1, 1), new Vector2(-420, -260), new Vector2(700, 250));
        // All panels fill this same frame, so the mask cuts off whatever part of a panel is moved
        // outside it.
        frame.AddComponent<RectMask>();
        var carousel = frame.AddComponent<UiRefsRoundabout>();
        view.roundabout = carousel;

        (view.salePanel, view.saleTextLbl, view.saleTimeLbl) = CarouselPanel(frame.Transform, "SalePanel", "MainMenu_SaleTitle", UiLook.Invalid);
        (view.packagesPanel, view.packagesTextLbl, var packagesFoot) = CarouselPanel(frame.Transform, "PackagesPanel", "MainMenu_Packages", UiLook.Accent);
        // Texts that never vary are bound to terms here and kept only in locals; the sale's text
        // and time and the packages text go into the view because they are filled in later.
        Localized(packagesFoot, "MainMenu_PackagesHint");
        (view.dailyPanel, var dailyText, var dailyFoot) = CarouselPanel(frame.Transform, "DailyPanel", "MissionSelect_Daily", UiLook.Valid);
        Localized(dailyText, "MissionSelectDaily_Description");
        Localized(dailyFoot, "MainMenu_DailyHint");
        // The order is sale, packages, daily. The first two start hidden, which leaves the daily
        // panel as the one showing at first.
        carousel.uiElements = [view.salePanel.GetComponent<UiRect>()!, view.packagesPanel.GetComponent<UiRect>()!, view.dailyPanel.GetComponent<UiRect>()!];
        view.salePanel.SetActive(false);
        view.packagesPanel.SetActive(false);

        // Parented to the root, not the frame: the frame ends 385 below the top and the dots sit
        // at 405, where its mask would cut them away.
        var dots = At(root, "RoundaboutDotsCtn", new Vector2(1, 1), new Vector2(-420, -405), new Vector2(200, 20));
        for (int i = 0; i < carousel.uiElements.Length; i++)
        {
            // One dot per panel, in the order of uiElements. They are all created on the same spot
            // and nothing here spaces them out.
            var dot = At(dots.Transform, "DotImg", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14, 14));
            view.carouselDots.Add(Image(dot, UiLook.Text, 7f));
        }
    }

    /// <summary>One carousel panel: a plate with a coloured edge, a title, a line of text and a foot line.</summary>
    private static (GameObject Panel, Label Text, Label Foot) CarouselPanel(Transform parent, string name, string titleTerm, Color edge)
    {
        var panel = Fill(parent, name);
        Image(panel, UiLook.Panel with { A = 0.92f }, UiLook.Radius + 4f);
        var bar = Rect(panel.Transform, "EdgeImg", new Vector2(0, 0), new Vector2(0, 1), new Vector2(5, 0), new Vector2(10, -24));
        Image(bar, edge, 4f);
        var title = Text(panel.Transform, "TitleLbl", "", 46f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(14, -22), new Vector2(-80, 60), UiLook.Text, UiLook.TitleFont, TextAlignment.TopLeft);
        // A pivot on the top edge turns -22 into a top margin. In the 250 high frame the title
        // then ends 82 below the top, just above the text, which starts at 84.
        title.RectTransform.Pivot = new Vector2(0.5f, 1);
        Localized(title, titleTerm);
        var text = Text(panel.Transform, "TextLbl", "", 30f, new Vector2(0, 0), new Vector2(1, 1), new Vector2(14, -14), new Vector2(-80, -140), UiLook.Text, UiLook.TextFont, TextAlignment.TopLeft);
        text.WordWrap = true;
        var foot = Text(panel.Transform, "FootLbl", "", 30f, new Vector2(0, 0), new Vector2(1, 0), new Vector2(14, 30), new Vector2(-80, 44), edge, UiLook.TextBoldFont, TextAlignment.BottomLeft);
        foot.RectTransform.Pivot = new Vector2(0.5f, 0);
        return (panel, text, foot);
    }
}
