/*
 * Sends posts over real HTTP connections to a small server on the loopback address and checks what
 * arrives on both sides. Each test sets up the peer's reply, hands a post to Run and inspects the
 * finished exchange. Run puts the transport into an HttpSystem in its own world and steps frames
 * until the completion callback has fired. The exchange outlives that world, so its state and
 * answer can be read afterwards.
 */
using System.Text;
using static TestSupport.LoopbackHttpServer;

namespace Engine.Tests.Net;

/// <summary>The real wire against a loopback peer, driven through the frame loop.</summary>
public sealed class HttpClientTransportTests
{
    [Fact]
    public void BodyAndContentTypeArriveAsSentAndTheAnswerComesBackWhole()
    {
        using var peer = new LoopbackHttpServer(_ => new Reply(201, "{\"ok\":\"ü\"}"));
        var body = Encoding.UTF8.GetBytes("{\"text\":\"äß\"}");

        var exchange = Run(new HttpPost(peer.BaseUrl + "api/ping", body, [new("Content-Type", "application/json; charset=utf-8")]));

        // A 201 and non-ASCII text in both directions show that the status is passed on as it is
        // and that the bytes survive as UTF-8.
        Assert.Equal(HttpExchangeState.Finished, exchange.State);
        Assert.Equal(201, exchange.Answer!.StatusCode);
        Assert.Equal("{\"ok\":\"ü\"}", exchange.Answer.BodyText);
        var received = Assert.Single(peer.Requests);
        Assert.Equal(("POST", "/api/ping", "application/json; charset=utf-8"), (received.Method, received.Path, received.ContentType));
        Assert.Equal(body, received.Body);
    }

    [Fact]
    public void RedirectIsReportedAndNotFollowed()
    {
        using var peer = new LoopbackHttpServer(r => r.Path == "/api/ping"
            ? new Reply(302, string.Empty, [("Location", "/elsewhere")])
            : new Reply(200, "{}"));

        var exchange = Run(new HttpPost(peer.BaseUrl + "api/ping", [1, 2, 3]));

        Assert.Equal(HttpExchangeState.Finished, exchange.State);
        Assert.Equal(302, exchange.Answer!.StatusCode);
        // The peer would answer 200 at the new location, so a followed redirect would show up here
        // as a second path.
        Assert.Equal(["/api/ping"], peer.Requests.Select(r => r.Path));
    }

    [Theory]
    [InlineData("oversized")]
    [InlineData("refused")]
    [InlineData("not-http")]
    public void FailuresEndInTheErrorStateWithTheirException(string failure)
    {
        using var peer = new LoopbackHttpServer(_ => new Reply(200, new string('x', 4096)));
        var url = failure switch
        {
            "refused" => UnusedUrl() + "api/ping",
            "not-http" => "ftp://127.0.0.1/api/ping",
            _ => peer.BaseUrl + "api/ping",
        };

        // The limit matters only to "oversized", where 4096 bytes of answer meet a limit of 1024.
        // The other two cases never reach the peer.
        var exchange = Run(new HttpPost(url, []), maxAnswerBytes: 1024);

        Assert.Equal(HttpExchangeState.Error, exchange.State);
        Assert.Null(exchange.Answer);
        Assert.NotNull(exchange.Exception);
    }

    private static HttpExchange Run(HttpPost post, long maxAnswerBytes = HttpClientTransport.DefaultMaxAnswerBytes)
    {
        using var t = new TestWorld();
        var http = t.World.AddSystem(new HttpSystem(new HttpClientTransport(maxAnswerBytes: maxAnswerBytes)));
        HttpExchange? done = null;
        http.Post(post, e => done = e);
        // Waiting alone delivers nothing; the frame runs the callback that sets done, so both are
        // repeated on this thread until it has.
        Assert.True(HttpSystemTests.SpinUntil(() =>
        {
            http.WaitForCompletion(TimeSpan.FromMilliseconds(50));
            t.Frame();
            return done != null;
        }));
        return done!;
    }
}
