namespace Engine;

/// <summary>
/// The wire under <see cref="HttpSystem"/>: runs one exchange off the main thread. It returns the
/// answer or throws; the system turns exceptions and cancellations into final states.
/// </summary>
public interface IHttpTransport : IDisposable
{
    Task<HttpAnswer> SendAsync(HttpPost request, CancellationToken cancellationToken);
}
