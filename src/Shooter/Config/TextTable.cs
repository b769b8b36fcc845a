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
        var lines = text.Split("\r\n");
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
            {
                continue;
            }

            yield return new Row(i + 1, lines[i].Split(';'));
        }
    }
}
