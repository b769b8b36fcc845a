namespace KZ.Shooter;

/// <summary>
/// The platform's store for real-money products, as the game sees it. The controller attaches itself
/// once as the receiver of every outcome; outcomes arrive on the main thread, possibly before
/// <see cref="Purchase"/> returns, and a store may hold outcomes it has (purchases it delivers again at
/// start) until a receiver is attached. A store registers itself as a world service
/// (<c>world.Services.Get&lt;IPurchaseService&gt;(…)</c>); without one <see cref="UnavailablePurchaseService"/>
/// answers every purchase with "not available".
/// </summary>
public interface IPurchaseService
{
    /// <summary>Sets the one receiver of purchase outcomes (a later call replaces it).</summary>
    void Attach(IPurchaseReceiver receiver);

    /// <summary>Starts buying the product with this id; exactly one outcome follows.</summary>
    void Purchase(string productId);

    /// <summary>The purchase is granted and saved in the player record: the store may forget it and never deliver it again.</summary>
    void Finish(StorePurchase purchase);
}
