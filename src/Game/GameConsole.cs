using Engine;

namespace FenwyckGame;

/// <summary>
/// Standard output and error as one run of the game writes them: the process's streams, unless the code
/// that runs the game (a test running several games side by side in one process) points this flow of
/// work at writers of its own.
/// </summary>
public static class GameConsole
{
    private static readonly FlowDefault<Streams> FlowStreams = new(static () => new Streams());

    public static TextWriter Out => FlowStreams.Value.Out ?? Console.Out;

    public static TextWriter Error => FlowStreams.Value.Error ?? Console.Error;

    /// <summary>Standard output for this flow of work from now on.</summary>
    public static void SetOut(TextWriter writer) => FlowStreams.Value = FlowStreams.Value with { Out = writer };

    /// <summary>Standard error for this flow of work from now on.</summary>
    public static void SetError(TextWriter writer) => FlowStreams.Value = FlowStreams.Value with { Error = writer };

    private sealed record Streams(TextWriter? Out = null, TextWriter? Error = null);
}
