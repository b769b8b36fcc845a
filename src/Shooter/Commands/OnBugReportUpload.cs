namespace KZ.Shooter;

/// <summary>Sends a support request.</summary>
public delegate void OnBugReportUpload(string email, string description, bool isSilent);
