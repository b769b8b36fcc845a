namespace KZ.Shooter;

/// <summary>Restores earlier store purchases.</summary>
public delegate void OnRestorePurchases();
