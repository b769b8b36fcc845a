namespace KZ.Shooter;

/// <summary>Sets a valued setting by name ("quality" with "Low", "Medium" or "High", ...).</summary>
public delegate void OnChangeSetting(string name, string value);
