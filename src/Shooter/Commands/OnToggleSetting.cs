namespace KZ.Shooter;

/// <summary>Flips an on/off setting by name ("mute", "notifications", "gore", "invertAxisY", ...).</summary>
public delegate void OnToggleSetting(string name);
