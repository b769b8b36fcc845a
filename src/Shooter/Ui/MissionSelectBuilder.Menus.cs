/*
 * Adds the row of mission-type buttons and the special, side and daily menus to the mission
 * selection screen, storing each piece that changes later in the shared UiRefsMissionSelect view.
 * BuildMenus is the entry point, called by Build once the details bar exists; it makes the row
 * through TypeButton and then calls one builder per menu. Each menu starts from MenuPanel, which
 * returns an already inactive panel, so all three are hidden until something activates them. Texts
 * that depend on the mission or the day are created empty and are reached through the view.
 */
using System.Numerics;
using Engine;
using KZ.Shooter.Main;
using static KZ.Shooter.Global.UiFactory;

namespace KZ.Shooter.Global;

/// <summary>
/// The mission-type buttons in a row on the details bar's top edge, and the special, side and daily
/// menus, each a panel over the map where the nodes run.
/// </summary>
public static partial class MissionSelectBuilder
{
    /// <summary>
    /// Height of both the row and its buttons, so a button fills the row; the label offsets 16 and
    /// -22 in TypeButton split this height into a title line and a line below it.
    /// </summary>
    private const float TypeHeight = 90f;

    /// <summary>
    /// Fills the view's button fields, so it must run once per view: TypeButton and the menu
    /// builders append to lists on the view, and a second call would add duplicates. The menus are
    /// created after the row under the same root, which puts them later in sibling order and so in
    /// front of it.
    /// </summary>
    private static void BuildMenus(Transform root, UiRefsMissionSelect view)
    {
        var row = Rect(root, "MissionTypesCtn", Vector2.Zero, Vector2.Zero, new Vector2(60, 355), new Vector2(1800, TypeHeight), new Vector2(0, 0.5f));
        view.typesCtn = row;
        view.campaignBtn = TypeButton(row.Transform, view, UiRefsMissionSelect.CAMPAIGN_BTN, "MissionType_Campaign", 300f);
        var bar = Rect(view.campaignBtn.root!.Transform, "ProgressBar", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(22, -24), new Vector2(150, 12), new Vector2(0, 0.5f));
        Image(bar, Color.Black with { A = 0.45f }, 6f);
        // The fill starts with zero width and its pivot on the left edge, so setting its width
        // makes it grow to the right. campaignFillWidth is the width at full progress and must
        // equal the bar's 150; half progress, for example, is a width of 75.
        var fill = Rect(bar.Transform, "ProgressFill", new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(0, 0), new Vector2(0, 0.5f));
        Image(fill, UiLook.Cash, 6f);
        view.campaignFill = fill.GetComponent<UiRect>();
        view.campaignFillWidth = 150f;
        var sub = view.campaignBtn.subLbl!;
        sub.RectTransform.AnchoredPosition = new Vector2(84, -22);
        sub.RectTransform.SizeDelta = new Vector2(120, 34);

        view.specialBtn = TypeButton(row.Transform, view, UiRefsMissionSelect.SPECIAL_BTN, "MissionType_Special", 290f);
        // The pips take the place of the second text line. Clearing the reference as well as
        // hiding the label means that code using subLbl has to accept null for this button.
        view.specialBtn.subLbl!.GameObject.SetActive(false);
        view.specialBtn.subLbl = null;
        for (int i = 0; i < view.specialPips.Length; i++)
        {
            // Pips are 44 apart, starting at -44: indices 0, 1 and 2 land on -44, 0 and 44. The
            // start is fixed, so the group is centred only when specialPips has three entries.
            var pip = At(view.specialBtn.root!.Transform, "SpecialPip" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), new Vector2(-44 + (44 * i), -22), new Vector2(40, 40));
            view.specialPips[i] = Image(pip, Color.White);
        }

        // Both side buttons carry the same title term; only the weapon type in the second line
        // tells them apart.
        view.sideSniperBtn = TypeButton(row.Transform, view, UiRefsMissionSelect.SIDE_SNIPER_BTN, "MissionType_Side", 270f);
        Localized(view.sideSniperBtn.subLbl, "WeaponType_Sniper");
        view.sideAssaultBtn = TypeButton(row.Transform, view, UiRefsMissionSelect.SIDE_ASSAULT_BTN, "MissionType_Side", 270f);
        Localized(view.sideAssaultBtn.subLbl, "WeaponType_Assault");
        view.dailyBtn = TypeButton(row.Transform, view, UiRefsMissionSelect.DAILY_BTN, "MissionType_Daily", 330f);
        view.shootingRangeBtn = TypeButton(row.Transform, view, UiRefsMissionSelect.SHOOTING_RANGE_BTN, "MissionType_ShootingRange", 290f);
        Localized(view.shootingRangeBtn.subLbl, "MissionSelect_ShootingRange_Sub");

        BuildSpecialMenu(root, view);
        BuildSideMenu(root, view);
        BuildDailyMenu(root, view);
        view.premiumTexture = UiIcons.Diamond();
    }

    /// <summary>
    /// Makes a button with a translated title and an empty second line, and appends it to
    /// typeButtons, so the list's order is the order of the calls in BuildMenus. The x position of
    /// width / 2 puts the button's left edge at the start of the row, whichever button it is, so
    /// they overlap as created. The width is kept in the result because spreading them along the
    /// row needs it.
    /// </summary>
    private static UiRefsMissionSelect.TypeButton TypeButton(Transform row, UiRefsMissionSelect view, string name, string term, float width)
    {
        var obj = Button(row, name, null, new Vector2(0, 0.5f), new Vector2(width / 2f, 0), new Vector2(width, TypeHeight));
        var b = new UiRefsMissionSelect.TypeButton { root = obj, bg = ButtonBg(obj), width = width };
        b.titleLbl = Text(obj.Transform, "TitleLbl", "", 30f, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 16), new Vector2(-24, 40), UiLook.Text, UiLook.TitleFont);
        Localized(b.titleLbl, term);
        b.subLbl = Text(obj.Transform, "SubLbl", "", 24f, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -22), new Vector2(-24, 34), UiLook.TextDim, UiLook.TextFont);
        view.typeButtons.Add(b);
        return b;
    }

    /// <summary>A panel over the map, where the nodes run, with a heading.</summary>
    private static GameObject MenuPanel(Transform root, string name, Vector2 size, string term)
    {
        var panel = At(root, name, new Vector2(0.5f, 0.5f), new Vector2(0, 80), size);
        Image(panel, UiLook.Panel, UiLook.Radius + 4f);
        var rule = Rect(panel.Transform, "Rule", new Vector2(0, 1), new Vector2(0, 1), new Vector2(60, -8), new Vector2(120, 4));
        Image(rule, UiLook.Accent, 2f);
        var head = Text(panel.Transform, "HeadLbl", "", 44f, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -24), new Vector2(900, 60), UiLook.Text, UiLook.TitleFont, TextAlignment.TopLeft);
        // With the pivot in the top left corner, (40, -24) is where the heading's own corner goes,
        // so its start stays put whatever the size of the box.
        head.RectTransform.Pivot = new Vector2(0, 1);
        Localized(head, term);
        // Callers add their content to the inactive panel; it appears together with the panel once
        // that is activated.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds three numbered cards and adds them to specialCards in order, so a card's list index
    /// equals the number in its object name.
    /// </summary>
    private static void BuildSpecialMenu(Transform root, UiRefsMissionSelect view)
    {
        var panel = MenuPanel(root, "SpecialMenuCtn", new Vector2(1500, 420), "MissionSelect_Special_Head");
        view.specialMenuCtn = panel;
        var lockTex = RegionMapArt.Lock();
        for (int i = 0; i < 3; i++)
        {
            // Cards sit at x -470, 0 and 470 and are 430 wide, which leaves gaps of 40 and a
            // margin of 65 at each side of the 1500 wide panel. The name ends in the zero-based
            // index, while the label on the card shows i + 1.
            var card = Button(panel.Transform, UiRefsMissionSelect.SPECIAL_BTN_PREFIX + i.ToString(System.Globalization.CultureInfo.InvariantCulture), null, new Vector2(0.5f, 0.5f), new Vector2(-470 + (470 * i), -40), new Vector2(430, 290));
            var c = new UiRefsMissionSelect.SpecialCard { root = card, bg = ButtonBg(card) };
            var num = Text(card.Transform, "NumberLbl", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40f, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -36), new Vector2(60, 50), UiLook.TextDim, UiLook.TitleFont);
            // Keeps the number from catching the pointer in place of the card under it.
            num.RaycastTarget = false;
            c.numberLbl = num;
            var medal = At(card.Transform, "MedalImg", new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(110, 110));
            c.medalImg = Image(medal, Color.White);
            // The lock has the same centre as the medal and both start active, so showing a card
            // properly means switching one of them off. The medal has no texture yet, while the
            // lock gets the one shared by all three cards.
            var lockObj = At(card.Transform, "LockImg", new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(96, 96));
            c.lockImg = Image(lockObj, UiLook.TextDim);
            c.lockImg.ProceduralTexture = lockTex;
            c.titleLbl = Text(card.Transform, "TitleLbl", "", 36f, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 100), new Vector2(-30, 50), UiLook.Text, UiLook.TitleFont);
            c.stateLbl = Text(card.Transform, "StateLbl", "", 26f, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 48), new Vector2(-30, 40), UiLook.TextDim, UiLook.TextFont);
            view.specialCards.Add(c);
        }
    }

    /// <summary>
    /// One panel serves both the sniper and the assault button, so picture, title, text and weapon
    /// name must be filled in for the chosen one. The texts end at x 700 (40 + 660) and the picture
    /// starts at 732 (1100 - 200 - 168), so widening either soon makes them collide.
    /// </summary>
    private static void BuildSideMenu(Transform root, UiRefsMissionSelect view)
    {
        var panel = MenuPanel(root, "SideMenuCtn", new Vector2(1100, 330), "MissionType_Side");
        view.sideMenuCtn = panel;
        var icon = At(panel.Transform, "WeaponImg", new Vector2(1, 0.5f), new Vector2(-200, 0), new Vector2(336, 140));
        view.sideWeaponImg = Image(icon, Color.White);
        view.sideTitleLbl = Text(panel.Transform, "SideTitleLbl", "", 34f, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -100), new Vector2(660, 46), UiLook.Accent, UiLook.TextBoldFont, TextAlignment.TopLeft);
        view.sideTitleLbl.RectTransform.Pivot = new Vector2(0, 1);
        view.sideTextLbl = Text(panel.Transform, "SideTextLbl", "", 28f, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -156), new Vector2(660, 110), UiLook.Text, UiLook.TextFont, TextAlignment.TopLeft);
        view.sideTextLbl.RectTransform.Pivot = new Vector2(0, 1);
        view.sideTextLbl.WordWrap = true;
        view.sideWeaponLbl = Text(panel.Transform, "SideWeaponLbl", "", 30f, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-200, 44), new Vector2(320, 44), UiLook.Text, UiLook.TextBoldFont);
    }

    /// <summary>
    /// Lays out day slots and texts on the left, up to x 1000, and the offer button on the right,
    /// from x 1120 to 1560 of the panel's 1600.
    /// </summary>
    private static void BuildDailyMenu(Transform root, UiRefsMissionSelect view)
    {
        var panel = MenuPanel(root, "DailyMenuCtn", new Vector2(1600, 430), "MissionSelect_Daily");
        view.dailyMenuCtn = panel;
        var t = panel.Transform;
        view.dailyInfoLbl = Text(t, "DailyInfoLbl", "", 28f, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -90), new Vector2(1000, 70), UiLook.TextDim, UiLook.TextFont, TextAlignment.TopLeft);
        view.dailyInfoLbl.RectTransform.Pivot = new Vector2(0, 1);
        view.dailyInfoLbl.WordWrap = true;

        // Yesterday, today and tomorrow in a row, today's raised in amber.
        for (int i = 0; i < 3; i++)
        {
            // 40 is the margin, 150 half a slot's width and 330 the step, so the slots start at x
            // 40, 370 and 700 with gaps of 30.
            var slotObj = At(t, "DaySlot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, 0), new Vector2(40 + 150 + (330 * i), 180), new Vector2(300, 140));
            var slot = new UiRefsMissionSelect.DaySlot { root = slotObj, bg = Image(slotObj, UiLook.PanelRaised, UiLook.Radius + 2f) };
            slot.dayLbl = Text(slotObj.Transform, "DayLbl", "", 28f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -30), new Vector2(-20, 40), UiLook.TextDim, UiLook.TextBoldFont);
            slot.bonusLbl = Text(slotObj.Transform, "BonusLbl", "", 52f, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 52), new Vector2(-20, 70), UiLook.Text, UiLook.TitleFont);
            // All three slots are built alike; the list index is what tells the days apart, with
            // today at 1.
            view.daySlots.Add(slot);
        }

        view.dailyLimitLbl = Text(t, "DailyLimitLbl", "", 28f, new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 84), new Vector2(960, 40), UiLook.Text, UiLook.TextBoldFont, TextAlignment.TopLeft);
        view.dailyLimitLbl.RectTransform.Pivot = new Vector2(0, 0.5f);
        view.dailyWeaponLbl = Text(t, "DailyWeaponLbl", "", 28f, new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 40), new Vector2(960, 40), UiLook.TextDim, UiLook.TextFont, TextAlignment.TopLeft);
        view.dailyWeaponLbl.RectTransform.Pivot = new Vector2(0, 0.5f);
        view.dailyCountdownLbl = Text(t, "DailyCountdownLbl", "", 30f, new Vector2(0, 1), new Vector2(0, 1), new Vector2(1050, -40), new Vector2(420, 40), UiLook.Accent, UiLook.TextBoldFont);
        // The pivot is on the right edge, so the box runs left from x 1050 to 630 and stays clear
        // of the offer at 1120.
        view.dailyCountdownLbl.RectTransform.Pivot = new Vector2(1, 0.5f);

        // Today's offer with the daily bonus: the package's weapon, or diamonds.
        var offer = Button(t, UiRefsMissionSelect.DAILY_PACKAGE_BTN, null, new Vector2(1, 0.5f), new Vector2(-260, -6), new Vector2(440, 356));
        view.dailyPackageBtn = offer;
        var pic = At(offer.Transform, "OfferImg", new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(384, 160));
        view.dailyOfferImg = Image(pic, Color.White);
        // The strip is a picture inside the offer button and has no button of its own; the action
        // belongs to the whole offer.
        var strip = Rect(offer.Transform, "ClaimCtn", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 60), new Vector2(-40, 90));
        Image(strip, UiLook.Accent, UiLook.Radius);
        view.dailyClaimLbl = Text(strip.Transform, "ClaimLbl", "", 32f, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-20, 0), UiLook.OnAccent, UiLook.TitleFont);
    }
}
