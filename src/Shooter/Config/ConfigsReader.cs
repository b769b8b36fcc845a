using System.Collections;
using System.Numerics;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace KZ.Shooter.Config;

/// <summary>
/// Reads "configs-new" into a new <see cref="Configs"/> by member name. The reader fills the
/// pre-filled members in place (so built-in levels and coin rewards come first) and ignores keys
/// the model does not have.
/// <para>
/// Before anything reaches the model the document is checked against it: one JSON object and
/// nothing after it, no key twice in an object, and every value of a known key of the kind its
/// member holds (an integer within 32 bits, a finite number, true or false, a text, a list, a
/// section), with no null anywhere, also not inside lists. Each breach is a content problem with
/// the line and the JSON path of the value.
/// </para>
/// </summary>
public static class ConfigsReader
{
    public const string FileName = "configs-new.json";

    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = ReflectionContractResolver.Instance,
        ObjectCreationHandling = ObjectCreationHandling.Auto,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
        FloatParseHandling = FloatParseHandling.Double,
    };

    private static readonly JsonLoadSettings LoadSettings = new()
    {
        LineInfoHandling = LineInfoHandling.Load,
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
        CommentHandling = CommentHandling.Ignore,
    };

    /// <summary>The model of a sound document; throws <see cref="ContentFormatException"/> with the first problem otherwise.</summary>
    public static Configs Parse(string json)
    {
        var document = Read(json);
        return document.Configs ?? throw new ContentFormatException(document.Problems[0]);
    }

    /// <summary>Reads and checks the document; never throws. The model is set only when no problem was found.</summary>
    public static ConfigsDocument Read(string? json)
    {
        var document = new ConfigsDocument(json);
        if (json == null)
        {
            document.Add(0, "document", "not found");
            return document;
        }

        json = ContentText.WithoutBom(json);
        if (string.IsNullOrWhiteSpace(json))
        {
            document.Add(0, "document", "is empty");
            return document;
        }

        if (ContentText.EncodingProblem(json, FileName) is { } encoding)
        {
            document.Add(encoding);
            return document;
        }

        var tree = ReadTree(json, document);
        if (tree == null)
        {
            return document;
        }

        document.Tree = tree;
        Check(tree, typeof(Configs), document);
        document.CloseProblems();
        if (document.Problems.Count > 0)
        {
            return document;
        }

        try
        {
            var configs = new Configs();
            using var reader = tree.CreateReader();
            JsonSerializer.Create(Settings).Populate(reader, configs);
            document.Configs = configs;
        }
        catch (JsonException e)
        {
            document.Add(0, "document", e.Message);
        }

        return document;
    }

    private static JToken? ReadTree(string json, ConfigsDocument document)
    {
        using var text = new StringReader(json);
        using var reader = new JsonTextReader(text) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double, MaxDepth = 64 };
        JToken tree;
        try
        {
            tree = JToken.ReadFrom(reader, LoadSettings);
        }
        catch (JsonReaderException e)
        {
            document.Add(e.LineNumber, string.IsNullOrEmpty(e.Path) ? "document" : e.Path, e.Message);
            return null;
        }

        try
        {
            while (reader.Read())
            {
                if (reader.TokenType != JsonToken.Comment)
                {
                    document.Add(reader.LineNumber, "document", "text after the JSON object");
                    return null;
                }
            }
        }
        catch (JsonReaderException e)
        {
            document.Add(e.LineNumber, "document", "text after the JSON object: " + e.Message);
            return null;
        }

        return tree;
    }

    /// <summary>Checks one value against the member type that will hold it.</summary>
    private static void Check(JToken token, Type type, ConfigsDocument document)
    {
        if (token.Type == JTokenType.Null)
        {
            Problem(token, document, "is null, " + Needed(type));
            return;
        }

        if (type == typeof(int))
        {
            if (token.Type != JTokenType.Integer)
            {
                Problem(token, document, "is " + Kind(token) + ", " + Needed(type));
            }
            else if (token is JValue { Value: not long and not int } || (token is JValue { Value: long l } && (l < int.MinValue || l > int.MaxValue)))
            {
                Problem(token, document, token.ToString(Formatting.None) + " is outside the integer range");
            }

            return;
        }

        if (type == typeof(float) || type == typeof(double))
        {
            double? value = token is JValue v && token.Type is JTokenType.Integer or JTokenType.Float ? NumberOf(v) : null;
            if (value == null)
            {
                Problem(token, document, "is " + Kind(token) + ", " + Needed(type));
            }
            else if (!double.IsFinite(value.Value) || (type == typeof(float) && Math.Abs(value.Value) > float.MaxValue))
            {
                Problem(token, document, token.ToString(Formatting.None) + " is not a finite number");
            }

            return;
        }

        if (type == typeof(bool) || type == typeof(string))
        {
            var needed = type == typeof(bool) ? JTokenType.Boolean : JTokenType.String;
            if (token.Type != needed)
            {
                Problem(token, document, "is " + Kind(token) + ", " + Needed(type));
            }

            return;
        }

        if (ListItemType(type) is { } item)
        {
            if (token is not JArray array)
            {
                Problem(token, document, "is " + Kind(token) + ", " + Needed(type));
                return;
            }

            foreach (var child in array)
            {
                Check(child, item, document);
            }

            return;
        }

        if (token is not JObject obj)
        {
            Problem(token, document, "is " + Kind(token) + ", " + Needed(type));
            return;
        }

        var members = Members(type);
        List<JProperty>? unknown = null;
        foreach (var property in obj.Properties())
        {
            if (members.TryGetValue(property.Name, out var memberType))
            {
                Check(property.Value, memberType, document);
            }
            else
            {
                // The model matches keys by their exact name only: anything else is ignored,
                // also a key that differs from a member in letter case.
                (unknown ??= new List<JProperty>()).Add(property);
            }
        }

        foreach (var property in unknown ?? [])
        {
            property.Remove();
        }
    }

    private static double? NumberOf(JValue value) => value.Value switch
    {
        long l => l,
        int i => i,
        double d => d,
        BigInteger b => (double)b,
        decimal m => (double)m,
        _ => null,
    };

    /// <summary>The model's readable members of a section class: name → type.</summary>
    private static Dictionary<string, Type> Members(Type type)
    {
        var members = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.CanWrite && p.GetIndexParameters().Length == 0)
            {
                members[p.Name] = p.PropertyType;
            }
        }

        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            members[f.Name] = f.FieldType;
        }

        return members;
    }

    private static Type? ListItemType(Type type)
    {
        if (type == typeof(string) || !typeof(IEnumerable).IsAssignableFrom(type))
        {
            return null;
        }

        if (type.IsArray)
        {
            return type.GetElementType();
        }

        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                return t.GetGenericArguments()[0];
            }
        }

        return null;
    }

    private static string Needed(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            type = inner;
        }

        if (type == typeof(int))
        {
            return "an integer is needed";
        }

        if (type == typeof(float) || type == typeof(double))
        {
            return "a number is needed";
        }

        if (type == typeof(bool))
        {
            return "true or false is needed";
        }

        if (type == typeof(string))
        {
            return "a text is needed";
        }

        return ListItemType(type) != null ? "a list is needed" : "a section (JSON object) is needed";
    }

    private static string Kind(JToken token) => token.Type switch
    {
        JTokenType.Integer => "the integer " + Short(token),
        JTokenType.Float => "the number " + Short(token),
        JTokenType.String => "the text " + Short(token),
        JTokenType.Boolean => token.ToString(Formatting.None),
        JTokenType.Array => "a list",
        JTokenType.Object => "a section",
        _ => token.Type.ToString().ToLowerInvariant(),
    };

    private static string Short(JToken token) => ContentText.Quote(token.ToString(Formatting.None));

    private static void Problem(JToken token, ConfigsDocument document, string message)
    {
        int line = token is IJsonLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
        string path = token.Path.Length == 0 ? "document" : token.Path;
        document.Add(line, path, message);
    }
}
