/*
 * Redraws the shop from the current player data and turns the model. OnUpdate computes a ShopSheet
 * for the shown weapon, stores it with its selected row, and hands it to ShowSheet, which fills
 * the title, rows, offer and list. It also runs directly from OnEnter, SelectEntry and SelectRow,
 * so it must tolerate several calls close together. The sale time is read once per pass and shared
 * through _saleSeconds, which keeps the prices and countdowns of one pass consistent.
 */
using System.Globalization;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

public partial class MainStateShop
{
    /// <summary>
    /// OnEnter resets this too, so time spent away from the shop does not count as a step.
    /// </summary>
    private float _lastTime;

    /// <summary>Seconds of the weapon sale left, as of this frame.</summary>
    private int _saleSeconds;

    public override void OnUpdate()
    {
        var p = Player;
        float now = Util.RealTimeNow();
        // A 2 second hitch turns the model by only 0.1 seconds' worth, and a clock that steps back
        // gives 0.
        float dt = Math.Clamp(now - _lastTime, 0f, 0.1f);
        _lastTime = now;
        if (p == null || weaponId == null || !_weaponsShop.TryGetValue(weaponId, out var weapon))
        {
            View?.HideBuyButtons();
            return;
        }

        _saleSeconds = SaleSeconds();
        bool isSaleWeapon = weaponId == _configs.saleWeapon?.weapon;
        var computed = ShopSheet.Compute(
            weapon,
            p.weapons,
            selectedProperty,
            requiredWeaponProperties,
            suggestedWeaponProperties,
            upgradeMinsPerWeaponType.GetValueOrDefault(weapon.type),
            upgradeMaxsPerWeaponType.GetValueOrDefault(weapon.type),
            Clock.UtcNow,
            isSaleWeapon,
            _saleSeconds,
            _configs.saleWeapon?.percentOff ?? 0f);
        sheet = computed;
        // Compute may settle on another row than the one passed in; storing its choice keeps
        // TryNextLevel on the row shown.
        selectedProperty = computed.Selected;
        if (View is { } view)
        {
            ShowSheet(view, weapon, computed);
        }

        TurnModel(dt);
    }

    /// <summary>
    /// Call only after OnUpdate's checks and with _saleSeconds set: Player is taken as not null
    /// here.
    /// </summary>
    private void ShowSheet(UiRefsShop view, WeaponShop weapon, ShopSheet s)
    {
        var p = Player!;
        string name = DisplayName(weapon.id);
        string description = weapon.costPremium > 0 ? name + " " + Util.Localize("WeaponUpgradeLevel") + s.LowestLevel.ToString(CultureInfo.InvariantCulture) : name;
        string region = Util.Localize("Region") + " " + (weapon.region + 1).ToString(CultureInfo.InvariantCulture) + " - " + Util.Localize("WeaponType_" + weapon.type);
        view.ShowTitle(name, description, region);

        foreach (var row in s.Rows)
        {
            view.Upgrade(row.Property)?.Show(row, s.Owned);
        }

        if (s.Offer is { } offer)
        {
            if (offer.Delivered)
            {
                view.HideBuyButtons();
            }
            else
            {
                view.ShowBuyButtons(offer.CostCash, offer.CostPremium, offer.OldPrice, offer.Delivering);
            }

            // A weapon offer passes 0 seconds, since only upgrade levels have a delivery time.
            view.ShowDelivery(offer.IsWeapon ? 0 : offer.DeliverySecs, offer.Delivering, offer.Remaining);
        }
        else
        {
            view.HideBuyButtons();
            view.ShowDelivery(0, false, 0);
        }

        view.ShowMaxedOut(s.Owned && s.Selected is { } sel && s.Row(sel) is { Maxed: true });
        view.ShowPickRow(s.Owned && s.Selected == null);
        // Both flags can be false, for example when the requirements are met by a weapon not yet
        // owned.
        view.ShowMissionState(s.RequirementsMet && s.Owned, !s.RequirementsMet && s.AnyRequired);
        view.ShowShootingRange(s.Owned && _hasShootingRange == true);

        int shownIndex = weaponsOfCurrType.FindIndex(w => w.id == weapon.id);
        string? saleId = _configs.saleWeapon?.weapon;
        float percentOff = _configs.saleWeapon?.percentOff ?? 0f;
        // The reduction may be given as a fraction or as a percentage: 0.3 and 30 both show 30,
        // and 1 counts as the fraction, giving 100. Halves round to even, so 0.125 shows 12.
        int markPercent = (int)Math.Round(percentOff < 1.0001f ? percentOff * 100f : percentOff, MidpointRounding.ToEven);
        for (int i = 0; i < weaponsOfCurrType.Count; i++)
        {
            var w = weaponsOfCurrType[i];
            bool owned = p.weapons.ContainsKey(w.id);
            bool sale = w.id == saleId && _saleSeconds > 0;
            view.ShowEntry(i, owned, PriceText(w, sale), markPercent, sale ? _saleSeconds : 0);
        }

        view.ShowSelected(shownIndex);
        // Stays -1 when the shown weapon is not owned, even if another one in the list is
        // equipped.
        int equipped = s.Owned && p.weaponsLast.TryGetValue(weaponType, out var last) ? weaponsOfCurrType.FindIndex(w => w.id == last) : -1;
        view.ShowEquipped(equipped);
    }

    /// <summary>The list entry's price of a weapon not owned: premium when it costs premium, else cash; sale-reduced while its sale runs.</summary>
    private string PriceText(WeaponShop w, bool sale)
    {
        float percentOff = _configs.saleWeapon?.percentOff ?? 0f;
        // Premium wins when a weapon has both prices. A price of 12000 prints as 12,000 in any
        // system language, and a weapon with neither price gets an empty text.
        if (w.costPremium > 0)
        {
            return ShopSheet.WeaponPrice(w.costPremium, sale, _saleSeconds, percentOff).ToString("n0", CultureInfo.InvariantCulture) + "<sprite=0>";
        }

        return w.costCash > 0 ? ShopSheet.WeaponPrice(w.costCash, sale, _saleSeconds, percentOff).ToString("n0", CultureInfo.InvariantCulture) + "<sprite=2>" : "";
    }
}
