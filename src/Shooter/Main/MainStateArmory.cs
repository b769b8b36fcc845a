using System.Globalization;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

/// <summary>
/// The armory: the entrance to the weapon shop. It shows the equipped sniper and assault rifles with
/// their photos (taken in the armory's photo studio after entering) and names, the sale badge
/// on the sniper card while the weapon sale runs, and opens the shop for a type, the special deals
/// and the free offers.
/// </summary>
public class MainStateArmory : MainStateScreen
{
    public const string ARMORY_SNIPER_BTN = UiRefsArmory.ARMORY_SNIPER_BTN;
    public const string ARMORY_ASSAULT_BTN = UiRefsArmory.ARMORY_ASSAULT_BTN;
    public const string ARMORY_SHOTGUN_BTN = UiRefsArmory.ARMORY_SHOTGUN_BTN;
    public const string SPECIAL_OFFERS_BTN = UiRefsArmory.SPECIAL_OFFERS_BTN;
    public const string FREE_PREMIUM_BTN = UiRefsArmory.FREE_PREMIUM_BTN;
    public const string FREE_CASH_BTN = UiRefsArmory.FREE_CASH_BTN;

    /// <summary>The picture size in pixels.</summary>
    public const int TEXTURE_WIDTH = WeaponPicture.TEXTURE_WIDTH;
    public const int TEXTURE_HEIGHT = WeaponPicture.TEXTURE_HEIGHT;

    // The types from the last to the first, the order pictures are made in.
    private static readonly WeaponType[] TypesLastFirst = [WeaponType.Shotgun, WeaponType.Assault, WeaponType.Sniper];

    internal Configs _configs = new();

    internal DictionaryStringWeaponShop _weaponsShop = new();

    internal OnFreePremiumBtnPressed? _onFreePremiumBtnPressed;
    internal OnFreeCashBtnPressed? _onFreeCashBtnPressed;
    internal OnSelectWeaponType? _onSelectWeaponType;
    internal OnShowDialog? _onShowDialog;
    internal OnShowPackages? _onShowPackages;
    internal OnShowBackBtn? _onShowBackBtn;

    /// <summary>Whether a rewarded video is ready (the free offers are shown only then); none: never.</summary>
    public Func<bool>? isRewardedAdAvailable;

    /// <summary>Per weapon type, the pending load of the equipped weapon's model.</summary>
    internal readonly Dictionary<WeaponType, Task<GameObject?>> weaponModelRequests = new();

    /// <summary>The weapon types whose picture still has to be made.</summary>
    internal readonly List<WeaponType> weaponTexesTodo = new();

    /// <summary>The armory's photo studio (camera "WeaponPhotoCam" and pivot "WeaponPhotoPivot"), made on the first entry.</summary>
    internal WeaponPicture? weaponPhoto;

    // The picture of each slot, made once and painted over by later photos.
    private readonly Dictionary<WeaponType, ProceduralTexture> _pictures = new();

    // The type being photographed now, while the photo camera works on it.
    private WeaponType? _photographing;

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

    private PlayerData? Player => Entry.PlayerData;

    private UiRefsArmory? View => _uiRefs as UiRefsArmory;

    /// <summary>userData: <see cref="ArmoryEntry"/>. Shows the screen, starts the equipped weapons' models loading and the sale badge.</summary>
    public override void OnEnter(object?[] userData)
    {
        Entry = ArmoryEntry.From(userData);
        base.OnEnter(userData);
        _onShowBackBtn?.Invoke(true);
        var view = View;
        bool ad = isRewardedAdAvailable?.Invoke() ?? false;
        UiRefsArmory.SetActive(view?.freePremiumBtn, ad);
        UiRefsArmory.SetActive(view?.freeCashBtn, ad);
        UiRefsArmory.SetActive(view?.specialOffersBtn, true);

        DropPhotos();
        var p = Player;
        foreach (var type in TypesLastFirst)
        {
            string? id = null;
            if (p != null && p.weaponsLast.TryGetValue(type, out var last))
            {
                id = last;
            }

            if (id != null && _weaponsShop.TryGetValue(id, out var shop) && p!.weapons.ContainsKey(id))
            {
                if (WorldOf() is { } w)
                {
                    weaponModelRequests[type] = WeaponModelLoader.LoadAsync(w, WeaponModelLoader.Folder + shop.model);
                }

                if (!weaponTexesTodo.Contains(type))
                {
                    weaponTexesTodo.Add(type);
                }

                view?.ShowName(type, WeaponName(id));
            }
            else
            {
                weaponTexesTodo.Remove(type);
                view?.ShowPicture(type, null);
                view?.ShowName(type, null);
            }
        }

        // One studio for the run: it keeps its render target from visit to visit.
        if (weaponPhoto == null && _uiRefs != null && WorldOf() is { } world)
        {
            weaponPhoto = WeaponPicture.Create(world);
        }

        view?.ShowSale(SaleRuns() ? SalePercent() : 0);
    }

    /// <summary>Makes the pending pictures: one model at a time goes under the pivot, is photographed and goes again.</summary>
    public override void OnLateUpdate()
    {
        var photo = weaponPhoto;
        if (photo == null || weaponTexesTodo.Count == 0)
        {
            return;
        }

        if (_photographing is { } current)
        {
            // Each slot keeps its one picture, painted over by every new photo.
            _pictures.TryGetValue(current, out var previous);
            if (photo.TryFinish(previous) is not { } picture)
            {
                return;
            }

            _pictures[current] = picture;
            View?.ShowPicture(current, picture);
            weaponTexesTodo.Remove(current);
            weaponModelRequests.Remove(current);
            _photographing = null;
        }

        // The next pending type, from the last to the first, whose model has loaded.
        foreach (var type in TypesLastFirst)
        {
            if (!weaponTexesTodo.Contains(type) || !weaponModelRequests.TryGetValue(type, out var request) || !request.IsCompleted)
            {
                continue;
            }

            var model = request.IsCompletedSuccessfully ? request.Result : null;
            if (model == null || View?.PictureSlot(type) == null)
            {
                // No model to photograph, or no slot to show it in (the shotgun).
                weaponTexesTodo.Remove(type);
                weaponModelRequests.Remove(type);
                continue;
            }

            photo.Take(model);
            _photographing = type;
            return;
        }
    }

    public override void OnExit()
    {
        DropPhotos();
        base.OnExit();
    }

    /// <summary>The cards, the shotgun shop, the special deals and the free offers; any other name does nothing.</summary>
    public override void OnPointerUp(GameObject? pressed)
    {
        switch (pressed?.Name)
        {
            case ARMORY_SNIPER_BTN:
                _onSelectWeaponType?.Invoke(WeaponType.Sniper);
                break;
            case ARMORY_ASSAULT_BTN:
                if (FinishedCampaign0() < (_configs.missionSide?.requiredCampaignMissionsAssault ?? 0))
                {
                    ShowAssaultHint();
                }

                _onSelectWeaponType?.Invoke(WeaponType.Assault);
                break;
            case ARMORY_SHOTGUN_BTN:
                _onSelectWeaponType?.Invoke(WeaponType.Shotgun);
                break;
            case SPECIAL_OFFERS_BTN:
                _onShowPackages?.Invoke(Player?.weapons ?? new DictionaryStringWeaponArsenal(), CurrentCampaign());
                break;
            case FREE_PREMIUM_BTN:
                _onFreePremiumBtnPressed?.Invoke(null, true);
                break;
            case FREE_CASH_BTN:
                _onFreeCashBtnPressed?.Invoke(null, true);
                break;
            case SCREEN_BACK_BTN:
                base.OnPointerUp(pressed);
                break;
        }
    }

    /// <summary>Whether the weapon sale runs for this player now.</summary>
    public bool SaleRuns()
    {
        var p = Player;
        return p != null && UtilShooter.HasSale(_configs.saleWeapon, p.weapons, FinishedCampaign0(), p.saleWeaponTime) > 0;
    }

    /// <summary>The sale's percentage: the integer part of percentOff x 100.</summary>
    public int SalePercent() => SalePercent(_configs.saleWeapon);

    /// <summary>The percentage a sale advertises: the integer part of its percentOff x 100 (0 without a sale).</summary>
    public static int SalePercent(SaleWeapon? sale) => (int)((sale?.percentOff ?? 0f) * 100f);

    /// <summary>The weapon's name as the player reads it.</summary>
    public static string WeaponName(string id) => MainStateShop.DisplayName(id);

    private void ShowAssaultHint()
    {
        int after = (_configs.missionSide?.requiredCampaignMissionsAssault ?? 0) + 1;
        string text = string.Format(CultureInfo.InvariantCulture, Util.Localize("AssaultRiflesNotYetAvailable_Hint"), after);
        _onShowDialog?.Invoke("", text, null, null, Util.Localize("Ok"), Util.Localize("Ok"));
    }

    private int FinishedCampaign0()
    {
        var p = Player;
        return p != null && p.campaignMissions2.Count > 0 ? UtilShooter.GetFinishedMissionNo(p.campaignMissions2[0]) : 0;
    }

    private int CurrentCampaign() => Player is { } p
        ? UtilShooter.GetCurrentCampaignNo(p.specialMissions, _configs.missionCampaign?.unlockNextCampaignRequiredSpecialMissions ?? 0)
        : 0;

    private World? WorldOf() => _uiRefs?.sceneObjectOfMe.World ?? World.Current;

    /// <summary>Drops every pending photo and model load.</summary>
    private void DropPhotos()
    {
        weaponPhoto?.Cancel();
        _photographing = null;
        weaponTexesTodo.Clear();
        weaponModelRequests.Clear();
    }
}
