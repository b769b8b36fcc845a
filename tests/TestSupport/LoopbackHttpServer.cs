/*
 * Serves HTTP on the loopback address so that client code can be tested against real sockets. The
 * constructor finds a free port and starts AcceptLoop on a background task, which hands each
 * request to its own Answer task. Answer reads the body, records the request, asks the handler for
 * a Reply and writes it out. The request list is shared between these tasks and the test, so it is
 * touched only under its lock. Dispose cancels the shared token before closing the listener, which
 * ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// A real HTTP peer on 127.0.0.1 and a free port, for tests: records every request and answers each
/// one from a handler. A handler that throws answers 500.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Func<Received, Reply> _handler;
    /// <summary>
    /// Doubles as the lock object for its own contents.
    /// </summary>
    private readonly List<Received> _received = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LoopbackHttpServer(Func<Received, Reply> handler)
    {
        // Set before the loop starts, because a request may arrive as soon as the loop runs.
        _handler = handler;
        (_listener, BaseUrl) = StartOnFreePort();
        _loop = Task.Run(AcceptLoop);
    }

    /// <summary>"http://127.0.0.1:port/".</summary>
    public string BaseUrl { get; }

    public IReadOnlyList<Received> Requests
    {
        get
        {
            lock (_received)
            {
                // Returns a copy, so a test can enumerate it while further requests are being
                // added.
                return _received.ToArray();
            }
        }
    }

    /// <summary>An address on this machine where nothing listens.</summary>
    public static string UnusedUrl()
    {
        // Port 0 makes the system choose a free port, which is released again before the address
        // is returned.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port + "/";
    }

    public void Dispose()
    {
        // Must come before Close: the pending accept then fails with the token already cancelled,
        // and AcceptLoop takes that as a normal end.
        _stop.Cancel();
        try
        {
            _listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }

        // Waits only for the accept loop, for five seconds at most; Answer tasks are not awaited.
        _loop.Wait(TimeSpan.FromSeconds(5));
    }

    private static (HttpListener, string) StartOnFreePort()
    {
        // Another process can take the probed port before the listener binds it, so a failed start
        // is retried with a new port. Attempts 0 to 9 are caught; a failure on attempt 10 reaches
        // the caller.
        for (int attempt = 0; ; attempt++)
        {
            var url = UnusedUrl();
            var listener = new HttpListener();
            listener.Prefixes.Add(url);
            try
            {
                listener.Start();
                return (listener, url);
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                listener.Close();
            }
        }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a slow or delayed reply does not hold up the next request. Answer
            // catches its own exceptions.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        try
        {
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body).ConfigureAwait(false);
            var received = new Received(
                context.Request.HttpMethod,
                context.Request.Url?.AbsolutePath ?? string.Empty,
                context.Request.ContentType,
                body.ToArray());
            // Recorded before the handler runs, so a request whose handler throws is still listed,
            // and a client that has its reply finds the request in Requests.
            lock (_received)
            {
                _received.Add(received);
            }

            Reply reply;
            try
            {
                reply = _handler(received);
            }
            catch (Exception e)
            {
                reply = new Reply(500, "handler failed: " + e.Message);
            }

            if (reply.Delay > TimeSpan.Zero)
            {
                // Dispose cancels this wait; the exception lands in the outer catch, which aborts
                // the response.
                await Task.Delay(reply.Delay, _stop.Token).ConfigureAwait(false);
            }

            var response = context.Response;
            response.StatusCode = reply.Status;
            foreach (var (name, value) in reply.Headers ?? [])
            {
                response.Headers[name] = value;
            }

            if (reply.Body.Length > 0)
            {
                // The length is counted in bytes, not characters: "é" is one character but two
                // bytes. The content type set here replaces one given in the reply's headers.
                var bytes = Encoding.UTF8.GetBytes(reply.Body);
                response.ContentType = "application/json; charset=utf-8";
                response.ContentLength64 = bytes.Length;
                await response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
            }

            response.Close();
        }
        catch (Exception)
        {
            // The test is over or the client went away; nothing to answer.
            try
            {
                context.Response.Abort();
            }
            catch (Exception)
            {
            }
        }
    }

    /// <summary>One request as it arrived.</summary>
    public sealed record Received(string Method, string Path, string? ContentType, byte[] Body)
    {
        public string BodyText => Encoding.UTF8.GetString(Body);
    }

    /// <summary>What to answer: status, body text, extra headers, and a delay before answering.</summary>
    public sealed record Reply(int Status, string Body, IReadOnlyList<(string Name, string Value)>? Headers = null, TimeSpan Delay = default);
}
