namespace Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>Receives log lines: the console, the log file, a test capture.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The game's log. Every part of the game logs through here; the composition root decides where
/// lines go (console, a file in the data folder), and tests attach a <see cref="LogCapture"/>.
/// </summary>
public static class Log
{
    // The sinks of this flow of work: those added by the code that runs it (the composition root, a
    // test) and inherited by every task, thread and timer it starts; so two games or tests running side
    // by side in one process never write into each other's sinks.
    private static readonly AsyncLocal<ILogSink[]?> FlowSinks = new();

    /// <summary>Adds a sink for the lines this flow of work writes from now on (and the work it starts afterwards).</summary>
    public static void AddSink(ILogSink sink) => FlowSinks.Value = [.. FlowSinks.Value ?? [], sink];

    public static void RemoveSink(ILogSink sink)
    {
        var sinks = FlowSinks.Value;
        if (sinks != null)
        {
            FlowSinks.Value = sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>
    /// <paramref name="text"/> with its control characters written as "\u0000" (line breaks and tabs
    /// stay), so that a screen shows what came in instead of being driven by it. Used for errors shown
    /// to the player, where a line break is a line break.
    /// </summary>
    public static string Escape(string text) => Escape(text, keepLineBreaks: true);

    /// <summary>
    /// <paramref name="text"/> as one line: every control character but the tab written as "\u0000",
    /// carriage returns and line feeds included, so that text from data (a savegame key, a mission name,
    /// a server's answer) can neither cut a log line short nor forge one. Used for every log line and
    /// for every line on standard error.
    /// </summary>
    public static string EscapeLine(string text) => Escape(text, keepLineBreaks: false);

    private static string Escape(string text, bool keepLineBreaks)
    {
        int first = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (NeedsEscape(text, i, keepLineBreaks))
            {
                first = i;
                break;
            }
        }

        if (first < 0)
        {
            return text;
        }

        var sb = new System.Text.StringBuilder(text.Length + 16);
        sb.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            if (NeedsEscape(text, i, keepLineBreaks))
            {
                sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"\\u{(int)text[i]:x4}");
            }
            else
            {
                sb.Append(text[i]);
            }
        }

        return sb.ToString();
    }

    private static bool NeedsEscape(string text, int i, bool keepLineBreaks)
    {
        char c = text[i];
        if (!char.IsControl(c) || c == '\t')
        {
            return false;
        }

        if (!keepLineBreaks)
        {
            return true;
        }

        if (c == '\n')
        {
            return false;
        }

        // A Windows line break stays a line break.
        return !(c == '\r' && i + 1 < text.Length && text[i + 1] == '\n');
    }

    public static void ClearSinks() => FlowSinks.Value = [];

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Writes a line to every sink. Control characters in <paramref name="message"/> (a NUL, an
    /// escape sequence or a line break from a damaged file or a server's answer) are written escaped,
    /// so every message is one line (see <see cref="EscapeLine"/>).
    /// </summary>
    public static void Write(LogLevel level, string message)
    {
        message = EscapeLine(message ?? string.Empty);
        var sinks = FlowSinks.Value;
        if (sinks == null)
        {
            return;
        }

        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (IOException)
            {
                // A log sink that cannot write must never take the game down.
            }
        }
    }
}

/// <summary>
/// Collects log lines in memory; tests assert on them. It hears the lines of the flow of work that made
/// it (the test, its worlds' frames, the tasks and threads the test starts afterwards), not those of
/// tests running beside it.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private readonly object _gate = new();

    public LogCapture()
    {
        Log.AddSink(this);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public IEnumerable<string> Infos => Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines.Add((level, message));
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
