using System.Diagnostics;

namespace FenwyckGame.Tests;

/// <summary>A virtual X display of its own (Xvfb picks a free number), for window runs; null where Xvfb is not installed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _xvfb;

    private VirtualDisplay(Process xvfb, string name)
    {
        _xvfb = xvfb;
        Name = name;
    }

    /// <summary>The value for DISPLAY (":N").</summary>
    public string Name { get; }

    public static string? Executable() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "Xvfb"))
            .FirstOrDefault(File.Exists);

    public static VirtualDisplay? TryStart()
    {
        if (Executable() is not { } xvfb)
        {
            return null;
        }

        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Xvfb writes the display number it took to the descriptor named by -displayfd once it is ready.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            psi.ArgumentList.Add(a);
        }

        var process = Process.Start(psi)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var read = process.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(60)) || string.IsNullOrWhiteSpace(read.Result))
        {
            process.Kill();
            process.Dispose();
            return null;
        }

        return new VirtualDisplay(process, ":" + read.Result.Trim());
    }

    public void Dispose()
    {
        try
        {
            _xvfb.Kill();
            _xvfb.WaitForExit();
        }
        catch (InvalidOperationException)
        {
        }

        _xvfb.Dispose();
    }
}
