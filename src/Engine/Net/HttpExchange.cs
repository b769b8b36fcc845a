namespace Engine;

/// <summary>
/// One request and its outcome. The final state, the answer and the exception are set on the main
/// thread just before the completion callback runs, so game code never sees them change under it.
/// </summary>
public sealed class HttpExchange
{
    private readonly CancellationTokenSource _abort;

    internal HttpExchange(int id, HttpPost request, Action<HttpExchange>? onFinished, CancellationToken shutdown)
    {
        Id = id;
        Request = request;
        OnFinished = onFinished;
        _abort = CancellationTokenSource.CreateLinkedTokenSource(shutdown);
    }

    /// <summary>Number of the exchange within its client, from 1.</summary>
    public int Id { get; }

    public HttpPost Request { get; }

    public HttpExchangeState State { get; internal set; }

    /// <summary>The peer's answer; present only in state <see cref="HttpExchangeState.Finished"/>.</summary>
    public HttpAnswer? Answer { get; internal set; }

    /// <summary>What went wrong in state <see cref="HttpExchangeState.Error"/>, when known.</summary>
    public Exception? Exception { get; internal set; }

    public bool IsDone => State >= HttpExchangeState.Finished;

    /// <summary>True once <see cref="Abort"/> was called or the client shut down.</summary>
    public bool AbortRequested => _abort.IsCancellationRequested;

    internal Action<HttpExchange>? OnFinished { get; }

    internal CancellationToken AbortToken => _abort.Token;

    /// <summary>Cancels the exchange; it then ends as <see cref="HttpExchangeState.Aborted"/>.</summary>
    public void Abort()
    {
        if (!IsDone)
        {
            _abort.Cancel();
        }
    }

    internal void ReleaseToken() => _abort.Dispose();
}
