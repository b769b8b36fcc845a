namespace KZ.Shooter;

/// <summary>Buys the energy offer at <paramref name="energyIdx"/> for premium.</summary>
public delegate void OnTradeEnergy(int energyIdx);
