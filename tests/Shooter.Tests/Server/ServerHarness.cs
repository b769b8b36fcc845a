using Engine;
using KZ.Shooter.Server;

namespace Shooter.Tests.Server;

/// <summary>
/// A headless world whose HTTP system talks to a <see cref="TestBackend"/> (or a given transport), a
/// client for it, and a callback that records every call with the thread it ran on.
/// </summary>
internal sealed class ServerHarness : IDisposable
{
    private readonly List<Call> _calls = new();

    public ServerHarness(Func<LoopbackHttpServer.Received, LoopbackHttpServer.Reply?>? answerFirst = null, IHttpTransport? transport = null)
    {
        Backend = new TestBackend(answerFirst);
        Game = new TestWorld();
        Http = Game.World.AddSystem(new HttpSystem(transport ?? new HttpClientTransport()));
        Server = new FenwyckServer(Backend.ApiUrl, TestBackend.Key, Http);
        Callback = (request, response) => _calls.Add(new Call(request, response, Environment.CurrentManagedThreadId));
    }

    public TestBackend Backend { get; }

    public TestWorld Game { get; }

    public HttpSystem Http { get; }

    public FenwyckServer Server { get; }

    public OnServerResponse Callback { get; }

    public IReadOnlyList<Call> Calls => _calls;

    public LogCapture Log => Game.Log;

    /// <summary>Runs frames until the request has ended, then a few more to catch a second callback.</summary>
    public void Finish(Request request)
    {
        var end = DateTime.UtcNow.AddSeconds(15);
        while (request.State is RequestState.NEW or RequestState.LOADING && DateTime.UtcNow < end)
        {
            Http.WaitForCompletion(TimeSpan.FromMilliseconds(50));
            Game.Frame();
        }

        Assert.True(request.State is RequestState.SUCCESS or RequestState.ERROR, "the request did not end");
        Game.Frames(3);
    }

    /// <summary>The one callback the request got.</summary>
    public Call Single(Request request)
    {
        var calls = _calls.Where(c => ReferenceEquals(c.Request, request)).ToList();
        Assert.Single(calls);
        Assert.Same(request.Response, calls[0].Response);
        return calls[0];
    }

    public void Dispose()
    {
        Game.Dispose();
        Backend.Dispose();
    }

    public sealed record Call(Request Request, Response Response, int Thread);
}
