namespace KZ.Shooter;

/// <summary>Shows or hides the header's back button and remembers the choice.</summary>
public delegate void OnShowBackBtn(bool show);
