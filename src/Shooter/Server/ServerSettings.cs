namespace KZ.Shooter.Server;

/// <summary>Where the backend lives and the key the game identifies itself with.</summary>
public static class ServerSettings
{
    /// <summary>A secret as it may appear in a log: its first two characters and its length.</summary>
    public static string Mask(string? secret)
    {
        if (string.IsNullOrEmpty(secret))
        {
            return "";
        }

        return secret.Length <= 4 ? new string('*', secret.Length) : secret[..2] + new string('*', secret.Length - 2);
    }
}
