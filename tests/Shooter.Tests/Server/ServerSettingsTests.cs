using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Server;

namespace Shooter.Tests.Server;

public sealed class ServerSettingsTests
{
    private const string Key = "Zx9KeyFromTheFile001";
    private const string EnvKey = "Zx9KeyFromTheShell02";

    [Theory]
    // file, FENWYCK_SERVER_URL, FENWYCK_SERVER_KEY, expected url ("" = default), expected key ("" = default), error logged
    [InlineData(null, null, null, "", "", false)]
    [InlineData("{\"url\":\"https://a.example/api/\",\"apiKey\":\"" + Key + "\"}", null, null, "https://a.example/api/", Key, false)]
    [InlineData("{\"url\":\" https://a.example/api \"}", null, null, "https://a.example/api/", "", false)]
    [InlineData("{\"url\":\"http://127.0.0.1:8080/api/\"}", null, null, "http://127.0.0.1:8080/api/", "", false)]
    [InlineData("{\"url\":\"https://a.example/api/\",\"apiKey\":\"" + Key + "\"}", "https://b.example/api/", EnvKey, "https://b.example/api/", EnvKey, false)]
    [InlineData(null, "", "", "", "", false)]
    [InlineData("{\"url\":\"https://a.example/api/\",\"apiKey\":\"" + Key + "\",\"debug\":true}", null, null, "https://a.example/api/", Key, false)]
    [InlineData("{not json", null, null, "", "", true)]
    [InlineData("", null, null, "", "", true)]
    [InlineData("[\"https://a.example/api/\"]", null, null, "", "", true)]
    [InlineData("{\"url\":5,\"apiKey\":\"" + Key + "\"}", null, null, "", "", true)]
    [InlineData("{\"url\":\"https://a.example/api/\"} trailing", null, null, "", "", true)]
    [InlineData("{\"url\":\"http://a.example/api/\"}", null, null, "", "", true)]
    [InlineData("{\"url\":\"a.example/api/\"}", null, null, "", "", true)]
    [InlineData("{\"url\":\"https://a.example/api/?x=1\"}", null, null, "", "", true)]
    [InlineData("{\"apiKey\":\"  \"}", null, null, "", "", true)]
    [InlineData("{\"apiKey\":\"ab cd\"}", null, null, "", "", true)]
    [InlineData("{\"url\":\"https://a.example/api/\"}", "ftp://b.example/api/", null, "https://a.example/api/", "", true)]
    public void ValuesComeFromTheEnvironmentTheFileOrTheDefaults(string? file, string? envUrl, string? envKey, string url, string key, bool error)
    {
        using var log = new LogCapture();
        var storage = new MemoryStorage();
        if (file != null)
        {
            storage.WriteAllText(ServerSettings.FileName, file);
        }

        var settings = ServerSettings.Load(storage, name => name switch
        {
            ServerSettings.UrlVariable => envUrl,
            ServerSettings.KeyVariable => envKey,
            _ => null,
        });

        Assert.Equal(url == "" ? ConfigStatic.SERVER_URL : url, settings.Url);
        Assert.Equal(key == "" ? ConfigStatic.SERVER_API_KEY : key, settings.ApiKey);
        Assert.Equal(error, log.Errors.Any(m => m.StartsWith("ServerSettings.Load: ", StringComparison.Ordinal)));
        // The key in use must not appear at any log level; only its masked form is logged, which
        // still lets someone see which key was picked.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains(settings.ApiKey));
        Assert.Contains(log.Infos, m => m.Contains(ServerSettings.Mask(settings.ApiKey)));
    }

    [Fact]
    public void AnUnreadableFileLogsAnErrorAndUsesTheDefaults()
    {
        using var log = new LogCapture();
        var storage = new FaultyStorage();
        // Written through Inner so that the file really exists and holds a valid address; getting
        // the default address then proves that the failed read was handled.
        storage.Inner.WriteAllText(ServerSettings.FileName, "{\"url\":\"https://a.example/api/\"}");
        storage.FailReads.Add(ServerSettings.FileName);

        // The environment lookup throws as well, so Load has to survive both sources failing and
        // still return usable settings.
        var settings = ServerSettings.Load(storage, _ => throw new InvalidOperationException("no environment"));

        Assert.Equal((ConfigStatic.SERVER_URL, ConfigStatic.SERVER_API_KEY), (settings.Url, settings.ApiKey));
        Assert.Contains(log.Errors, m => m.Contains("could not be read"));
    }

    /// <summary>
    /// A 20-character key keeps its first two characters followed by 18 asterisks. A short secret
    /// is hidden completely, because two visible characters out of three would give most of it
    /// away.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("abc", "***")]
    [InlineData("Qm7ZtRw2LpXe9NdHs4Ky", "Qm******************")]
    public void MaskKeepsTwoCharactersAndTheLength(string? secret, string masked)
    {
        Assert.Equal(masked, ServerSettings.Mask(secret));
    }

    [Theory]
    [InlineData("https://fenwyck:Pw4Backend@a.example/api/", "https://fe****************@a.example/api/")]
    [InlineData("https://Pw4Backend@a.example:8443/api/", "https://Pw********@a.example:8443/api/")]
    [InlineData("https://a.example/api/me@there", "https://a.example/api/me@there")] // no user part: an @ in the path stays
    [InlineData("https://a.example/api/", "https://a.example/api/")]
    [InlineData(null, "")]
    public void MaskUrlHidesTheUserAndPasswordLikeTheKey(string? url, string masked)
    {
        Assert.Equal(masked, ServerSettings.MaskUrl(url));
    }

    [Fact]
    public void AnAddressWithAPasswordIsUsedButNeverLoggedInTheClear()
    {
        using var log = new LogCapture();
        var settings = ServerSettings.Load(new MemoryStorage(), name => name == ServerSettings.UrlVariable ? "https://fenwyck:Pw4Backend@a.example/api/" : null);
        var server = new FenwyckServer(settings, new HttpSystem(new ScriptedHttpTransport()));

        Assert.Equal("https://fenwyck:Pw4Backend@a.example/api/", settings.Url);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("Pw4Backend", StringComparison.Ordinal));
        Assert.Contains(log.Infos, m => m.Contains("a.example/api/", StringComparison.Ordinal));
        Assert.DoesNotContain("Pw4Backend", settings.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("Pw4Backend", server.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("Pw4Backend", server.Ping(null).ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheClientDescribesItselfWithoutTheKey()
    {
        var http = new HttpSystem(new ScriptedHttpTransport());
        var server = new FenwyckServer(new ServerSettings("https://a.example/api/", Key), http);

        Assert.Equal(("https://a.example/api/", Key), (server.Url, server.ApiKey));
        Assert.DoesNotContain(Key, server.ToString());
        // A request's own description is checked too, as it may be logged. The null callback shows
        // that a caller need not supply one.
        Assert.DoesNotContain(Key, server.Ping(null).ToString());
    }
}
