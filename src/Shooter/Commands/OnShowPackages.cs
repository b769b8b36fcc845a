namespace KZ.Shooter;

/// <summary>Opens the special-offer packages overlay for the player's weapons and campaign.</summary>
public delegate void OnShowPackages(DictionaryStringWeaponArsenal weapons, int campaignCurrent);
