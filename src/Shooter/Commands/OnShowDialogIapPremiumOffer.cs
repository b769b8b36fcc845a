namespace KZ.Shooter;

/// <summary>Opens the premium offer dialog for one premium product with a bonus.</summary>
public delegate void OnShowDialogIapPremiumOffer(int iapIdx, int bonusPercent);
