using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

/// <summary>
/// The shop's figures for the shown weapon, worked out from the catalogue, the player's weapons and
/// the mission's requirements without touching any view: the six property rows, the row selected
/// (a row the mission still needs is picked when none is), whether every requirement is met, and the
/// offer of the buy buttons. The screen shows it; the buy buttons pay what it says.
/// </summary>
public sealed class ShopSheet
{
    private ShopSheet(WeaponShop weapon, bool owned, WeaponArsenal? levels)
    {
        Weapon = weapon;
        Owned = owned;
        Levels = levels;
    }

    public WeaponShop Weapon { get; }

    /// <summary>The player owns the shown weapon.</summary>
    public bool Owned { get; }

    /// <summary>Where the levels come from: the weapon itself, the owned base weapon of a premium edition, or none (all 0).</summary>
    public WeaponArsenal? Levels { get; }

    public List<ShopRowState> Rows { get; } = new();

    /// <summary>The selected row after this sheet (a required or suggested row may have been picked).</summary>
    public WeaponProperty? Selected { get; private set; }

    /// <summary>A required map exists and every required row is met.</summary>
    public bool RequirementsMet { get; private set; }

    /// <summary>At least one row is required.</summary>
    public bool AnyRequired { get; private set; }

    /// <summary>What the buy buttons offer; null shows none (an owned weapon without selection, or a row at its last level).</summary>
    public ShopOffer? Offer { get; private set; }

    /// <summary>The smallest level over all properties of the level source.</summary>
    public int LowestLevel { get; private set; }

    /// <summary>The level of <paramref name="property"/> in <paramref name="levels"/> (0 without one).</summary>
    public static int LevelOf(WeaponArsenal? levels, WeaponProperty property) =>
        levels != null && levels.upgradeIdxs.TryGetValue(property, out int i) ? Math.Max(i, 0) : 0;

    /// <summary>The weapon's own record when owned; else its owned base weapon's for a premium edition; else none.</summary>
    public static WeaponArsenal? LevelSource(string weaponId, IReadOnlyDictionary<string, WeaponArsenal> weapons)
    {
        if (weapons.TryGetValue(weaponId, out var own))
        {
            return own;
        }

        return UtilShooter.GetPremiumBaseId(weaponId) is { } baseId && weapons.TryGetValue(baseId, out var baseWeapon) ? baseWeapon : null;
    }

    /// <summary>The price of the weapon in one currency, reduced while its sale runs (<paramref name="saleSeconds"/> ≥ 1).</summary>
    public static int WeaponPrice(int price, bool isSaleWeapon, int saleSeconds, float percentOff) =>
        isSaleWeapon && saleSeconds >= 1 ? UtilShooter.GetSalePrice(price, percentOff) : price;

    public static ShopSheet Compute(
        WeaponShop weapon,
        IReadOnlyDictionary<string, WeaponArsenal> weapons,
        WeaponProperty? selected,
        IReadOnlyDictionary<WeaponProperty, float>? required,
        IReadOnlyDictionary<WeaponProperty, float>? suggested,
        IReadOnlyDictionary<WeaponProperty, float>? minimums,
        IReadOnlyDictionary<WeaponProperty, float>? maximums,
        DateTime nowUtc,
        bool isSaleWeapon = false,
        int saleSeconds = 0,
        float percentOff = 0f)
    {
        bool owned = weapons.ContainsKey(weapon.id);
        var sheet = new ShopSheet(weapon, owned, LevelSource(weapon.id, weapons));
        if (selected is { } s && !Enum.IsDefined(s))
        {
            selected = null;
        }

        sheet.Selected = selected;
        sheet.RequirementsMet = required != null;
        int lowest = int.MaxValue;
        foreach (var p in EnumTypes.WEAPON_PROPERTIES)
        {
            var list = weapon.upgrades?.GetValueOrDefault(p);
            if (list == null || list.Count == 0)
            {
                continue;
            }

            int f = LevelOf(sheet.Levels, p);
            lowest = Math.Min(lowest, f);
            int i = Math.Min(list.Count - 1, f);
            var current = list[i];
            bool isRequired = required != null && required.ContainsKey(p);
            float r = isRequired ? required![p] : 0f;
            bool fulfilled = isRequired && UtilShooter.IsRequirementFulfilled(p, current.value, r);
            if (owned && sheet.Selected == null && isRequired && !fulfilled)
            {
                sheet.Selected = p;
            }

            if (owned && sheet.Selected == null && suggested != null && suggested.ContainsKey(p) && !(isRequired && fulfilled))
            {
                sheet.Selected = p;
            }

            if (isRequired)
            {
                sheet.AnyRequired = true;
                sheet.RequirementsMet &= fulfilled;
            }

            sheet.Rows.Add(new ShopRowState(
                p,
                i,
                current.value,
                current.value,
                list[^1].value,
                minimums?.GetValueOrDefault(p, current.value) ?? current.value,
                maximums?.GetValueOrDefault(p, current.value) ?? current.value,
                isRequired,
                fulfilled,
                r,
                i >= list.Count - 1,
                false));
        }

        sheet.LowestLevel = lowest == int.MaxValue ? 0 : lowest;

        // With nothing else to show, a delivery under way is shown, so its countdown and its received
        // button are found without looking for its row.
        if (owned && sheet.Selected == null && sheet.Levels != null)
        {
            foreach (var p in EnumTypes.WEAPON_PROPERTIES)
            {
                if (sheet.Levels.upgradeTimes.ContainsKey(p))
                {
                    sheet.Selected = p;
                    break;
                }
            }
        }

        // The selected row shows the next level, and only that row is highlighted.
        for (int k = 0; k < sheet.Rows.Count; k++)
        {
            var row = sheet.Rows[k];
            if (row.Property != sheet.Selected)
            {
                continue;
            }

            var list = weapon.upgrades![row.Property];
            float next = owned && row.Level + 1 < list.Count ? list[row.Level + 1].value : row.Current;
            sheet.Rows[k] = row with { Next = next, Selected = true };
        }

        sheet.Offer = owned ? UpgradeOffer(sheet, weapon, nowUtc) : WeaponOffer(weapon, isSaleWeapon, saleSeconds, percentOff);
        return sheet;
    }

    /// <summary>The row of <paramref name="property"/>, or null.</summary>
    public ShopRowState? Row(WeaponProperty property) => Rows.Find(r => r.Property == property);

    private static ShopOffer WeaponOffer(WeaponShop weapon, bool isSaleWeapon, int saleSeconds, float percentOff)
    {
        bool onSale = isSaleWeapon && saleSeconds >= 1;
        int cash = WeaponPrice(weapon.costCash, isSaleWeapon, saleSeconds, percentOff);
        int premium = WeaponPrice(weapon.costPremium, isSaleWeapon, saleSeconds, percentOff);
        int old = !onSale ? -1 : weapon.costPremium >= 1 ? weapon.costPremium : weapon.costCash;
        return new ShopOffer(true, cash, premium, old, weapon.buyTime, false, 0);
    }

    private static ShopOffer? UpgradeOffer(ShopSheet sheet, WeaponShop weapon, DateTime nowUtc)
    {
        if (sheet.Selected is not { } p || sheet.Levels == null || weapon.upgrades?.TryGetValue(p, out var list) != true || list == null)
        {
            return null;
        }

        int a = LevelOf(sheet.Levels, p);
        if (a + 1 >= list.Count)
        {
            return null;
        }

        var next = list[a + 1];
        if (sheet.Levels.upgradeTimes.TryGetValue(p, out var started))
        {
            double remaining = UtilShooter.GetDeliveryRemaining(started, next.time, nowUtc);
            return new ShopOffer(false, 0, UtilShooter.GetDeliveryRushCost(remaining), -1, next.time, true, remaining);
        }

        return new ShopOffer(false, next.costCash, next.costPremium, -1, next.time, false, 0);
    }
}
