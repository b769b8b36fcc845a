using Engine;

namespace KZ.Shooter.Server;

/// <summary>Asks for the newest published game version per store.</summary>
public sealed class RequestVersions : Request
{
    public const string ErrorInvalidVersionData = "invalidVersionData";

    public RequestVersions(int id, string baseUrl, string apiKey, string version)
        : base(id, baseUrl, apiKey, version)
    {
    }

    public override string Path => "versions";

    protected override bool prepareRequest(RequestParams parameters)
    {
        url = baseUrl + Path;
        return true;
    }

    protected override bool prepareResponse(HttpPost request, HttpAnswer response) =>
        ReadResponse(new VersionsResponse(), request, response);
}
