/*
 * Posts a body holding just the three keys set by the base constructor; the arguments are ignored,
 * so preparation accepts any kind and the answer goes to a PingResponse.
 */
using Engine;

namespace KZ.Shooter.Server;

/// <summary>Asks whether the backend is up.</summary>
public sealed class RequestPing : Request
{

    public RequestPing(int id, string baseUrl, string apiKey, string version)
        : base(id, baseUrl, apiKey, version)
    {
    }

    public override string Path => "ping";

    protected override bool prepareRequest(RequestParams parameters)
    {
        url = baseUrl + Path;
        return true;
    }

    protected override bool prepareResponse(HttpPost request, HttpAnswer response) =>
        ReadResponse(new PingResponse(), request, response);
}
