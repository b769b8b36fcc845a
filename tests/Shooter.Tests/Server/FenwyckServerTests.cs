using Engine;
using KZ.Shooter.Server;
using static TestSupport.LoopbackHttpServer;

namespace Shooter.Tests.Server;

public sealed class FenwyckServerTests
{
    /// <summary>
    /// Left without a closing brace on purpose: each case appends either "}" or its further keys,
    /// so the comparison covers the whole body including the key order.
    /// </summary>
    private const string Common = "{\"version\":\"1.*\",\"key\":\"" + TestBackend.Key + "\",\"gameVersion\":\"58\"";
    private const string Save = "U0FWRQ==";

    private static readonly Dictionary<UniqueIdVendorTypes, string> NoIds = new();
    private static readonly Dictionary<UniqueIdVendorTypes, string> Facebook = new() { [UniqueIdVendorTypes.Facebook] = "1234" };

    /// <summary>
    /// The expected bodies also pin how arguments are cleaned. Make passes " FREECASH " and " 42 "
    /// with blanks and the body holds them trimmed, while an empty player id, graphics device or
    /// backup leaves its key out altogether. Three blanks as a message id are still sent, as "",
    /// although a truly empty id is refused before sending.
    /// </summary>
    [Theory]
    [InlineData("ping", "/api/ping", "}")]
    [InlineData("versions", "/api/versions", "}")]
    [InlineData("consume", "/api/message/consume", ",\"id\":\"FREECASH\"}")]
    [InlineData("consume-blanks", "/api/message/consume", ",\"id\":\"\"}")]
    [InlineData("create", "/api/player/create", ",\"device\":\"Pixel 9\",\"graphicsDevice\":\"GPU, version: 4.6\",\"osVersion\":\"Linux 6.1\",\"language\":\"English\",\"uniqueIds\":{\"facebook\":\"1234\"}}")]
    [InlineData("get-no-player", "/api/savegame/get", ",\"force\":\"0\",\"uniqueIds\":{}}")]
    [InlineData("get", "/api/savegame/get", ",\"playerId\":\"" + TestBackend.PlayerId + "\",\"force\":\"1\",\"uniqueIds\":{\"facebook\":\"1234\"}}")]
    [InlineData("set", "/api/savegame/set", ",\"playerId\":\"" + TestBackend.PlayerId + "\",\"increment\":\"7\",\"saveGame\":\"" + Save + "\",\"force\":\"0\",\"device\":\"Pixel 9\",\"osVersion\":\"Linux 6.1\",\"language\":\"English\",\"uniqueIds\":{}}")]
    [InlineData("support", "/api/support/request/new", ",\"email\":\"a@b.example\",\"details\":\"it broke\",\"device\":\"Pixel 9\",\"saveGame\":\"" + Save + "\",\"osVersion\":\"Linux 6.1\",\"saveGameBackup\":\"QkFDSw==\"}")]
    [InlineData("support-no-backup", "/api/support/request/new", ",\"email\":\"a@b.example\",\"details\":\"it broke\",\"device\":\"Pixel 9\",\"saveGame\":\"" + Save + "\",\"osVersion\":\"Linux 6.1\"}")]
    [InlineData("fix", "/api/support/request/fix/get", ",\"supportRequestId\":\"42\"}")]
    public void EveryRequestPostsItsKeysInOrderToItsPath(string call, string path, string bodyAfterCommonKeys)
    {
        using var h = new ServerHarness();

        var request = Make(h.Server, call, h.Callback);
        h.Finish(request);

        var sent = Assert.Single(h.Backend.Requests);
        Assert.Equal(("POST", path), (sent.Method, sent.Path));
        // Looks at the raw first byte, since a byte order mark ahead of the JSON could go
        // unnoticed once the body is decoded to text.
        Assert.Equal((byte)'{', sent.Body[0]);
        Assert.Equal(Common + bodyAfterCommonKeys, sent.BodyText);
        // The request url is the base address plus the path without its "/api/" prefix, so
        // "/api/ping" contributes only "ping".
        Assert.Equal(h.Backend.ApiUrl + path["/api/".Length..], request.url);
        Assert.Equal(RequestState.SUCCESS, request.State);
        h.Single(request);
    }

    [Fact]
    public void EachAnswerBecomesItsTypedRecord()
    {
        using var h = new ServerHarness();

        var get = h.Server.SavegameGet(TestBackend.PlayerId, false, NoIds, h.Callback);
        var consume = h.Server.MessageConsume("FREECASH", h.Callback);
        // Both requests are already under way here, so the second may end during the frames run
        // for the first; Finish then only adds its few extra frames.
        h.Finish(get);
        h.Finish(consume);

        Assert.True(get.isSuccess() && get.Response!.isSuccess());
        var save = Assert.IsType<SavegameGetData>(get.Response.Data);
        // The backend's savegame record has no publicId, so the empty string here shows that an
        // absent text key is read as "" and not as null.
        Assert.Equal((58, 3, 1700000000, TestBackend.PlayerId, "", Save), (save.gameVersion, save.increment, save.timestamp, save.playerId, save.publicId, save.saveGame));
        var code = Assert.IsType<MessageConsumeData>(consume.Response!.Data);
        Assert.Equal((MessageConsumeData.TypeChangeCash, "500"), (code.type, code.data));
    }

    /// <summary>
    /// Each case leaves out one required argument, null or empty, and keeps the others valid, so a
    /// failure points at the check for that argument.
    /// </summary>
    [Theory]
    [InlineData("consume-empty")]
    [InlineData("consume-null")]
    [InlineData("fix-empty")]
    [InlineData("support-email")]
    [InlineData("support-details")]
    [InlineData("support-device")]
    [InlineData("support-saveGame")]
    [InlineData("support-osVersion")]
    public void MissingArgumentsFailBeforeTheCallReturnsAndSendNothing(string call)
    {
        using var h = new ServerHarness();

        var request = Make(h.Server, call, h.Callback);

        // No frame has run yet, so finding the callback here proves that it was invoked inside the
        // call itself. A caller must therefore be ready for its callback before it has received
        // the request object.
        var (_, response, _) = h.Single(request);
        Assert.Equal((RequestState.ERROR, RequestError.INVALID_PARAMETERS), (request.State, request.Error));
        Assert.Equal(("INVALID_PARAMETERS", "The given parameters are invalid (could not be prepared for transmission)."), (response.Error, response.ErrorMessage));
        Assert.Null(response.Data);
        Assert.Equal(0, h.Http.PendingCount);
        h.Game.Frames(3);
        // Gives a wrongly sent request time to reach the backend; without the wait the empty list
        // would prove little. The second Single afterwards rules out a late extra callback.
        Thread.Sleep(50);
        Assert.Empty(h.Backend.Requests);
        h.Single(request);
    }

    [Fact]
    public void ARequestGivenAnotherKindOfArgumentsFailsAndSendsNothing()
    {
        using var h = new ServerHarness();
        var ids = new Dictionary<string, string>();
        var set = new RequestSavegameSet(h.Server.getNewId(), h.Server.Url, h.Server.ApiKey, FenwyckServer.VERSION);
        var create = new RequestPlayerCreate(h.Server.getNewId(), h.Server.Url, h.Server.ApiKey, FenwyckServer.VERSION);

        set.Send(h.Http, new SavegameGetParams("p", false, ids), h.Callback);
        create.Send(h.Http, null, h.Callback);

        Assert.All<Request>([set, create], r => Assert.Equal((RequestState.ERROR, RequestError.INVALID_PARAMETERS), (r.State, r.Error)));
        Assert.Equal(2, h.Calls.Count);
        Assert.Equal(0, h.Http.PendingCount);
        Assert.Empty(h.Backend.Requests);
    }

    /// <summary>
    /// A status below 400 ends the request in SUCCESS even when the body is empty, as with 204 and
    /// 304, and the fault then appears only in the response. From 404 upwards the request ends in
    /// ERROR, and a body that would parse as a valid ping is ignored.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"ping\":true}", RequestState.SUCCESS, null, null)]
    [InlineData(204, "", RequestState.SUCCESS, "REQUEST_FAILED", Response.MessageUnreadableAnswer)]
    [InlineData(304, "", RequestState.SUCCESS, "REQUEST_FAILED", Response.MessageUnreadableAnswer)]
    [InlineData(404, "{\"ping\":true}", RequestState.ERROR, "REQUEST_FAILED", Request.MessageFaultyResponse)]
    [InlineData(500, "{\"ping\":true}", RequestState.ERROR, "REQUEST_FAILED", Request.MessageFaultyResponse)]
    public void TheStatusDecidesHowTheRequestEnds(int status, string body, RequestState state, string? error, string? message)
    {
        using var h = new ServerHarness(_ => new Reply(status, body));

        var request = h.Server.Ping(h.Callback);
        h.Finish(request);

        var (_, response, _) = h.Single(request);
        Assert.Equal(state, request.State);
        Assert.Equal(state == RequestState.SUCCESS ? RequestError.NONE : RequestError.REQUEST_FAILED, request.Error);
        Assert.Equal((error, message), (response.Error, response.ErrorMessage));
        Assert.Equal(error == null, response.Data is PingData { ping: true });
        if (status >= 400)
        {
            // Spelled out as a literal because the inline data only compares the constant with
            // itself; a changed wording, including its spelling, would otherwise pass.
            Assert.Equal("The request finshed but the response is faulty.", response.ErrorMessage);
            Assert.DoesNotContain(h.Log.Lines, l => l.Level != LogLevel.Info);
        }
    }

    [Fact]
    public void ABackendErrorInsideASuccessAnswerIsCarriedByTheResponse()
    {
        using var h = new ServerHarness();

        var request = h.Server.SavegameGet("", false, NoIds, h.Callback);
        h.Finish(request);

        var (_, response, _) = h.Single(request);
        Assert.Equal((RequestState.SUCCESS, RequestError.NONE), (request.State, request.Error));
        Assert.Equal(("invalidPlayerId", "no such player"), (response.Error, response.ErrorMessage));
        Assert.Equal(RequestSavegameGet.ErrorInvalidPlayerId, response.Error);
        Assert.Null(response.Data);
        Assert.False(response.isSuccess());
        Assert.Contains("The server returned error data: invalidPlayerId\\u000a(no such player)", h.Log.Infos);
    }

    [Theory]
    [InlineData("{\"error\":\"BAD\\u0000KEY\"}", "The server returned error data: BAD\\u0000KEY\\u000a()")]
    [InlineData("{\"error\":\"x\",\"errorMessage\":\"line\\r\\nforged log line\"}", "The server returned error data: x\\u000a(line\\u000d\\u000aforged log line)")]
    [InlineData("{\"error\":\"\\u001b[31mred\"}", "The server returned error data: \\u001b[31mred\\u000a()")]
    public void ControlCharactersOfABackendErrorReachTheLogEscaped(string body, string logged)
    {
        using var h = new ServerHarness(_ => new Reply(200, body));

        var request = h.Server.Ping(h.Callback);
        h.Finish(request);

        Assert.Contains(logged, h.Log.Infos);
        Assert.DoesNotContain(h.Log.Lines, l => l.Message.Any(c => char.IsControl(c) && c != '\n'));
    }

    /// <summary>
    /// The cases cover blank text, valid JSON that is not an object, truncated JSON, content after
    /// the object, and fields of the wrong kind. 99999999999 is well-formed but exceeds the int
    /// maximum of 2147483647, so the conversion has to fail cleanly too. All of them must end in
    /// the same error, with no exception reaching the caller.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("\"text\"")]
    [InlineData("[1,2]")]
    [InlineData("{\"increment\":")]
    [InlineData("{\"increment\":3} {}")]
    [InlineData("{\"increment\":99999999999}")]
    [InlineData("{\"increment\":\"many\"}")]
    [InlineData("{\"saveGame\":{\"nested\":true}}")]
    [InlineData("{\"error\":{\"code\":1}}")]
    [InlineData("DEEP")]
    public void AMalformedAnswerEndsTheRequestWithALoggedError(string body)
    {
        // Attribute arguments must be compile-time constants, so the 200 nested arrays are built
        // here from a marker.
        if (body == "DEEP")
        {
            body = new string('[', 200) + new string(']', 200);
        }

        using var h = new ServerHarness(_ => new Reply(200, body));

        var request = h.Server.SavegameGet(TestBackend.PlayerId, false, NoIds, h.Callback);
        h.Finish(request);

        var (_, response, _) = h.Single(request);
        // The exchange itself worked, so the request stays successful; a caller that looks only at
        // State would miss that there is no data.
        Assert.Equal((RequestState.SUCCESS, RequestError.NONE), (request.State, request.Error));
        Assert.Equal(("REQUEST_FAILED", Response.MessageUnreadableAnswer), (response.Error, response.ErrorMessage));
        Assert.Null(response.Data);
        Assert.Contains(h.Log.Errors, m => m.StartsWith("Response.handleResponse: the server's answer could not be read", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("refused", "Request Finished with Error! ")]
    [InlineData("slow", "Processing the request Timed Out!")]
    [InlineData("connect-timeout", "Connection Timed Out!")]
    [InlineData("shut-down", "Request Aborted!")]
    public void AnExchangeThatDoesNotFinishFailsWithAWarning(string failure, string messageStart)
    {
        IHttpTransport? transport = failure == "connect-timeout"
            ? new ScriptedHttpTransport((_, _) => Task.FromException<HttpAnswer>(new TaskCanceledException("connect", new TimeoutException())))
            : null;
        using var h = new ServerHarness(_ => new Reply(200, "{\"ping\":true}", Delay: TimeSpan.FromSeconds(5)), transport);
        // Only the slow answer is meant to run into the processing time-out; a refused connection on a
        // busy machine may take longer than 200 ms to be refused and must still be reported as refused.
        h.Http.ProcessingTimeout = failure == "slow" ? TimeSpan.FromMilliseconds(200) : TimeSpan.FromSeconds(60);
        var server = failure == "refused" ? new FenwyckServer(LoopbackHttpServer.UnusedUrl() + "api/", TestBackend.Key, h.Http) : h.Server;
        if (failure == "shut-down")
        {
            h.Http.Shutdown(h.Game.World);
        }

        var request = server.Ping(h.Callback);
        h.Finish(request);

        var (_, response, _) = h.Single(request);
        Assert.Equal((RequestState.ERROR, RequestError.REQUEST_FAILED), (request.State, request.Error));
        Assert.Equal("REQUEST_FAILED", response.Error);
        Assert.StartsWith(messageStart, response.ErrorMessage);
        Assert.Null(response.Data);
        var warning = Assert.Single(h.Log.Warnings);
        Assert.StartsWith("Request failed: " + response.ErrorMessage + " The server did not respond (probably no internet connection). Exception: ", warning);
        Assert.DoesNotContain('\n', warning); // one line, no stack trace
        Assert.DoesNotContain("   at ", warning);
        Assert.DoesNotContain(h.Log.Lines, l => l.Message.Contains(TestBackend.Key));
    }

    [Fact]
    public void CallbacksRunOnceEachOnTheMainThreadFromTheFrameLoop()
    {
        using var h = new ServerHarness();
        // The throwing callback belongs to the first request, so the later assertions show that
        // its exception is logged, leaves the request in SUCCESS and does not keep the other
        // callbacks from running.
        var first = h.Server.Ping((_, _) => throw new InvalidOperationException("caller broke"));
        var second = h.Server.SavegameGet(TestBackend.PlayerId, false, NoIds, h.Callback);
        var third = h.Server.Versions(h.Callback);
        second.AddMeta("inBackground", false);
        // Adding the same name again replaces the earlier value, which is why true is expected
        // below.
        second.AddMeta("inBackground", true);

        // Waits for all three answers without running a frame. Nothing may be delivered in this
        // phase, so the requests must still be LOADING and the call list empty.
        Assert.True(SpinUntil(() => h.Http.WaitForCompletion(TimeSpan.FromMilliseconds(50)) && h.Http.WaitingCount == 3));
        Assert.Empty(h.Calls);
        Assert.All(new Request[] { first, second, third }, r => Assert.Equal(RequestState.LOADING, r.State));

        h.Finish(third);

        // Ids start at 1 and requestCounter holds the next one to hand out, hence 4 after three
        // requests.
        Assert.Equal([1, 2, 3, 4], [first.ID, second.ID, third.ID, h.Server.requestCounter]);
        // Sorted by id because the order in which callbacks arrive is not part of what is checked.
        // The first request is absent, as its callback threw instead of recording.
        Assert.Equal(new Request[] { second, third }, h.Calls.Select(c => c.Request).OrderBy(r => r.ID));
        Assert.All(h.Calls, c => Assert.Equal(Environment.CurrentManagedThreadId, c.Thread));
        Assert.True(h.Calls.Single(c => c.Request == second).Request.GetMeta<bool>("inBackground"));
        // Reading a name that was never added gives the type's default: false for a bool here and
        // null for a string below. The latter also shows that metadata belongs to a single
        // request.
        Assert.False(second.GetMeta<bool>("localLoadSucceeded"));
        Assert.Null(third.GetMeta<string>("inBackground"));
        Assert.Equal(RequestState.SUCCESS, first.State);
        Assert.Contains(h.Log.Errors, m => m.Contains("caller broke"));
    }

    [Fact]
    public void IdentifiersAreKeyedByTheirVendorText()
    {
        var ids = FenwyckServer.CopyIds(new Dictionary<UniqueIdVendorTypes, string>
        {
            [UniqueIdVendorTypes.Facebook] = "1234",
            [UniqueIdVendorTypes.IOS] = null!,
        });

        // A null identifier becomes an empty string but keeps its key, whereas a null dictionary
        // gives an empty result.
        Assert.Equal([KeyValuePair.Create("facebook", "1234"), KeyValuePair.Create("ios", "")], ids.ToArray());
        Assert.Empty(FenwyckServer.CopyIds(null));
    }

    private static bool SpinUntil(Func<bool> condition)
    {
        // The deadline turns a condition that never comes true into a failed assertion instead of
        // an endless loop. The condition has to do its own waiting, because the loop does not
        // sleep.
        var end = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < end && !condition())
        {
        }

        // Evaluates the condition once more, even after the loop has seen it succeed, so it must
        // stay true once reached.
        return condition();
    }

    /// <summary>
    /// Maps the case names to calls, since attributes cannot hold delegates. Names with a suffix
    /// such as "-empty" or "-saveGame" vary one argument of the plain call, and an unknown name
    /// throws so that a mistyped case cannot pass.
    /// </summary>
    private static Request Make(FenwyckServer s, string call, OnServerResponse cb) => call switch
    {
        "ping" => s.Ping(cb),
        "versions" => s.Versions(cb),
        "consume" => s.MessageConsume(" FREECASH ", cb),
        "consume-blanks" => s.MessageConsume("   ", cb),
        "consume-empty" => s.MessageConsume("", cb),
        "consume-null" => s.MessageConsume(null, cb),
        "create" => s.PlayerCreate("", "Pixel 9", "GPU, version: 4.6", "Linux 6.1", "English", Facebook, cb),
        "get-no-player" => s.SavegameGet("", false, NoIds, cb),
        "get" => s.SavegameGet(" " + TestBackend.PlayerId + " ", true, Facebook, cb),
        "set" => s.SavegameSet(TestBackend.PlayerId, 7, Save, false, "Pixel 9", "", "Linux 6.1", "English", NoIds, cb),
        "support" => s.SupportRequestNew("a@b.example", " it broke ", "Pixel 9", Save, "Linux 6.1", "QkFDSw==", cb),
        "support-no-backup" => s.SupportRequestNew("a@b.example", "it broke", "Pixel 9", Save, "Linux 6.1", "", cb),
        "fix" => s.SupportRequestFixGet(" 42 ", cb),
        "fix-empty" => s.SupportRequestFixGet("", cb),
        "support-email" => s.SupportRequestNew("", "it broke", "Pixel 9", Save, "Linux", "", cb),
        "support-details" => s.SupportRequestNew("a@b.example", null, "Pixel 9", Save, "Linux", "", cb),
        "support-device" => s.SupportRequestNew("a@b.example", "it broke", "", Save, "Linux", "", cb),
        "support-saveGame" => s.SupportRequestNew("a@b.example", "it broke", "Pixel 9", "", "Linux", "", cb),
        "support-osVersion" => s.SupportRequestNew("a@b.example", "it broke", "Pixel 9", Save, "", "QkFDSw==", cb),
        _ => throw new ArgumentException(call),
    };
}
