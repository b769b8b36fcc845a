namespace KZ.Shooter;

/// <summary>Opens the welcome dialog.</summary>
public delegate void OnShowDialogWelcome(Action? onHideDialogComplete);
