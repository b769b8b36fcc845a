namespace KZ.Shooter;

/// <summary>Where the store delivers the outcome of a purchase (the controller).</summary>
public interface IPurchaseReceiver
{
    /// <summary>A purchase was paid: a new one, or one delivered again that may already have been granted.</summary>
    void OnPurchaseCompleted(StorePurchase purchase);

    /// <summary>The purchase of a product id ended without payment.</summary>
    void OnPurchaseFailed(string productId, PurchaseFailure failure);
}
