namespace KZ.Shooter;

/// <summary>Runs the energy clock; returns the seconds until the next energy unit, or 0.</summary>
public delegate int OnCheckRefreshEnergy();
