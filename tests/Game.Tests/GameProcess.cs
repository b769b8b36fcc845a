using System.Diagnostics;
using Engine;

namespace FenwyckGame.Tests;

/// <summary>
/// The game as a process of its own (the built executable beside the tests, on the shipped content):
/// its output read line by line, waits that end as soon as a line has come, and a kill.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly object _gate = new();
    private readonly SemaphoreSlim _newLine = new(0);
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    /// <param name="display">The X display of a window run; null runs without a window's display set.</param>
    public GameProcess(IEnumerable<string> args, string? display = null)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FenwyckSniper.dll"));
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        // The shipped content, whatever folder a test running beside this one points the game at.
        psi.Environment["FENWYCK_CONTENT"] = ContentLocator.Find();
        if (display != null)
        {
            psi.Environment["DISPLAY"] = display;
        }

        _process = new Process { StartInfo = psi };
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Wall-clock time since the start, for the report.</summary>
    public TimeSpan Elapsed => _clock.Elapsed;

    public string Output
    {
        get
        {
            lock (_gate)
            {
                return string.Join('\n', _lines);
            }
        }
    }

    /// <summary>The first line that holds the text, once it has come; fails after the timeout (a bound for a stuck game, not a measure).</summary>
    public string WaitForLine(string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        int seen = 0;
        while (true)
        {
            lock (_gate)
            {
                for (; seen < _lines.Count; seen++)
                {
                    if (_lines[seen].Contains(text, StringComparison.Ordinal))
                    {
                        return _lines[seen];
                    }
                }
            }

            var left = deadline - DateTime.UtcNow;
            Assert.True(left > TimeSpan.Zero && !HasExited(), $"no line '{text}' within {timeout.TotalSeconds:0} s (exited: {HasExited()}):\n{Tail()}");
            _newLine.Wait(left < TimeSpan.FromSeconds(1) ? left : TimeSpan.FromSeconds(1));
        }
    }

    /// <summary>Waits for the exit (bounded like <see cref="WaitForLine"/>) and returns the exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        Assert.True(_process.WaitForExit(timeout), "the game did not end:\n" + Tail());
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>SIGKILL: the game gets no chance to save or close anything.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: false);
        }
        catch (InvalidOperationException)
        {
            // it had already ended
        }

        _process.WaitForExit();
    }

    public string Tail()
    {
        var output = Output;
        return output[Math.Max(0, output.Length - 3000)..];
    }

    public void Dispose()
    {
        if (!HasExited())
        {
            Kill();
        }

        _process.Dispose();
        _newLine.Dispose();
    }

    private bool HasExited()
    {
        try
        {
            return _process.HasExited;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    private void Add(string? line)
    {
        if (line == null)
        {
            _newLine.Release();
            return;
        }

        lock (_gate)
        {
            _lines.Add(line);
        }

        _newLine.Release();
    }
}
