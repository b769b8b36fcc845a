namespace KZ.Shooter;

/// <summary>Opens the package offer dialog.</summary>
public delegate void OnShowDialogPackage(int offerIdx, bool isWinner, int bonusPercent, bool requireCloseConfirmation);
