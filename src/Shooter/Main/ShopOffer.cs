namespace KZ.Shooter.Main;

/// <summary>
/// What the buy buttons offer: a weapon that is not owned (its prices, with the old price struck
/// through during a sale), or the selected row's next level (its prices and delivery time), or a
/// delivery under way (the premium rush only, or the received button once it has arrived). A price of
/// 0 hides its button; an old price below 0 is not shown.
/// </summary>
public sealed record ShopOffer(
    bool IsWeapon,
    int CostCash,
    int CostPremium,
    int OldPrice,
    int DeliverySecs,
    bool Delivering,
    double Remaining)
{
    /// <summary>The delivery under way has arrived: the received button replaces the buy buttons.</summary>
    public bool Delivered => Delivering && UtilShooter.IsDelivered(Remaining);
}
