namespace KZ.Shooter;

/// <summary>Why a purchase ended without payment.</summary>
public enum PurchaseFailure
{
    /// <summary>This edition (or this device) has no store to buy in.</summary>
    NotAvailable = 0,

    /// <summary>The player cancelled it.</summary>
    Cancelled = 1,

    /// <summary>The store reported an error.</summary>
    Failed = 2,
}
