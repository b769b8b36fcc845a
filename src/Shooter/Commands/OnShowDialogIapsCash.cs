namespace KZ.Shooter;

/// <summary>Opens the cash products dialog.</summary>
public delegate void OnShowDialogIapsCash(Action? confirmAction, Action? cancelAction);
