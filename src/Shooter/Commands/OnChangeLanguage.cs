namespace KZ.Shooter;

/// <summary>Switches the language by its name ("English", "German", ...).</summary>
public delegate void OnChangeLanguage(string language);
