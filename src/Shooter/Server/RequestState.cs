namespace KZ.Shooter.Server;

/// <summary>Life of a request: NEW, then LOADING while on the wire, then SUCCESS or ERROR.</summary>
public enum RequestState
{
    NEW = 0,
    LOADING = 1,
    ERROR = 2,
    SUCCESS = 3,
}
