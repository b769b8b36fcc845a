using System.Globalization;
using Engine;

namespace KZ.Shooter.Server;

/// <summary>
/// One call to the backend: a JSON body sent by one HTTP POST, and its outcome. A request is used once.
/// Its body always starts with "version", "key" and "gameVersion"; each subclass adds its own keys in
/// <see cref="prepareRequest"/> and reads its answer in <see cref="prepareResponse"/>.
/// </summary>
public abstract class Request
{
    public const string ErrorInvalidKey = "InvalidKey";
    public const string ErrorInvalidJson = "InvalidJson";
    public const string ErrorInvalidVersion = "InvalidVersion";
    public const string ErrorInvalidGameVersion = "invalidGameVersion";

    /// <summary>The game's build number, announced in every body as "gameVersion".</summary>
    public const int GameVersion = 58;

    public const string MessageInvalidParameters = "The given parameters are invalid (could not be prepared for transmission).";
    public const string MessageFaultyResponse = "The request finshed but the response is faulty.";
    public const string MessageQueued = "The request is still queued!";
    public const string MessageFinishedWithError = "Request Finished with Error! ";
    public const string MessageAborted = "Request Aborted!";
    public const string MessageConnectionTimedOut = "Connection Timed Out!";
    public const string MessageProcessingTimedOut = "Processing the request Timed Out!";
    public const string MessageUnknownFailure = "The request failed (unknown error, probably no internet connection).";
    public const string NoException = "No Exception";

    private static readonly IReadOnlyList<KeyValuePair<string, string>> JsonHeaders =
        [new("Content-Type", "application/json; charset=utf-8")];

    private bool _callbackDone;

    protected Request(int id, string baseUrl, string apiKey, string version)
    {
        ID = id;
        State = RequestState.NEW;
        Error = RequestError.NONE;
        this.baseUrl = baseUrl ?? string.Empty;
        url = this.baseUrl;
        Parameters = new OrderedDictionary<string, object>(StringComparer.Ordinal)
        {
            { "version", version ?? string.Empty },
            { "key", apiKey ?? string.Empty },
            { "gameVersion", GameVersion.ToString(CultureInfo.InvariantCulture) },
        };
    }

    public int ID { get; }

    public RequestState State { get; private set; }

    public RequestError Error { get; private set; }

    public OnServerResponse? onServerResponse { get; private set; }

    /// <summary>The JSON body, keys in insertion order; values are strings or, for "uniqueIds", a string map.</summary>
    public OrderedDictionary<string, object> Parameters { get; }

    /// <summary>Set when the request has ended.</summary>
    public Response? Response { get; protected set; }

    public string baseUrl { get; }

    /// <summary>The full address, <see cref="baseUrl"/> + the request's path.</summary>
    public string url { get; protected set; }

    /// <summary>The caller's own context, created on first use.</summary>
    public Dictionary<string, object?>? meta { get; private set; }

    /// <summary>The path appended to the base URL, e.g. "savegame/get".</summary>
    public abstract string Path { get; }

    public bool isSuccess() => State == RequestState.SUCCESS;

    public void AddMeta(string name, object? value)
    {
        meta ??= new Dictionary<string, object?>(StringComparer.Ordinal);
        meta[name] = value;
    }

    /// <summary>The stored value, or the type's default when there is none (or it is of another type).</summary>
    public T? GetMeta<T>(string name) =>
        meta != null && meta.TryGetValue(name, out var v) && v is T t ? t : default;

    /// <summary>
    /// Prepares the body from the arguments and starts the exchange. When the arguments do not pass,
    /// the request fails with INVALID_PARAMETERS and the callback runs before this returns; nothing is
    /// sent. Otherwise the callback runs on the main thread once the exchange has ended.
    /// </summary>
    public void Send(IHttpClient http, RequestParams? parameters, OnServerResponse? callback)
    {
        ArgumentNullException.ThrowIfNull(http);
        if (State != RequestState.NEW)
        {
            Log.Warning("Request.Send: request " + ID + " was sent already");
            return;
        }

        if (callback != null)
        {
            onServerResponse = callback;
        }

        bool prepared;
        try
        {
            prepared = prepareRequest(parameters ?? RequestParams.None);
        }
        catch (Exception e)
        {
            Log.Error("Request.Send: preparing " + GetType().Name + " failed: " + e.Message);
            prepared = false;
        }

        if (!prepared)
        {
            State = RequestState.ERROR;
            Error = RequestError.INVALID_PARAMETERS;
            Response = new Response(nameof(RequestError.INVALID_PARAMETERS), MessageInvalidParameters);
            InvokeCallback();
            return;
        }

        State = RequestState.LOADING;
        try
        {
            http.Post(new HttpPost(url, ServerJson.WriteBody(Parameters), JsonHeaders), OnRequestFinished);
        }
        catch (Exception e)
        {
            Log.Error("Request.Send: " + GetType().Name + " #" + ID + " could not be started: " + e.Message);
            Fail(MessageFinishedWithError + ExceptionText(e));
            InvokeCallback();
        }
    }

    /// <summary>Ends a new request with REQUEST_FAILED when there is no HTTP client to send it through.</summary>
    internal void FailWithoutClient(OnServerResponse? callback)
    {
        if (State != RequestState.NEW)
        {
            return;
        }

        onServerResponse = callback;
        Log.Error("Request.Send: there is no HTTP client; " + GetType().Name + " #" + ID + " is not sent");
        Fail(MessageUnknownFailure);
        InvokeCallback();
    }

    /// <summary>Ends the request from the HTTP client's final state and runs the callback.</summary>
    public void OnRequestFinished(HttpExchange exchange)
    {
        if (State != RequestState.LOADING)
        {
            return;
        }

        var answer = exchange.Answer;
        if (exchange.State == HttpExchangeState.Finished && answer != null)
        {
            if (answer.IsSuccessStatus || answer.StatusCode == 304)
            {
                try
                {
                    prepareResponse(exchange.Request, answer);
                }
                catch (Exception e)
                {
                    Log.Error("Request.OnRequestFinished: reading the answer failed: " + e.Message);
                    Response = new Response(nameof(RequestError.REQUEST_FAILED), Response.MessageUnreadableAnswer);
                }

                Response ??= new Response(nameof(RequestError.REQUEST_FAILED), Response.MessageUnreadableAnswer);
                State = RequestState.SUCCESS;
            }
            else
            {
                Fail(MessageFaultyResponse);
            }
        }
        else
        {
            var message = exchange.State switch
            {
                HttpExchangeState.Queued => MessageQueued,
                HttpExchangeState.Error => MessageFinishedWithError + ExceptionText(exchange.Exception),
                HttpExchangeState.Aborted => MessageAborted,
                HttpExchangeState.ConnectionTimedOut => MessageConnectionTimedOut,
                HttpExchangeState.TimedOut => MessageProcessingTimedOut,
                _ => MessageUnknownFailure,
            };
            Fail(message);
            if (answer != null)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Request failed: {0}\nThe server sent this: {1}-{2} Message: {3}", message, answer.StatusCode, answer.StatusText, answer.BodyText));
            }
            else
            {
                // One line: the failure and the exception's message; an offline start is an everyday case, no stack trace.
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Request failed: {0} The server did not respond (probably no internet connection). Exception: {1}", message, ExceptionText(exchange.Exception)));
            }
        }

        InvokeCallback();
    }

    /// <summary>The request for a log: class, number, address, state and body, the API key and any password in the address masked.</summary>
    public override string ToString()
    {
        var shown = new List<KeyValuePair<string, object>>(Parameters.Count);
        foreach (var p in Parameters)
        {
            shown.Add(p.Key == "key" ? new(p.Key, ServerSettings.Mask(p.Value as string)) : p);
        }

        return GetType().Name + " #" + ID + " " + ServerSettings.MaskUrl(url) + " " + State + " " + ServerJson.WriteBodyText(shown);
    }

    /// <summary>Sets <see cref="url"/> and adds the request's body keys; false when the arguments do not pass.</summary>
    protected abstract bool prepareRequest(RequestParams parameters);

    /// <summary>Creates the request's response object, stores it as <see cref="Response"/> and reads the answer.</summary>
    protected abstract bool prepareResponse(HttpPost request, HttpAnswer response);

    /// <summary>Stores <paramref name="response"/> and lets it read the answer.</summary>
    protected bool ReadResponse(Response response, HttpPost request, HttpAnswer answer)
    {
        Response = response;
        return response.handleResponse(request, answer);
    }

    /// <summary>
    /// Adds a body key unless its value is absent or, trimmed, empty; an existing entry of that key is
    /// replaced and the key moves to the end. A map value counts as present even when it has no entries.
    /// </summary>
    protected static void AddParameterIfNotEmpty(OrderedDictionary<string, object> parameters, string name, object? value)
    {
        var v = value is string s ? s.Trim() : value;
        if (v == null || v is string { Length: 0 })
        {
            return;
        }

        SetParameter(parameters, name, v);
    }

    /// <summary>Adds a body key at the end, replacing an existing entry of that key.</summary>
    protected static void SetParameter(OrderedDictionary<string, object> parameters, string name, object value)
    {
        parameters.Remove(name);
        parameters.Add(name, value);
    }

    protected static string BoolText(bool value) => value ? "1" : "0";

    /// <summary>The exception's message on one line (no stack trace).</summary>
    private static string ExceptionText(Exception? e) =>
        e == null ? NoException : e.Message.ReplaceLineEndings(" ").Trim();

    private void Fail(string message)
    {
        State = RequestState.ERROR;
        Error = RequestError.REQUEST_FAILED;
        Response = new Response(nameof(RequestError.REQUEST_FAILED), message);
    }

    private void InvokeCallback()
    {
        if (_callbackDone)
        {
            return;
        }

        _callbackDone = true;
        try
        {
            onServerResponse?.Invoke(this, Response!);
        }
        catch (Exception e)
        {
            Log.Error("Request.OnRequestFinished: the callback of " + GetType().Name + " #" + ID + " failed: " + e);
        }
    }
}
