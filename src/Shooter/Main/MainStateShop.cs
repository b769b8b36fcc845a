using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

/// <summary>The weapon shop of one weapon type with its upgrades. Its lists and purchases come with the shop feature.</summary>
public class MainStateShop : MainStateScreen
{
    internal Configs _configs = new();

    internal DictionaryStringWeaponShop _weaponsShop = new();

    internal OnFreePremiumBtnPressed? _onFreePremiumBtnPressed;
    internal OnFreeCashBtnPressed? _onFreeCashBtnPressed;
    internal OnSelectMission? _onSelectMission;
    internal OnStartGame? _onStartGame;
    internal OnSelectWeapon? _onSelectWeapon;
    internal OnUnlockWeapon? _onUnlockWeapon;
    internal OnUnlockWeaponUpgrade? _onUnlockWeaponUpgrade;
    internal OnShowDialog? _onShowDialog;
    internal OnShowDialogIapsCash? _onShowDialogIapsCash;
    internal OnShowDialogIapsPremium? _onShowDialogIapsPremium;
    internal OnShowBackBtn? _onShowBackBtn;

    public void InitDelegates(OnFreePremiumBtnPressed? onFreePremiumBtnPressed, OnFreeCashBtnPressed? onFreeCashBtnPressed, OnSelectMission? onSelectMission, OnStartGame? onStartGame, OnSelectWeapon? onSelectWeapon, OnUnlockWeapon? onUnlockWeapon, OnUnlockWeaponUpgrade? onUnlockWeaponUpgrade, OnShowDialog? onShowDialog, OnShowDialogIapsCash? onShowDialogIapsCash, OnShowDialogIapsPremium? onShowDialogIapsPremium, OnShowBackBtn? onShowBackBtn, OnBackButtonPressed? onBackButtonPressed)
    {
        _onFreePremiumBtnPressed = onFreePremiumBtnPressed;
        _onFreeCashBtnPressed = onFreeCashBtnPressed;
        _onSelectMission = onSelectMission;
        _onStartGame = onStartGame;
        _onSelectWeapon = onSelectWeapon;
        _onUnlockWeapon = onUnlockWeapon;
        _onUnlockWeaponUpgrade = onUnlockWeaponUpgrade;
        _onShowDialog = onShowDialog;
        _onShowDialogIapsCash = onShowDialogIapsCash;
        _onShowDialogIapsPremium = onShowDialogIapsPremium;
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

    /// <summary>What the shop was last entered with.</summary>
    public ShopEntry Entry { get; private set; } = ShopEntry.From([]);

    /// <summary>userData: <see cref="ShopEntry"/>.</summary>
    public override void OnEnter(object?[] userData)
    {
        Entry = ShopEntry.From(userData);
        base.OnEnter(userData);
        _onShowBackBtn?.Invoke(true);
    }
}
