namespace KZ.Shooter;

/// <summary>Fetches the fix of a support request.</summary>
public delegate void OnBugReportDownload(string requestId);
