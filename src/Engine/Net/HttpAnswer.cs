namespace Engine;

/// <summary>What the peer answered: status code, status text and the body as text.</summary>
public sealed class HttpAnswer
{
    public HttpAnswer(int statusCode, string statusText, string bodyText)
    {
        StatusCode = statusCode;
        StatusText = statusText ?? string.Empty;
        BodyText = bodyText ?? string.Empty;
    }

    public int StatusCode { get; }

    public string StatusText { get; }

    public string BodyText { get; }

    /// <summary>True for 200 to 299.</summary>
    public bool IsSuccessStatus => StatusCode is >= 200 and <= 299;
}
