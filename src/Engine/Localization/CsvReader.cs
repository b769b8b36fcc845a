using System.Text;

namespace Engine;

/// <summary>
/// Reads comma-separated text as RFC 4180 describes it: fields separated by commas, records by CRLF or
/// LF; a field in double quotes may hold commas, line breaks and doubled quotes (""). A leading UTF-8
/// byte order mark is skipped. A quote inside an unquoted field is taken as written. Reading stops at
/// an unclosed quoted field (or text after a closing quote) and reports its line.
/// </summary>
public static class CsvReader
{
    /// <summary>The records; <paramref name="error"/> describes the first malformed one (null when none).</summary>
    public static List<CsvRecord> Parse(string text, out string? error)
    {
        var records = new List<CsvRecord>();
        error = null;
        int i = 0;
        int line = 1;
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            i = 1;
        }

        var fields = new List<string>();
        var field = new StringBuilder();
        while (i < text.Length)
        {
            int recordLine = line;
            fields.Clear();
            bool endOfRecord = false;
            while (!endOfRecord)
            {
                field.Clear();
                if (i < text.Length && text[i] == '"')
                {
                    i++;
                    bool closed = false;
                    while (i < text.Length)
                    {
                        char c = text[i];
                        if (c == '"')
                        {
                            if (i + 1 < text.Length && text[i + 1] == '"')
                            {
                                field.Append('"');
                                i += 2;
                                continue;
                            }

                            i++;
                            closed = true;
                            break;
                        }

                        if (c == '\n')
                        {
                            line++;
                        }

                        field.Append(c);
                        i++;
                    }

                    if (!closed)
                    {
                        error = $"line {recordLine}: quoted field is not closed";
                        return records;
                    }

                    if (i < text.Length && text[i] != ',' && text[i] != '\r' && text[i] != '\n')
                    {
                        error = $"line {line}: unexpected character after a closing quote";
                        return records;
                    }
                }
                else
                {
                    while (i < text.Length && text[i] != ',' && text[i] != '\r' && text[i] != '\n')
                    {
                        field.Append(text[i]);
                        i++;
                    }
                }

                fields.Add(field.ToString());
                if (i >= text.Length)
                {
                    endOfRecord = true;
                }
                else if (text[i] == ',')
                {
                    i++;
                }
                else
                {
                    // CRLF or LF ends the record.
                    if (text[i] == '\r')
                    {
                        i++;
                    }

                    if (i < text.Length && text[i] == '\n')
                    {
                        i++;
                    }

                    line++;
                    endOfRecord = true;
                }
            }

            // A blank line is no record.
            if (fields.Count == 1 && fields[0].Length == 0)
            {
                continue;
            }

            records.Add(new CsvRecord(recordLine, [.. fields]));
        }

        return records;
    }
}
