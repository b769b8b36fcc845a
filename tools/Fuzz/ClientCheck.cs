using Engine;
using KZ.Shooter.Server;

namespace FenwyckFuzz;

/// <summary>
/// Every backend operation of the game's client against one junk answer, in this process: the answer
/// comes from a scripted transport, the exchanges run in a headless world as in the game. Each
/// callback must run exactly once and nothing may throw. Worlds share the process's current-world
/// and log state, so checks run one at a time.
/// </summary>
public static class ClientCheck
{
    private static readonly object OneAtATime = new();

    /// <summary>Null when the client coped, else what went wrong.</summary>
    public static string? Run(JunkAnswer junk)
    {
        lock (OneAtATime)
        {
            var previousClock = Clock.Current;
            var capture = new LogCapture();
            try
            {
                return RunLocked(junk, capture);
            }
            catch (Exception e)
            {
                return $"{e.GetType().Name} escaped: {e.Message}";
            }
            finally
            {
                capture.Dispose();
                Clock.Current = previousClock;
            }
        }
    }

    private static string? RunLocked(JunkAnswer junk, LogCapture capture)
    {
        var clock = new ManualClock();
        Clock.Current = clock;
        using var world = new World(clock);
        var transport = new ScriptedHttpTransport((post, token) => junk.Wire switch
        {
            WireFault.None => Task.FromResult(new HttpAnswer(junk.Status, "Junk", junk.BodyText)),
            WireFault.Stall => Task.FromException<HttpAnswer>(new TaskCanceledException("the answer stalled")),
            _ => Task.FromException<HttpAnswer>(new HttpRequestException("the connection broke: " + junk.Wire)),
        });
        var http = world.AddSystem(new HttpSystem(transport));
        var server = new FenwyckServer("http://127.0.0.1:9/api/", "fuzz-key-0001", http);
        var calls = new Dictionary<Request, int>();
        void Callback(Request request, Response? response)
        {
            calls[request] = calls.GetValueOrDefault(request) + 1;
            _ = response?.ToString();
        }

        var ids = new[] { new KeyValuePair<UniqueIdVendorTypes, string>(UniqueIdVendorTypes.Unknown, "device-1") };
        var requests = new List<Request>
        {
            server.Ping(Callback),
            server.Versions(Callback),
            server.MessageConsume("VOUCHER", Callback),
            server.PlayerCreate("a@b.c", "device", "gpu", "os", "English", ids, Callback),
            server.SavegameGet("player-1", false, ids, Callback),
            server.SavegameSet("player-1", 3, "e30=", false, "device", "gpu", "os", "English", ids, Callback),
            server.SupportRequestNew("a@b.c", "details", "device", "e30=", "os", null, Callback),
            server.SupportRequestFixGet("support-1", Callback),
        };

        for (int frame = 0; frame < 600 && requests.Any(r => !calls.ContainsKey(r)); frame++)
        {
            http.WaitForCompletion(TimeSpan.FromMilliseconds(20));
            clock.Advance(1.0 / 60.0);
            world.Frame();
        }

        for (int i = 0; i < 3; i++)
        {
            clock.Advance(1.0 / 60.0);
            world.Frame();
        }

        foreach (var r in requests)
        {
            int n = calls.GetValueOrDefault(r);
            if (n != 1)
            {
                return $"{r.GetType().Name}: {n} callbacks";
            }

            if (r.State is not (RequestState.SUCCESS or RequestState.ERROR))
            {
                return $"{r.GetType().Name}: ended in state {r.State}";
            }
        }

        // The backend's text reaches the log: a raw control character there (a NUL, a carriage return that
        // forges a line, a terminal escape) is the answer speaking in the game's voice.
        var raw = capture.Lines.Select(l => l.Message).FirstOrDefault(m => m.Any(c => char.IsControl(c) && c != '\n'));
        if (raw != null)
        {
            return "a raw control character from the answer reached the log: " + Verdicts.Clip(string.Concat(raw.Select(c => char.IsControl(c) && c != '\n' ? $"\\u{(int)c:X4}" : c.ToString())));
        }

        var fault = capture.Lines.Select(l => l.Message).FirstOrDefault(Verdicts.FaultException.IsMatch);
        return fault == null ? null : "logged " + Verdicts.FaultException.Match(fault).Value + ": " + Verdicts.Clip(fault);
    }
}
