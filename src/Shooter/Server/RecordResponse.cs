using Engine;

namespace KZ.Shooter.Server;

/// <summary>A response whose answer is one record of type <typeparamref name="TData"/>.</summary>
public abstract class RecordResponse<TData> : Response
    where TData : class, new()
{
    /// <summary>The answer record, typed; null on any error.</summary>
    public TData? Record => Data as TData;

    protected override bool doHandleResponse(HttpPost request, HttpAnswer response)
    {
        if (!ServerJson.TryRead<TData>(response.BodyText, out var record, out _))
        {
            return false;
        }

        SetData(record);
        return true;
    }
}
