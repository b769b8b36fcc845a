namespace KZ.Shooter.Server;

/// <summary>The error record the backend may send instead of an answer.</summary>
public sealed class ServerErrorData
{
    public string? error;
    public string errorMessage = string.Empty;
}
