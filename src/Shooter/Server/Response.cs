using Engine;

namespace KZ.Shooter.Server;

/// <summary>
/// The outcome of a request: the typed answer record in <see cref="Data"/>, or an error code in
/// <see cref="Error"/> (the backend's code, or the name of a <see cref="RequestError"/>). Used as it is
/// for failures; each request has its own subclass that reads its answer record.
/// </summary>
public class Response
{
    public const string MessageUnreadableAnswer = "The server's answer could not be read.";

    public Response()
    {
    }

    public Response(string error, string errorMessage)
    {
        Error = error;
        ErrorMessage = errorMessage;
    }

    /// <summary>Absent when there is no error.</summary>
    public string? Error { get; protected set; }

    public string? ErrorMessage { get; protected set; }

    /// <summary>The answer record; absent on any error.</summary>
    public object? Data { get; protected set; }

    public bool isSuccess() => Error == null && Data != null;

    /// <summary>
    /// Reads the answer: an error record from the backend, or the request's own record. A body that is
    /// not a readable JSON object leaves an error ("REQUEST_FAILED") so that callers always have a reason.
    /// </summary>
    internal bool handleResponse(HttpPost request, HttpAnswer response)
    {
        if (!ServerJson.TryRead<ServerErrorData>(response.BodyText, out var errorData, out var problem))
        {
            return Unreadable(problem);
        }

        if (errorData!.error != null)
        {
            Log.Info("The server returned error data: " + ServerJson.Printable(errorData.error) + "\n(" + ServerJson.Printable(errorData.errorMessage) + ")");
            Error = errorData.error;
            ErrorMessage = errorData.errorMessage;
            Data = null;
            return false;
        }

        if (!doHandleResponse(request, response) || Data == null)
        {
            return Unreadable("the answer does not fit its record");
        }

        return true;
    }

    /// <summary>Reads the whole body as the answer record and stores it in <see cref="Data"/>.</summary>
    protected virtual bool doHandleResponse(HttpPost request, HttpAnswer response) => false;

    protected void SetData(object? data) => Data = data;

    private bool Unreadable(string problem)
    {
        Log.Error("Response.handleResponse: the server's answer could not be read (" + ServerJson.Printable(problem) + ")");
        Error = nameof(RequestError.REQUEST_FAILED);
        ErrorMessage = MessageUnreadableAnswer;
        Data = null;
        return false;
    }
}
