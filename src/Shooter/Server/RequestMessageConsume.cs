using Engine;

namespace KZ.Shooter.Server;

/// <summary>Redeems a code the player typed. Arguments: <see cref="MessageConsumeParams"/>.</summary>
public sealed class RequestMessageConsume : Request
{
    public const string ErrorInvalidMessageId = "invalidMessageId";
    public const string ErrorMessageConsumeFailed = "messageConsumeFailed";
    public const string ErrorMessageAlreadyConsumed = "messageAlreadyConsumed";

    public RequestMessageConsume(int id, string baseUrl, string apiKey, string version)
        : base(id, baseUrl, apiKey, version)
    {
    }

    public override string Path => "message/consume";

    protected override bool prepareRequest(RequestParams parameters)
    {
        url = baseUrl + Path;
        if (parameters is not MessageConsumeParams { Id: { Length: > 0 } id })
        {
            return false;
        }

        // A code of blanks passes and goes out empty: the backend answers it with its own error.
        SetParameter(Parameters, "id", id.Trim());
        return true;
    }

    protected override bool prepareResponse(HttpPost request, HttpAnswer response) =>
        ReadResponse(new MessageConsumeResponse(), request, response);
}
