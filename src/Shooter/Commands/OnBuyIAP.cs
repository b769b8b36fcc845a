namespace KZ.Shooter;

/// <summary>A store purchase request of the UI; ends at the controller.</summary>
public delegate void OnBuyIAP(string product, int bonusPercent, bool showCursorAfterPurchase);
