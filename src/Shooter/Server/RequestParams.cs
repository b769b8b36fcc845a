namespace KZ.Shooter.Server;

/// <summary>
/// The arguments of one request, typed per request kind. A request checks that it got its own kind
/// and that the required values are there; anything else fails the request with INVALID_PARAMETERS.
/// </summary>
public abstract record RequestParams
{
    /// <summary>The arguments of a request that takes none (ping, versions).</summary>
    public static readonly RequestParams None = new NoParams();

    private sealed record NoParams : RequestParams;
}

/// <summary>Redeems a voucher code; <paramref name="Id"/> is the code as typed.</summary>
public sealed record MessageConsumeParams(string? Id) : RequestParams;

/// <summary>Creates the player on the backend.</summary>
public sealed record PlayerCreateParams(
    string? Email,
    string? Device,
    string? GraphicsDevice,
    string? OsVersion,
    string? Language,
    IReadOnlyDictionary<string, string> UniqueIds) : RequestParams;

/// <summary>Fetches the backed-up savegame.</summary>
public sealed record SavegameGetParams(string? PlayerId, bool Force, IReadOnlyDictionary<string, string> UniqueIds) : RequestParams;

/// <summary>Backs the savegame up; <paramref name="SaveGame"/> is its base64 text.</summary>
public sealed record SavegameSetParams(
    string? PlayerId,
    int Increment,
    string? SaveGame,
    bool Force,
    string? Device,
    string? GraphicsDevice,
    string? OsVersion,
    string? Language,
    IReadOnlyDictionary<string, string> UniqueIds) : RequestParams;

/// <summary>Files a support request; all but <paramref name="SaveGameBackup"/> are required.</summary>
public sealed record SupportRequestNewParams(
    string? Email,
    string? Details,
    string? Device,
    string? SaveGame,
    string? OsVersion,
    string? SaveGameBackup) : RequestParams;

/// <summary>Fetches the savegame that support prepared for a request.</summary>
public sealed record SupportRequestFixGetParams(string? SupportRequestId) : RequestParams;
