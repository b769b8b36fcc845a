namespace KZ.Shooter;

/// <summary>Opens the voucher dialog.</summary>
public delegate void OnVoucherBtnPressed();
