using KZ.Shooter.Config;
using KZ.Shooter.Controllers;
using KZ.Shooter.Server;

namespace KZ.Shooter;

/// <summary>
/// Store products and offers: the purchase service and the four consume operations that grant a
/// paid purchase, the rewards of watched videos, and voucher codes.
/// </summary>
public partial class MainLogic
{
    private PurchasesController? _purchases;
    private OffersController? _offers;
    private VoucherController? _vouchers;

    internal PurchasesController Purchases => _purchases ??= new(this);

    internal OffersController Offers => _offers ??= new(this);

    internal VoucherController Vouchers => _vouchers ??= new(this);

    /// <summary>
    /// The store for real-money products: by default the world's <see cref="IPurchaseService"/>, or,
    /// in this edition without a store, one that answers every purchase with "not available".
    /// </summary>
    public IPurchaseService PurchaseService
    {
        get => Purchases.Service;
        set => Purchases.Service = value;
    }

    /// <summary>Stops the controls of the mission's player rifle while a purchase dialog is open in a mission.</summary>
    public Action? DisableRifleControls { get; set; }

    /// <summary>Raised with each voucher result the controller shows (success, and "success" or the backend's error).</summary>
    public event Action<bool, string>? VoucherResultShown;

    /// <summary>Grants a premium pack; <paramref name="isFirstConsumption"/> is false for a purchase delivered again (no dialog, not listed again).</summary>
    public void ConsumeIAP(IapsPremium premium, bool isFirstConsumption) => Purchases.ConsumePremium(premium, isFirstConsumption, null);

    /// <summary>Grants a cash pack; <paramref name="isFirstConsumption"/> is false for a purchase delivered again (no dialog, not listed again).</summary>
    public void ConsumeIAP(IapsCash cash, bool isFirstConsumption) => Purchases.ConsumeCash(cash, isFirstConsumption, null);

    /// <summary>Grants a weapon package: the weapon (unless owned) and its amounts, with the bonus under way.</summary>
    public void ConsumeIAP(IapsPackage packageToComsume) => Purchases.ConsumePackage(packageToComsume, null);

    /// <summary>Grants a powerup pack; <paramref name="isFirstConsumption"/> is false for a purchase delivered again.</summary>
    public void ConsumeIAP(IapsPowerup powerupToConsume, bool isFirstConsumption) => Purchases.ConsumePowerup(powerupToConsume, isFirstConsumption, null);

    public void OnRestoreIAPs() => Purchases.OnRestoreIAPs();

    /// <summary>Pays a watched rewarded video by its reward type and thanks the player.</summary>
    public void Ad_OnRewardedAdFinished(ResourceType rewardType, int rewardAmount, RunningAdType runningAdType) => Offers.Ad_OnRewardedAdFinished(rewardType, rewardAmount, runningAdType);

    /// <summary>The backend's answer to a voucher code.</summary>
    public void OnVoucherCodeResponse(Request request, Response response) => Vouchers.OnVoucherCodeResponse(request, response);

    /// <summary>Connects the store (purchases it delivers again are granted from now on) and the rewarded videos.</summary>
    internal void AttachStoreServices()
    {
        Purchases.AttachService();
        Offers.AttachRewardedVideo();
    }

    internal void RaiseVoucherResultShown(bool success, string result) => VoucherResultShown?.Invoke(success, result);
}
