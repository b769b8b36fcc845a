/*
 * Requests the stored savegame from "savegame/get" for a player id and a map of account ids.
 * prepareRequest turns three positional arguments into named parameters, and prepareResponse reads
 * the answer into a SavegameGetResponse, whose record is a SavegameGetData.
 */
using Engine;

namespace KZ.Shooter.Server;

/// <summary>Asks for the backed-up savegame. Arguments: playerId, force, uniqueIds.</summary>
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

    protected override bool prepareRequest(object?[] parameters)
    {
        url = baseUrl + Path;
        // The length test comes first so that the indexing after it stays in range. "force" must
        // be a boxed bool: the text "true" or a null is refused, as is a null map.
        if (parameters.Length != 3 || parameters[1] is not bool force || parameters[2] is not IReadOnlyDictionary<string, string> uniqueIds)
        {
            return false;
        }

        AddParameterIfNotEmpty(Parameters, "playerId", StringArg(parameters, 0));
        AddParameterIfNotEmpty(Parameters, "force", BoolText(force));
        AddParameterIfNotEmpty(Parameters, "uniqueIds", uniqueIds);
        return true;
    }

    protected override bool prepareResponse(HttpPost request, HttpAnswer response) =>
        ReadResponse(new SavegameGetResponse(), request, response);
}
