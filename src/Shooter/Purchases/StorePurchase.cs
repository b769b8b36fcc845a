namespace KZ.Shooter;

/// <summary>
/// A paid purchase as the store delivers it: the product id, the store's transaction id (empty when
/// the store has none) and whether this is its first delivery (false when the store delivers a
/// purchase again that it believes was granted once).
/// </summary>
public sealed record StorePurchase(string ProductId, string TransactionId, bool IsFirstConsumption);
