namespace Engine;

/// <summary>
/// Sends HTTP POSTs in the background. The completion callback runs exactly once per exchange, on the
/// main thread, from the frame loop (never inside <see cref="Post"/>); in between, the exchange is
/// <see cref="HttpExchangeState.Processing"/>.
/// </summary>
public interface IHttpClient
{
    HttpExchange Post(HttpPost request, Action<HttpExchange>? onFinished);
}
