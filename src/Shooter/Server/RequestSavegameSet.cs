/*
 * Builds the "savegame/set" call, which uploads the savegame text with its increment and device
 * details, and gives the answer to a SavegameSetResponse. Preparation demands the right argument
 * kind and a non-null identifier map. Other absent or blank texts are left out of the body and do
 * not stop the request.
 */
using Engine;

namespace KZ.Shooter.Server;

/// <summary>Backs the savegame up. Arguments: <see cref="SavegameSetParams"/>.</summary>
public sealed class RequestSavegameSet : Request
{
    public const string ErrorInvalidPlayerId = "invalidPlayerId";
    public const string ErrorInvalidUniqueId = "invalidUniqueId";
    public const string ErrorInvalidSaveGame = "invalidSaveGame";
    public const string ErrorInvalidIncrement = "invalidIncrement";
    public const string ErrorInvalidDevice = "invalidDevice";
    public const string ErrorInvalidGraphicsDevice = "invalidGraphicsDevice";
    public const string ErrorInvalidOsVersion = "invalidOsVersion";
    public const string ErrorInvalidLanguage = "invalidLanguage";
    public const string ErrorSavegameSetFailed = "savegameSetFailed";

    public RequestSavegameSet(int id, string baseUrl, string apiKey, string version)
        : base(id, baseUrl, apiKey, version)
    {
    }

    public override string Path => "savegame/set";

    protected override bool prepareRequest(RequestParams parameters)
    {
        url = baseUrl + Path;
        if (parameters is not SavegameSetParams { UniqueIds: not null } p)
        {
            return false;
        }

        AddParameterIfNotEmpty(Parameters, "playerId", p.PlayerId);
        // No range is checked here: 0 goes out as "0" and -1 as "-1". The invariant culture keeps
        // the digits and sign independent of the player's locale.
        AddParameterIfNotEmpty(Parameters, "increment", p.Increment.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The text is trimmed but not checked as base64; null or blanks leave the key out and the
        // request is still sent.
        AddParameterIfNotEmpty(Parameters, "saveGame", p.SaveGame);
        AddParameterIfNotEmpty(Parameters, "force", BoolText(p.Force));
        AddParameterIfNotEmpty(Parameters, "device", p.Device);
        AddParameterIfNotEmpty(Parameters, "graphicsDevice", p.GraphicsDevice);
        AddParameterIfNotEmpty(Parameters, "osVersion", p.OsVersion);
        AddParameterIfNotEmpty(Parameters, "language", p.Language);
        AddParameterIfNotEmpty(Parameters, "uniqueIds", p.UniqueIds);
        return true;
    }

    protected override bool prepareResponse(HttpPost request, HttpAnswer response) =>
        ReadResponse(new SavegameSetResponse(), request, response);
}
