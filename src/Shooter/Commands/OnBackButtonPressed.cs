namespace KZ.Shooter;

/// <summary>The back key found nothing of the UI manager's to close.</summary>
public delegate void OnBackButtonPressed();
