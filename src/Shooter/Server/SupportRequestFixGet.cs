using Engine;

namespace KZ.Shooter.Server;

/// <summary>Fetches the savegame that support prepared for a request. Arguments: <see cref="SupportRequestFixGetParams"/>.</summary>
public sealed class SupportRequestFixGet : Request
{
    public const string ErrorInvalidSupportRequestId = "invalidSupportRequestId";
    public const string ErrorNoFixAvailable = "noFixAvailable";

    public SupportRequestFixGet(int id, string baseUrl, string apiKey, string version)
        : base(id, baseUrl, apiKey, version)
    {
    }

    public override string Path => "support/request/fix/get";

    protected override bool prepareRequest(RequestParams parameters)
    {
        url = baseUrl + Path;
        if (parameters is not SupportRequestFixGetParams { SupportRequestId: { Length: > 0 } id })
        {
            return false;
        }

        SetParameter(Parameters, "supportRequestId", id.Trim());
        return true;
    }

    protected override bool prepareResponse(HttpPost request, HttpAnswer response) =>
        ReadResponse(new SupportRequestFixGetResponse(), request, response);
}
