using Engine;

namespace FenwyckGame;

/// <summary>Log lines on the console: information on standard output, warnings and errors on standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Information lines go to standard error too (a run whose standard output is a report).</summary>
    public bool InfoToStandardError { get; init; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info && InfoToStandardError)
        {
            GameConsole.Error.WriteLine(message);
        }
        else if (level == LogLevel.Info)
        {
            GameConsole.Out.WriteLine(message);
        }
        else
        {
            GameConsole.Error.WriteLine((level == LogLevel.Warning ? "warning: " : "error: ") + message);
        }
    }
}
