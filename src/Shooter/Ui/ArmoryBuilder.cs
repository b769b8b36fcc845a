using System.Numerics;
using Engine;
using KZ.Shooter.Main;
using static KZ.Shooter.Global.UiFactory;

namespace KZ.Shooter.Global;

/// <summary>
/// Builds the armory screen over the menus' painted backdrop: the title under the header, two big
/// cards (sniper rifle left, assault rifle right) that open the shop for their type, each with the
/// equipped weapon's photo on a lit plate and its name, the sale badge on the sniper card, and a row
/// below with the shotgun shop, the special deals and the free offers.
/// </summary>
public static class ArmoryBuilder
{
    public const string NAME = "UiRefsArmory";

    private static readonly Vector2 CardSize = new(820, 520);

    public static UiRefsArmory Build(Transform parent)
    {
        var root = Fill(parent, NAME);
        root.AddComponent<CanvasGroup>();
        var view = root.AddComponent<UiRefsArmory>();

        // A dark veil over the backdrop keeps the cards the brightest thing on the screen.
        Image(Fill(root.Transform, "ShadeImg"), UiLook.Panel with { A = 0.55f });
        var top = Rect(root.Transform, "TopShadeImg", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -150), new Vector2(0, 300));
        Image(top, Color.White).ProceduralTexture = RegionMapArt.TopShade();

        var title = Text(root.Transform, "TitleLbl", "", 64f, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -180), new Vector2(1400, 90), UiLook.Text, UiLook.TitleFont);
        Localized(title, "MainMenu_Armory");
        var rule = At(root.Transform, "TitleRule", new Vector2(0.5f, 1), new Vector2(0, -232), new Vector2(120, 4));
        Image(rule, UiLook.Accent, 2f);

        (view.sniperBtn, view.sniperImg, view.sniperNameLbl, view.sniperEmptyLbl) = Card(root.Transform, UiRefsArmory.ARMORY_SNIPER_BTN, "WeaponType_Sniper", new Vector2(-440, -20));
        (view.assaultBtn, view.assaultImg, view.assaultNameLbl, view.assaultEmptyLbl) = Card(root.Transform, UiRefsArmory.ARMORY_ASSAULT_BTN, "WeaponType_Assault", new Vector2(440, -20));

        // The sale badge hangs over the sniper card's top right corner.
        var sale = At(view.sniperBtn.Transform, "SaleCtn", new Vector2(1, 1), new Vector2(-30, -10), new Vector2(190, 70));
        Image(sale, UiLook.Invalid, 35f);
        view.saleLbl = Text(sale.Transform, "SaleLbl", "-30%", 40f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiLook.Text, UiLook.TitleFont);
        view.saleCtn = sale;
        sale.SetActive(false);

        // The row below the cards.
        var row = At(root.Transform, "ButtonsCtn", new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(1700, 110));
        view.shotgunBtn = TermButton(row.Transform, UiRefsArmory.ARMORY_SHOTGUN_BTN, "Armory_Shotguns", new Vector2(0, 0.5f), new Vector2(220, 0), new Vector2(440, 104), ButtonStyle.Secondary, 42f);
        view.specialOffersBtn = TermButton(row.Transform, UiRefsArmory.SPECIAL_OFFERS_BTN, "MainMenu_Packages", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 104), ButtonStyle.Primary, 44f);
        view.freePremiumBtn = TermButton(row.Transform, UiRefsArmory.FREE_PREMIUM_BTN, "Armory_Free", new Vector2(1, 0.5f), new Vector2(-470, 0), new Vector2(260, 104), ButtonStyle.Secondary, 40f, " <sprite=0>");
        view.freeCashBtn = TermButton(row.Transform, UiRefsArmory.FREE_CASH_BTN, "Armory_Free", new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(260, 104), ButtonStyle.Secondary, 40f, " <sprite=2>");
        view.freePremiumBtn.SetActive(false);
        view.freeCashBtn.SetActive(false);

        root.SetActive(false);
        return view;
    }

    /// <summary>One weapon card: the button plate, the type, the photo on a lit plate and the weapon's name.</summary>
    private static (GameObject Button, Image Photo, Label Name, Label Empty) Card(Transform parent, string name, string typeTerm, Vector2 position)
    {
        var card = Button(parent, name, null, new Vector2(0.5f, 0.5f), position, CardSize, ButtonStyle.Secondary);
        var type = Text(card.Transform, "TypeLbl", "", 40f, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -34), new Vector2(600, 56), UiLook.Accent, UiLook.TitleFont, TextAlignment.TopLeft);
        type.RectTransform.Pivot = new Vector2(0, 1);
        Localized(type, typeTerm);

        // The photo lies on a soft glow, so the dark metal stands off the plate.
        var stage = At(card.Transform, "PhotoStageImg", new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(780, 330));
        Image(stage, Color.White with { A = 0.9f }).ProceduralTexture = StageGlow.Value;
        var empty = Text(card.Transform, "NoWeaponLbl", "", 34f, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(700, 60), UiLook.TextDim, UiLook.TextFont);
        Localized(empty, "Armory_NoWeapon");
        var photoObj = At(card.Transform, "WeaponImg", new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(760, 380));
        var photo = Image(photoObj, Color.White);
        photo.PreserveAspect = true;
        photoObj.SetActive(false);

        var nameLbl = Text(card.Transform, "WeaponNameLbl", "", 44f, new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 34), new Vector2(560, 60), UiLook.Text, UiLook.TextBoldFont, TextAlignment.BottomLeft);
        nameLbl.RectTransform.Pivot = Vector2.Zero;
        nameLbl.GameObject.SetActive(false);
        var open = Text(card.Transform, "OpenLbl", "", 32f, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 38), new Vector2(300, 50), UiLook.TextDim, UiLook.TextFont, TextAlignment.BottomRight);
        open.RectTransform.Pivot = new Vector2(1, 0);
        Localized(open, "Armory_OpenShop", " ›");
        return (card, photo, nameLbl, empty);
    }

    // A wide soft ellipse of light behind the weapon photo (the same for every world).
    private static readonly Lazy<ProceduralTexture> StageGlow = new(() => new ProceduralTexture(256, 128, (x, y) =>
    {
        float dx = (x - 0.5f) * 2f, dy = (y - 0.5f) * 2f;
        float d = MathF.Sqrt((dx * dx) + (dy * dy));
        float a = Math.Clamp(1f - d, 0f, 1f);
        a = a * a * (3f - (2f * a));
        return new Color(0.62f, 0.7f, 0.8f, 0.32f * a);
    }));
}
