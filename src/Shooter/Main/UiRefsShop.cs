using System.Globalization;
using System.Numerics;
using Engine;
using KZ.Shooter.Global;

namespace KZ.Shooter.Main;

/// <summary>
/// The weapon shop's screen: the weapon's name, description and region line, the picture of the
/// turnable model with the area that turns it, the six property rows, the buy buttons with the delivery
/// line and the received button, the maxed-out hint, the to-mission button or the requirements box,
/// and the list of the type's weapons (sale mark, equipped mark, lock and price). The state fills it
/// every frame; it changes only what changed.
/// </summary>
public class UiRefsShop : UiRefs
{
    public const string BUY_CASH_BTN = "BuyCashBtn";
    public const string BUY_PREMIUM_BTN = "BuyPremiumBtn";
    public const string DELIVERY_RECEIVED_BTN = "DeliveryReceivedBtn";
    public const string WEAPON_ROTATION_SCREEN = "WeaponRotationScreen";
    public const string FREE_CASH_BTN = "FreeCashBtn";
    public const string FREE_PREMIUM_BTN = "FreePremiumBtn";
    public const string SHOOTING_RANGE_BTN = "MissionTypeShootingRangeBtn";
    public const string TO_MISSION_SELECT_BTN = UiButtonNames.TO_MISSION_SELECT_BTN;
    public const string ENTRY_PREFIX = "ShopWeapon";
    public const string BUY_BUTTONS_TWEEN = "shop_buy_buttons_anim";
    public const string UPGRADE_EFFECT_TWEEN = "shop_upgrade_effect";

    /// <summary>Where the buy buttons slide in from (x), over <see cref="BuyButtonsSlide"/> seconds.</summary>
    public const float BuyButtonsFromX = 450f;

    public const float BuyButtonsSlide = 0.3f;

    /// <summary>One entry of the weapon list.</summary>
    public sealed class Entry
    {
        public GameObject? root;
        public Image? plate;
        public Label? nameLbl;
        public Label? priceLbl;
        public Image? lockImg;
        public Image? equippedImg;
        public Label? equippedLbl;
        public GameObject? saleCtn;
        public Label? saleLbl;
        public Label? saleTimerLbl;
        public Image? selectedImg;

        /// <summary>The weapon's side view.</summary>
        public Image? thumbImg;
    }

    public Label? titleLbl;

    public Label? descriptionLbl;

    public Label? regionLbl;

    /// <summary>The picture of the turnable model (the weapon camera's render texture).</summary>
    public Image? weaponImg;

    /// <summary>The glow that flashes over the model when something is bought.</summary>
    public Image? upgradeEffectImg;

    public GameObject? weaponRotationScreen;

    public List<UiRefsShopUpgrade> upgrades { get; } = new();

    public GameObject? buyBtnsCtn;

    public GameObject? buyCashBtn;

    public Label? buyCashLbl;

    public GameObject? buyPremiumBtn;

    public Label? buyPremiumLbl;

    public GameObject? deliveryReceivedBtn;

    public Label? deliveryLbl;

    public Label? maxedOutLbl;

    /// <summary>The hint to pick a row, on an owned weapon while none is selected.</summary>
    public Label? pickRowLbl;

    public GameObject? toMissionSelectBtn;

    public GameObject? requirementsCtn;

    public GameObject? shootingRangeBtn;

    public GameObject? freeCashBtn;

    public GameObject? freePremiumBtn;

    public ScrollViewWithButtons? weaponScrollView;

    public List<Entry> entries { get; } = new();

    // Last shown values, so that a frame that changes nothing writes nothing.
    private int _shownCash = int.MinValue;
    private int _shownPremium = int.MinValue;
    private int _shownOld = int.MinValue;
    private bool _shownRush;
    private bool _buyShown;
    private int _equippedIndex = -2;
    private int _selectedIndex = -2;

    /// <summary>The entry's object name for list position <paramref name="index"/>.</summary>
    public static string EntryName(int index) => ENTRY_PREFIX + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The list position an entry's object stands for, or −1.</summary>
    public static int EntryIndex(string? name) =>
        name != null && name.StartsWith(ENTRY_PREFIX, StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(ENTRY_PREFIX.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int i) ? i : -1;

    /// <summary>The row of <paramref name="property"/>, or null.</summary>
    public UiRefsShopUpgrade? Upgrade(WeaponProperty property) => upgrades.Find(u => u.property == property);

    /// <summary>Shows the title, the description and the region line.</summary>
    public void ShowTitle(string title, string description, string region)
    {
        Set(titleLbl, title);
        Set(descriptionLbl, description == title ? "" : description);
        Set(regionLbl, region);
    }

    /// <summary>Names the list's entries; entries past the weapon count are hidden.</summary>
    public void ShowEntries(IReadOnlyList<string> names)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            bool used = i < names.Count;
            if (e.root != null && e.root.ActiveSelf != used)
            {
                e.root.SetActive(used);
            }

            if (used)
            {
                Set(e.nameLbl, names[i]);
            }
        }
    }

    /// <summary>An entry's state: owned (no lock), its price text when not owned, and the sale mark with its percent and time left.</summary>
    public void ShowEntry(int index, bool owned, string priceText, int salePercent, int saleSeconds)
    {
        if (index < 0 || index >= entries.Count)
        {
            return;
        }

        var e = entries[index];
        if (e.lockImg != null)
        {
            e.lockImg.Enabled = !owned;
        }

        Set(e.priceLbl, owned ? "" : priceText);
        bool sale = saleSeconds > 0;
        if (e.saleCtn != null && e.saleCtn.ActiveSelf != sale)
        {
            e.saleCtn.SetActive(sale);
        }

        if (sale)
        {
            Set(e.saleLbl, Util.Localize("DialogOfferPackage_Off").Replace("[[percentOff]]", salePercent.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            Set(e.saleTimerLbl, FormatSaleTime(saleSeconds));
        }
    }

    /// <summary>A sale's time left: "mm:ss", or "HH:mm:ss" from an hour on.</summary>
    public static string FormatSaleTime(int seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(seconds, 0));
        return seconds >= 3600
            ? ((int)t.TotalHours).ToString("00", CultureInfo.InvariantCulture) + ":" + t.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture)
            : ((int)t.TotalMinutes).ToString("00", CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Rings the shown entry.</summary>
    public void ShowSelected(int index)
    {
        if (index == _selectedIndex)
        {
            return;
        }

        _selectedIndex = index;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].selectedImg is { } ring)
            {
                ring.Enabled = i == index;
            }

            if (entries[i].plate is { } plate)
            {
                plate.Color = i == index ? UiLook.Button : UiLook.PanelRaised;
            }
        }
    }

    /// <summary>The equipped mark on entry <paramref name="index"/> (−1: none): its icon fills and its label types in over 0.5 s after 0.2 s.</summary>
    public void ShowEquipped(int index)
    {
        if (index == _equippedIndex)
        {
            return;
        }

        _equippedIndex = index;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            bool on = i == index;
            if (e.equippedImg != null)
            {
                e.equippedImg.Enabled = on;
                e.equippedImg.FillAmount = on ? 0f : 1f;
                if (on)
                {
                    e.equippedImg.TweenFillAmount(1f, 0.5f).SetDelay(0.2f).SetEase(Ease.OutQuad);
                }
            }

            if (e.equippedLbl != null)
            {
                e.equippedLbl.Enabled = on;
                if (on)
                {
                    e.equippedLbl.VisibleCharacters = 0;
                    e.equippedLbl.TweenVisibleCharacters(Math.Max(e.equippedLbl.CharacterCount, 1), 0.5f).SetDelay(0.2f);
                }
            }
        }
    }

    /// <summary>
    /// The buy buttons: the cash button for a price above 0 (thousands grouped, the coin icon), the
    /// premium button likewise (the diamond icon), each with the old price struck through when one is
    /// given (≥ 0). Showing them after they were hidden slides them in.
    /// </summary>
    public void ShowBuyButtons(int cash, int premium, int oldPrice, bool rush = false)
    {
        bool any = cash > 0 || premium > 0;
        if (any && !_buyShown && buyBtnsCtn?.GetComponent<UiRect>() is { } rect)
        {
            buyBtnsCtn.World?.Tweens.Kill(BUY_BUTTONS_TWEEN);
            rect.AnchoredPosition = rect.AnchoredPosition with { X = BuyButtonsFromX };
            rect.TweenAnchoredX(0f, BuyButtonsSlide).SetEase(Ease.OutCubic).SetTag(BUY_BUTTONS_TWEEN);
        }

        _buyShown = any;
        if (cash == _shownCash && premium == _shownPremium && oldPrice == _shownOld && rush == _shownRush)
        {
            return;
        }

        _shownCash = cash;
        _shownPremium = premium;
        _shownOld = oldPrice;
        _shownRush = rush;
        string old = oldPrice >= 0 ? "<s>" + Thousands(oldPrice) + "</s>  " : "";
        Activate(buyCashBtn, cash > 0);
        Activate(buyPremiumBtn, premium > 0);
        Set(buyCashLbl, cash > 0 ? old + Thousands(cash) + "<sprite=2>" : "");
        Set(buyPremiumLbl, premium > 0 ? (rush ? Util.Localize("Shop_FinishNow") + "  " : old) + Thousands(premium) + "<sprite=0>" : "");

        // A button alone stands in the middle; two share the row.
        Place(buyCashBtn, premium > 0 ? new Vector2(0, 0.5f) : new Vector2(0.5f, 0.5f), premium > 0 ? BuyButtonX : 0f);
        Place(buyPremiumBtn, cash > 0 ? new Vector2(1, 0.5f) : new Vector2(0.5f, 0.5f), cash > 0 ? -BuyButtonX : 0f);
    }

    /// <summary>The distance of each of two buy buttons' centre from its side of the row.</summary>
    public const float BuyButtonX = 182f;

    private static void Place(GameObject? button, Vector2 anchor, float x)
    {
        if (button?.GetComponent<UiRect>() is { } r)
        {
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y);
        }
    }

    /// <summary>Hides both buy buttons; the next show slides them in again.</summary>
    public void HideBuyButtons() => ShowBuyButtons(0, 0, -1);

    /// <summary>
    /// The delivery line: the waiting time of the offered level, or the countdown of a delivery under
    /// way; once it has arrived, the received button instead.
    /// </summary>
    public void ShowDelivery(int deliverySecs, bool delivering, double remaining)
    {
        bool received = delivering && UtilShooter.IsDelivered(remaining);
        Activate(deliveryReceivedBtn, received);
        string text = "";
        if (delivering && !received && remaining > 0.01)
        {
            text = Util.Localize("DeliveryCountdown").Replace("{0}", FormatDuration(remaining), StringComparison.Ordinal);
        }
        else if (!delivering && deliverySecs > 0)
        {
            text = Util.Localize("DeliveryInfo").Replace("{0}", FormatDuration(deliverySecs), StringComparison.Ordinal);
        }

        Set(deliveryLbl, text);
    }

    /// <summary>A duration as the delivery line writes it ("1h 5m 3s"); a started second counts as whole.</summary>
    public static string FormatDuration(double seconds) =>
        UtilShooter.FormatTimeSpan(TimeSpan.FromSeconds(Math.Ceiling(Math.Max(seconds, 0))), "h", "m", "s", " ");

    public void ShowMaxedOut(bool on) => Activate(maxedOutLbl?.GameObject, on);

    public void ShowPickRow(bool on) => Activate(pickRowLbl?.GameObject, on);

    /// <summary>The to-mission button when every requirement is met on an owned weapon; the requirements box when some required row is not met.</summary>
    public void ShowMissionState(bool toMission, bool requirementsBox)
    {
        Activate(toMissionSelectBtn, toMission);
        Activate(requirementsCtn, requirementsBox);
    }

    public void ShowShootingRange(bool on) => Activate(shootingRangeBtn, on);

    public void ShowFreeButtons(bool freeCash, bool freePremium)
    {
        Activate(freeCashBtn, freeCash);
        Activate(freePremiumBtn, freePremium);
    }

    /// <summary>Forgets what was shown, so the next frame writes everything (on entering).</summary>
    public void ResetShown()
    {
        _shownCash = _shownPremium = _shownOld = int.MinValue;
        _buyShown = false;
        _equippedIndex = -2;
        _selectedIndex = -2;
    }

    public override void OnShowMe()
    {
        sceneObjectOfMe.Transform.SetAsLastSibling();
        base.OnShowMe();
    }

    private static string Thousands(int value) => value.ToString("n0", CultureInfo.InvariantCulture);

    private static void Set(Label? label, string text)
    {
        if (label != null && label.Text != text)
        {
            label.Text = text;
        }
    }

    private static void Activate(GameObject? obj, bool on)
    {
        if (obj != null && obj.ActiveSelf != on)
        {
            obj.SetActive(on);
        }
    }

    /// <summary>The glow over the model flashes up and fades (a purchase).</summary>
    public void PlayUpgradeEffect()
    {
        if (upgradeEffectImg == null)
        {
            return;
        }

        upgradeEffectImg.GameObject.World?.Tweens.Kill(UPGRADE_EFFECT_TWEEN);
        upgradeEffectImg.Color = upgradeEffectImg.Color with { A = 0.85f };
        upgradeEffectImg.RectTransform.Transform.LocalScale = new Vector3(0.6f);
        upgradeEffectImg.RectTransform.TweenScale(new Vector3(1.15f), 0.6f).SetEase(Ease.OutCubic).SetTag(UPGRADE_EFFECT_TWEEN);
        upgradeEffectImg.TweenAlpha(0f, 0.6f).SetEase(Ease.OutQuad).SetTag(UPGRADE_EFFECT_TWEEN);
    }
}
