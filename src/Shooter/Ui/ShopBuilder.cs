/*
 * Creates the shop's object tree in code and returns a UiRefsShop component whose fields point at
 * the parts that change later. Build makes the root, then passes it and that component to one
 * helper per screen area; AddEntry and AddRow return the smaller records that the list and the
 * property rows collect. No weapon data is read here: labels are empty or localized, bars are at
 * zero, and parts that depend on state start hidden. Creation order matters throughout, because
 * later siblings are drawn over earlier ones.
 */
using System.Numerics;
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Main;
using static KZ.Shooter.Global.UiFactory;

namespace KZ.Shooter.Global;

/// <summary>
/// Builds the weapon shop's screen under the header: on the left the weapon's name and region line
/// above the stage where its model turns in a soft light (drag to turn it), with the to-mission button
/// or the requirements box in its corner and the shooting-range button at its foot; below it the list
/// of the type's weapons; on the right the six property rows and, under them, the delivery line and
/// the buy buttons (or the received button, or the fully-upgraded label).
/// </summary>
public static class ShopBuilder
{
    public const string NAME = "UiRefsShop";

    /// <summary>List entries built: more than any weapon type has.</summary>
    public const int MAX_ENTRIES = 16;

    /// <summary>
    /// Passed to the scroll view as its spacing. It is 22 more than the 250 width AddEntry gives a
    /// button, so change the two together.
    /// </summary>
    public const float ENTRY_SPACING = 272f;

    /// <summary>
    /// Rows are placed 100 apart, this height plus the 8 gap used in BuildRows. A taller row needs
    /// a taller panel too.
    /// </summary>
    private const float RowHeight = 92f;
    private const float RowWidth = 700f;

    /// <summary>
    /// Returns the view with its root inactive, so the caller has to activate it before anything
    /// shows. The shade is created first to stay behind the panels that the helpers add afterwards.
    /// </summary>
    public static UiRefsShop Build(Transform parent)
    {
        var root = Fill(parent, NAME);
        // One group on the root lets the whole screen be faded or blocked as a unit; the rows get
        // groups of their own in AddRow.
        root.AddComponent<CanvasGroup>();
        var view = root.AddComponent<UiRefsShop>();

        // A dark wash over the backdrop keeps the rows and the model readable.
        Image(Fill(root.Transform, "ShadeImg"), Color.FromBytes(6, 9, 13, 150));

        BuildTitle(root.Transform, view);
        BuildStage(root.Transform, view);
        BuildList(root.Transform, view);
        BuildRows(root.Transform, view);
        BuildBuyArea(root.Transform, view);
        root.SetActive(false);
        return view;
    }

    private static void BuildTitle(Transform root, UiRefsShop view)
    {
        view.titleLbl = Text(root, "TitleLbl", "", 66f, new Vector2(0, 1), new Vector2(0, 1), new Vector2(66, -128), new Vector2(1060, 84), UiLook.Text, UiLook.TitleFont, TextAlignment.TopLeft);
        // Text takes no pivot argument, so it is set afterwards. With (0, 1) the position above
        // means the label's top-left corner, and longer text grows right and down from there. The
        // same step follows the other corner-aligned labels.
        view.titleLbl.RectTransform.Pivot = new Vector2(0, 1);
        var rule = Rect(root, "TitleRule", new Vector2(0, 1), new Vector2(0, 1), new Vector2(70, -216), new Vector2(120, 4), new Vector2(0, 0.5f));
        Image(rule, UiLook.Accent, 2f);
        // Starts at x 210 because the rule beside it runs from 70 to 190, which leaves a gap of
        // 20.
        view.regionLbl = Text(root, "RegionLbl", "", 30f, new Vector2(0, 1), new Vector2(0, 1), new Vector2(210, -200), new Vector2(900, 40), UiLook.TextDim, UiLook.TextFont, TextAlignment.TopLeft);
        view.regionLbl.RectTransform.Pivot = new Vector2(0, 1);
        view.descriptionLbl = Text(root, "DescriptionLbl", "", 28f, new Vector2(0, 1), new Vector2(0, 1), new Vector2(70, -240), new Vector2(1000, 40), UiLook.Accent, UiLook.TextBoldFont, TextAlignment.TopLeft);
        view.descriptionLbl.RectTransform.Pivot = new Vector2(0, 1);
    }

    private static void BuildStage(Transform root, UiRefsShop view)
    {
        // Spans 290 to 800 below the top edge. The property panel in BuildRows starts at 130 and
        // is 670 high, so both end at 800; keep that sum when resizing either.
        var stage = Rect(root, "WeaponStageCtn", new Vector2(0, 1), new Vector2(0, 1), new Vector2(60, -290), new Vector2(1080, 510), new Vector2(0, 1));
        Image(stage, UiLook.Panel, UiLook.Radius + 4f);
        var light = Fill(stage.Transform, "SpotlightImg", 20f);
        Image(light, Color.FromBytes(120, 150, 190, 70)).ProceduralTexture = ShopArt.Spotlight();
        // The same spotlight texture as the backlight, tinted black and squashed to 760 by 90,
        // gives a soft shadow under the weapon.
        var floor = Rect(stage.Transform, "FloorImg", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(760, 90));
        Image(floor, Color.Black with { A = 0.45f }).ProceduralTexture = ShopArt.Spotlight();

        var picture = Fill(stage.Transform, "WeaponImg", 8f);
        // White leaves the picture's own colours untinted. The picture itself is not assigned
        // here.
        view.weaponImg = Image(picture, Color.White);
        var effect = Fill(stage.Transform, "UpgradeEffectImg", 60f);
        // Starts fully transparent, so the effect stays invisible until its alpha is raised. It is
        // created after the weapon picture and so glows over it.
        view.upgradeEffectImg = Image(effect, UiLook.Accent with { A = 0f });
        view.upgradeEffectImg.ProceduralTexture = ShopArt.Spotlight();

        // The turning area takes the pointer over the whole stage; the buttons on it lie above.
        var turn = Fill(stage.Transform, UiRefsShop.WEAPON_ROTATION_SCREEN);
        // The image exists only to catch the pointer: alpha 0 keeps it unseen while raycast makes
        // it a target. Anything interactive on the stage must be created after it, or it would
        // cover that control.
        Image(turn, Color.White with { A = 0f }, 0f, raycast: true);
        EventTrigger.AddDownUp(turn);
        view.weaponRotationScreen = turn;
        var hint = Text(stage.Transform, "TurnHintLbl", "", 24f, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(500, 36), UiLook.TextDim, UiLook.TextFont);
        Localized(hint, "Shop_TurnHint");

        view.toMissionSelectBtn = TermButton(stage.Transform, UiRefsShop.TO_MISSION_SELECT_BTN, "Shop_ToMission", new Vector2(1, 1), new Vector2(-190, -60), new Vector2(340, 84), ButtonStyle.Primary, 38f);
        // Occupies the same top-right corner as the to-mission button: the box reaches 24 to 454
        // in from the right, the button 20 to 360. Both start hidden, and only one should be shown
        // at a time.
        var req = Rect(stage.Transform, "RequirementsCtn", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -22), new Vector2(430, 110), new Vector2(1, 1));
        Image(req, UiLook.Invalid with { A = 0.16f }, UiLook.Radius);
        var reqEdge = Rect(req.Transform, "RequirementsEdge", new Vector2(0, 0), new Vector2(0, 1), new Vector2(3, 0), new Vector2(6, 0));
        Image(reqEdge, UiLook.Invalid, 2f);
        // The anchors stretch the label over the box, so the size is a change to the box's size:
        // 430 - 44 gives 386 wide. Shifted by 8, it runs from 30 to 416, clear of the 6 wide edge
        // strip.
        var reqLbl = Text(req.Transform, "RequirementsLbl", "", 26f, Vector2.Zero, Vector2.One, new Vector2(8, 0), new Vector2(-44, -16), UiLook.Text, UiLook.TextFont, TextAlignment.Left);
        reqLbl.WordWrap = true;
        Localized(reqLbl, "Shop_RequirementsHint");
        view.requirementsCtn = req;
        req.SetActive(false);
        view.toMissionSelectBtn.SetActive(false);

        view.shootingRangeBtn = TermButton(stage.Transform, UiRefsShop.SHOOTING_RANGE_BTN, "Shop_ShootingRange", new Vector2(0, 0), new Vector2(170, 52), new Vector2(300, 68), ButtonStyle.Secondary, 28f);
        view.freeCashBtn = Button(stage.Transform, UiRefsShop.FREE_CASH_BTN, "+<sprite=2>", new Vector2(1, 0), new Vector2(-200, 52), new Vector2(120, 68), ButtonStyle.Secondary, 30f);
        view.freePremiumBtn = Button(stage.Transform, UiRefsShop.FREE_PREMIUM_BTN, "+<sprite=0>", new Vector2(1, 0), new Vector2(-70, 52), new Vector2(120, 68), ButtonStyle.Secondary, 30f);
        view.freeCashBtn.SetActive(false);
        view.freePremiumBtn.SetActive(false);
    }

    private static void BuildList(Transform root, UiRefsShop view)
    {
        // Centred at (580, 150) with size 1040 by 230, it covers 35 to 265 above the bottom edge,
        // the same band as the buy area, and its left side lines up with the stage at 60.
        var list = ScrollViewWithButtons.Create(root, "WeaponScrollView", new Vector2(0, 0), new Vector2(0, 0), new Vector2(580, 150), new Vector2(1040, 230), ENTRY_SPACING);
        view.weaponScrollView = list;
        for (int i = 0; i < MAX_ENTRIES; i++)
        {
            // The loop index goes into the object's name and is also the position in view.entries,
            // so the two agree. Entries are built ahead as a fixed pool, not per weapon.
            view.entries.Add(AddEntry(list, i));
        }
    }

    /// <summary>
    /// Builds one list button and gathers its changeable parts in an Entry. The selection ring,
    /// equipped mark and sale strip start off; name, price and sale texts start empty.
    /// </summary>
    private static UiRefsShop.Entry AddEntry(ScrollViewWithButtons list, int index)
    {
        var obj = list.AddButton(UiRefsShop.EntryName(index), new Vector2(250, 196), UiLook.PanelRaised);
        var e = new UiRefsShop.Entry { root = obj };
        // The plate is looked up by name among the button's children; if that child is absent, the
        // field becomes null instead of throwing.
        e.plate = obj.Transform.Find(ScrollViewWithButtons.HIT_AREA)?.GameObject.GetComponent<Image>();
        var ring = Fill(obj.Transform, "SelectedImg", -4f);
        // The button's own children already exist, so the ring must be moved to the front of the
        // order to be drawn behind them. The inset of -4 makes it 4 larger on each side, and only
        // that rim shows.
        ring.Transform.SetAsFirstSibling();
        e.selectedImg = Image(ring, UiLook.Accent, UiLook.Radius + 4f);
        e.selectedImg.Enabled = false;

        var thumb = At(obj.Transform, "ThumbImg", new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(236, 100));
        e.thumbImg = Image(thumb, Color.White);
        e.nameLbl = Text(obj.Transform, "NameLbl", "", 28f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -28), new Vector2(-20, 40), UiLook.Text, UiLook.TitleFont);
        e.priceLbl = Text(obj.Transform, "PriceLbl", "", 30f, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 28), new Vector2(-20, 40), UiLook.Cash, UiLook.NumberFont);
        var lockObj = At(obj.Transform, "LockImg", new Vector2(1, 0), new Vector2(-26, 28), new Vector2(30, 30));
        e.lockImg = Image(lockObj, UiLook.TextDim);
        e.lockImg.ProceduralTexture = RegionMapArt.Lock();

        var check = At(obj.Transform, "EquippedImg", new Vector2(0.5f, 0), new Vector2(-80, 28), new Vector2(34, 34));
        e.equippedImg = Image(check, UiLook.Valid);
        e.equippedImg.ProceduralTexture = ShopArt.Check();
        // Filled with a radial method lets the tick be swept in through its fill amount, which is
        // not set here.
        e.equippedImg.Type = ImageType.Filled;
        e.equippedImg.FillMethod = FillMethod.Radial360;
        e.equippedImg.Enabled = false;
        // Shares the bottom line with the price label, so price and equipped mark should not be
        // shown together. The text starts at -58 from the centre, just right of the tick, which
        // ends at -63.
        e.equippedLbl = Text(obj.Transform, "EquippedLbl", "", 26f, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(22, 28), new Vector2(160, 40), UiLook.Valid, UiLook.TitleFont, TextAlignment.Left);
        Localized(e.equippedLbl, "Shop_Equipped");
        e.equippedLbl.Enabled = false;

        // Lies 39 to 69 below the entry's top, while the thumbnail starts at 44, so the strip
        // overlaps the picture and has to be created after it. The sale text takes its left half,
        // the timer its right half.
        var sale = Rect(obj.Transform, "SaleCtn", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -54), new Vector2(-16, 30));
        Image(sale, UiLook.Invalid, UiLook.Radius);
        e.saleLbl = Text(sale.Transform, "SaleLbl", "", 24f, new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(6, 0), Vector2.Zero, Color.White, UiLook.TitleFont);
        e.saleTimerLbl = Text(sale.Transform, "SaleTimerLbl", "", 22f, new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(-6, 0), Vector2.Zero, Color.White, UiLook.NumberFont);
        e.saleCtn = sale;
        sale.SetActive(false);
        return e;
    }

    private static void BuildRows(Transform root, UiRefsShop view)
    {
        var panel = Rect(root, "UpgradesCtn", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-60, -130), new Vector2(740, 670), new Vector2(1, 1));
        Image(panel, UiLook.Panel, UiLook.Radius + 4f);
        var caption = Text(panel.Transform, "UpgradesLbl", "", 30f, new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -16), new Vector2(500, 44), UiLook.TextDim, UiLook.TitleFont, TextAlignment.TopLeft);
        caption.RectTransform.Pivot = new Vector2(0, 1);
        Localized(caption, "Shop_Upgrades");
        var properties = EnumTypes.WEAPON_PROPERTIES;
        for (int i = 0; i < properties.Count; i++)
        {
            // Rows follow the order of WEAPON_PROPERTIES, each 100 lower than the last: index 0 is
            // at -70 and index 5 at -570, whose bottom edge at -662 just fits the 670 panel. A
            // seventh row would fall outside.
            view.upgrades.Add(AddRow(panel.Transform, properties[i], -70f - (i * (RowHeight + 8f))));
        }
    }

    /// <summary>
    /// Builds one property row and returns its component. The property is stored on it, so a row
    /// can be matched to its property without relying on list position.
    /// </summary>
    private static UiRefsShopUpgrade AddRow(Transform panel, WeaponProperty property, float y)
    {
        var row = Rect(panel, property.ToString(), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(RowWidth, RowHeight), new Vector2(0.5f, 1));
        var up = row.AddComponent<UiRefsShopUpgrade>();
        up.property = property;
        up.group = row.AddComponent<CanvasGroup>();

        // Created before the button so that it lies behind it; 3 larger on each side, it shows as
        // a rim when enabled.
        var selected = Fill(row.Transform, "SelectedImg", -3f);
        up.selectedImg = Image(selected, UiLook.Accent, UiLook.Radius + 3f);
        up.selectedImg.Enabled = false;
        // No caption is passed because the row supplies its own labels. They are added to the row
        // after the button, which puts them on top of its plate.
        var btn = Button(row.Transform, UiRefsShopUpgrade.SHOP_UPGRADE_BTN, null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(RowWidth, RowHeight), ButtonStyle.Secondary);
        up.upgradeBtn = btn;
        up.plateImg = ButtonBg(btn);

        var t = row.Transform;
        up.nameLbl = Text(t, "NameLbl", "", 32f, new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -10), new Vector2(210, 44), UiLook.Text, UiLook.TitleFont, TextAlignment.TopLeft);
        up.nameLbl.RectTransform.Pivot = new Vector2(0, 1);
        // The text key is built from the enum member's name, as is the row object's name, so
        // renaming a member changes both and needs a matching text entry.
        Localized(up.nameLbl, "Property_" + property);
        up.valueLbl = Text(t, "ValueLbl", "", 34f, new Vector2(0, 1), new Vector2(0, 1), new Vector2(240, -8), new Vector2(150, 46), UiLook.Text, UiLook.NumberFont, TextAlignment.TopLeft);
        up.valueLbl.RectTransform.Pivot = new Vector2(0, 1);
        up.upgradeLbl = Text(t, "UpgradeLbl", "", 32f, new Vector2(0, 1), new Vector2(0, 1), new Vector2(390, -8), new Vector2(130, 46), UiLook.Valid, UiLook.NumberFont, TextAlignment.TopLeft);
        up.upgradeLbl.RectTransform.Pivot = new Vector2(0, 1);

        var track = Rect(t, "BarBgImg", new Vector2(0, 0), new Vector2(0, 0), new Vector2(24, 18), new Vector2(500, 14), Vector2.Zero);
        Image(track, Color.Black with { A = 0.45f }, 4f);
        // The three bars fill the same track and are layered by creation order: last, next,
        // current. With fills of 0.9, 0.5 and 0.4 on the 500 wide track, the current bar covers 0
        // to 200, the next one shows from 200 to 250, and the faint last one from 250 to 450.
        up.barLastImg = Bar(track.Transform, "BarLastImg", Color.White with { A = 0.16f });
        up.barNextImg = Bar(track.Transform, "BarNextImg", UiLook.Valid);
        up.barCurrentImg = Bar(track.Transform, "BarCurrentImg", UiLook.Text);

        var req = Rect(t, "RequiredCtn", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -10), new Vector2(160, 44), new Vector2(1, 1));
        var ok = At(req.Transform, "RequiredOkImg", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(32, 32));
        up.requiredOkImg = Image(ok, UiLook.Valid);
        up.requiredOkImg.ProceduralTexture = ShopArt.Check();
        // Sits exactly where the tick does, and both are left enabled inside the hidden box. Code
        // that shows the box has to pick one of them.
        var notOk = At(req.Transform, "RequiredNotOkImg", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(32, 32));
        up.requiredNotOkImg = Image(notOk, UiLook.Invalid);
        up.requiredNotOkImg.ProceduralTexture = ShopArt.Cross();
        // Stretched to the box less 44 and shifted by 22, it covers 44 to 160, leaving the icon's
        // place at 2 to 34 free.
        up.requiredLbl = Text(req.Transform, "RequiredLbl", "", 30f, new Vector2(0, 0), new Vector2(1, 1), new Vector2(22, 0), new Vector2(-44, 0), UiLook.Invalid, UiLook.NumberFont, TextAlignment.Right);
        up.requiredCtn = req;
        req.SetActive(false);

        up.maxedLbl = Text(t, "MaxedLbl", "", 26f, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-16, 10), new Vector2(160, 36), UiLook.Accent, UiLook.TitleFont, TextAlignment.BottomRight);
        up.maxedLbl.RectTransform.Pivot = new Vector2(1, 0);
        Localized(up.maxedLbl, "Shop_Max");
        up.maxedLbl.Enabled = false;
        return up;
    }

    /// <summary>
    /// Makes a bar that grows from empty through its fill amount. The Filled type is needed for
    /// that; otherwise the image would be drawn whole whatever the amount.
    /// </summary>
    private static Image Bar(Transform track, string name, Color color)
    {
        var img = Image(Fill(track, name), color, 4f);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0f;
        return img;
    }

    /// <summary>
    /// The lower part of this area is one shared slot: the fully-upgraded label, the pick-a-row
    /// label, the two buy buttons and the received button all centre on y 70. Each starts hidden,
    /// so the code that fills the screen must show only the set for the current state.
    /// </summary>
    private static void BuildBuyArea(Transform root, UiRefsShop view)
    {
        var area = Rect(root, "BuyAreaCtn", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-60, 35), new Vector2(740, 230), new Vector2(1, 0));
        view.deliveryLbl = Text(area.Transform, "DeliveryLbl", "", 30f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -30), new Vector2(0, 50), UiLook.Text, UiLook.TextFont);
        var maxed = Text(area.Transform, "MaxedOutLbl", "", 36f, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 70), new Vector2(0, 60), UiLook.Accent, UiLook.TitleFont);
        Localized(maxed, "Shop_MaxedOut");
        view.maxedOutLbl = maxed;
        maxed.GameObject.SetActive(false);
        var pick = Text(area.Transform, "PickRowLbl", "", 30f, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 70), new Vector2(0, 60), UiLook.TextDim, UiLook.TextFont);
        Localized(pick, "Shop_PickRow");
        view.pickRowLbl = pick;
        pick.GameObject.SetActive(false);

        // The container itself stays active; its two buttons are switched one by one, so one price
        // can be offered without the other.
        var buttons = Rect(area.Transform, "BuyBtnsCtn", new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, 140), new Vector2(0.5f, 0));
        view.buyBtnsCtn = buttons;
        // In the 740 wide container this button spans 4 to 360 and the premium one 380 to 736,
        // which leaves a gap of 20.
        view.buyCashBtn = Button(buttons.Transform, UiRefsShop.BUY_CASH_BTN, "", new Vector2(0, 0.5f), new Vector2(182, 0), new Vector2(356, 124), ButtonStyle.Primary, 44f);
        view.buyCashLbl = ButtonLabel(view.buyCashBtn);
        view.buyPremiumBtn = Button(buttons.Transform, UiRefsShop.BUY_PREMIUM_BTN, "", new Vector2(1, 0.5f), new Vector2(-182, 0), new Vector2(356, 124), ButtonStyle.Secondary, 44f);
        view.buyPremiumLbl = ButtonLabel(view.buyPremiumBtn);
        // The label lookup is treated as able to return null, in which case the recolouring is
        // skipped and the view's field stays null.
        if (view.buyPremiumLbl != null)
        {
            view.buyPremiumLbl.Color = UiLook.Premium;
        }

        view.buyCashBtn.SetActive(false);
        view.buyPremiumBtn.SetActive(false);

        view.deliveryReceivedBtn = TermButton(area.Transform, UiRefsShop.DELIVERY_RECEIVED_BTN, "Shop_DeliveryReceived", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(740, 124), ButtonStyle.Primary, 44f);
        // Recolours the primary button to mark it apart from a purchase; the pattern skips this
        // when the button has no background image.
        if (ButtonBg(view.deliveryReceivedBtn) is { } bg)
        {
            bg.Color = UiLook.Valid;
        }

        view.deliveryReceivedBtn.SetActive(false);
    }
}
