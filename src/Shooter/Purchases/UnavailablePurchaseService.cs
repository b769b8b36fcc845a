namespace KZ.Shooter;

/// <summary>The store of an edition without one: every purchase ends at once as not available, and nothing is ever delivered.</summary>
public sealed class UnavailablePurchaseService : IPurchaseService
{
    private IPurchaseReceiver? _receiver;

    public void Attach(IPurchaseReceiver receiver) => _receiver = receiver;

    public void Purchase(string productId) => _receiver?.OnPurchaseFailed(productId, PurchaseFailure.NotAvailable);

    public void Finish(StorePurchase purchase)
    {
    }
}
