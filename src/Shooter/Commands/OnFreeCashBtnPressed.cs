namespace KZ.Shooter;

/// <summary>Offers a rewarded video that pays cash; the location names where the offer was made (null: none).</summary>
public delegate void OnFreeCashBtnPressed(string? adLocation, bool triggersTutorial);
