using System.Globalization;
using System.Text;

namespace KZ.Shooter.Config;

/// <summary>How document text appears in content problems and logged warnings: control characters escaped, long cells cut.</summary>
public static class ContentText
{
    /// <summary>Longest piece of a document quoted in a message.</summary>
    public const int MAX_QUOTED_CHARS = 200;

    /// <summary>The text with control characters written as \n, \r, \t or \uXXXX (so a message stays on one line).</summary>
    public static string Escape(string text)
    {
        int i = 0;
        while (i < text.Length && !char.IsControl(text[i]))
        {
            i++;
        }

        if (i == text.Length)
        {
            return text;
        }

        var sb = new StringBuilder(text.Length + 16);
        sb.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                default:
                    if (char.IsControl(c))
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        return sb.ToString();
    }

    /// <summary>A cell as quoted in a message: cut after <see cref="MAX_QUOTED_CHARS"/> characters, with its length.</summary>
    public static string Quote(string cell) => Cut(cell, MAX_QUOTED_CHARS);

    /// <summary>The text cut after <paramref name="max"/> characters, with its full length noted.</summary>
    public static string Cut(string text, int max) =>
        text.Length <= max ? text : string.Concat(text.AsSpan(0, max), "… (", text.Length.ToString(CultureInfo.InvariantCulture), " characters)");

    /// <summary>
    /// A problem when the text holds the replacement character that reading puts in place of bytes
    /// that are not UTF-8 (the documents are UTF-8 text and never hold it themselves), else null.
    /// </summary>
    public static ContentProblem? EncodingProblem(string text, string file)
    {
        int at = text.IndexOf('\uFFFD', StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        int line = 1;
        for (int i = 0; i < at; i++)
        {
            if (text[i] == '\n')
            {
                line++;
            }
        }

        return new ContentProblem(file, line, "document", "holds bytes that are not UTF-8 text");
    }

    /// <summary>The text without a leading byte order mark.</summary>
    public static string WithoutBom(string text) => text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
}
