/*
 * Registers a player by posting six positional arguments to "player/create". prepareRequest builds
 * the address, checks the argument count and the type of the id map, then fills Parameters under
 * the backend's key names; prepareResponse reads the answer into a PlayerCreateResponse. The
 * argument order is the contract with callers, since nothing but the position ties a value to its
 * key.
 */
using Engine;

namespace KZ.Shooter.Server;

/// <summary>Creates the backend's player identity. Arguments: email, device, graphicsDevice, osVersion, language, uniqueIds.</summary>
public sealed class RequestPlayerCreate : Request
{
    public const string ErrorInvalidEmail = "invalidEmail";
    public const string ErrorDuplicateEmail = "duplicateEmail";
    public const string ErrorInvalidDevice = "invalidDevice";
    public const string ErrorInvalidGraphicsDevice = "invalidGraphicsDevice";
    public const string ErrorinvalidOsVersion = "invalidOsVersion";
    public const string ErrorinvalidLanguage = "invalidLanguage";
    public const string ErrorinvalidUniqueId = "invalidUniqueId";
    public const string ErrorplayerCreateFailed = "playerCreateFailed";

    public RequestPlayerCreate(int id, string baseUrl, string apiKey, string version)
        : base(id, baseUrl, apiKey, version)
    {
    }

    public override string Path => "player/create";

    protected override bool prepareRequest(object?[] parameters)
    {
        url = baseUrl + Path;
        // The five texts are not checked here, so a missing email does not stop the request. The
        // map is: null or another type in slot 5 fails the pattern and returns false, while an
        // empty dictionary passes.
        if (parameters.Length != 6 || parameters[5] is not IReadOnlyDictionary<string, string> uniqueIds)
        {
            return false;
        }

        AddParameterIfNotEmpty(Parameters, "email", StringArg(parameters, 0));
        AddParameterIfNotEmpty(Parameters, "device", StringArg(parameters, 1));
        AddParameterIfNotEmpty(Parameters, "graphicsDevice", StringArg(parameters, 2));
        AddParameterIfNotEmpty(Parameters, "osVersion", StringArg(parameters, 3));
        AddParameterIfNotEmpty(Parameters, "language", StringArg(parameters, 4));
        AddParameterIfNotEmpty(Parameters, "uniqueIds", uniqueIds);
        return true;
    }

    protected override bool prepareResponse(HttpPost request, HttpAnswer response) =>
        ReadResponse(new PlayerCreateResponse(), request, response);
}
