namespace KZ.Shooter;

/// <summary>Redeems a voucher code typed by the player.</summary>
public delegate void OnVoucherCodeEntered(string code);
