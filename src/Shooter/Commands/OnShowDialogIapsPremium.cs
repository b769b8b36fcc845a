namespace KZ.Shooter;

/// <summary>Opens the premium products dialog.</summary>
public delegate void OnShowDialogIapsPremium(Action? confirmAction, Action? cancelAction);
