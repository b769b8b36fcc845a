using System.Net;

namespace Engine;

/// <summary>
/// The real wire: one shared <see cref="HttpClient"/>. Redirects are not followed (a request body
/// carries the game's credentials and must not be replayed to another address); answers larger than
/// <see cref="MaxAnswerBytes"/> fail instead of filling memory.
/// </summary>
public sealed class HttpClientTransport : IHttpTransport
{
    public static readonly TimeSpan DefaultConnectTimeout = TimeSpan.FromSeconds(15);
    public const long DefaultMaxAnswerBytes = 16L * 1024 * 1024;

    private readonly Lazy<HttpClient> _client;
    private readonly TimeSpan _connectTimeout;

    /// <summary>
    /// The client itself is made on the first exchange, on the background thread that runs it, so
    /// creating the transport costs the frame nothing.
    /// </summary>
    public HttpClientTransport(TimeSpan? connectTimeout = null, long maxAnswerBytes = DefaultMaxAnswerBytes)
    {
        MaxAnswerBytes = maxAnswerBytes;
        _connectTimeout = connectTimeout ?? DefaultConnectTimeout;
        _client = new Lazy<HttpClient>(CreateClient, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public long MaxAnswerBytes { get; }

    public async Task<HttpAnswer> SendAsync(HttpPost request, CancellationToken cancellationToken)
    {
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            throw new ArgumentException("Not an http(s) address: " + request.Url);
        }

        using var message = new HttpRequestMessage(HttpMethod.Post, uri);
        var content = new ByteArrayContent(request.Body);
        foreach (var (name, value) in request.Headers)
        {
            if (name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase))
            {
                content.Headers.Remove(name);
                content.Headers.TryAddWithoutValidation(name, value);
            }
            else
            {
                message.Headers.TryAddWithoutValidation(name, value);
            }
        }

        message.Content = content;
        using var response = await _client.Value.SendAsync(message, HttpCompletionOption.ResponseContentRead, cancellationToken).ConfigureAwait(false);
        var text = await response.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
        return new HttpAnswer((int)response.StatusCode, response.ReasonPhrase ?? string.Empty, text);
    }

    public void Dispose()
    {
        if (_client.IsValueCreated)
        {
            _client.Value.Dispose();
        }
    }

    private HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = _connectTimeout,
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            UseCookies = false,
        };
        return new HttpClient(handler, disposeHandler: true)
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };
    }
}
