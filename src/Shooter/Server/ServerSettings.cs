using Engine;
using KZ.Shooter.Config;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace KZ.Shooter.Server;

/// <summary>
/// Where the backend lives and the key the game identifies itself with. Each value comes from, in
/// this order of precedence: an environment variable ("FENWYCK_SERVER_URL", "FENWYCK_SERVER_KEY"), the
/// settings file "server.json" in the data folder ({"url": "...", "apiKey": "..."}), or the compiled-in
/// defaults <see cref="ConfigStatic.SERVER_URL"/> and <see cref="ConfigStatic.SERVER_API_KEY"/>.
/// A broken file is logged as an error and ignored; a value that does not pass its check is logged and
/// replaced by the next source. The key never appears in a log in the clear (<see cref="Mask"/>).
/// </summary>
public sealed class ServerSettings
{
    public const string FileName = "server.json";
    public const string UrlVariable = "FENWYCK_SERVER_URL";
    public const string KeyVariable = "FENWYCK_SERVER_KEY";
    public const string UrlField = "url";
    public const string KeyField = "apiKey";

    public ServerSettings(string url, string apiKey)
    {
        Url = url ?? string.Empty;
        ApiKey = apiKey ?? string.Empty;
    }

    /// <summary>The backend's base address, ending in "/"; request paths are appended to it.</summary>
    public string Url { get; }

    public string ApiKey { get; }

    /// <summary>The compiled-in values.</summary>
    public static ServerSettings Defaults => new(ConfigStatic.SERVER_URL, ConfigStatic.SERVER_API_KEY);

    /// <summary>
    /// Reads the settings from the environment and from "server.json" in <paramref name="storage"/>
    /// (by default <see cref="Services.Storage"/>), over the defaults. Never throws.
    /// </summary>
    /// <param name="environment">Looks up an environment variable; by default the process's own.</param>
    public static ServerSettings Load(IStorage? storage = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var defaults = Defaults;
        string url = defaults.Url;
        string key = defaults.ApiKey;
        string urlSource = "default";
        string keySource = "default";

        ReadFile(storage ?? Services.Storage, out var fileUrl, out var fileKey);
        if (fileUrl != null && CheckUrl(fileUrl, "the file \"" + FileName + "\"", out var u))
        {
            url = u;
            urlSource = FileName;
        }

        if (fileKey != null && CheckKey(fileKey, "the file \"" + FileName + "\"", out var k))
        {
            key = k;
            keySource = FileName;
        }

        var envUrl = Lookup(environment, UrlVariable);
        if (!string.IsNullOrEmpty(envUrl) && CheckUrl(envUrl, UrlVariable, out u))
        {
            url = u;
            urlSource = UrlVariable;
        }

        var envKey = Lookup(environment, KeyVariable);
        if (!string.IsNullOrEmpty(envKey) && CheckKey(envKey, KeyVariable, out k))
        {
            key = k;
            keySource = KeyVariable;
        }

        Log.Info("ServerSettings.Load: backend " + MaskUrl(url) + " (" + urlSource + "), key " + Mask(key) + " (" + keySource + ")");
        return new ServerSettings(url, key);
    }

    /// <summary>A secret as it may appear in a log: its first two characters, the rest as stars.</summary>
    public static string Mask(string? secret)
    {
        if (string.IsNullOrEmpty(secret))
        {
            return "";
        }

        return secret.Length <= 4 ? new string('*', secret.Length) : secret[..2] + new string('*', secret.Length - 2);
    }

    /// <summary>
    /// An address as it may appear in a log: a user name and password in it ("https://user:secret@host/")
    /// are masked like the key (<see cref="Mask"/>); the rest stays as it is.
    /// </summary>
    public static string MaskUrl(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return "";
        }

        int scheme = url.IndexOf("://", StringComparison.Ordinal);
        int start = scheme < 0 ? 0 : scheme + 3;
        int end = url.IndexOfAny(['/', '?', '#'], start);
        if (end < 0)
        {
            end = url.Length;
        }

        int at = url.LastIndexOf('@', end - 1, end - start);
        return at < 0 ? url : url[..start] + Mask(url[start..at]) + url[at..];
    }

    /// <summary>For logs: the address and the key, both masked.</summary>
    public override string ToString() => MaskUrl(Url) + " key " + Mask(ApiKey);

    /// <summary>
    /// An absolute http(s) address. Plain http is accepted only for this machine (a local test
    /// backend): the body carries the key and the savegame. A missing closing "/" is added, since
    /// request paths are appended to the address as they stand.
    /// </summary>
    internal static bool CheckUrl(string value, string source, out string url)
    {
        url = value.Trim();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error("ServerSettings.Load: the backend address from " + source + " is not an http(s) address; it is ignored");
            return false;
        }

        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            Log.Error("ServerSettings.Load: the backend address from " + source + " is plain http to another machine; it is ignored (use https)");
            return false;
        }

        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            Log.Error("ServerSettings.Load: the backend address from " + source + " carries a query or fragment; it is ignored");
            return false;
        }

        if (!url.EndsWith('/'))
        {
            url += "/";
        }

        return true;
    }

    internal static bool CheckKey(string value, string source, out string key)
    {
        key = value.Trim();
        foreach (char c in key)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                Log.Error("ServerSettings.Load: the API key from " + source + " contains blanks or control characters; it is ignored");
                return false;
            }
        }

        if (key.Length == 0)
        {
            Log.Error("ServerSettings.Load: the API key from " + source + " is empty; it is ignored");
            return false;
        }

        return true;
    }

    private static string? Lookup(Func<string, string?> environment, string name)
    {
        try
        {
            return environment(name);
        }
        catch (Exception e)
        {
            Log.Error("ServerSettings.Load: reading " + name + " failed: " + e.Message);
            return null;
        }
    }

    /// <summary>The file's two values (null when absent); a missing file is normal, a broken one is logged.</summary>
    private static void ReadFile(IStorage storage, out string? url, out string? key)
    {
        url = null;
        key = null;
        string? text;
        try
        {
            text = storage.Exists(FileName) ? storage.ReadAllText(FileName) : null;
        }
        catch (Exception e)
        {
            Log.Error("ServerSettings.Load: \"" + FileName + "\" could not be read (" + e.Message + "); using the defaults");
            return;
        }

        if (text == null)
        {
            return;
        }

        JObject obj;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, MaxDepth = 8 };
            if (JToken.ReadFrom(reader) is not JObject o || reader.Read())
            {
                Log.Error("ServerSettings.Load: \"" + FileName + "\" is not one JSON object; using the defaults");
                return;
            }

            obj = o;
        }
        catch (Exception e)
        {
            Log.Error("ServerSettings.Load: \"" + FileName + "\" is broken (" + e.Message + "); using the defaults");
            return;
        }

        string? u = null;
        string? k = null;
        foreach (var p in obj.Properties())
        {
            if (p.Name != UrlField && p.Name != KeyField)
            {
                Log.Warning("ServerSettings.Load: unknown field \"" + p.Name + "\" in \"" + FileName + "\" is ignored");
                continue;
            }

            if (p.Value.Type == JTokenType.Null)
            {
                continue;
            }

            if (p.Value.Type != JTokenType.String)
            {
                Log.Error("ServerSettings.Load: field \"" + p.Name + "\" in \"" + FileName + "\" is not a text; using the defaults");
                return;
            }

            if (p.Name == UrlField)
            {
                u = (string)p.Value!;
            }
            else
            {
                k = (string)p.Value!;
            }
        }

        url = u;
        key = k;
    }
}
