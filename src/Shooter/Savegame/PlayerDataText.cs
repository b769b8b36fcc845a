using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Bson;

namespace KZ.Shooter;

/// <summary>
/// The savegame text form of a <see cref="PlayerData"/>: its JSON indented by four spaces, members
/// in declaration order, enumeration values as numbers, enumeration-keyed maps by name, date-times
/// in ISO 8601 with up to seven fraction digits and "Z" or the local offset; the JSON's UTF-8 bytes
/// as standard base64. Reading takes members in any order, ignores unknown ones, takes the last of a
/// member given twice and leaves absent or null ones at the constructor's values. The legacy form
/// is a BSON document of the same record.
/// </summary>
public static class PlayerDataText
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonSerializerSettings WriteSettings = new()
    {
        ContractResolver = DeclarationOrderContractResolver.Instance,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        Formatting = Formatting.Indented,
        Culture = CultureInfo.InvariantCulture,
    };

    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        ContractResolver = DeclarationOrderContractResolver.Instance,
        DateParseHandling = DateParseHandling.DateTime,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
        // Lists are built anew for each occurrence (the contract resolver), maps filled in place.
        ObjectCreationHandling = ObjectCreationHandling.Auto,
        Culture = CultureInfo.InvariantCulture,
    };

    /// <summary>The record's indented JSON.</summary>
    public static string ToJson(PlayerData playerData)
    {
        var serializer = JsonSerializer.Create(WriteSettings);
        var sw = new StringWriter(CultureInfo.InvariantCulture) { NewLine = "\n" };
        using (var writer = new JsonTextWriter(sw) { Formatting = Formatting.Indented, Indentation = 4, IndentChar = ' ' })
        {
            serializer.Serialize(writer, playerData);
        }

        return sw.ToString();
    }

    /// <summary>The savegame text: base64 of the JSON's UTF-8 bytes.</summary>
    public static string ToBase64(PlayerData playerData) => Convert.ToBase64String(Utf8.GetBytes(ToJson(playerData)));

    /// <summary>Reads a record from its JSON; throws <see cref="JsonException"/> when the text is not a record.</summary>
    public static PlayerData FromJson(string json)
    {
        var serializer = JsonSerializer.Create(ReadSettings);
        using var reader = new JsonTextReader(new StringReader(json));
        var record = serializer.Deserialize<PlayerData>(reader);
        if (record == null)
        {
            throw new JsonSerializationException("the savegame holds no record");
        }

        if (reader.Read() && reader.TokenType != JsonToken.Comment)
        {
            throw new JsonSerializationException("additional text after the record");
        }

        return record;
    }

    /// <summary>The UTF-8 text of decoded savegame bytes; throws <see cref="FormatException"/> when they are not UTF-8.</summary>
    public static string DecodeUtf8(byte[] bytes)
    {
        try
        {
            return Utf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new FormatException("the decoded savegame is not UTF-8 text", e);
        }
    }

    /// <summary>Reads a record from the legacy BSON form; throws <see cref="JsonException"/> when it is not one.</summary>
    public static PlayerData FromBson(byte[] bson)
    {
        var serializer = JsonSerializer.Create(ReadSettings);
        using var reader = new BsonDataReader(new MemoryStream(bson)) { DateTimeKindHandling = DateTimeKind.Utc };
        var record = serializer.Deserialize<PlayerData>(reader);
        return record ?? throw new JsonSerializationException("the legacy savegame holds no record");
    }
}
