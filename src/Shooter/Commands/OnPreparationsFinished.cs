namespace KZ.Shooter;

/// <summary>Every screen has been warmed up; raised by the prepare state.</summary>
public delegate void OnPreparationsFinished();
