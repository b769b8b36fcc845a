/*
 * Builds the "player/create" call and hands its answer to a PlayerCreateResponse. Request.Send
 * calls prepareRequest to fill the inherited body, and OnRequestFinished later calls
 * prepareResponse. The identifier map is the one argument that must be present; the text values
 * are optional.
 */
using Engine;

namespace KZ.Shooter.Server;

/// <summary>Creates the backend's player identity. Arguments: <see cref="PlayerCreateParams"/>.</summary>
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

    protected override bool prepareRequest(RequestParams parameters)
    {
        url = baseUrl + Path;
        // The pattern rejects another argument kind and a null map in one test.
        // FenwyckServer.CopyIds turns null into an empty map, so calls made through it pass.
        if (parameters is not PlayerCreateParams { UniqueIds: not null } p)
        {
            return false;
        }

        AddParameterIfNotEmpty(Parameters, "email", p.Email);
        AddParameterIfNotEmpty(Parameters, "device", p.Device);
        AddParameterIfNotEmpty(Parameters, "graphicsDevice", p.GraphicsDevice);
        AddParameterIfNotEmpty(Parameters, "osVersion", p.OsVersion);
        AddParameterIfNotEmpty(Parameters, "language", p.Language);
        // An empty map is still sent, because the helper drops just null and blank strings; a
        // blank email, by contrast, leaves no "email" key.
        AddParameterIfNotEmpty(Parameters, "uniqueIds", p.UniqueIds);
        return true;
    }

    protected override bool prepareResponse(HttpPost request, HttpAnswer response) =>
        ReadResponse(new PlayerCreateResponse(), request, response);
}
