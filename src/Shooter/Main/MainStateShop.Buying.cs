/*
 * Turns presses on the shop screen into purchases, row selections, model drags and free offers. A
 * press arrives by object name; the buy paths then check the shown weapon, its ownership, the
 * price and the balance before they call a controller delegate. Balances and levels are only read
 * here, so granting and charging are left to those delegates. Upgrades act on selectedProperty,
 * which OnUpdate refreshes from the computed sheet, so the row drawn is also the row bought. A
 * timed level paid in cash starts a delivery, which is later received for nothing or rushed for
 * premium.
 */
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Events;
using KZ.Shooter.Global;

namespace KZ.Shooter.Main;

public partial class MainStateShop
{
    /// <summary>The analytics place of the shop's free offers.</summary>
    public const string AD_LOCATION = "Shop";

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The drag begins on the press and ends in OnPointerUp, or in TurnModel once the left
        // button is no longer held, which covers a release that lands on another object.
        if (eventData.PointerPress?.Name == UiRefsShop.WEAPON_ROTATION_SCREEN)
        {
            _turner.BeginDrag(PointerOnScreen());
        }
    }

    public override void OnPointerUp(GameObject? pressed)
    {
        var name = pressed?.Name ?? "";
        switch (name)
        {
            case UiRefsShop.BUY_CASH_BTN:
                BuyWithCash();
                return;
            case UiRefsShop.BUY_PREMIUM_BTN:
                BuyWithPremium();
                return;
            case UiRefsShopUpgrade.SHOP_UPGRADE_BTN:
                // The button's own name does not say which row it sits in, so its parent's name is
                // passed on for SelectRow to parse as a property.
                SelectRow(pressed!.Transform.Parent?.GameObject.Name);
                return;
            case UiRefsShop.DELIVERY_RECEIVED_BTN:
                ReceiveDelivery();
                return;
            case UiRefsShop.WEAPON_ROTATION_SCREEN:
                _turner.EndDrag();
                return;
            case UiRefsShop.FREE_CASH_BTN:
                _onFreeCashBtnPressed?.Invoke(AD_LOCATION, true);
                return;
            case UiRefsShop.FREE_PREMIUM_BTN:
                _onFreePremiumBtnPressed?.Invoke(AD_LOCATION, true);
                return;
            case UiRefsShop.SHOOTING_RANGE_BTN:
                // _hasShootingRange is null until the first OnEnter, and null counts as no. The
                // mission is selected before the game is started, so the start finds the range
                // already chosen.
                if (IsShownOwned() && _hasShootingRange == true)
                {
                    _onSelectMission?.Invoke(MissionType.ShootingRange, -1, -1);
                    _onStartGame?.Invoke();
                }

                return;
            case SCREEN_BACK_BTN:
                base.OnPointerUp(pressed);
                return;
        }

        // Entry names carry a list position, so they are parsed here instead of being switch
        // cases. Position 0 is valid, a negative result falls through to the warning, and
        // SelectEntry checks the upper bound.
        if (UiRefsShop.EntryIndex(name) is int index and >= 0)
        {
            SelectEntry(index);
            return;
        }

        Log.Warning("MainStateShop.OnPointerUp: unknown button action '" + name + "'");
    }

    private bool IsShownOwned() => weaponId != null && Player?.weapons.ContainsKey(weaponId) == true;

    /// <summary>Pays with cash: the weapon when it is not owned, else the selected row's next level (a timed one starts its delivery).</summary>
    private void BuyWithCash()
    {
        var p = Player;
        if (p == null || weaponId == null || !_weaponsShop.TryGetValue(weaponId, out var weapon))
        {
            return;
        }

        if (!p.weapons.ContainsKey(weaponId))
        {
            // The sale time is read afresh rather than taken from the last frame's _saleSeconds,
            // so a sale that ended since the buttons were drawn no longer counts.
            int price = ShopSheet.WeaponPrice(weapon.costCash, IsSaleWeapon(weaponId), SaleSeconds(), _configs.saleWeapon?.percentOff ?? 0f);
            if (price <= 0)
            {
                return;
            }

            // An equal balance is enough: 500 cash buys a weapon at 500, while 499 opens the store
            // dialog and buys nothing.
            if (p.cash < price)
            {
                _onShowDialogIapsCash?.Invoke(null, null);
                return;
            }

            _onUnlockWeapon?.Invoke(weapon.type, weaponId, price, 0);
            Bought(weapon.type);
            return;
        }

        // The order of these tests matters: TryNextLevel fills property and next, which the later
        // tests read. The ownership check above is what lets p.weapons be indexed directly.
        if (!TryNextLevel(p, weapon, out var property, out int a, out var next) || p.weapons[weaponId].upgradeTimes.ContainsKey(property) || next.costCash <= 0)
        {
            // Nothing to buy for cash: no row selected, the last level, a delivery already under way, or a level not sold for cash.
            return;
        }

        if (p.cash < next.costCash)
        {
            _onShowDialogIapsCash?.Invoke(null, null);
            return;
        }

        bool timed = next.time > 0;
        // The level sent is the one being bought, so owned level 2 sends 3. The cash price goes
        // out now even for a timed level, which is why ReceiveDelivery later sends 0 for both
        // costs.
        _onUnlockWeaponUpgrade?.Invoke(weaponId, property, a + 1, next.costCash, 0, timed);
        // A timed level has only been ordered, so the effect and the purchase event wait for
        // ReceiveDelivery or a premium rush.
        if (timed)
        {
            return;
        }

        UpgradeBought(weapon, property, a + 1);
    }

    /// <summary>Pays with premium: the weapon when it is not owned, else the selected row's next level, or the rush of its delivery under way.</summary>
    private void BuyWithPremium()
    {
        var p = Player;
        if (p == null || weaponId == null || !_weaponsShop.TryGetValue(weaponId, out var weapon))
        {
            return;
        }

        if (!p.weapons.ContainsKey(weaponId))
        {
            int price = ShopSheet.WeaponPrice(weapon.costPremium, IsSaleWeapon(weaponId), SaleSeconds(), _configs.saleWeapon?.percentOff ?? 0f);
            if (price <= 0)
            {
                return;
            }

            if (p.premium < price)
            {
                _onShowDialogIapsPremium?.Invoke(null, null);
                return;
            }

            _onUnlockWeapon?.Invoke(weapon.type, weaponId, 0, price);
            Bought(weapon.type);
            return;
        }

        if (!TryNextLevel(p, weapon, out var property, out int a, out var next))
        {
            return;
        }

        // A start time stored under the property means a delivery is under way. Premium then pays
        // for the rest of the wait, priced by the time remaining instead of by costPremium.
        bool delivering = p.weapons[weaponId].upgradeTimes.TryGetValue(property, out var started);
        int cost = next.costPremium;
        if (delivering)
        {
            double remaining = UtilShooter.GetDeliveryRemaining(started, next.time, Clock.UtcNow);
            if (UtilShooter.IsDelivered(remaining))
            {
                // It has arrived: the received button takes it, for nothing.
                ReceiveDelivery();
                return;
            }

            cost = UtilShooter.GetDeliveryRushCost(remaining);
        }

        if (cost <= 0)
        {
            return;
        }

        if (p.premium < cost)
        {
            _onShowDialogIapsPremium?.Invoke(null, null);
            return;
        }

        _onUnlockWeaponUpgrade?.Invoke(weaponId, property, a + 1, 0, cost, delivering);
        UpgradeBought(weapon, property, a + 1);
    }

    /// <summary>A delivery that has arrived is granted for nothing.</summary>
    private void ReceiveDelivery()
    {
        var p = Player;
        // Arrival is tested here as well because the received button leads here without any check.
        // Indexing by weaponId relies on TryNextLevel having found weapon.id, so a catalogue key
        // must equal its entry's id.
        if (p == null || weaponId == null || !_weaponsShop.TryGetValue(weaponId, out var weapon)
            || !TryNextLevel(p, weapon, out var property, out int a, out var next)
            || !p.weapons[weaponId].upgradeTimes.TryGetValue(property, out var started)
            || !UtilShooter.IsDelivered(UtilShooter.GetDeliveryRemaining(started, next.time, Clock.UtcNow)))
        {
            return;
        }

        _onUnlockWeaponUpgrade?.Invoke(weaponId, property, a + 1, 0, 0, false);
        PlayBoughtEffect();
        EventManager.AddEvent(new EventUpgradePurchased());
    }

    /// <summary>The selected row's owned level and the level after it; false when nothing is selected or the row is at its last level.</summary>
    private bool TryNextLevel(PlayerData p, WeaponShop weapon, out WeaponProperty property, out int owned, out WeaponUpgrade next)
    {
        property = default;
        owned = 0;
        next = default!;
        // On false, next is left null despite its type, so callers must return without reading it.
        // Catalogue entries with no upgrades and weapons not owned end here too.
        if (selectedProperty is not { } sel || weapon.upgrades?.TryGetValue(sel, out var list) != true || list == null || !p.weapons.TryGetValue(weapon.id, out var arsenal))
        {
            return false;
        }

        property = sel;
        owned = ShopSheet.LevelOf(arsenal, sel);
        // Levels are list positions from 0. With five entries, owned 3 makes list[4] the next
        // level, while owned 4 gives 5, which is past the end.
        if (owned + 1 >= list.Count)
        {
            return false;
        }

        next = list[owned + 1];
        return true;
    }

    private void Bought(WeaponType type)
    {
        // Runs after the unlock delegate, so the weapon is equipped only if it is among the
        // player's weapons by then.
        if (weaponId != null && IsShownOwned())
        {
            _onSelectWeapon?.Invoke(type, weaponId);
        }

        PlayBoughtEffect();
        View?.HideBuyButtons();
    }

    private void UpgradeBought(WeaponShop weapon, WeaponProperty property, int level)
    {
        PlayBoughtEffect();
        var list = weapon.upgrades[property];
        // Only the last level can trigger the hint: with five entries that is level 4. If even its
        // value misses what the mission requires, no further upgrade of this row can help, and the
        // player is told so.
        if (list.Count > 0 && level >= list.Count - 1 && requiredWeaponProperties != null && requiredWeaponProperties.TryGetValue(property, out float r)
            && !UtilShooter.IsRequirementFulfilled(property, list[^1].value, r))
        {
            _onShowDialog?.Invoke(Util.Localize("Dialog_WeaponMaxedOutHint_Title"), Util.Localize("Dialog_WeaponMaxedOutHint_Text"), null, null, Util.Localize("Ok"), Util.Localize("Ok"));
        }

        EventManager.AddEvent(new EventUpgradePurchased());
    }

    private void PlayBoughtEffect()
    {
        UiSounds.Play(UiSounds.ResourcesGain);
        View?.PlayUpgradeEffect();
    }

    /// <summary>
    /// Tells only whether the sale names this weapon; whether the sale still runs is decided by the
    /// seconds passed beside it.
    /// </summary>
    private bool IsSaleWeapon(string id) => id == _configs.saleWeapon?.weapon;

    /// <summary>A property row was pressed: on an owned weapon it becomes the selected row.</summary>
    private void SelectRow(string? rowName)
    {
        if (!IsShownOwned() || !EnumName.TryParse(rowName ?? "", out WeaponProperty property))
        {
            return;
        }

        selectedProperty = property;
        EventManager.AddEvent(new EventShopWeaponRequirementSelected());
        // Recomputes the sheet at once, so the offer for the new row does not wait for the next
        // frame.
        OnUpdate();
    }
}
