namespace KZ.Shooter;

/// <summary>Offers a rewarded video that pays premium; the location names where the offer was made (null: none).</summary>
public delegate void OnFreePremiumBtnPressed(string? adLocation, bool triggersTutorial);
