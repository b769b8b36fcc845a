using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Events;

namespace KZ.Shooter.Main;

/// <summary>
/// The weapon shop of one weapon type: the type's weapons on a snapping list, the turnable model of
/// the shown one, a row per property with bars against the type's scale, and the buy buttons for the
/// weapon, for the selected row's next level, or for a delivery under way. Coming from a mission, the
/// rows it requires or suggests are marked and the first one still needed is selected. Purchases go
/// through the controller's delegates after the prices have been checked here; too little cash or
/// premium opens the store dialog instead.
/// </summary>
public partial class MainStateShop : MainStateScreen
{
    /// <summary>The menu camera's pitch while the shop is shown, in degrees.</summary>
    public const float CAMERA_PITCH = 11.7f;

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

    /// <summary>Whether a rewarded video can be shown now (the free cash and premium buttons); none: never.</summary>
    public Func<bool>? isRewardedAdAvailable;

    /// <summary>The type shown.</summary>
    public WeaponType weaponType { get; private set; }

    /// <summary>The catalogue entries of the shown type, ordered by id.</summary>
    public List<WeaponShop> weaponsOfCurrType { get; } = new();

    /// <summary>The weapon shown; null while there is none.</summary>
    public string? weaponId { get; private set; }

    /// <summary>Per type and property, the smallest and largest value of any level of any weapon of the type.</summary>
    public Dictionary<WeaponType, Dictionary<WeaponProperty, float>> upgradeMinsPerWeaponType { get; private set; } = new();

    public Dictionary<WeaponType, Dictionary<WeaponProperty, float>> upgradeMaxsPerWeaponType { get; private set; } = new();

    /// <summary>The row whose next level can be bought.</summary>
    public WeaponProperty? selectedProperty { get; private set; }

    public Dictionary<WeaponProperty, float>? requiredWeaponProperties { get; private set; }

    public Dictionary<WeaponProperty, float>? suggestedWeaponProperties { get; private set; }

    /// <summary>The shown weapon's figures as of the last frame.</summary>
    public ShopSheet? sheet { get; private set; }

    /// <summary>The shooting range's own scene.</summary>
    public static readonly string SHOOTING_RANGE_SCENE = MissionScenes.OwnScene(MissionType.ShootingRange, -1, -1);

    /// <summary>Whether the game has the shooting range's scene (its button is shown only then).</summary>
    private bool? _hasShootingRange;

    /// <summary>What the shop was last entered with.</summary>
    public ShopEntry Entry { get; private set; } = ShopEntry.From([]);

    private PlayerData? Player => Entry.PlayerData;

    private UiRefsShop? View => _uiRefs as UiRefsShop;

    /// <summary>
    /// The last argument goes into an inherited field, which the base class invokes when a press on
    /// ScreenBackBtn reaches OnPointerUp; if it is null, that press does nothing.
    /// </summary>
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
        UtilShooter.GetUpgradeRanges(weaponsShop.Values, out var mins, out var maxs);
        upgradeMinsPerWeaponType = mins;
        upgradeMaxsPerWeaponType = maxs;
        View?.weaponScrollView?.InitDelegates(OnWeaponButtonSelected, OnWeaponSnapped, null);
    }

    /// <summary>userData: <see cref="ShopEntry"/>.</summary>
    public override void OnEnter(object?[] userData)
    {
        Entry = ShopEntry.From(userData);
        base.OnEnter(userData);
        _onShowBackBtn?.Invoke(true);
        weaponType = Enum.IsDefined(Entry.WeaponType) ? Entry.WeaponType : WeaponType.Sniper;
        requiredWeaponProperties = Entry.Required;
        suggestedWeaponProperties = Entry.Suggested;
        var passed = Entry.SelectedProperty;
        if (passed is { } bad && !Enum.IsDefined(bad))
        {
            Log.Warning("MainStateShop.OnEnter: unknown weapon property " + (int)bad + " -> no row selected");
            passed = null;
        }

        _hasShootingRange ??= SceneRegistry.IsRegistered(SHOOTING_RANGE_SCENE) || Resources.Locate("scenes/" + SHOOTING_RANGE_SCENE, ".json") != null;
        _lastTime = Util.RealTimeNow();
        View?.ResetShown();
        ShowType(passed);
        bool ads = isRewardedAdAvailable?.Invoke() ?? false;
        View?.ShowFreeButtons(ads, ads);
        if (Camera.main is { } cam)
        {
            if (Util.isSquareScreen())
            {
                cam.Transform.Position = cam.Transform.Position with { X = -0.18f };
            }

            var e = MathUtil.ToEuler(cam.Transform.Rotation);
            cam.Transform.Rotation = MathUtil.Euler(CAMERA_PITCH, e.Y, e.Z);
        }

        EventManager.AddEvent(new EventShopEntered());
        OnUpdate();
    }

    /// <summary>Lists the type's weapons and shows the sale weapon, the equipped one or the first.</summary>
    private void ShowType(WeaponProperty? passed)
    {
        var p = Player;
        weaponsOfCurrType.Clear();
        weaponsOfCurrType.AddRange(_weaponsShop.Values.Where(w => w != null && w.type == weaponType && w.id != null).OrderBy(w => w.id, StringComparer.Ordinal));
        string? saleId = _configs.saleWeapon?.weapon;
        int s = -1;
        if (passed == null && p != null && saleId != null && _weaponsShop.TryGetValue(saleId, out var saleWeapon) && saleWeapon.type == weaponType)
        {
            s = SaleSeconds();
        }

        string? shown = weaponsOfCurrType.Count > 0 ? weaponsOfCurrType[0].id : null;
        if (s > 0 && saleId != null)
        {
            shown = saleId;
        }
        else if (p != null && p.weaponsLast.TryGetValue(weaponType, out var last) && weaponsOfCurrType.Exists(w => w.id == last))
        {
            shown = last;
        }

        weaponId = shown;
        if (shown != null && _weaponsShop.TryGetValue(shown, out var entry))
        {
            weaponType = entry.type;
        }

        int index = Math.Max(weaponsOfCurrType.FindIndex(w => w.id == shown), 0);
        View?.ShowEntries(weaponsOfCurrType.Select(w => DisplayName(w.id)).ToList());
        View?.weaponScrollView?.OnScrollTo(index, false);

        bool owned = shown != null && p != null && p.weapons.ContainsKey(shown);
        selectedProperty = !owned ? null
            : passed ?? (requiredWeaponProperties is { Count: > 0 } req ? req.Keys.First()
                : suggestedWeaponProperties is { Count: > 0 } sug ? sug.Keys.First() : null);
        LoadModels(index);
        ShowModel(shown);
    }

    public override void OnExit()
    {
        base.OnExit();
        View?.HideBuyButtons();
        DestroyModels();
        if (Camera.main is { } cam)
        {
            var e = MathUtil.ToEuler(cam.Transform.Rotation);
            cam.Transform.Rotation = MathUtil.Euler(0f, e.Y, e.Z);
        }

        EventManager.AddEvent(new EventShopLeft());
    }

    /// <summary>The weapon's localized name, through the table of display names.</summary>
    public static string DisplayName(string weaponId) => ShopDisplayNames.Of(Util.Localize(weaponId));

    /// <summary>Seconds of the weapon sale left (0 when none runs).</summary>
    private int SaleSeconds()
    {
        var p = Player;
        if (p == null)
        {
            return 0;
        }

        int finished = p.campaignMissions2.Count > 0 ? UtilShooter.GetFinishedMissionNo(p.campaignMissions2[0]) : 0;
        return UtilShooter.HasSale(_configs.saleWeapon, p.weapons, finished, p.saleWeaponTime);
    }
}
