using KZ.Shooter;

namespace Shooter.Tests.App;

/// <summary>A store for tests: records what is asked and finished; the test completes, delivers again or fails purchases itself.</summary>
internal sealed class FakePurchaseService : IPurchaseService
{
    public IPurchaseReceiver? Receiver { get; private set; }

    public List<string> Requested { get; } = new();

    public List<StorePurchase> Finished { get; } = new();

    public void Attach(IPurchaseReceiver receiver) => Receiver = receiver;

    public void Purchase(string productId) => Requested.Add(productId);

    public void Finish(StorePurchase purchase) => Finished.Add(purchase);

    /// <summary>Delivers a paid purchase (or one delivered again, with <paramref name="first"/> false).</summary>
    public StorePurchase Complete(string productId, string transactionId, bool first = true)
    {
        var purchase = new StorePurchase(productId, transactionId, first);
        Receiver!.OnPurchaseCompleted(purchase);
        return purchase;
    }

    public void Fail(string productId, PurchaseFailure failure) => Receiver!.OnPurchaseFailed(productId, failure);
}
