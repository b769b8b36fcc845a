namespace KZ.Shooter.Server;

/// <summary>
/// Why a request failed on our side: the exchange itself, or its arguments. An error that the backend
/// reports inside a successful answer is carried by the <see cref="Response"/> instead.
/// </summary>
public enum RequestError
{
    NONE = 0,
    REQUEST_FAILED = 1,
    INVALID_PARAMETERS = 2,
}
