/*
 * Builds the "savegame/get" call from a player id, a force flag and an identifier map, and gives
 * the answer to a SavegameGetResponse. A missing map fails preparation, while a missing or blank
 * player id just leaves "playerId" out.
 */
using Engine;

namespace KZ.Shooter.Server;

/// <summary>Asks for the backed-up savegame. Arguments: <see cref="SavegameGetParams"/>.</summary>
public sealed class RequestSavegameGet : Request
{
    public const string ErrorInvalidPlayerId = "invalidPlayerId";
    public const string ErrorInvalidUniqueId = "invalidUniqueId";
    public const string ErrorNoSavegameUploaded = "noSavegameUploaded";
    public const string ErrorSavegameGetFailed = "savegameGetFailed";

    public RequestSavegameGet(int id, string baseUrl, string apiKey, string version)
        : base(id, baseUrl, apiKey, version)
    {
    }

    public override string Path => "savegame/get";

    protected override bool prepareRequest(RequestParams parameters)
    {
        url = baseUrl + Path;
        if (parameters is not SavegameGetParams { UniqueIds: not null } p)
        {
            return false;
        }

        AddParameterIfNotEmpty(Parameters, "playerId", p.PlayerId);
        // BoolText yields "1" or "0", never an empty text, so this key is always in the body.
        AddParameterIfNotEmpty(Parameters, "force", BoolText(p.Force));
        AddParameterIfNotEmpty(Parameters, "uniqueIds", p.UniqueIds);
        return true;
    }

    /// <summary>
    /// OnRequestFinished ignores the returned bool, so callers must check the response as well as
    /// the request state.
    /// </summary>
    protected override bool prepareResponse(HttpPost request, HttpAnswer response) =>
        ReadResponse(new SavegameGetResponse(), request, response);
}
