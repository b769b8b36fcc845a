namespace KZ.Shooter;

/// <summary>Toggles the support dialog, pre-filled with a request id.</summary>
public delegate void OnShowDialogBugReport(string supportRequestId);
