namespace Engine;

/// <summary>Where an exchange stands. The last five are final.</summary>
public enum HttpExchangeState
{
    /// <summary>Created, not yet handed to the transport.</summary>
    Queued = 0,

    /// <summary>On its way; the answer has not been delivered yet.</summary>
    Processing = 1,

    /// <summary>The peer answered (with any status code).</summary>
    Finished = 2,

    /// <summary>The exchange failed with an exception (no connection, broken answer).</summary>
    Error = 3,

    /// <summary>Cancelled by the caller or by shutdown.</summary>
    Aborted = 4,

    /// <summary>No connection could be made in time.</summary>
    ConnectionTimedOut = 5,

    /// <summary>Connected, but the whole exchange took too long.</summary>
    TimedOut = 6,
}
