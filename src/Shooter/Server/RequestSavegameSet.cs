/*
 * Uploads a savegame to "savegame/set" together with its increment counter and a description of
 * the device. prepareRequest checks nine positional arguments, converts the typed ones to text and
 * stores them under the backend's key names; prepareResponse reads the answer into a
 * SavegameSetResponse, which carries the backend's own increment and timestamp.
 */
using Engine;

namespace KZ.Shooter.Server;

/// <summary>Backs the savegame up. Arguments: playerId, increment, saveGame, force, device, graphicsDevice, osVersion, language, uniqueIds.</summary>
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

    protected override bool prepareRequest(object?[] parameters)
    {
        url = baseUrl + Path;
        // Only the three arguments that are not texts are type-checked, and the pattern is exact:
        // a long or a numeric string in slot 1 is refused rather than converted. playerId and
        // saveGame are not checked, so a missing one does not make this method return false.
        if (parameters.Length != 9 || parameters[1] is not int increment || parameters[3] is not bool force
            || parameters[8] is not IReadOnlyDictionary<string, string> uniqueIds)
        {
            return false;
        }

        AddParameterIfNotEmpty(Parameters, "playerId", StringArg(parameters, 0));
        // Sent as text, for example 12 as "12"; the invariant culture keeps the player's regional
        // settings from changing how a negative number is written.
        AddParameterIfNotEmpty(Parameters, "increment", increment.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AddParameterIfNotEmpty(Parameters, "saveGame", StringArg(parameters, 2));
        AddParameterIfNotEmpty(Parameters, "force", BoolText(force));
        AddParameterIfNotEmpty(Parameters, "device", StringArg(parameters, 4));
        AddParameterIfNotEmpty(Parameters, "graphicsDevice", StringArg(parameters, 5));
        AddParameterIfNotEmpty(Parameters, "osVersion", StringArg(parameters, 6));
        AddParameterIfNotEmpty(Parameters, "language", StringArg(parameters, 7));
        AddParameterIfNotEmpty(Parameters, "uniqueIds", uniqueIds);
        return true;
    }

    protected override bool prepareResponse(HttpPost request, HttpAnswer response) =>
        ReadResponse(new SavegameSetResponse(), request, response);
}
