namespace KZ.Shooter;

/// <summary>Opens the generic message dialog; without a confirm action only the cancel button shows.</summary>
public delegate void OnShowDialog(string title, string text, Action? confirmAction = null, Action? cancelAction = null, string confirmBtnLbl = "Ok", string cancelBtnLbl = "Cancel", Action? onShowDialogComplete = null, Action? onHideDialogComplete = null);
