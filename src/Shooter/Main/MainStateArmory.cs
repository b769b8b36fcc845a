using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

/// <summary>The armory: the player's weapons by type; choosing a type opens the shop. Its carousel comes with the armory feature.</summary>
public class MainStateArmory : MainStateScreen
{
    /// <summary>The screen's button that opens the shop for the last used weapon type.</summary>
    public const string TO_SHOP_BTN = "ToShopBtn";

    internal Configs _configs = new();

    internal DictionaryStringWeaponShop _weaponsShop = new();

    internal OnFreePremiumBtnPressed? _onFreePremiumBtnPressed;
    internal OnFreeCashBtnPressed? _onFreeCashBtnPressed;
    internal OnSelectWeaponType? _onSelectWeaponType;
    internal OnShowDialog? _onShowDialog;
    internal OnShowPackages? _onShowPackages;
    internal OnShowBackBtn? _onShowBackBtn;

    public void InitDelegates(OnFreePremiumBtnPressed? onFreePremiumBtnPressed, OnFreeCashBtnPressed? onFreeCashBtnPressed, OnSelectWeaponType? onSelectWeaponType, OnShowDialog? onShowDialog, OnShowPackages? onShowPackages, OnShowBackBtn? onShowBackBtn, OnBackButtonPressed? onBackButtonPressed)
    {
        _onFreePremiumBtnPressed = onFreePremiumBtnPressed;
        _onFreeCashBtnPressed = onFreeCashBtnPressed;
        _onSelectWeaponType = onSelectWeaponType;
        _onShowDialog = onShowDialog;
        _onShowPackages = onShowPackages;
        _onShowBackBtn = onShowBackBtn;
        _onBackButtonPressed = onBackButtonPressed;
    }

    public void Init(object? audioSource, UiRefs? uiRefs, Configs configs, DictionaryStringWeaponShop weaponsShop)
    {
        _audioSource = audioSource;
        _uiRefs = uiRefs;
        _configs = configs;
        _weaponsShop = weaponsShop;
    }

    /// <summary>What the armory was last entered with.</summary>
    public ArmoryEntry Entry { get; private set; } = ArmoryEntry.From([]);

    /// <summary>userData: <see cref="ArmoryEntry"/>.</summary>
    public override void OnEnter(object?[] userData)
    {
        Entry = ArmoryEntry.From(userData);
        base.OnEnter(userData);
        _onShowBackBtn?.Invoke(true);
    }

    public override void OnPointerUp(GameObject? pressed)
    {
        if (pressed?.Name == TO_SHOP_BTN)
        {
            _onSelectWeaponType?.Invoke(Entry.PlayerData?.weaponTypeLast ?? WeaponType.Sniper);
            return;
        }

        base.OnPointerUp(pressed);
    }
}
