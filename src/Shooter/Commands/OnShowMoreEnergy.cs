namespace KZ.Shooter;

/// <summary>Opens the more-energy overlay.</summary>
public delegate void OnShowMoreEnergy();
