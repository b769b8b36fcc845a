/*
 * Builds deliberately bad backend answers for fuzzing and serves them over a real loopback socket.
 * `ServerJunk.Make` turns a seed and index into a `FuzzCase` carrying one `JunkAnswer`, which
 * fixes the status, the body bytes and the way the exchange breaks. A `JunkServer` built on such
 * an answer listens as soon as it is constructed; its accept loop hands each connection to
 * `Serve`, which reads one whole request, counts it and then lets `Answer` write the reply. One
 * cancellation source ties the loop, the reads and the writes together, and `Dispose` triggers it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace FenwyckFuzz;

/// <summary>How the junk server misbehaves on the wire.</summary>
public enum WireFault
{
    /// <summary>A well-formed HTTP answer with the junk status and body.</summary>
    None,

    /// <summary>The connection closes before any answer.</summary>
    CloseAtOnce,

    /// <summary>A status line and headers that are not HTTP.</summary>
    GarbageHead,

    /// <summary>The body is shorter than its Content-Length; then the connection closes.</summary>
    ShortBody,

    /// <summary>The headers come, then nothing for a few seconds, then the connection closes.</summary>
    Stall,
}

/// <summary>One junk answer of the backend.</summary>
public sealed record JunkAnswer(int Status, byte[] Body, WireFault Wire, string Description)
{
    /// <summary>
    /// For display only: decoding replaces invalid UTF-8 with U+FFFD, so encoding this text again
    /// need not give back `Body`.
    /// </summary>
    public string BodyText => Encoding.UTF8.GetString(Body);
}

/// <summary>
/// Junk answers of the backend: odd statuses, bodies that are empty, not JSON, not an object, cut,
/// too deep, too big, not UTF-8, of the wrong types, with control characters in the error text, and
/// answers broken on the wire.
/// </summary>
public static class ServerJunk
{
    /// <summary>
    /// Each name selects a branch in `Make`. "wire" has no label of its own and lands in `default`,
    /// so a name added here without a case would silently produce wire faults.
    /// </summary>
    public static IReadOnlyList<string> Classes { get; } = ["status", "body", "wrong-types", "error-text", "huge", "wire"];

    /// <summary>
    /// 204 and 304 have no body in HTTP, yet `Answer` still sends one with its length; 999 lies
    /// outside the standard status classes.
    /// </summary>
    private static readonly int[] Statuses = [200, 201, 204, 206, 301, 304, 400, 401, 404, 418, 500, 502, 503, 599, 999];

    /// <summary>
    /// Some entries are valid JSON of an unexpected shape (`null`, `[]`, `1`); others are cut off,
    /// have trailing data or start with a byte order mark.
    /// </summary>
    private static readonly string[] Bodies =
    [
        "", " ", "null", "[]", "{}", "1", "\"text\"", "true", "{", "{\"data\":", "<html><body>502 Bad Gateway</body></html>", "{} {}", "{\"a\":1}x",
        "{\"data\":null}", "{\"error\":null}", "NaN", "{\"data\":NaN}", "\uFEFF{}", "{\"data\":{\"saveGame\":\"%%%\"}}",
    ];

    /// <summary>
    /// The numbers sit just past a limit: 9223372036854775808 is one above the largest `long`,
    /// -2147483649 one below the smallest `int`, and 1e400 exceeds the range of `double`.
    /// </summary>
    private static readonly string[] WrongTypes =
    [
        "{\"data\":[]}", "{\"data\":1}", "{\"data\":\"x\"}", "{\"data\":{\"increment\":\"many\"}}", "{\"data\":{\"increment\":9223372036854775808}}",
        "{\"data\":{\"timestamp\":1e400}}", "{\"data\":{\"playerId\":{}}}", "{\"data\":{\"saveGame\":[1,2]}}", "{\"error\":{}}", "{\"error\":[]}",
        "{\"errorMessage\":5}", "{\"error\":true,\"errorMessage\":null}", "{\"data\":{\"androidVersion\":[]}}", "{\"version\":{},\"data\":{}}",
        "{\"data\":{\"gameVersion\":-2147483649}}",
    ];

    /// <summary>
    /// The doubled backslashes keep the JSON escapes intact on the wire, so the control characters
    /// and the lone surrogate appear only once the client has parsed the string.
    /// </summary>
    private static readonly string[] ErrorTexts =
    [
        "{\"error\":\"BAD\\u0000KEY\"}", "{\"error\":\"x\",\"errorMessage\":\"line\\r\\nforged log line\"}", "{\"errorMessage\":\"\\u001b[31mred\\u001b[0m\"}",
        "{\"error\":\"\\ud800\"}", "{\"error\":\"" + "e" + "\"}",
    ];

    public static FuzzCase Make(int seed, int index)
    {
        // Every random choice below comes from this one generator, so adding, removing or
        // reordering a draw changes what an existing seed and index reproduce.
        var rng = CaseId.RandomFor(FuzzKind.Server, seed, index);
        string cls = JsonMutator.Pick(rng, Classes);
        JunkAnswer answer;
        switch (cls)
        {
            case "status":
                int status = JsonMutator.Pick(rng, Statuses);
                var body = JsonMutator.Pick(rng, new[] { "", "{}", "{\"data\":{}}", "{\"error\":\"x\"}" });
                answer = new JunkAnswer(status, Encoding.UTF8.GetBytes(body), WireFault.None, $"status {status}, body '{body}'");
                break;
            case "body":
            {
                var text = JsonMutator.Pick(rng, Bodies);
                answer = new JunkAnswer(200, Encoding.UTF8.GetBytes(text), WireFault.None, $"body '{text}'");
                break;
            }

            case "wrong-types":
            {
                var text = JsonMutator.Pick(rng, WrongTypes);
                answer = new JunkAnswer(200, Encoding.UTF8.GetBytes(text), WireFault.None, $"body '{text}'");
                break;
            }

            case "error-text":
            {
                var text = JsonMutator.Pick(rng, ErrorTexts);
                // One time in three the text drawn above is dropped for raw bytes between a valid
                // JSON start and end. They are joined as bytes because a pass through `string`
                // would replace the invalid sequences.
                byte[] bytes = rng.Next(3) == 0
                    ? [.. "{\"error\":\""u8, .. JsonMutator.NotUtf8(rng), .. "\"}"u8]
                    : Encoding.UTF8.GetBytes(text);
                answer = new JunkAnswer(200, bytes, WireFault.None, $"error body of {bytes.Length} bytes");
                break;
            }

            case "huge":
            {
                int which = rng.Next(3);
                string text = which switch
                {
                    0 => JsonMutator.Nested(JsonMutator.Pick(rng, new[] { 33, 1000, 100000 }), rng.Next(2) == 0),
                    1 => "{\"data\":{\"saveGame\":\"" + new string('A', 17 * 1024 * 1024) + "\"}}",
                    _ => "{\"error\":\"" + new string('e', 1_000_000) + "\"}",
                };
                // The description names the shape only; quoting the body, as the other cases do,
                // would put megabytes into the case's detail.
                answer = new JunkAnswer(200, Encoding.UTF8.GetBytes(text), WireFault.None, which switch { 0 => "deeply nested body", 1 => "a 17 MB body", _ => "a 1 MB error text" });
                break;
            }

            default:
            {
                // Status and body stay ordinary here, so the transport is the only thing wrong.
                var wire = JsonMutator.Pick(rng, new[] { WireFault.CloseAtOnce, WireFault.GarbageHead, WireFault.ShortBody, WireFault.Stall });
                answer = new JunkAnswer(200, "{\"data\":{}}"u8.ToArray(), wire, $"wire fault {wire}");
                break;
            }
        }

        return new FuzzCase
        {
            Kind = FuzzKind.Server,
            Seed = seed,
            Index = index,
            Mutation = cls,
            Detail = answer.Description,
            Junk = answer,
            DamagedIsAlt = rng.Next(2) == 0,
        };
    }
}

/// <summary>
/// A backend on 127.0.0.1 that answers every request with one junk answer, on the raw socket so that
/// the answer can also be broken as HTTP. Counts the requests it saw.
/// </summary>
public sealed class JunkServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly JunkAnswer _answer;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    /// <summary>
    /// Connections are served in parallel, hence the interlocked increment and the volatile read.
    /// </summary>
    private int _requests;

    public JunkServer(JunkAnswer answer)
    {
        _answer = answer;
        // Port 0 lets the system choose a free port. The real number is known only after `Start`,
        // so `Url` must be built after it.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/api/";
        _loop = Task.Run(AcceptLoop);
    }

    public string Url { get; }

    public int Requests => Volatile.Read(ref _requests);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            // Not awaited, so a stalled connection does not keep the next one from being accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                stream.ReadTimeout = 5000;
                if (!await ReadRequest(stream))
                {
                    return;
                }

                // Counted once the request is complete and before the answer, so an exchange
                // closed without a reply still counts, while a half-sent request does not.
                Interlocked.Increment(ref _requests);
                await Answer(stream);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
            {
                // The game gave up on the exchange; that is its right.
            }
        }
    }

    /// <summary>Reads the head and the body (by Content-Length) of one request.</summary>
    private async Task<bool> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[8192];
        int headEnd = -1;
        int length = 0;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        // The ten seconds cover the whole request, not each read. On expiry the read throws,
        // `Serve` swallows it and the connection closes unanswered.
        timeout.CancelAfter(TimeSpan.FromSeconds(10));
        while (true)
        {
            int n = await stream.ReadAsync(chunk, timeout.Token);
            if (n == 0)
            {
                return false;
            }

            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
            if (headEnd < 0)
            {
                // Latin-1 maps each byte to one character, so an index in the text is also an
                // offset in `buffer`. Decoding everything received so far also finds a blank line
                // split across two reads.
                var text = Encoding.Latin1.GetString(buffer.ToArray());
                headEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
                if (headEnd >= 0)
                {
                    foreach (var line in text[..headEnd].Split("\r\n"))
                    {
                        if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                        {
                            // A missing or unreadable length leaves 0, so the request ends with
                            // its head; if the header is repeated, the last one wins.
                            _ = int.TryParse(line["Content-Length:".Length..].Trim(), out length);
                        }
                    }

                    headEnd += 4;
                }
            }

            // With a 100-byte head, `headEnd` is 104 after the blank line; a Content-Length of 20
            // then needs 124 bytes in the buffer.
            if (headEnd >= 0 && buffer.Count - headEnd >= length)
            {
                return true;
            }
        }
    }

    /// <summary>
    /// Returning is what ends the exchange, since `Serve` then disposes the client.
    /// </summary>
    private async Task Answer(NetworkStream stream)
    {
        var body = _answer.Body;
        string head = $"HTTP/1.1 {_answer.Status} Junk\r\nContent-Type: application/json\r\nConnection: close\r\n";
        switch (_answer.Wire)
        {
            case WireFault.CloseAtOnce:
                return;
            case WireFault.GarbageHead:
                await stream.WriteAsync("HTPT/9 OK OK\r\n\u0001\u0002: \r\n\r\n{}"u8.ToArray(), _stop.Token);
                return;
            case WireFault.ShortBody:
                // For the 11-byte body `{"data":{}}` the header promises 1011 bytes, so the client
                // is left waiting for 1000 that never come.
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head + $"Content-Length: {body.Length + 1000}\r\n\r\n"), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
                return;
            case WireFault.Stall:
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head + $"Content-Length: {body.Length}\r\n\r\n"), _stop.Token);
                // The promised body is never written; disposing the server cuts the wait short.
                await Task.Delay(TimeSpan.FromSeconds(3), _stop.Token);
                return;
            default:
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head + $"Content-Length: {body.Length}\r\n\r\n"), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
                return;
        }
    }

    public void Dispose()
    {
        // Cancelling comes first so that the pending accept ends and the loop returns; the wait
        // for it is capped at two seconds.
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }

        _stop.Dispose();
    }
}
