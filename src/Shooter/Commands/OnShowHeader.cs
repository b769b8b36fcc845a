namespace KZ.Shooter;

/// <summary>Shows or hides the header's buttons.</summary>
public delegate void OnShowHeader(bool show);
