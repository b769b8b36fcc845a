namespace KZ.Shooter;

/// <summary>Opens the shop from mission selection with an upgrade row to preselect.</summary>
public delegate void OnChangeStateShop(WeaponProperty? selectedProperty);
