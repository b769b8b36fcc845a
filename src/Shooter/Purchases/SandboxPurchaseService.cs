using Engine;
using KZ.Shooter.Global;

namespace KZ.Shooter;

/// <summary>
/// A store for trying purchases out without money: each purchase asks in the message dialog whether to
/// complete the test purchase; confirming delivers it paid (with a transaction id of its own), cancelling
/// ends it unpaid. Without a UI manager to ask, purchases are not available.
/// </summary>
public sealed class SandboxPurchaseService : IPurchaseService
{
    public const string TITLE_TERM = "Dialog_SandboxPurchase_Title";
    public const string TEXT_TERM = "Dialog_SandboxPurchase_Text";
    public const string BUY_TERM = "Dialog_SandboxPurchase_Buy";

    private readonly Func<UiManager?> _findUi;
    private IPurchaseReceiver? _receiver;

    /// <param name="findUi">Where the confirmation is asked; by default the UI manager of the current world.</param>
    public SandboxPurchaseService(Func<UiManager?>? findUi = null) =>
        _findUi = findUi ?? (() => World.Current?.FindObjectOfType<UiManager>());

    public void Attach(IPurchaseReceiver receiver) => _receiver = receiver;

    public void Purchase(string productId)
    {
        var ui = _findUi();
        if (ui == null)
        {
            Log.Warning("SandboxPurchaseService.Purchase: no dialog to confirm '" + productId + "' in -> not available");
            _receiver?.OnPurchaseFailed(productId, PurchaseFailure.NotAvailable);
            return;
        }

        Log.Info("SandboxPurchaseService.Purchase: test purchase of '" + productId + "' waits for confirmation");
        string text = Util.Localize(TEXT_TERM).Replace("[[product]]", productId, StringComparison.Ordinal);
        ui.OnShowDialog(
            Util.Localize(TITLE_TERM),
            text,
            () => _receiver?.OnPurchaseCompleted(new StorePurchase(productId, "sandbox." + Guid.NewGuid().ToString("N"), true)),
            () => _receiver?.OnPurchaseFailed(productId, PurchaseFailure.Cancelled),
            Util.Localize(BUY_TERM));
    }

    public void Finish(StorePurchase purchase) => Log.Info("SandboxPurchaseService.Finish: '" + purchase.ProductId + "' booked (" + purchase.TransactionId + ")");
}
