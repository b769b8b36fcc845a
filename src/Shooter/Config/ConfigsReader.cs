using Newtonsoft.Json;

namespace KZ.Shooter.Config;

/// <summary>
/// Reads "configs-new" into a new <see cref="Configs"/> by member name. The reader fills the
/// pre-filled members in place (so built-in levels and coin rewards come first), ignores keys the
/// model does not have and throws <see cref="JsonException"/> on a document that is not well formed.
/// </summary>
public static class ConfigsReader
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        ObjectCreationHandling = ObjectCreationHandling.Auto,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
        FloatParseHandling = FloatParseHandling.Double,
    };

    public static Configs Parse(string json)
    {
        var configs = new Configs();
        JsonConvert.PopulateObject(json, configs, Settings);
        return configs;
    }
}
