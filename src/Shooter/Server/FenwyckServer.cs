using Engine;

namespace KZ.Shooter.Server;

/// <summary>
/// The game's client of its backend. Every operation creates one request with the next number, sends
/// it and returns it at once; the callback runs exactly once when the exchange has ended: on the main
/// thread from the frame loop, or before the operation returns when the arguments do not pass (state
/// ERROR, error INVALID_PARAMETERS, nothing sent). Judge the outcome in the callback by
/// <c>request.isSuccess() &amp;&amp; response.isSuccess()</c>; the answer record is <see cref="Response.Data"/>.
/// </summary>
public sealed class FenwyckServer
{
    /// <summary>The API version every request announces.</summary>
    public const string VERSION = "1.*";

    private readonly IHttpClient? _http;

    /// <param name="url">The base address, ending in "/api/"; request paths are appended as they stand.</param>
    /// <param name="apiKey">The game's key for the backend.</param>
    /// <param name="http">
    /// The HTTP client to send through; by default the HTTP system of the world current at send time
    /// (<see cref="World.Http"/>), whose completions the frame loop delivers.
    /// </param>
    public FenwyckServer(string url, string apiKey, IHttpClient? http = null)
    {
        Url = url ?? string.Empty;
        ApiKey = apiKey ?? string.Empty;
        _http = http;
    }

    public FenwyckServer(ServerSettings settings, IHttpClient? http = null)
        : this(settings?.Url ?? string.Empty, settings?.ApiKey ?? string.Empty, http)
    {
    }

    public string Url { get; }

    public string ApiKey { get; }

    /// <summary>The number the next request gets; starts at 1 and is never reset.</summary>
    public int requestCounter { get; private set; } = 1;

    /// <summary>The current request number; the counter moves on.</summary>
    public int getNewId() => requestCounter++;

    public RequestPing Ping(OnServerResponse? callback) =>
        Send(new RequestPing(getNewId(), Url, ApiKey, VERSION), RequestParams.None, callback);

    public RequestVersions Versions(OnServerResponse? callback) =>
        Send(new RequestVersions(getNewId(), Url, ApiKey, VERSION), RequestParams.None, callback);

    /// <summary>Redeems the code the player typed. An empty code fails at once; blanks go out as an empty "id".</summary>
    public RequestMessageConsume MessageConsume(string? id, OnServerResponse? callback) =>
        Send(new RequestMessageConsume(getNewId(), Url, ApiKey, VERSION), new MessageConsumeParams(id), callback);

    public RequestPlayerCreate PlayerCreate(
        string? email,
        string? device,
        string? graphicsDevice,
        string? osVersion,
        string? language,
        IEnumerable<KeyValuePair<UniqueIdVendorTypes, string>>? uniqueIds,
        OnServerResponse? callback) =>
        Send(
            new RequestPlayerCreate(getNewId(), Url, ApiKey, VERSION),
            new PlayerCreateParams(email, device, graphicsDevice, osVersion, language, CopyIds(uniqueIds)),
            callback);

    public RequestSavegameGet SavegameGet(
        string? playerId,
        bool force,
        IEnumerable<KeyValuePair<UniqueIdVendorTypes, string>>? uniqueIds,
        OnServerResponse? callback) =>
        Send(new RequestSavegameGet(getNewId(), Url, ApiKey, VERSION), new SavegameGetParams(playerId, force, CopyIds(uniqueIds)), callback);

    /// <param name="saveGame">The savegame in its base64 text form.</param>
    public RequestSavegameSet SavegameSet(
        string? playerId,
        int increment,
        string? saveGame,
        bool force,
        string? device,
        string? graphicsDevice,
        string? osVersion,
        string? language,
        IEnumerable<KeyValuePair<UniqueIdVendorTypes, string>>? uniqueIds,
        OnServerResponse? callback) =>
        Send(
            new RequestSavegameSet(getNewId(), Url, ApiKey, VERSION),
            new SavegameSetParams(playerId, increment, saveGame, force, device, graphicsDevice, osVersion, language, CopyIds(uniqueIds)),
            callback);

    /// <summary>Files a support request; all but <paramref name="saveGameBackup"/> must be non-empty.</summary>
    public RequestSupportRequestNew SupportRequestNew(
        string? email,
        string? details,
        string? device,
        string? saveGame,
        string? osVersion,
        string? saveGameBackup,
        OnServerResponse? callback) =>
        Send(
            new RequestSupportRequestNew(getNewId(), Url, ApiKey, VERSION),
            new SupportRequestNewParams(email, details, device, saveGame, osVersion, saveGameBackup),
            callback);

    /// <summary>Fetches the savegame that support prepared; an empty id fails at once.</summary>
    public SupportRequestFixGet SupportRequestFixGet(string? supportRequestId, OnServerResponse? callback) =>
        Send(new SupportRequestFixGet(getNewId(), Url, ApiKey, VERSION), new SupportRequestFixGetParams(supportRequestId), callback);

    public override string ToString() => "FenwyckServer " + ServerSettings.MaskUrl(Url) + " key " + ServerSettings.Mask(ApiKey);

    /// <summary>The identifiers keyed by each vendor type's text, in the order given.</summary>
    internal static OrderedDictionary<string, string> CopyIds(IEnumerable<KeyValuePair<UniqueIdVendorTypes, string>>? uniqueIds)
    {
        var copy = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        if (uniqueIds == null)
        {
            return copy;
        }

        foreach (var (vendor, id) in uniqueIds)
        {
            if (vendor != null)
            {
                copy[vendor.Value] = id ?? string.Empty;
            }
        }

        return copy;
    }

    private T Send<T>(T request, RequestParams parameters, OnServerResponse? callback)
        where T : Request
    {
        var http = _http ?? World.Current?.Http;
        if (http == null)
        {
            request.FailWithoutClient(callback);
            return request;
        }

        request.Send(http, parameters, callback);
        return request;
    }
}
