namespace Engine;

/// <summary>
/// A transport for tests and offline runs: records every request and answers from a script, without
/// any network. The script may also throw (a failed exchange) or wait on the token (a hanging peer).
/// </summary>
public sealed class ScriptedHttpTransport : IHttpTransport
{
    private readonly Func<HttpPost, CancellationToken, Task<HttpAnswer>> _script;
    private readonly List<HttpPost> _requests = new();
    private readonly object _gate = new();

    /// <summary>Answers every request with the script's answer (by default 200 with "{}").</summary>
    public ScriptedHttpTransport(Func<HttpPost, HttpAnswer>? answer = null)
    {
        var a = answer ?? (_ => new HttpAnswer(200, "OK", "{}"));
        _script = (r, _) => Task.FromResult(a(r));
    }

    public ScriptedHttpTransport(Func<HttpPost, CancellationToken, Task<HttpAnswer>> script)
    {
        _script = script ?? throw new ArgumentNullException(nameof(script));
    }

    public IReadOnlyList<HttpPost> Requests
    {
        get
        {
            lock (_gate)
            {
                return _requests.ToArray();
            }
        }
    }

    public bool IsDisposed { get; private set; }

    public Task<HttpAnswer> SendAsync(HttpPost request, CancellationToken cancellationToken)
    {
        lock (_gate)
        {
            _requests.Add(request);
        }

        cancellationToken.ThrowIfCancellationRequested();
        return _script(request, cancellationToken);
    }

    public void Dispose() => IsDisposed = true;
}
