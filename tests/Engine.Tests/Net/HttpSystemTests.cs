/*
 * Checks the life of an HTTP exchange from the post to its one completion callback, with scripted
 * transports in place of a network. A transport works on another thread, its result waits inside
 * the system, and the next frame delivers it on the frame thread. The tests therefore wait for the
 * background work first and then step frames by hand. SpinUntil does the waiting and is also used
 * by the tests that run over a real connection.
 */
using System.Text;

namespace Engine.Tests.Net;

public sealed class HttpSystemTests
{
    private static readonly HttpPost Post = new("http://127.0.0.1:9/api/ping", Encoding.UTF8.GetBytes("{}"));

    /// <summary>
    /// Names what the scripted transport or the caller does to the exchange; the theory below pairs
    /// each value with the final state it must lead to.
    /// </summary>
    public enum Outcome
    {
        Answer,
        Throw,
        Hang,
        ConnectTimeout,
        Abort,
        AfterShutdown,
    }

    [Fact]
    public void CompletionWaitsForTheNextFrameAndRunsOnTheFrameThread()
    {
        using var t = new TestWorld();
        var http = t.World.AddSystem(new HttpSystem(new ScriptedHttpTransport()));
        var calls = new List<(string Name, int Thread)>();
        // This callback throws on purpose: the one posted after it must still run, and the error
        // must end up in the log.
        http.Post(Post, _ => throw new InvalidOperationException("callback broke"));
        var second = http.Post(Post, e => calls.Add(("second", Environment.CurrentManagedThreadId)));

        // Both results have to be waiting before the frame is stepped; otherwise the empty call
        // list below would prove nothing about delivery being held back.
        Assert.True(SpinUntil(() => http.WaitForCompletion(TimeSpan.FromMilliseconds(20)) && http.WaitingCount == 2));
        Assert.Empty(calls);
        Assert.Equal(HttpExchangeState.Processing, second.State);

        t.Frame();

        Assert.Equal([("second", Environment.CurrentManagedThreadId)], calls);
        Assert.Equal(HttpExchangeState.Finished, second.State);
        Assert.Equal(0, http.PendingCount);
        Assert.Contains(t.Log.Errors, m => m.Contains("a completion callback failed") && m.Contains("callback broke"));
        // Further frames must not deliver the same completion again.
        t.Frames(3);
        Assert.Single(calls);
    }

    [Theory]
    [InlineData(Outcome.Answer, HttpExchangeState.Finished)]
    [InlineData(Outcome.Throw, HttpExchangeState.Error)]
    [InlineData(Outcome.Hang, HttpExchangeState.TimedOut)]
    [InlineData(Outcome.ConnectTimeout, HttpExchangeState.ConnectionTimedOut)]
    [InlineData(Outcome.Abort, HttpExchangeState.Aborted)]
    [InlineData(Outcome.AfterShutdown, HttpExchangeState.Aborted)]
    public void EveryExchangeEndsOnceInItsFinalState(Outcome outcome, HttpExchangeState expected)
    {
        using var t = new TestWorld();
        var transport = new ScriptedHttpTransport(async (request, token) =>
        {
            switch (outcome)
            {
                case Outcome.Throw:
                    throw new InvalidOperationException("no route");
                case Outcome.ConnectTimeout:
                    // A cancellation that wraps a TimeoutException stands for a failed connect. It
                    // must be told apart from the cancellation that ends Hang and Abort, which
                    // comes through the token.
                    throw new TaskCanceledException("connect", new TimeoutException());
                case Outcome.Hang:
                case Outcome.Abort:
                    // Only the token ends this wait: after the 150 ms processing timeout for Hang,
                    // and through Abort() for Abort.
                    await Task.Delay(Timeout.Infinite, token);
                    break;
            }

            return new HttpAnswer(200, "OK", "{}");
        });
        var http = t.World.AddSystem(new HttpSystem(transport, ownsTransport: false) { ProcessingTimeout = TimeSpan.FromMilliseconds(150) });
        if (outcome == Outcome.AfterShutdown)
        {
            // The transport would answer 200 here, so the expected Aborted state shows that a post
            // made after shutdown is turned down, though its callback still runs.
            http.Shutdown(t.World);
        }

        int calls = 0;
        var exchange = http.Post(Post, _ => calls++);
        if (outcome == Outcome.Abort)
        {
            exchange.Abort();
        }

        Assert.True(SpinUntil(() =>
        {
            http.WaitForCompletion(TimeSpan.FromMilliseconds(20));
            t.Frame();
            return calls > 0;
        }));
        t.Frames(2);

        Assert.Equal(1, calls);
        Assert.Equal(expected, exchange.State);
        Assert.Equal(outcome == Outcome.Answer, exchange.Answer != null);
        // Only the transport's own failure is exposed as an exception; for timeouts and aborts the
        // state alone tells what happened.
        Assert.Equal(outcome == Outcome.Throw ? "no route" : null, exchange.Exception?.Message);
        // In the AfterShutdown case this is the second call, so shutting down twice has to work.
        http.Shutdown(t.World);
    }

    [Fact]
    public void PostReturnsBeforeTheTransportDoesAnyWork()
    {
        using var t = new TestWorld();
        using var release = new ManualResetEventSlim();
        int transportThread = 0;
        var http = t.World.AddSystem(new HttpSystem(new ScriptedHttpTransport(_ =>
        {
            // A transport whose first steps are slow (setting up the connection) holds up only its own thread.
            transportThread = Environment.CurrentManagedThreadId;
            // If Post ran the transport on the calling thread, this wait would end after ten
            // seconds and the thread check at the end would fail, instead of the test hanging.
            release.Wait(TimeSpan.FromSeconds(10));
            return new HttpAnswer(200, "OK", "{}");
        })));

        var exchange = http.Post(Post, null);
        Assert.Equal(HttpExchangeState.Processing, exchange.State);
        release.Set();

        Assert.True(http.WaitForCompletion(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, transportThread);
    }

    [Fact]
    public void ShutdownCancelsWhatIsStillRunningAndDisposesItsTransport()
    {
        using var t = new TestWorld();
        var transport = new ScriptedHttpTransport(async (_, token) =>
        {
            await Task.Delay(Timeout.Infinite, token);
            return new HttpAnswer(200, "OK", "{}");
        });
        var http = t.World.AddSystem(new HttpSystem(transport));
        var exchange = http.Post(Post, null);

        http.Shutdown(t.World);

        Assert.True(SpinUntil(() =>
        {
            // The system has been shut down, so the test delivers directly instead of stepping a
            // frame.
            http.DeliverCompleted();
            return exchange.IsDone;
        }));
        Assert.Equal(HttpExchangeState.Aborted, exchange.State);
        Assert.True(transport.IsDisposed);
    }

    /// <summary>
    /// Polls on the calling thread about every 5 ms until the condition holds or the time is up.
    /// The condition may have side effects, such as stepping a frame, and runs at least once even
    /// for zero seconds.
    /// </summary>
    internal static bool SpinUntil(Func<bool> condition, double seconds = 10)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(5);
        }

        // One last try, so that a condition that came true during the final sleep still counts.
        return condition();
    }
}
