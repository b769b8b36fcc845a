using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The engine's HTTP client. Exchanges run in the background on an <see cref="IHttpTransport"/>;
/// their completions are queued and handed to the callbacks at the start of the next frame, on the
/// main thread, in the order the exchanges ended. Nothing thrown by the transport or by a callback
/// reaches the frame loop: transport failures become final states, callback failures are logged.
/// At shutdown every exchange still running is cancelled.
/// </summary>
public sealed class HttpSystem : IWorldSystem, IHttpClient
{
    /// <summary>The system's place in the frame.</summary>
    public int Order => SystemOrder.Http;

    public static readonly TimeSpan DefaultProcessingTimeout = TimeSpan.FromSeconds(30);

    private readonly IHttpTransport _transport;
    private readonly bool _ownsTransport;
    private readonly CancellationTokenSource _shutdown = new();
    private readonly ConcurrentQueue<Completion> _completed = new();
    private readonly SemaphoreSlim _signal = new(0);
    private int _nextId = 1;
    private int _pending;
    private bool _isShutDown;

    public HttpSystem(IHttpTransport transport, bool ownsTransport = true)
    {
        _transport = transport ?? throw new ArgumentNullException(nameof(transport));
        _ownsTransport = ownsTransport;
    }

    /// <summary>Longest time one whole exchange may take before it ends as timed out.</summary>
    public TimeSpan ProcessingTimeout { get; set; } = DefaultProcessingTimeout;

    /// <summary>Exchanges whose completion has not been delivered yet.</summary>
    public int PendingCount => _pending;

    /// <summary>Exchanges that have ended and wait for the next frame to deliver them.</summary>
    public int WaitingCount => _completed.Count;

    public bool IsShutDown => _isShutDown;

    /// <summary>The system with the real network transport.</summary>
    public static HttpSystem CreateDefault() => new(new HttpClientTransport());

    public HttpExchange Post(HttpPost request, Action<HttpExchange>? onFinished)
    {
        ArgumentNullException.ThrowIfNull(request);
        var exchange = new HttpExchange(_nextId++, request, onFinished, _shutdown.Token);
        _pending++;
        if (_isShutDown)
        {
            Enqueue(new Completion(exchange, HttpExchangeState.Aborted, null, null));
            return exchange;
        }

        exchange.State = HttpExchangeState.Processing;
        // The transport starts on a worker thread: even its first steps (making the connection's
        // machinery, encoding the request) stay off the frame.
        _ = Task.Run(() => RunAsync(exchange, ProcessingTimeout));
        return exchange;
    }

    public void FrameStart(World world) => DeliverCompleted();

    /// <summary>
    /// Hands every exchange that has ended so far to its callback. The frame loop calls this; a
    /// headless tool that runs no frames may call it itself.
    /// </summary>
    public void DeliverCompleted()
    {
        while (_signal.CurrentCount > 0 && _signal.Wait(0))
        {
        }

        // Only what is queued now: an exchange that ends while callbacks run waits for the next frame.
        int count = _completed.Count;
        for (int i = 0; i < count && _completed.TryDequeue(out var c); i++)
        {
            var exchange = c.Exchange;
            exchange.State = c.State;
            exchange.Answer = c.Answer;
            exchange.Exception = c.Exception;
            exchange.ReleaseToken();
            _pending--;
            try
            {
                exchange.OnFinished?.Invoke(exchange);
            }
            catch (Exception e)
            {
                Log.Error("HttpSystem.DeliverCompleted: a completion callback failed: " + e);
            }
        }
    }

    /// <summary>
    /// Blocks until a completion is waiting for delivery or the time is up; true when one is waiting.
    /// For headless tools and tests that wait for the network between frames.
    /// </summary>
    public bool WaitForCompletion(TimeSpan timeout)
    {
        if (!_completed.IsEmpty)
        {
            return true;
        }

        _signal.Wait(timeout);
        return !_completed.IsEmpty;
    }

    public void Shutdown(World world)
    {
        if (_isShutDown)
        {
            return;
        }

        _isShutDown = true;
        _shutdown.Cancel();
        if (_ownsTransport)
        {
            try
            {
                _transport.Dispose();
            }
            catch (Exception e)
            {
                Log.Warning("HttpSystem.Shutdown: " + e.Message);
            }
        }
    }

    private static bool HasTimeoutCause(Exception e)
    {
        for (Exception? x = e; x != null; x = x.InnerException)
        {
            if (x is TimeoutException)
            {
                return true;
            }
        }

        return false;
    }

    private static Completion Classify(HttpExchange exchange, bool processingTimedOut, Exception e)
    {
        if (exchange.AbortRequested)
        {
            return new Completion(exchange, HttpExchangeState.Aborted, null, null);
        }

        if (processingTimedOut)
        {
            return new Completion(exchange, HttpExchangeState.TimedOut, null, null);
        }

        if (e is OperationCanceledException && HasTimeoutCause(e))
        {
            return new Completion(exchange, HttpExchangeState.ConnectionTimedOut, null, null);
        }

        return new Completion(exchange, HttpExchangeState.Error, null, e);
    }

    private async Task RunAsync(HttpExchange exchange, TimeSpan processingTimeout)
    {
        Completion result;
        try
        {
            using var timeout = new CancellationTokenSource(processingTimeout);
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(exchange.AbortToken, timeout.Token);
            try
            {
                var answer = await _transport.SendAsync(exchange.Request, linked.Token).ConfigureAwait(false);
                result = answer == null
                    ? new Completion(exchange, HttpExchangeState.Error, null, new InvalidOperationException("The transport returned no answer."))
                    : new Completion(exchange, HttpExchangeState.Finished, answer, null);
            }
            catch (Exception e)
            {
                result = Classify(exchange, timeout.IsCancellationRequested, e);
            }
        }
        catch (Exception e)
        {
            result = new Completion(exchange, HttpExchangeState.Error, null, e);
        }

        Enqueue(result);
    }

    private void Enqueue(Completion c)
    {
        _completed.Enqueue(c);
        _signal.Release();
    }

    private readonly record struct Completion(HttpExchange Exchange, HttpExchangeState State, HttpAnswer? Answer, Exception? Exception);
}
