using Newtonsoft.Json.Linq;
using static TestSupport.LoopbackHttpServer;

namespace Shooter.Tests.Server;

/// <summary>
/// A loopback backend that speaks the request protocol under "/api/": it checks the common keys and
/// answers each path with its record or the backend's error record. A test may answer first.
/// </summary>
internal sealed class TestBackend : IDisposable
{
    public const string Key = "Tk4q9ZpLoopBack0Key7";
    public const string PlayerId = "p-0123456789ab";
    public const string FixId = "42";

    public TestBackend(Func<Received, Reply?>? answerFirst = null)
    {
        // A null from answerFirst means "not handled" and falls through to the protocol, so a test
        // can override single requests and leave the rest alone.
        Peer = new LoopbackHttpServer(r => answerFirst?.Invoke(r) ?? Protocol(r));
    }

    public LoopbackHttpServer Peer { get; }

    /// <summary>The base address the client appends request paths to.</summary>
    public string ApiUrl => Peer.BaseUrl + "api/";

    public IReadOnlyList<Received> Requests => Peer.Requests;

    public void Dispose() => Peer.Dispose();

    /// <summary>
    /// Errors travel with status 200 and are recognised by the "error" key in the body; this lets
    /// tests tell a refused request from a failed exchange.
    /// </summary>
    private static Reply Error(string code, string message) =>
        new(200, new JObject { ["error"] = code, ["errorMessage"] = message }.ToString());

    private static Reply Ok(JObject record) => new(200, record.ToString());

    private static Reply Protocol(Received r)
    {
        var body = JObject.Parse(r.BodyText);
        if ((string?)body["key"] != Key)
        {
            return Error("InvalidKey", "unknown key");
        }

        if ((string?)body["version"] != "1.*")
        {
            return Error("InvalidVersion", "unknown API version");
        }

        // Gives null for an absent key, so a request without the field fails the comparisons below
        // and receives the error record rather than causing an exception.
        string? S(string name) => (string?)body[name];
        return r.Path switch
        {
            "/api/ping" => Ok(new JObject { ["ping"] = true }),
            "/api/versions" => Ok(new JObject { ["androidVersion"] = "58", ["iosVersion"] = "57" }),
            "/api/message/consume" => S("id") == "FREECASH"
                ? Ok(new JObject { ["id"] = "FREECASH", ["type"] = "changeCash", ["data"] = "500", ["text"] = "", ["date"] = "2026-12-01" })
                : Error("invalidMessageId", "unknown code"),
            "/api/player/create" => Ok(new JObject { ["playerId"] = PlayerId, ["publicId"] = "pub-0123456789", ["publicAlias"] = "Fox" }),
            "/api/savegame/get" => S("playerId") == PlayerId
                ? Ok(new JObject { ["gameVersion"] = 58, ["increment"] = 3, ["timestamp"] = 1700000000, ["playerId"] = PlayerId, ["saveGame"] = "U0FWRQ==" })
                : Error("invalidPlayerId", "no such player"),
            "/api/savegame/set" => Ok(new JObject { ["increment"] = 4, ["timestamp"] = 1700000100 }),
            "/api/support/request/new" => Ok(new JObject { ["supportRequestId"] = FixId }),
            "/api/support/request/fix/get" => S("supportRequestId") == FixId
                ? Ok(new JObject { ["saveGame"] = "RklY" })
                : Error("noFixAvailable", "nothing yet"),
            _ => new Reply(404, "not found"),
        };
    }
}
