using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace KZ.Shooter.Server;

/// <summary>Writes request bodies and reads answer records.</summary>
public static class ServerJson
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    private static readonly JsonSerializer Reader = JsonSerializer.Create(new JsonSerializerSettings
    {
        ContractResolver = ReflectionContractResolver.Instance,
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        MaxDepth = 32,
    });

    /// <summary>
    /// The parameters as compact JSON text, keys in insertion order. String values become JSON strings,
    /// a string map becomes a nested object of strings ({} when empty).
    /// </summary>
    public static string WriteBodyText(IEnumerable<KeyValuePair<string, object>> parameters)
    {
        var sb = new StringBuilder();
        using (var sw = new StringWriter(sb, CultureInfo.InvariantCulture))
        using (var w = new JsonTextWriter(sw) { Formatting = Formatting.None })
        {
            w.WriteStartObject();
            foreach (var (name, value) in parameters)
            {
                w.WritePropertyName(name);
                if (value is IEnumerable<KeyValuePair<string, string>> map)
                {
                    w.WriteStartObject();
                    foreach (var (k, v) in map)
                    {
                        w.WritePropertyName(k);
                        w.WriteValue(v ?? string.Empty);
                    }

                    w.WriteEndObject();
                }
                else
                {
                    w.WriteValue(Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty);
                }
            }

            w.WriteEndObject();
        }

        return sb.ToString();
    }

    /// <summary>The body text as UTF-8 bytes without a byte-order mark.</summary>
    public static byte[] WriteBody(IEnumerable<KeyValuePair<string, object>> parameters) =>
        Utf8NoBom.GetBytes(WriteBodyText(parameters));

    /// <summary>
    /// Text from the backend made fit for a log line: every control character, line breaks and tabs
    /// included, written as "\u000a" (the log itself escapes all but line breaks and tabs), so an
    /// answer can neither cut a line short nor start a forged one.
    /// </summary>
    public static string Printable(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Any(char.IsControl))
        {
            return text ?? string.Empty;
        }

        var sb = new StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            if (char.IsControl(c))
            {
                sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// Reads a JSON object into a record by key name: unknown keys are ignored, missing or null keys keep
    /// the field's default. False (with the reason) when the text is not one JSON object or a value does
    /// not fit its field.
    /// </summary>
    public static bool TryRead<T>(string? text, out T? record, out string problem)
        where T : class, new()
    {
        record = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "empty answer";
            return false;
        }

        try
        {
            using var reader = new JsonTextReader(new StringReader(text))
            {
                DateParseHandling = DateParseHandling.None,
                MaxDepth = 32,
            };
            var token = JToken.ReadFrom(reader);
            if (token is not JObject obj)
            {
                problem = "the answer is not a JSON object";
                return false;
            }

            if (reader.Read())
            {
                problem = "text after the JSON object";
                return false;
            }

            record = obj.ToObject<T>(Reader) ?? new T();
            problem = string.Empty;
            return true;
        }
        catch (Exception e)
        {
            record = null;
            problem = e.Message;
            return false;
        }
    }
}
