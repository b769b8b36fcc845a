namespace KZ.Shooter;

/// <summary>
/// The most serious problem of one savegame load: a new problem replaces the recorded one only
/// when none is recorded yet or the recorded one has a lower number.
/// </summary>
public sealed class SavegameErrorReport
{
    public SavegameError? Error { get; private set; }

    public string Text { get; private set; } = "";

    public void Record(SavegameError error, string text)
    {
        if (Error == null || (int)Error.Value < (int)error)
        {
            Error = error;
            Text = text;
        }
    }

    /// <summary>Puts a line in front of the recorded text (the other file rescued the load).</summary>
    public void Prefix(string prefix) => Text = prefix + Text;

    /// <summary>The text recorded for an exception: message, inner error and stack trace.</summary>
    public static string Describe(Exception e) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "Exception={0}\r\nInnerException={1}\r\nStacktrace={2}", e.Message, e.InnerException, e.StackTrace);
}
