namespace KZ.Shooter.Config;

/// <summary>
/// The framing of the semicolon tables "weapons-new" and "missions-new": lines end with carriage
/// return + line feed (a line feed alone does not end a line), empty lines are ignored, cells are
/// separated by ";" and there is no quoting.
/// </summary>
public static class TextTable
{
    /// <summary>A non-empty line with its 1-based line number in the document.</summary>
    public readonly record struct Row(int Line, string[] Cells);

    public static IEnumerable<Row> Rows(string text)
    {
        var lines = ContentText.WithoutBom(text).Split("\r\n");
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
            {
                continue;
            }

            yield return new Row(i + 1, lines[i].Split(';'));
        }
    }

    /// <summary>
    /// Why <paramref name="text"/> cannot be a table of this framing, or null: it has no line at all, or
    /// a line feed or carriage return stands alone (a document saved with other line ends would read
    /// as one long header line).
    /// </summary>
    public static ContentProblem? FramingProblem(string text, string file)
    {
        int line = 1;
        bool anyText = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
            {
                line++;
                i++;
            }
            else if (c == '\n' || c == '\r')
            {
                return new ContentProblem(file, line, "document",
                    (c == '\n' ? "a line feed" : "a carriage return") + " without its partner ends no line; lines must end with carriage return + line feed");
            }
            else
            {
                anyText = true;
            }
        }

        return anyText ? null : new ContentProblem(file, 0, "document", "is empty");
    }
}
