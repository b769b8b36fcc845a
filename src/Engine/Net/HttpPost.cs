namespace Engine;

/// <summary>One HTTP POST to be sent: the full address, the raw body and any extra headers.</summary>
public sealed class HttpPost
{
    public HttpPost(string url, byte[] body, IReadOnlyList<KeyValuePair<string, string>>? headers = null)
    {
        Url = url ?? throw new ArgumentNullException(nameof(url));
        Body = body ?? throw new ArgumentNullException(nameof(body));
        Headers = headers ?? [];
    }

    public string Url { get; }

    public byte[] Body { get; }

    /// <summary>Headers in the order given. "Content-Type" applies to the body.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; }

    /// <summary>The value of a header (case-insensitive name), or null.</summary>
    public string? GetHeader(string name)
    {
        foreach (var h in Headers)
        {
            if (string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase))
            {
                return h.Value;
            }
        }

        return null;
    }
}
